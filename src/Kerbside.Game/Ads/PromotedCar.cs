using Kerbside.Engine;

namespace Kerbside.Game.Ads;

/// <summary>
/// The car the next rewarded video is to promote: the garage asks for the car the video unlocks, so the player sees
/// that car and not whichever the service drew. Kept on the host for the next video only.
/// </summary>
internal sealed class PromotedCar
{
    private int? _car;

    /// <summary>The next rewarded video promotes <paramref name="car"/> (a car index).</summary>
    public static void Request(GameHost host, int car)
    {
        var asked = host.Services.Get<PromotedCar>();
        if (asked == null)
        {
            asked = new PromotedCar();
            host.Services.Add(asked);
        }
        asked._car = car;
    }

    /// <summary>The car asked for, once; null when nothing asked.</summary>
    public static int? Take(GameHost host)
    {
        var asked = host.Services.Get<PromotedCar>();
        if (asked == null) return null;
        var car = asked._car;
        asked._car = null;
        return car;
    }
}
