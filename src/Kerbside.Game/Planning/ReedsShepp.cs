/*
 * Solves the curve between two poses in a scaled frame: Relative puts the start at the origin
 * facing +X and divides by the radius, so an arc's length is also its angle. Words feeds that
 * target through the family solvers and their mirror images, writing candidates into a stack
 * buffer the caller owns. Lands then drives each candidate to confirm it before Paths scales it to
 * metres and sorts, or ShortestLength keeps the least length. Nothing is stored between calls.
 */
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
    /// <summary>
    /// Applied at unit radius, so the position tolerance grows with the real one: at a radius of 5
    /// m it is 5 micrometres on each axis. For the heading it is radians.
    /// </summary>
    private const double Landing = 1e-6;

    /// <summary>
    /// Every candidate from <paramref name="from"/> to <paramref name="to"/> at turning radius
    /// <paramref name="radius"/> (metres), as pieces in metres, shortest first.
    /// </summary>
    public static List<Segment[]> Paths(Pose from, Pose to, double radius)
    {
        var (x, y, phi) = Relative(from, to, radius);
        var found = new List<Segment[]>(24);
        Span<Word> words = stackalloc Word[MaxWords];
        // The call fills the buffer and returns its count before the slice is taken, so the loop
        // sees only written words.
        foreach (var w in words[..Words(x, y, phi, words)])
        {
            if (!Lands(w, x, y, phi)) continue;
            var kept = 0;
            // Pieces of almost no length are counted out first so the array fits exactly. When
            // both poses coincide each piece can vanish, which leaves an empty array as a valid
            // curve of length 0.
            for (var i = 0; i < w.Count; i++)
                if (Math.Abs(w[i].Length) > 1e-10) kept++;
            var segs = new Segment[kept];
            kept = 0;
            // Back to metres: at radius 5, a left quarter turn (1, 1.571) becomes curvature 0.2
            // and length 7.85. Reverse pieces keep their negative length.
            for (var i = 0; i < w.Count; i++)
                if (Math.Abs(w[i].Length) > 1e-10) segs[kept++] = new Segment(w[i].Turn / radius, w[i].Length * radius);
            found.Add(segs);
        }
        // Callers rely on this order: Shorten tries only the first few curves.
        found.Sort((a, b) => Length(a).CompareTo(Length(b)));
        return found;
    }

    /// <summary>Length of the shortest curve, metres; infinity when none is found (which should not happen).</summary>
    public static double ShortestLength(Pose from, Pose to, double radius)
    {
        var (x, y, phi) = Relative(from, to, radius);
        Span<Word> words = stackalloc Word[MaxWords];
        var best = double.PositiveInfinity;
        foreach (var w in words[..Words(x, y, phi, words)])
        {
            var len = 0.0;
            for (var i = 0; i < w.Count; i++) len += Math.Abs(w[i].Length);
            // The length is compared first, so only a word that would improve the result is
            // driven.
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

    /// <summary>
    /// Subtracts the start, turns by minus its heading and divides by the radius. From (0, 0, π/2)
    /// to (0, 10, π/2) at radius 5 gives (2, 0, 0): straight ahead, two radii away.
    /// </summary>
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

    /// <summary>Up to five pieces held in place, so the candidates of a curve cost no allocation.</summary>
    private struct Word
    {
        public int Count;
        private Piece _p0, _p1, _p2, _p3, _p4;

        public Word(params ReadOnlySpan<Piece> pieces)
        {
            Count = 0;
            _p0 = _p1 = _p2 = _p3 = _p4 = default;
            foreach (var p in pieces) this[Count++] = p;
        }

        /// <summary>
        /// There is no range check: an index other than 0 to 3 reaches the fifth piece, so callers
        /// must stay below Count.
        /// </summary>
        public Piece this[int i]
        {
            readonly get => i switch { 0 => _p0, 1 => _p1, 2 => _p2, 3 => _p3, _ => _p4 };
            set
            {
                switch (i)
                {
                    case 0: _p0 = value; break;
                    case 1: _p1 = value; break;
                    case 2: _p2 = value; break;
                    case 3: _p3 = value; break;
                    default: _p4 = value; break;
                }
            }
        }

        /// <summary>Driven backwards (<paramref name="flip"/>), left for right (<paramref name="reflect"/>), read end to start (<paramref name="reverse"/>).</summary>
        public readonly Word Mirrored(bool flip, bool reflect, bool reverse)
        {
            var w = new Word { Count = Count };
            for (var i = 0; i < Count; i++)
            {
                var p = this[reverse ? Count - 1 - i : i];
                w[i] = new Piece(reflect ? -p.Turn : p.Turn, flip ? -p.Length : p.Length);
            }
            return w;
        }
    }

    private const int Families = 11;
    /// <summary>
    /// Each family yields at most one word per mirror image, so 44 slots always suffice. A new
    /// family needs Families raised and a case in Family, or the buffer and loop will not cover it.
    /// </summary>
    private const int MaxWords = Families * 4;

    private static bool Lands(Word w, double x, double y, double phi)
    {
        double px = 0, py = 0, th = 0;
        for (var i = 0; i < w.Count; i++)
        {
            var seg = new Segment(w[i].Turn, w[i].Length);
            (px, py, th) = seg.Advance(px, py, th, w[i].Length);
        }
        // The heading difference is wrapped, so a full extra turn still matches. NaN fails these
        // comparisons, which drops the word.
        return Math.Abs(px - x) < Landing && Math.Abs(py - y) < Landing && Math.Abs(Angle(th - phi)) < Landing;
    }

    /// <summary>Angle in (−π, π].</summary>
    internal static double Angle(double a)
    {
        // The remainder lies in [−π, π], so only the lower end needs moving: 3π/2 gives −π/2, and
        // −π gives π.
        var v = Math.IEEERemainder(a, 2 * Math.PI);
        return v <= -Math.PI ? v + 2 * Math.PI : v;
    }

    private static (double R, double Theta) Polar(double x, double y) => (Math.Sqrt(x * x + y * y), Math.Atan2(y, x));

    /// <summary>Writes every family's candidates into <paramref name="into"/> and says how many.</summary>
    private static int Words(double x, double y, double phi, Span<Word> into)
    {
        // Each family from its base case, then time-flipped (driven backwards), reflected (left for right)
        // and both. The backward families are forward ones read from the goal to the start.
        var xb = x * Math.Cos(phi) + y * Math.Sin(phi);
        // (xb, yb) is where the same pieces land in the opposite order, with phi unchanged. A left
        // quarter turn then straight 1 ends at (1, 2, π/2); straight 1 then the quarter turn ends
        // at (2, 1, π/2), as these formulas give.
        var yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        var n = 0;
        for (var f = 0; f < Families; f++)
        {
            // These indices reuse the solvers of 2, 6 and 7 on the swapped target; Mirrored then
            // reads the pieces from last to first. The set must agree with the paired cases in
            // Family.
            var backward = f is 3 or 8 or 9;
            var (bx, by) = backward ? (xb, yb) : (x, y);
            for (var m = 0; m < 4; m++)
            {
                var flip = m is 1 or 3;
                var reflect = m >= 2;
                // Flipping negates x and phi, reflecting negates y and phi, so doing both leaves
                // phi alone: (2, 1, 0.5) becomes (−2, −1, 0.5). Mirroring the solved word the same
                // way brings it back to the real target.
                if (Family(f, flip ? -bx : bx, reflect ? -by : by, flip != reflect ? -phi : phi) is { } w)
                    into[n++] = w.Mirrored(flip, reflect, backward);
            }
        }
        return n;
    }

    private static Word? Family(int f, double x, double y, double phi) => f switch
    {
        0 => LpSpLp(x, y, phi),
        1 => LpSpRp(x, y, phi),
        2 or 3 => LpRmL(x, y, phi),
        4 => LpRupLumRm(x, y, phi),
        5 => LpRumLumRp(x, y, phi),
        6 or 8 => LpRmSmLm(x, y, phi),
        7 or 9 => LpRmSmRm(x, y, phi),
        _ => LpRmSLmRp(x, y, phi),
    };

    private static Word? LpSpLp(double x, double y, double phi)
    {
        // The vector between the centres of the start's and goal's left circles: its length is the
        // straight, its direction the first turn. For (2, 2, π/2) it is (1, 1), so u = √2 and t =
        // v = π/4.
        var (u, t) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (t < 0) return null;
        var v = Angle(phi - t);
        return v < 0 ? null : new Word(new(1, t), new(0, u), new(1, v));
    }

    private static Word? LpSpRp(double x, double y, double phi)
    {
        var (u1, t1) = Polar(x + Math.Sin(phi), y - 1 - Math.Cos(phi));
        u1 *= u1;
        // A straight crossing from a left circle to a right one needs centres at least 2 apart. A
        // squared distance of 13 leaves a straight of 3.
        if (u1 < 4) return null;
        var u = Math.Sqrt(u1 - 4);
        var t = Angle(t1 + Math.Atan2(2, u));
        var v = Angle(t - phi);
        return t < 0 || v < 0 ? null : new Word(new(1, t), new(0, u), new(-1, v));
    }

    private static Word? LpRmL(double x, double y, double phi)
    {
        var (u1, theta) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        // The middle circle touches both left circles, so their centres can be at most 4 apart. A
        // distance of 2 gives u = −π/3.
        if (u1 > 4) return null;
        var u = -2 * Math.Asin(0.25 * u1);
        var t = Angle(theta + 0.5 * u + Math.PI);
        var v = Angle(phi - t + u);
        // The sign of v is left open, so the last arc may run in either gear.
        return t < 0 || u > 0 ? null : new Word(new(1, t), new(-1, u), new(1, v));
    }

    /// <summary>
    /// Finds the outer arcs once the middle two, u and v, are known. Tau comes from the position,
    /// with t2 choosing between two opposite angles; omega follows from the headings, since tau − u
    /// + v − omega must equal phi.
    /// </summary>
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

    private static Word? LpRupLumRm(double x, double y, double phi)
    {
        var xi = x + Math.Sin(phi);
        var eta = y - 1 - Math.Cos(phi);
        // The middle arcs are equal in length but opposite in gear. Centres 0 apart give rho = 0.5
        // and u = π/3; beyond 2 apart rho passes 1 and Acos has no answer.
        var rho = 0.25 * (2 + Math.Sqrt(xi * xi + eta * eta));
        if (rho > 1) return null;
        var u = Math.Acos(rho);
        var (t, v) = TauOmega(u, -u, xi, eta, phi);
        return t < 0 || v > 0 ? null : new Word(new(1, t), new(-1, u), new(1, -u), new(-1, v));
    }

    private static Word? LpRumLumRp(double x, double y, double phi)
    {
        var xi = x + Math.Sin(phi);
        var eta = y - 1 - Math.Cos(phi);
        // Here both middle arcs are in reverse. Centres 2 apart give rho = 1 and u = 0, and √20
        // apart give rho = 0 and u = −π/2; outside that range there is no solution.
        var rho = (20 - xi * xi - eta * eta) / 16;
        if (rho < 0 || rho > 1) return null;
        var u = -Math.Acos(rho);
        if (u < -HalfPi) return null;
        var (t, v) = TauOmega(u, u, xi, eta, phi);
        return t < 0 || v < 0 ? null : new Word(new(1, t), new(-1, u), new(1, u), new(-1, v));
    }

    private static Word? LpRmSmLm(double x, double y, double phi)
    {
        var (rho, theta) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (rho < 2) return null;
        var r = Math.Sqrt(rho * rho - 4);
        var u = 2 - r;
        var t = Angle(theta + Math.Atan2(r, -2));
        // The reversed right quarter turn adds π/2 to the heading, so the last arc must supply phi
        // − π/2 − t.
        var v = Angle(phi - HalfPi - t);
        return t < 0 || u > 0 || v > 0 ? null : new Word(new(1, t), new(-1, -HalfPi), new(0, u), new(1, v));
    }

    private static Word? LpRmSmRm(double x, double y, double phi)
    {
        var xi = x + Math.Sin(phi);
        var eta = y - 1 - Math.Cos(phi);
        // The swapped arguments turn the centre vector by a quarter, so its angle is the first arc
        // directly.
        var (rho, theta) = Polar(-eta, xi);
        if (rho < 2) return null;
        var t = theta;
        var u = 2 - rho;
        var v = Angle(t + HalfPi - phi);
        return t < 0 || u > 0 || v > 0 ? null : new Word(new(1, t), new(-1, -HalfPi), new(0, u), new(-1, v));
    }

    private static Word? LpRmSLmRp(double x, double y, double phi)
    {
        var xi = x + Math.Sin(phi);
        var eta = y - 1 - Math.Cos(phi);
        var (rho, _) = Polar(xi, eta);
        if (rho < 2) return null;
        // Two fixed quarter arcs surround the straight, which must be in reverse or zero: rho² =
        // 20 gives u = 0, and anything nearer is refused. Their heading changes cancel, hence v =
        // t − phi.
        var u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > 0) return null;
        var t = Angle(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        var v = Angle(t - phi);
        return t < 0 || v < 0 ? null : new Word(new(1, t), new(-1, -HalfPi), new(0, u), new(1, -HalfPi), new(-1, v));
    }
}
