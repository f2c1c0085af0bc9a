using Kerbside.Game.Planning;

namespace Kerbside.Game.Tests.Level;

/// <summary>A path made by hand from straights and arcs, in the planner's plane, a point every 5 cm, as a planner returns one.</summary>
internal sealed class HandPath
{
    private const double Step = 0.05;
    private readonly List<PathPoint> _points = new();

    public HandPath(Pose start) => _points.Add(new PathPoint(start.X, start.Y, start.Heading, false));

    public IReadOnlyList<PathPoint> Points => _points;
    public Pose End => new(_points[^1].X, _points[^1].Y, _points[^1].Heading);

    /// <summary>Metres along the heading; negative backs.</summary>
    public HandPath Straight(double metres) => Drive(Math.Abs(metres), metres < 0, 0);

    /// <summary>Turns <paramref name="turn"/> radians (positive anticlockwise) on a circle of <paramref name="radius"/> metres.</summary>
    public HandPath Arc(double radius, double turn, bool reverse = false) => Drive(Math.Abs(turn) * radius, reverse, turn);

    private HandPath Drive(double length, bool reverse, double turn)
    {
        var n = Math.Max(1, (int)Math.Ceiling(length / Step));
        var ds = length / n * (reverse ? -1 : 1);
        var dh = turn / n;
        var (x, y, h) = (_points[^1].X, _points[^1].Y, _points[^1].Heading);
        for (var i = 0; i < n; i++)
        {
            x += ds * Math.Cos(h + dh / 2);
            y += ds * Math.Sin(h + dh / 2);
            h += dh;
            _points.Add(new PathPoint(x, y, h, reverse));
        }
        return this;
    }

    /// <summary>A planner that hands back this path whatever it is asked.</summary>
    public Func<PlanProblem, PlanResult> Planner()
    {
        var changes = _points.Zip(_points.Skip(1), (a, b) => a.Reverse != b.Reverse).Count(c => c);
        var length = _points.Zip(_points.Skip(1), (a, b) => Math.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Y - a.Y) * (b.Y - a.Y))).Sum();
        return _ => new PlanResult(true, _points, null, 1, length, changes);
    }
}
