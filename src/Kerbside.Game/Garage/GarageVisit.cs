using Kerbside.Engine;

namespace Kerbside.Game.Garage;

/// <summary>
/// The car the garage is asked to open on, by something outside it (a promotion for that car). Kept on the
/// host, not in the store: it is for the next visit only, and the garage takes it when it starts.
/// </summary>
internal sealed class GarageVisit
{
    private int? _car;

    /// <summary>The next garage visit opens on <paramref name="car"/> (a car index).</summary>
    public static void Request(GameHost host, int car)
    {
        var visit = host.Services.Get<GarageVisit>();
        if (visit == null)
        {
            visit = new GarageVisit();
            host.Services.Add(visit);
        }
        visit._car = car;
    }

    /// <summary>The car asked for, once; null when nothing asked.</summary>
    public static int? Take(GameHost host)
    {
        var visit = host.Services.Get<GarageVisit>();
        if (visit == null) return null;
        var car = visit._car;
        visit._car = null;
        return car;
    }
}
