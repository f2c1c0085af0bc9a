using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// The traffic drivers' random numbers: one seeded stream per host, so every run of a scene draws the same values
/// in the same order and each driver still gets its own.
/// </summary>
internal sealed class TrafficRandom
{
    private const int Seed = 0x54726166;
    private Random _random = new(Seed);

    /// <summary>The host's stream, made on first use.</summary>
    public static TrafficRandom Of(GameHost host)
    {
        var r = host.Services.Get<TrafficRandom>();
        if (r == null)
        {
            r = new TrafficRandom();
            host.Services.Add(r);
        }
        return r;
    }

    /// <summary>Starts the stream again: each level load then draws the same values, so a recorded run replays exactly.</summary>
    public void Restart() => _random = new Random(Seed);

    /// <summary>Uniform in 0..1.</summary>
    public float Value() => (float)_random.NextDouble();
}
