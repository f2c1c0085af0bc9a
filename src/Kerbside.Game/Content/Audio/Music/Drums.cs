using Kerbside.Game.Content.Audio.Synthesis;

namespace Kerbside.Game.Content.Audio.Music;

/// <summary>The drum kit. Each drum is rendered a few times with different noise, and hits take turns, so no two neighbours are identical.</summary>
internal static class Drums
{
    private const int Rate = Samples.Rate;
    public const int Variants = 4;

    public static float[] Render(Instrument drum, int variant)
    {
        var rng = new Rng(0xD000 + (ulong)drum * 16 + (ulong)variant);
        return drum switch
        {
            Instrument.Kick => Kick(ref rng),
            Instrument.Snare => Snare(ref rng),
            Instrument.HatClosed => Hat(0.022, 0.09, ref rng),
            Instrument.HatOpen => Hat(0.16, 0.5, ref rng),
            Instrument.Crash => Crash(ref rng),
            _ => throw new ArgumentOutOfRangeException(nameof(drum)),
        };
    }

    /// <summary>A sine dropping quickly from about 140 Hz to 45 Hz, with a soft beater click.</summary>
    private static float[] Kick(ref Rng rng)
    {
        var n = Samples.Frames(0.45);
        var s = new float[n];
        var click = Biquad.LowPass(3000, 0.7, Rate);
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            phase += (45 + 95 * Math.Exp(-t / 0.03)) / Rate;
            var body = Math.Sin(2 * Math.PI * phase) * Math.Exp(-t / 0.22);
            var tick = click.Process(rng.Signed()) * Math.Exp(-t / 0.002);
            s[i] = (float)(body + 0.4 * tick);
        }
        Samples.FadeEnds(s, 0, Samples.Frames(0.02));
        return s;
    }

    /// <summary>Two drum-head tones under a burst of snare-wire noise.</summary>
    private static float[] Snare(ref Rng rng)
    {
        var n = Samples.Frames(0.28);
        var s = new float[n];
        var wires = Biquad.BandPass(3500, 0.8, Rate);
        var sizzle = Biquad.HighPass(6000, 0.7, Rate);
        var jitter = rng.Range(0.97f, 1.03f);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var head = (Math.Sin(2 * Math.PI * 180 * jitter * t) + 0.6 * Math.Sin(2 * Math.PI * 330 * jitter * t)) * Math.Exp(-t / 0.045);
            var x = rng.Signed();
            var noise = wires.Process(x) * Math.Exp(-t / 0.075) + 0.4 * sizzle.Process(x) * Math.Exp(-t / 0.05);
            s[i] = (float)(0.55 * head + 1.3 * noise);
        }
        Samples.FadeEnds(s, Samples.Frames(0.0005), Samples.Frames(0.02));
        return s;
    }

    /// <summary>Hi-hat: bright noise with a metallic ring, closed (short) or open.</summary>
    private static float[] Hat(double decay, double seconds, ref Rng rng)
    {
        var n = Samples.Frames(seconds);
        var s = new float[n];
        var high = Biquad.HighPass(7500, 0.7, Rate);
        var ring = Biquad.BandPass(10500, 3, Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var x = high.Process(rng.Signed());
            s[i] = (float)((x + 0.8 * ring.Process(x)) * Math.Exp(-t / decay));
        }
        Samples.FadeEnds(s, Samples.Frames(0.0005), Samples.Frames(0.01));
        return s;
    }

    /// <summary>A soft crash: a splash of high noise that rings for a couple of seconds.</summary>
    private static float[] Crash(ref Rng rng)
    {
        var n = Samples.Frames(2.2);
        var s = new float[n];
        var high = Biquad.HighPass(5000, 0.7, Rate);
        var shimmer = Biquad.BandPass(8000, 1.5, Rate);
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var x = high.Process(rng.Signed());
            s[i] = (float)((0.6 * x + shimmer.Process(x)) * (0.6 * Math.Exp(-t / 0.7) + 0.4 * Math.Exp(-t / 0.08)));
        }
        Samples.FadeEnds(s, Samples.Frames(0.001), Samples.Frames(0.2));
        return s;
    }
}
