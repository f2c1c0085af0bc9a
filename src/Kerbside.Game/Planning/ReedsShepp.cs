namespace Kerbside.Game.Planning;

/// <summary>
/// Reeds–Shepp curves: the shortest paths of forward and reverse arcs at one turning radius and straights,
/// between two poses with nothing in the way. Each family's closed form is tried in all its mirror images;
/// a candidate is kept only when driving its pieces really lands on the goal, so a formula that does not
/// apply to a case simply adds nothing.
/// </summary>
internal static class ReedsShepp
{
    private const double HalfPi = Math.PI / 2;
    private const double Landing = 1e-6;

    /// <summary>
    /// Every candidate from <paramref name="from"/> to <paramref name="to"/> at turning radius
    /// <paramref name="radius"/> (metres), as pieces in metres, shortest first.
    /// </summary>
    public static List<Segment[]> Paths(Pose from, Pose to, double radius)
    {
        var (x, y, phi) = Relative(from, to, radius);
        var found = new List<Segment[]>(24);
        var words = new List<Word>(48);
        Words(x, y, phi, words);
        foreach (var w in words)
        {
            if (!Lands(w, x, y, phi)) continue;
            var segs = new List<Segment>(5);
            foreach (var p in w.Pieces)
                if (Math.Abs(p.Length) > 1e-10) segs.Add(new Segment(p.Turn / radius, p.Length * radius));
            found.Add(segs.ToArray());
        }
        found.Sort((a, b) => Length(a).CompareTo(Length(b)));
        return found;
    }

    /// <summary>Length of the shortest curve, metres; infinity when none is found (which should not happen).</summary>
    public static double ShortestLength(Pose from, Pose to, double radius)
    {
        var (x, y, phi) = Relative(from, to, radius);
        var words = new List<Word>(48);
        Words(x, y, phi, words);
        var best = double.PositiveInfinity;
        foreach (var w in words)
        {
            var len = 0.0;
            foreach (var p in w.Pieces) len += Math.Abs(p.Length);
            if (len < best && Lands(w, x, y, phi)) best = len;
        }
        return best * radius;
    }

    public static double Length(Segment[] path)
    {
        var s = 0.0;
        foreach (var seg in path) s += Math.Abs(seg.Length);
        return s;
    }

    private static (double X, double Y, double Phi) Relative(Pose from, Pose to, double radius)
    {
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var c = Math.Cos(from.Heading);
        var s = Math.Sin(from.Heading);
        return ((c * dx + s * dy) / radius, (-s * dx + c * dy) / radius, Angle(to.Heading - from.Heading));
    }

    /// <summary>One piece at unit radius: turn +1 left, −1 right, 0 straight; length negative in reverse.</summary>
    private readonly record struct Piece(int Turn, double Length);

    private sealed record Word(Piece[] Pieces);

    private static bool Lands(Word w, double x, double y, double phi)
    {
        double px = 0, py = 0, th = 0;
        foreach (var p in w.Pieces)
        {
            var seg = new Segment(p.Turn, p.Length);
            (px, py, th) = seg.Advance(px, py, th, p.Length);
        }
        return Math.Abs(px - x) < Landing && Math.Abs(py - y) < Landing && Math.Abs(Angle(th - phi)) < Landing;
    }

    /// <summary>Angle in (−π, π].</summary>
    internal static double Angle(double a)
    {
        var v = Math.IEEERemainder(a, 2 * Math.PI);
        return v <= -Math.PI ? v + 2 * Math.PI : v;
    }

    private static (double R, double Theta) Polar(double x, double y) => (Math.Sqrt(x * x + y * y), Math.Atan2(y, x));

    private static void Words(double x, double y, double phi, List<Word> into)
    {
        // Each family from its base case, then time-flipped (driven backwards), reflected (left for right)
        // and both.
        void All(Func<double, double, double, Piece[]?> family)
        {
            Add(family(x, y, phi), flip: false, reflect: false);
            Add(family(-x, y, -phi), flip: true, reflect: false);
            Add(family(x, -y, -phi), flip: false, reflect: true);
            Add(family(-x, -y, phi), flip: true, reflect: true);
        }
        void Add(Piece[]? pieces, bool flip, bool reflect)
        {
            if (pieces == null) return;
            var p = new Piece[pieces.Length];
            for (var i = 0; i < p.Length; i++)
                p[i] = new Piece(reflect ? -pieces[i].Turn : pieces[i].Turn, flip ? -pieces[i].Length : pieces[i].Length);
            into.Add(new Word(p));
        }
        // The backward families are the forward ones read from the goal to the start.
        var xb = x * Math.Cos(phi) + y * Math.Sin(phi);
        var yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        Piece[]? Backward(Func<double, double, double, Piece[]?> family, double bx, double by, double bphi)
        {
            var p = family(bx, by, bphi);
            if (p == null) return null;
            Array.Reverse(p);
            return p;
        }
        void AllBackward(Func<double, double, double, Piece[]?> family)
        {
            Add(Backward(family, xb, yb, phi), flip: false, reflect: false);
            Add(Backward(family, -xb, yb, -phi), flip: true, reflect: false);
            Add(Backward(family, xb, -yb, -phi), flip: false, reflect: true);
            Add(Backward(family, -xb, -yb, phi), flip: true, reflect: true);
        }

        All(LpSpLp);
        All(LpSpRp);
        All(LpRmL);
        AllBackward(LpRmL);
        All(LpRupLumRm);
        All(LpRumLumRp);
        All(LpRmSmLm);
        All(LpRmSmRm);
        AllBackward(LpRmSmLm);
        AllBackward(LpRmSmRm);
        All(LpRmSLmRp);
    }

    private static Piece[]? LpSpLp(double x, double y, double phi)
    {
        var (u, t) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (t < 0) return null;
        var v = Angle(phi - t);
        return v < 0 ? null : [new(1, t), new(0, u), new(1, v)];
    }

    private static Piece[]? LpSpRp(double x, double y, double phi)
    {
        var (u1, t1) = Polar(x + Math.Sin(phi), y - 1 - Math.Cos(phi));
        u1 *= u1;
        if (u1 < 4) return null;
        var u = Math.Sqrt(u1 - 4);
        var t = Angle(t1 + Math.Atan2(2, u));
        var v = Angle(t - phi);
        return t < 0 || v < 0 ? null : [new(1, t), new(0, u), new(-1, v)];
    }

    private static Piece[]? LpRmL(double x, double y, double phi)
    {
        var (u1, theta) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (u1 > 4) return null;
        var u = -2 * Math.Asin(0.25 * u1);
        var t = Angle(theta + 0.5 * u + Math.PI);
        var v = Angle(phi - t + u);
        return t < 0 || u > 0 ? null : [new(1, t), new(-1, u), new(1, v)];
    }

    private static (double Tau, double Omega) TauOmega(double u, double v, double xi, double eta, double phi)
    {
        var delta = Angle(u - v);
        var a = Math.Sin(u) - Math.Sin(delta);
        var b = Math.Cos(u) - Math.Cos(delta) - 1;
        var t1 = Math.Atan2(eta * a - xi * b, xi * a + eta * b);
        var t2 = 2 * (Math.Cos(delta) - Math.Cos(v) - Math.Cos(u)) + 3;
        var tau = t2 < 0 ? Angle(t1 + Math.PI) : Angle(t1);
        return (tau, Angle(tau - u + v - phi));
    }

    private static Piece[]? LpRupLumRm(double x, double y, double phi)
    {
        var xi = x + Math.Sin(phi);
        var eta = y - 1 - Math.Cos(phi);
        var rho = 0.25 * (2 + Math.Sqrt(xi * xi + eta * eta));
        if (rho > 1) return null;
        var u = Math.Acos(rho);
        var (t, v) = TauOmega(u, -u, xi, eta, phi);
        return t < 0 || v > 0 ? null : [new(1, t), new(-1, u), new(1, -u), new(-1, v)];
    }

    private static Piece[]? LpRumLumRp(double x, double y, double phi)
    {
        var xi = x + Math.Sin(phi);
        var eta = y - 1 - Math.Cos(phi);
        var rho = (20 - xi * xi - eta * eta) / 16;
        if (rho < 0 || rho > 1) return null;
        var u = -Math.Acos(rho);
        if (u < -HalfPi) return null;
        var (t, v) = TauOmega(u, u, xi, eta, phi);
        return t < 0 || v < 0 ? null : [new(1, t), new(-1, u), new(1, u), new(-1, v)];
    }

    private static Piece[]? LpRmSmLm(double x, double y, double phi)
    {
        var (rho, theta) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (rho < 2) return null;
        var r = Math.Sqrt(rho * rho - 4);
        var u = 2 - r;
        var t = Angle(theta + Math.Atan2(r, -2));
        var v = Angle(phi - HalfPi - t);
        return t < 0 || u > 0 || v > 0 ? null : [new(1, t), new(-1, -HalfPi), new(0, u), new(1, v)];
    }

    private static Piece[]? LpRmSmRm(double x, double y, double phi)
    {
        var xi = x + Math.Sin(phi);
        var eta = y - 1 - Math.Cos(phi);
        var (rho, theta) = Polar(-eta, xi);
        if (rho < 2) return null;
        var t = theta;
        var u = 2 - rho;
        var v = Angle(t + HalfPi - phi);
        return t < 0 || u > 0 || v > 0 ? null : [new(1, t), new(-1, -HalfPi), new(0, u), new(-1, v)];
    }

    private static Piece[]? LpRmSLmRp(double x, double y, double phi)
    {
        var xi = x + Math.Sin(phi);
        var eta = y - 1 - Math.Cos(phi);
        var (rho, _) = Polar(xi, eta);
        if (rho < 2) return null;
        var u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > 0) return null;
        var t = Angle(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        var v = Angle(t - phi);
        return t < 0 || v < 0 ? null : [new(1, t), new(-1, -HalfPi), new(0, u), new(1, -HalfPi), new(-1, v)];
    }
}
