using Kerbside.Game.Content.Audio.Synthesis;

namespace Kerbside.Game.Content.Audio.Music;

/// <summary>The pitched instruments: each note is rendered on its own, from its start to the end of its ring.</summary>
internal static class Voices
{
    private const int Rate = Samples.Rate;

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Wooden bar: a fundamental with the bar's inharmonic overtones, each dying faster than the last.</summary>
    public static float[] Marimba(int midi, float velocity, double seconds)
    {
        var hz = Hz(midi);
        var decay = Math.Clamp(0.5 * Math.Sqrt(523 / hz), 0.25, 0.8);
        var n = Samples.Frames(Math.Min(seconds + 0.25, 4 * decay));
        var s = new float[n];
        (double ratio, double amp, double tau)[] partials = [(1, 1, decay), (3.93, 0.3, decay / 5), (9.2, 0.07, decay / 12)];
        foreach (var (ratio, amp, tau) in partials)
        {
            if (hz * ratio > 16000) continue;
            var osc = new Sine(hz * ratio, Rate);
            var fall = Math.Exp(-1.0 / (tau * Rate));
            var env = amp;
            for (var i = 0; i < n; i++)
            {
                s[i] += (float)env * osc.Next();
                env *= fall;
            }
        }
        Shape(s, velocity, attack: 0.0015, release: 0.03);
        return s;
    }

    /// <summary>Soft lead: a rounded triangle with a touch of octave, gentle attack and a vibrato that grows in.</summary>
    public static float[] Lead(int midi, float velocity, double seconds)
    {
        var hz = Hz(midi);
        var hold = Samples.Frames(seconds);
        var n = hold + Samples.Frames(0.15);
        var s = new float[n];
        var smooth = Biquad.LowPass(4000, 0.7, Rate);
        var vibrato = new Sine(5.2, Rate);
        var attack = Samples.Frames(0.025);
        var settle = (float)Math.Exp(-1.0 / (0.25 * Rate));
        var release = (float)Math.Exp(-1.0 / (0.05 * Rate));
        float decay = 1, fade = 1;
        double phase = 0;
        for (var i = 0; i < n; i++)
        {
            var t = i / (double)Rate;
            var depth = 0.0035 * Math.Clamp((t - 0.25) / 0.3, 0, 1);
            phase += hz * (1 + depth * vibrato.Next()) / Rate;
            if (phase >= 1) phase -= 1;
            var p = (float)phase;
            var triangle = p < 0.5f ? 4 * p - 1 : 3 - 4 * p;
            float level;
            if (i < attack) level = i / (float)attack;
            else
            {
                level = 0.7f + 0.3f * decay;
                decay *= settle;
            }
            if (i > hold) fade *= release;
            s[i] = smooth.Process(level * fade * (triangle + 0.2f * Samples.FastSin(2 * p)));
        }
        Shape(s, velocity, attack: 0, release: 0.02);
        return s;
    }

    /// <summary>Plucked nylon string (Karplus-Strong), damped by the hand when the note ends.</summary>
    public static float[] Pluck(int midi, float velocity, double seconds, ulong seed)
    {
        var hz = Hz(midi);
        var hold = Samples.Frames(seconds);
        var n = hold + Samples.Frames(0.2);
        var s = new float[n];
        // The loop's low-pass (which dulls the string as it rings) delays a/(1-a) samples at the fundamental;
        // an all-pass makes up the fraction, so the string is in tune.
        const float a = 0.6f;
        var period = Rate / hz - a / (1 - a);
        var length = (int)Math.Floor(period);
        var frac = period - length;
        if (frac < 0.1)
        {
            length--;
            frac += 1;
        }
        var c = (float)((1 - frac) / (1 + frac));
        var line = new float[length];
        var rng = new Rng(seed);
        // The string's shape when let go: a triangle peaked a fifth of the way along (a finger's pluck, so the
        // overtones fall away smoothly), with a little noise for the touch.
        const double at = 0.2;
        double mean = 0;
        for (var i = 0; i < length; i++)
        {
            var x = (i + 0.5) / length;
            line[i] = (float)(x < at ? x / at : (1 - x) / (1 - at)) + 0.15f * rng.Signed();
            mean += line[i];
        }
        mean /= length;
        float soft = 0;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < length; i++)
            {
                soft += 0.5f * ((float)(line[i] - mean) - soft);
                if (pass == 1) line[i] = 1.6f * soft;
            }
        float low = 0, apIn = 0, apOut = 0, damp = 1;
        const float keep = 0.999f;
        var mute = (float)Math.Exp(-1.0 / (0.035 * Rate));
        var idx = 0;
        for (var i = 0; i < n; i++)
        {
            var x = line[idx];
            low = keep * ((1 - a) * x + a * low);
            var ap = c * low + apIn - c * apOut;
            apIn = low;
            apOut = ap;
            line[idx] = ap;
            idx = idx + 1 == length ? 0 : idx + 1;
            if (i > hold) damp *= mute;
            s[i] = x * damp;
        }
        Shape(s, velocity, attack: 0.0005, release: 0.02);
        return s;
    }

    /// <summary>Round bass: a sine with a little second and third harmonic that brighten the pluck and then settle.</summary>
    public static float[] Bass(int midi, float velocity, double seconds)
    {
        var hz = Hz(midi);
        var hold = Samples.Frames(seconds * 0.92);
        var n = hold + Samples.Frames(0.06);
        var s = new float[n];
        var f1 = new Sine(hz, Rate);
        var f2 = new Sine(2 * hz, Rate);
        var f3 = new Sine(3 * hz, Rate);
        var brightFall = (float)Math.Exp(-1.0 / (0.06 * Rate));
        var levelFall = (float)Math.Exp(-1.0 / (0.18 * Rate));
        float bright = 1, body = 1;
        for (var i = 0; i < n; i++)
        {
            var level = 0.55f + 0.45f * body;
            if (i > hold) level *= 1 - (i - hold) / (float)(n - hold);
            s[i] = level * Samples.SoftClip(1.3f * (f1.Next() + 0.28f * f2.Next() + 0.12f * (0.3f + bright) * f3.Next()));
            bright *= brightFall;
            body *= levelFall;
        }
        Shape(s, velocity, attack: 0.004, release: 0.005);
        return s;
    }

    /// <summary>Glassy bell (frequency modulation with an inharmonic ratio), short so the ripple stays clear.</summary>
    public static float[] Bell(int midi, float velocity)
    {
        var hz = Hz(midi);
        var n = Samples.Frames(1.2);
        var s = new float[n];
        var step = (float)(hz / Rate);
        var modulator = new Sine(3.5 * hz, Rate);
        var ringFall = (float)Math.Exp(-1.0 / (0.35 * Rate));
        var indexFall = (float)Math.Exp(-1.0 / (0.08 * Rate));
        // Modulation index in turns (1.6 radians).
        float ring = 1, index = 1.6f / (2 * MathF.PI), turns = 0;
        for (var i = 0; i < n; i++)
        {
            s[i] = ring * Samples.FastSin(turns + index * modulator.Next());
            turns += step;
            if (turns >= 1) turns -= 1;
            ring *= ringFall;
            index *= indexFall;
        }
        Shape(s, velocity, attack: 0.002, release: 0.05);
        return s;
    }

    /// <summary>Scales by velocity and puts short fades at both ends.</summary>
    private static void Shape(float[] s, float velocity, double attack, double release)
    {
        for (var i = 0; i < s.Length; i++) s[i] *= velocity;
        Samples.FadeEnds(s, Samples.Frames(attack), Samples.Frames(release));
    }
}
