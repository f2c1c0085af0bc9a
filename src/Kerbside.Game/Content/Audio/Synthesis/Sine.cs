namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>A steady sine by rotation (cheaper than calling sin per sample, exact enough over seconds).</summary>
internal struct Sine
{
    private double _re, _im;
    private readonly double _c, _s;

    public Sine(double hz, int rate, double phase = 0)
    {
        var w = 2 * Math.PI * hz / rate;
        _c = Math.Cos(w);
        _s = Math.Sin(w);
        _re = Math.Cos(phase);
        _im = Math.Sin(phase);
    }

    /// <summary>The current value, then one sample on.</summary>
    public float Next()
    {
        var v = _im;
        var re = _re * _c - _im * _s;
        _im = _re * _s + _im * _c;
        _re = re;
        return (float)v;
    }
}
