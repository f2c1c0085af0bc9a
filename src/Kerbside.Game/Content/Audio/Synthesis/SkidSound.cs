namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>
/// Tyre squeal: a rubbery tone near 1 kHz whose pitch shivers with the stick and slip of the tread, over hissing
/// road noise, swelling and fading irregularly. Looped by blending its tail over its start.
/// </summary>
internal static class SkidSound
{
    public static Kerbside.Engine.AudioClip Make()
    {
        var rate = Samples.Rate;
        var length = Samples.Frames(1.6);
        var fade = Samples.Frames(0.25);
        var n = length + fade;
        var rng = new Rng(0x5C1D);

        var wobble = SmoothNoise(n, 18, ref rng);
        var swell = SmoothNoise(n, 3, ref rng);
        var squeal = new float[n];
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)rate;
            var hz = 1080 * (1 + 0.035 * wobble[i] + 0.012 * Math.Sin(2 * Math.PI * 7.3 * t));
            phase += 2 * Math.PI * hz / rate;
            var tone = Math.Sin(phase) + 0.35 * Math.Sin(2 * phase + 0.4) + 0.12 * Math.Sin(3 * phase + 1.1);
            squeal[i] = (float)tone * (0.75f + 0.25f * swell[i]);
        }

        var hiss = new float[n];
        for (var i = 0; i < n; i++) hiss[i] = rng.Signed();
        var bright = Biquad.BandPass(2600, 1.2, rate);
        var body = Biquad.BandPass(900, 2.0, rate);
        var rumble = Biquad.LowPass(220, 0.7, rate);
        var mix = new float[n];
        for (var i = 0; i < n; i++)
        {
            var x = hiss[i];
            var noise = 0.9f * bright.Process(x) + 0.6f * body.Process(x) + 0.5f * rumble.Process(x);
            mix[i] = 0.55f * squeal[i] + noise * (0.8f + 0.2f * swell[i]);
        }
        var top = Biquad.LowPass(7000, 0.7, rate);
        top.Process(mix);

        var loop = Samples.CrossfadeLoop(mix, length, fade);
        Samples.Normalize(loop, 0.2f);
        return new Kerbside.Engine.AudioClip("skid", Samples.QuietSeam(loop), rate);
    }

    /// <summary>Noise in -1..1 that wanders at about <paramref name="hz"/> changes per second (cosine-eased steps).</summary>
    internal static float[] SmoothNoise(int n, double hz, ref Rng rng)
    {
        var s = new float[n];
        var step = Samples.Rate / hz;
        var a = rng.Signed();
        var b = rng.Signed();
        var next = step;
        for (var i = 0; i < n; i++)
        {
            if (i >= next)
            {
                a = b;
                b = rng.Signed();
                next += step;
            }
            var t = 1 - (next - i) / step;
            var e = (float)(0.5 - 0.5 * Math.Cos(Math.PI * t));
            s[i] = a + (b - a) * e;
        }
        return s;
    }
}
