namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>
/// A four-cylinder petrol engine: a firing pulse every half turn, each a little uneven in strength and timing,
/// ringing through the resonances of the exhaust, with combustion noise and, on throttle, intake roar.
/// Everything is laid out round the loop, so it repeats without a seam.
/// </summary>
internal static class EngineSound
{
    private const int Cylinders = 4;
    // Exhaust resonances of the high loop: centre Hz, Q, weight.
    private static readonly (double hz, double q, float gain)[] Resonances =
    [
        (170, 1.2, 1.0f), (400, 2.5, 0.75f), (900, 3.5, 0.5f), (1900, 3.0, 0.3f), (3800, 2.0, 0.14f),
    ];

    public static Kerbside.Engine.AudioClip Make(EngineVoice v)
    {
        var rate = Samples.Rate;
        var cycleFrames = (int)Math.Round(rate * 120.0 / v.Rpm);
        var n = cycleFrames * v.Cycles;
        var firings = Cylinders * v.Cycles;
        var interval = cycleFrames / (double)Cylinders;
        var rng = new Rng(v.Seed);

        // Cylinders never fire quite alike; coasting they differ more and now and then one barely fires.
        float[] cylinder = v.Throttle ? [1.0f, 0.9f, 0.96f, 0.86f] : [1.0f, 0.8f, 0.92f, 0.74f];
        var timeJitter = (v.Rpm < 2000 ? 0.012 : 0.005) * (v.Throttle ? 1 : 1.5);
        var ampJitter = v.Throttle ? 0.07f : 0.16f;
        var rise = 0.0007 / v.Tone * (v.Throttle ? 0.8 : 1.6) * rate;
        var noiseDecay = 0.003 / v.Tone * rate;

        var pulses = new float[n];
        var burst = new float[n];
        for (var k = 0; k < firings; k++)
        {
            // A slow, periodic hunt of the revs on top of the jitter.
            var hunt = 0.01 * interval * Math.Sin(2 * Math.PI * 3 * k / firings);
            var t0 = k * interval + rng.Signed() * timeJitter * interval + hunt;
            var amp = cylinder[k % Cylinders] * (1 + ampJitter * rng.Signed());
            if (!v.Throttle && rng.Float() < 0.1f) amp *= 0.35f;
            AddPulse(pulses, t0, amp, rise);
            AddDecay(burst, t0, amp, noiseDecay);
        }

        var body = Resonate(pulses, v.Tone, rate);
        var combustion = Noise(n, ref rng);
        for (var i = 0; i < n; i++) combustion[i] *= burst[i];
        Filter(combustion, Biquad.BandPass(1500 * v.Tone, 0.8, rate));
        Unit(combustion);

        var air = Noise(n, ref rng);
        if (v.Throttle)
        {
            // Intake roar, breathing with the firings.
            Filter(air, Biquad.LowPass(700 * v.Tone, 0.7, rate));
            Unit(air);
            Filter(burst, Biquad.LowPass(40 * v.Tone, 0.7, rate));
            Unit(burst);
            for (var i = 0; i < n; i++) air[i] *= 0.7f + 0.3f * MathF.Tanh(burst[i]);
        }
        else
        {
            // Coasting: a thin whistle of air past the closed throttle.
            Filter(air, Biquad.BandPass(2400 * v.Tone, 5, rate));
            Unit(air);
        }

        var mix = new float[n];
        float combustionLevel = v.Throttle ? 0.35f : 0.12f;
        float airLevel = v.Throttle ? 0.22f : 0.06f;
        float drive = v.Throttle ? 1.8f : 1.1f;
        for (var i = 0; i < n; i++)
            mix[i] = Samples.Saturate(0.55f * (body[i] + combustionLevel * combustion[i] + airLevel * air[i]), drive);

        Filter(mix, Biquad.HighPass(Math.Max(12, 30 * v.Tone), 0.7, rate));
        // Sixth-order Butterworth: three sections with these Qs.
        foreach (var q in new[] { 0.518, 0.707, 1.932 }) Filter(mix, Biquad.LowPass(v.LowPassHz, q, rate));
        Samples.Normalize(mix, v.Rms);
        return new Kerbside.Engine.AudioClip(v.Name, Samples.QuietSeam(mix), rate);
    }

    /// <summary>A pressure pulse rising over <paramref name="rise"/> frames and dying away, wrapped round the loop.</summary>
    private static void AddPulse(float[] s, double t0, float amp, double rise)
    {
        var start = (int)Math.Ceiling(t0);
        var len = (int)(rise * 8);
        for (var j = 0; j < len; j++)
        {
            var tau = (start + j - t0) / rise;
            s[Wrap(start + j, s.Length)] += amp * (float)(tau * Math.Exp(1 - tau));
        }
    }

    private static void AddDecay(float[] s, double t0, float amp, double decay)
    {
        var start = (int)Math.Ceiling(t0);
        var len = (int)(decay * 6);
        for (var j = 0; j < len; j++)
            s[Wrap(start + j, s.Length)] += amp * (float)Math.Exp(-(start + j - t0) / decay);
    }

    private static float[] Resonate(float[] pulses, double tone, int rate)
    {
        var body = new float[pulses.Length];
        var direct = (float[])pulses.Clone();
        Filter(direct, Biquad.LowPass(120 * tone, 0.7, rate));
        Unit(direct);
        for (var i = 0; i < body.Length; i++) body[i] = 0.8f * direct[i];
        foreach (var (hz, q, gain) in Resonances)
        {
            var band = (float[])pulses.Clone();
            Filter(band, Biquad.BandPass(hz * tone, q, rate));
            Unit(band);
            for (var i = 0; i < body.Length; i++) body[i] += gain * band[i];
        }
        Unit(body);
        return body;
    }

    private static float[] Noise(int n, ref Rng rng)
    {
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = rng.Signed();
        return s;
    }

    private static void Filter(float[] s, Biquad f) => f.ProcessLoop(s);

    private static void Unit(float[] s) => Samples.Normalize(s, 1f, float.MaxValue);

    private static int Wrap(int i, int n) => ((i % n) + n) % n;
}
