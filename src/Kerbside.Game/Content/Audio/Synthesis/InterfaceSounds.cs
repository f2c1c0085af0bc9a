namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>The short sounds of the interface: countdown beep, win chime, button click.</summary>
internal static class InterfaceSounds
{
    /// <summary>A clean, round "bip" at C6, short enough to tick every second without nagging.</summary>
    public static Kerbside.Engine.AudioClip Beep()
    {
        var rate = Samples.Rate;
        var n = Samples.Frames(0.16);
        var s = new float[n];
        const double hz = 1046.5;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var env = Math.Min(1, t / 0.003) * (t < 0.04 ? 1 : Math.Exp(-(t - 0.04) / 0.035));
            var p = 2 * Math.PI * hz * t;
            s[i] = (float)(env * (Math.Sin(p) + 0.22 * Math.Sin(2 * p) + 0.06 * Math.Sin(3 * p)));
        }
        Samples.FadeEnds(s, 0, Samples.Frames(0.01));
        // Over the driving engine in the last seconds: a cue a little above it, never a jolt.
        Samples.Normalize(s, 0.13f, 0.32f);
        return new Kerbside.Engine.AudioClip("beep", s, rate);
    }

    /// <summary>A bright rising bell arpeggio (C6, E6, G6, C7) that rings out for about a second.</summary>
    public static Kerbside.Engine.AudioClip WinChime()
    {
        var rate = Samples.Rate;
        var n = Samples.Frames(1.4);
        var s = new float[n];
        double[] notes = [1046.5, 1318.5, 1568.0, 2093.0];
        for (var k = 0; k < notes.Length; k++) Bell(s, Samples.Frames(0.065 * k), notes[k], 1 - 0.12f * k, rate);
        Samples.FadeEnds(s, 0, Samples.Frames(0.05));
        // A bell's peaks stand far above its loudness; three overlap over the engine and the tune.
        Samples.Normalize(s, 0.07f, 0.35f);
        return new Kerbside.Engine.AudioClip("win", s, rate);
    }

    /// <summary>A soft tick for buttons.</summary>
    public static Kerbside.Engine.AudioClip Click()
    {
        var rate = Samples.Rate;
        var n = Samples.Frames(0.035);
        var s = new float[n];
        var rng = new Rng(0xC11C);
        var band = Biquad.BandPass(3200, 1.5, rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var env = Math.Min(1, t / 0.0006) * Math.Exp(-t / 0.005);
            s[i] = (float)(env * (0.6 * Math.Sin(2 * Math.PI * 2100 * t) + band.Process(rng.Signed())));
        }
        Samples.FadeEnds(s, 0, Samples.Frames(0.005));
        Samples.Normalize(s, 0.1f, 0.5f);
        return new Kerbside.Engine.AudioClip("click", s, rate);
    }

    /// <summary>
    /// A struck bell by frequency modulation: an inharmonic modulator whose depth dies away faster than the tone,
    /// so the strike is bright and the ring pure.
    /// </summary>
    internal static void Bell(Span<float> s, int start, double hz, float amp, int rate)
    {
        for (var i = start; i < s.Length; i++)
        {
            var t = (i - start) / (double)rate;
            var env = Math.Min(1, t / 0.002) * Math.Exp(-t / 0.45);
            var index = 2.2 * Math.Exp(-t / 0.12);
            var mod = index * Math.Sin(2 * Math.PI * hz * 3.5 * t);
            s[i] += (float)(amp * env * Math.Sin(2 * Math.PI * hz * t + mod));
        }
    }
}
