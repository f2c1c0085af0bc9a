namespace Kerbside.Engine;

/// <summary>Adds a clip into an interleaved stereo buffer, resampled by linear interpolation.</summary>
internal static class VoiceRenderer
{
    /// <summary>
    /// Renders from <paramref name="pos"/> (clip frames) onwards, moving <paramref name="step"/> clip frames per output frame.
    /// The gains move linearly to their targets over the first <paramref name="rampFrames"/> frames, so volume changes never click.
    /// A loop reads across its seam (last frame to first); a clip that runs out fades into silence over its last frame.
    /// False when a non-looping clip has ended.
    /// </summary>
    public static bool Render(AudioClip clip, ref double pos, double step, bool loop,
        ref float gainL, ref float gainR, float targetL, float targetR, int rampFrames, Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        var n = clip.Frames;
        if (n == 0) return false;
        var ramp = Math.Min(rampFrames, frames);
        float dl = 0, dr = 0;
        if (ramp > 0)
        {
            dl = (targetL - gainL) / ramp;
            dr = (targetR - gainR) / ramp;
        }
        else
        {
            gainL = targetL;
            gainR = targetR;
        }
        if (step <= 0)
        {
            // A source at pitch 0 stands still and is silent.
            gainL = targetL;
            gainR = targetR;
            return true;
        }

        var ok = clip.Channels == 1
            ? Mono(clip.Pcm, n, ref pos, step, loop, ref gainL, ref gainR, dl, dr, ramp, stereo)
            : Stereo(clip.Pcm, n, ref pos, step, loop, ref gainL, ref gainR, dl, dr, ramp, stereo);
        if (ok && ramp > 0)
        {
            gainL = targetL;
            gainR = targetR;
        }
        return ok;
    }

    private static bool Mono(short[] s, int n, ref double pos, double step, bool loop,
        ref float gl, ref float gr, float dl, float dr, int ramp, Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        var last = n - 1;
        const float k = AudioClip.SampleScale;
        var first = s[0] * k;
        var p = pos;
        for (var i = 0; i < frames; i++)
        {
            if (i < ramp)
            {
                gl += dl;
                gr += dr;
            }
            var i0 = (int)p;
            var f = (float)(p - i0);
            var a = s[i0] * k;
            var b = i0 < last ? s[i0 + 1] * k : loop ? first : 0f;
            var v = a + (b - a) * f;
            stereo[2 * i] += v * gl;
            stereo[2 * i + 1] += v * gr;
            p += step;
            if (p >= n)
            {
                if (!loop)
                {
                    pos = n;
                    return false;
                }
                p -= n;
                if (p >= n) p %= n;
            }
        }
        pos = p;
        return true;
    }

    private static bool Stereo(short[] s, int n, ref double pos, double step, bool loop,
        ref float gl, ref float gr, float dl, float dr, int ramp, Span<float> stereo)
    {
        const float sc = AudioClip.SampleScale;
        var frames = stereo.Length / 2;
        var last = n - 1;
        var p = pos;
        for (var i = 0; i < frames; i++)
        {
            if (i < ramp)
            {
                gl += dl;
                gr += dr;
            }
            var i0 = (int)p;
            var f = (float)(p - i0);
            var j = 2 * i0;
            var k = i0 < last ? j + 2 : loop ? 0 : -1;
            float bl = 0, br = 0;
            if (k >= 0)
            {
                bl = s[k] * sc;
                br = s[k + 1] * sc;
            }
            var al = s[j] * sc;
            var ar = s[j + 1] * sc;
            stereo[2 * i] += (al + (bl - al) * f) * gl;
            stereo[2 * i + 1] += (ar + (br - ar) * f) * gr;
            p += step;
            if (p >= n)
            {
                if (!loop)
                {
                    pos = n;
                    return false;
                }
                p -= n;
                if (p >= n) p %= n;
            }
        }
        pos = p;
        return true;
    }

    /// <summary>Moves the position as <see cref="Render"/> would, without output. False when a non-looping clip has ended.</summary>
    public static bool Advance(AudioClip clip, ref double pos, double step, bool loop, int frames)
    {
        var n = clip.Frames;
        if (n == 0) return false;
        if (step <= 0) return true;
        pos += step * frames;
        if (pos < n) return true;
        if (!loop)
        {
            pos = n;
            return false;
        }
        pos %= n;
        return true;
    }
}
