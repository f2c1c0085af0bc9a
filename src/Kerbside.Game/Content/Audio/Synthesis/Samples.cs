namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>Buffer helpers shared by the clip makers.</summary>
internal static class Samples
{
    public const int Rate = Kerbside.Engine.AudioMixer.SampleRate;

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>The hottest any clip is made: −3.1 dBFS, leaving headroom for what plays over it.</summary>
    public const float MaxPeak = 0.7f;

    /// <summary>Scales to the given RMS, then pulls the peak down to <paramref name="maxPeak"/> if it is above.</summary>
    public static void Normalize(Span<float> s, float rms, float maxPeak = MaxPeak)
    {
        var gain = NormalizingGain(s, [], rms, maxPeak);
        for (var i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>
    /// The gain that brings both channels together to the given RMS, or less where their peak would pass
    /// <paramref name="maxPeak"/>; 1 for silence.
    /// </summary>
    public static float NormalizingGain(ReadOnlySpan<float> a, ReadOnlySpan<float> b, float rms, float maxPeak)
    {
        double sum = 0;
        var peak = 0f;
        foreach (var v in a)
        {
            sum += v * (double)v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        foreach (var v in b)
        {
            sum += v * (double)v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        if (sum == 0) return 1f;
        var gain = rms / (float)Math.Sqrt(sum / (a.Length + b.Length));
        return peak * gain > maxPeak ? maxPeak / peak : gain;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="length"/> frames from a longer mono render: the frames past the end are
    /// blended, equal-power, over the start, so the last frame runs straight into the first.
    /// </summary>
    public static float[] CrossfadeLoop(ReadOnlySpan<float> render, int length, int fade)
    {
        if (render.Length < length + fade) throw new ArgumentException("render needs the fade past the loop's end", nameof(render));
        var loop = render[..length].ToArray();
        for (var i = 0; i < fade; i++)
        {
            var t = (i + 0.5) / fade;
            var fadeIn = (float)Math.Sin(t * Math.PI / 2);
            var fadeOut = (float)Math.Cos(t * Math.PI / 2);
            loop[i] = render[i] * fadeIn + render[length + i] * fadeOut;
        }
        return loop;
    }

    /// <summary>
    /// Turns a seamless loop round so it starts where the wave moves least (any point of a loop can be its seam;
    /// a quiet one is the safest).
    /// </summary>
    public static float[] QuietSeam(float[] loop)
    {
        var best = 0;
        var bestScore = float.MaxValue;
        for (var i = 0; i < loop.Length; i++)
        {
            var prev = loop[i == 0 ? loop.Length - 1 : i - 1];
            var score = MathF.Abs(loop[i] - prev) + 0.1f * MathF.Abs(loop[i]);
            if (score >= bestScore) continue;
            bestScore = score;
            best = i;
        }
        return [.. loop[best..], .. loop[..best]];
    }

    /// <summary>Short linear fades at both ends of a one-shot so it starts and ends on silence.</summary>
    public static void FadeEnds(Span<float> s, int fadeIn, int fadeOut)
    {
        for (var i = 0; i < fadeIn && i < s.Length; i++) s[i] *= i / (float)fadeIn;
        for (var i = 0; i < fadeOut && i < s.Length; i++) s[^(i + 1)] *= i / (float)fadeOut;
    }

    /// <summary>Soft saturation with unity gain for small signals.</summary>
    public static float Saturate(float x, float drive) => MathF.Tanh(x * drive) / drive;

    /// <summary>Cheap tanh-like soft clip (a rational fit), flat at ±1 beyond ±3.</summary>
    public static float SoftClip(float x)
    {
        if (x <= -3f) return -1f;
        if (x >= 3f) return 1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>sin(2π·<paramref name="turns"/>) by a refined parabola, within 0.1%: for overtones and bells.</summary>
    public static float FastSin(float turns)
    {
        var x = 2f * (turns - MathF.Floor(turns + 0.5f)); // -1..1 for -π..π
        var y = 4f * x * (1f - MathF.Abs(x));
        return 0.225f * (y * MathF.Abs(y) - y) + y;
    }
}
