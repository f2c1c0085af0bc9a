namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>A car horn: two reedy tones a major third apart, as a seamless loop that plays while the horn is held.</summary>
internal static class HornSound
{
    private const double Length = 0.5;
    // Whole cycles in the loop, so it runs into itself without a click.
    private const double Low = 420;
    private const double High = 526;

    public static Kerbside.Engine.AudioClip Make()
    {
        var rate = Samples.Rate;
        var n = Samples.Frames(Length);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            s[i] = (float)(Reed(2 * Math.PI * Low * t) + 0.85 * Reed(2 * Math.PI * High * t));
        }
        Biquad.LowPass(3000, 0.7, rate).ProcessLoop(s);
        // Played beside the engine, not through it: as loud as the engine is, not louder.
        Samples.Normalize(s, 0.11f);
        return new Kerbside.Engine.AudioClip("horn", s, rate);
    }

    // A few odd and even harmonics falling off: buzzy, like a horn's diaphragm.
    private static double Reed(double p) =>
        Math.Sin(p) + 0.6 * Math.Sin(2 * p) + 0.45 * Math.Sin(3 * p) + 0.3 * Math.Sin(4 * p) + 0.2 * Math.Sin(5 * p);
}
