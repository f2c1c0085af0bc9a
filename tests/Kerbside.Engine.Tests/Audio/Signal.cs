/*
 * Makes test tones and measures sample buffers, so that audio tests can compare loudness, pitch,
 * smoothness and tone colour with numbers. Stereo mixes are interleaved, so a test usually takes
 * one channel first and measures that. Centroid and BandEnergy work on the magnitudes from
 * Spectrum, which relies on the private Fft and so on a power-of-two size. Nothing is kept between
 * calls.
 */
namespace Kerbside.Engine.Tests.Audio;

/// <summary>Measurements on sample buffers for the audio tests.</summary>
public static class Signal
{
    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f, int rate = AudioMixer.SampleRate, string name = "sine")
    {
        var n = (int)(seconds * rate);
        var s = new float[n];
        for (var i = 0; i < n; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip(name, s, rate);
    }

    /// <summary>One channel (0 left, 1 right) of an interleaved stereo buffer.</summary>
    public static float[] Channel(ReadOnlySpan<float> stereo, int channel)
    {
        var r = new float[stereo.Length / 2];
        for (var i = 0; i < r.Length; i++) r[i] = stereo[2 * i + channel];
        return r;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        // An empty span counts as silence; without this the division would give NaN.
        if (s.Length == 0) return 0;
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    /// <summary>Frequency from rising zero crossings (for tones).</summary>
    public static float ZeroCrossingHz(ReadOnlySpan<float> s, int rate = AudioMixer.SampleRate)
    {
        var first = -1;
        var last = -1;
        var count = 0;
        for (var i = 1; i < s.Length; i++)
        {
            // A rising crossing is a negative sample followed by one at or above zero.
            if (s[i - 1] >= 0 || s[i] < 0) continue;
            // The first crossing just starts the measurement, so count is the number of whole
            // periods between first and last. Crossings at 96, 192 and 288 give count 2 over 192
            // samples: 2 * 48000 / 192 = 500 Hz. Fewer than two crossings return 0.
            if (first < 0) first = i;
            else count++;
            last = i;
        }
        return count == 0 ? 0 : count * rate / (float)(last - first);
    }

    /// <summary>The repetition rate between the two frequencies with the strongest autocorrelation (the pitch of a buzz).</summary>
    public static float AutocorrelationHz(ReadOnlySpan<float> s, float minHz, float maxHz, int rate = AudioMixer.SampleRate)
    {
        var bestLag = 0;
        var best = double.MinValue;
        // A high frequency is a short lag, so the search runs from maxHz to minHz. At 48000
        // samples a second, 400 down to 100 Hz means lags 120 to 480.
        for (var lag = (int)(rate / maxHz); lag <= (int)(rate / minHz) && lag < s.Length; lag++)
        {
            double sum = 0;
            for (var i = 0; i + lag < s.Length; i++) sum += s[i] * (double)s[i + lag];
            // Longer lags have fewer overlapping pairs, so the mean is compared; raw sums would
            // favour short lags.
            sum /= s.Length - lag;
            // On a tie the shorter lag stays, which is the higher rate.
            if (sum <= best) continue;
            best = sum;
            bestLag = lag;
        }
        return bestLag == 0 ? 0 : rate / (float)bestLag;
    }

    /// <summary>Largest absolute difference between neighbouring samples.</summary>
    public static float MaxStep(ReadOnlySpan<float> s)
    {
        var m = 0f;
        for (var i = 1; i < s.Length; i++) m = MathF.Max(m, MathF.Abs(s[i] - s[i - 1]));
        return m;
    }

    /// <summary>The given quantile (0..1) of the absolute neighbour differences: the clip's typical step.</summary>
    public static float StepQuantile(ReadOnlySpan<float> s, double q)
    {
        // Needs at least two samples. The differences keep their sign here because AbsQuantile
        // takes the absolute values.
        var d = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) d[i - 1] = s[i] - s[i - 1];
        return AbsQuantile(d, q);
    }

    /// <summary>The given quantile (0..1) of the absolute values.</summary>
    public static float AbsQuantile(ReadOnlySpan<float> values, double q)
    {
        var a = new float[values.Length];
        for (var i = 0; i < a.Length; i++) a[i] = MathF.Abs(values[i]);
        Array.Sort(a);
        // The index is rounded down, with no interpolation: for five values, q = 0.9 gives 3.6 and
        // picks index 3. The input must not be empty.
        return a[(int)Math.Clamp(q * (a.Length - 1), 0, a.Length - 1)];
    }

    /// <summary>Power spectrum magnitude of a window of the signal (Hann), bins of rate/size Hz.</summary>
    public static double[] Spectrum(ReadOnlySpan<float> s, int size)
    {
        var re = new double[size];
        var im = new double[size];
        // The window falls to zero at both ends, which limits leakage between bins. A signal
        // shorter than size is padded with the zeros already in the array.
        for (var i = 0; i < size && i < s.Length; i++) re[i] = s[i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1)));
        Fft(re, im);
        // For real input the upper half mirrors the lower, so half the bins are enough.
        var mag = new double[size / 2];
        for (var k = 0; k < mag.Length; k++) mag[k] = Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
        return mag;
    }

    /// <summary>Amplitude-weighted mean frequency of a spectrum (its brightness).</summary>
    public static double Centroid(double[] mag, int rate, double minHz = 0, double maxHz = double.MaxValue)
    {
        var size = mag.Length * 2;
        double num = 0, den = 0;
        // Bin 0 is the constant offset, not a tone, so it is left out of the mean.
        for (var k = 1; k < mag.Length; k++)
        {
            var hz = k * (double)rate / size;
            if (hz < minHz || hz > maxHz) continue;
            num += hz * mag[k];
            den += mag[k];
        }
        return den == 0 ? 0 : num / den;
    }

    /// <summary>Energy (sum of squared magnitudes) between two frequencies.</summary>
    public static double BandEnergy(double[] mag, int rate, double fromHz, double toHz)
    {
        var size = mag.Length * 2;
        double e = 0;
        for (var k = 0; k < mag.Length; k++)
        {
            var hz = k * (double)rate / size;
            // The upper bound is exclusive, so adjoining bands don't count a shared bin twice.
            if (hz >= fromHz && hz < toHz) e += mag[k] * mag[k];
        }
        return e;
    }

    /// <summary>
    /// In-place radix-2 transform; the length must be a power of two.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        var n = re.Length;
        // Puts the input in bit-reversed order, as the passes below expect. j counts with its bits
        // reversed: for n = 8 it goes 4, 2, 6 as i goes 1, 2, 3. The i < j test swaps each pair
        // once, not back again.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Each pass joins pairs of transforms of len / 2 into ones of len.
        for (var len = 2; len <= n; len <<= 1)
        {
            var ang = -2 * Math.PI / len;
            double wr = Math.Cos(ang), wi = Math.Sin(ang);
            for (var i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (var k = 0; k < len / 2; k++)
                {
                    var a = i + k;
                    var b = a + len / 2;
                    var tr = re[b] * cr - im[b] * ci;
                    var ti = re[b] * ci + im[b] * cr;
                    // Index b is written first because it needs the old value at a.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                    // The next factor comes from rotating the last one; ncr holds the new real
                    // part while ci still needs the old cr.
                    var ncr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = ncr;
                }
            }
        }
    }
}
