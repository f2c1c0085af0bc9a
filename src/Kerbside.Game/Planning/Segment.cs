namespace Kerbside.Game.Planning;

/// <summary>
/// One piece of a path at constant steering: <see cref="Curvature"/> in 1/m (positive turns left),
/// <see cref="Length"/> in metres along the rear axle's track (negative in reverse).
/// </summary>
internal readonly record struct Segment(double Curvature, double Length)
{
    public bool Reverse => Length < 0;

    /// <summary>The pose after driving <paramref name="s"/> metres of this piece (negative backwards).</summary>
    public (double X, double Y, double Heading) Advance(double x, double y, double heading, double s)
    {
        if (Curvature == 0) return (x + s * Math.Cos(heading), y + s * Math.Sin(heading), heading);
        var h = heading + Curvature * s;
        return (x + (Math.Sin(h) - Math.Sin(heading)) / Curvature, y - (Math.Cos(h) - Math.Cos(heading)) / Curvature, h);
    }

    /// <summary>How many equal steps keep consecutive poses at most <paramref name="step"/> metres apart.</summary>
    public static int Steps(double length, double step) => Math.Max(1, (int)Math.Ceiling(Math.Abs(length) / step - 1e-9));
}
