namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>Second-order filter (the usual cookbook shapes), direct form I.</summary>
internal struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    private static Biquad Make(double b0, double b1, double b2, double a0, double a1, double a2) => new()
    {
        _b0 = (float)(b0 / a0), _b1 = (float)(b1 / a0), _b2 = (float)(b2 / a0),
        _a1 = (float)(a1 / a0), _a2 = (float)(a2 / a0),
    };

    private static (double cos, double alpha) Shape(double hz, double q, int rate)
    {
        var w = 2 * Math.PI * Math.Clamp(hz, 1, rate * 0.49) / rate;
        return (Math.Cos(w), Math.Sin(w) / (2 * q));
    }

    public static Biquad LowPass(double hz, double q, int rate)
    {
        var (c, a) = Shape(hz, q, rate);
        return Make((1 - c) / 2, 1 - c, (1 - c) / 2, 1 + a, -2 * c, 1 - a);
    }

    public static Biquad HighPass(double hz, double q, int rate)
    {
        var (c, a) = Shape(hz, q, rate);
        return Make((1 + c) / 2, -(1 + c), (1 + c) / 2, 1 + a, -2 * c, 1 - a);
    }

    /// <summary>Band pass with 0 dB at the centre.</summary>
    public static Biquad BandPass(double hz, double q, int rate)
    {
        var (c, a) = Shape(hz, q, rate);
        return Make(a, 0, -a, 1 + a, -2 * c, 1 - a);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    public void Process(Span<float> s)
    {
        for (var i = 0; i < s.Length; i++) s[i] = Process(s[i]);
    }

    /// <summary>
    /// Filters a loop as if it had been playing for ever: one pass to settle, then the real one, so the
    /// result runs on across the seam.
    /// </summary>
    public void ProcessLoop(Span<float> s)
    {
        for (var i = 0; i < s.Length; i++) Process(s[i]);
        Process(s);
    }
}
