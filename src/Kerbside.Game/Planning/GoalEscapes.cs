namespace Kerbside.Game.Planning;

/// <summary>
/// Ways out of a tight goal, such as a parallel gap barely longer than the car. Driven backwards, a way out
/// is a way in, and a search from outside finds the last shuffles hard: a curve to the goal rarely clears
/// both neighbours, and its cells are coarser than the room there. So from the goal a small search of its
/// own shuffles the car out, each move at one steering as far as it stays clear (or half as far), the moves
/// that turn the car furthest from its parked heading for the fewest moves first, in cells of 2 cm and 0.5° (then 1 cm and 0.2°),
/// until the car has room on every side; that pose becomes a target with the shuffles, reversed, as its tail.
/// </summary>
internal static class GoalEscapes
{
    /// <summary>A goal is tight when the car grown by this much more than the margin is not clear there.</summary>
    public const double Room = 0.4;
    private const double LongestMove = 3.0;
    private const int MaxNodes = 40_000;
    /// <summary>What a move costs against the turn it makes, radians: more moves must buy more turn.</summary>
    private const double PerMove = 0.02;

    private readonly record struct Node(Pose Pose, int Parent, Segment Move, int Depth);

    /// <summary>Cells of the search, coarse first: 2 cm and 0.5° finds case 7's way out five times as fast as 1 cm and 0.2°, which finds what the coarse cells merge away.</summary>
    private static readonly (double Metres, int Headings)[] Cells = [(0.02, 720), (0.01, 1800)];

    /// <param name="overBudget">True once real time has run out: the search then gives up.</param>
    /// <returns>The way out as a target, or null when none is found within the search's bound.</returns>
    public static Target? For(Pose goal, int index, ObstacleField field, ObstacleField roomy, double curvature, double step, Func<bool> overBudget)
    {
        foreach (var cells in Cells)
            if (Search(goal, index, field, roomy, curvature, step, overBudget, cells) is { } way) return way;
        return null;
    }

    private static Target? Search(Pose goal, int index, ObstacleField field, ObstacleField roomy, double curvature, double step, Func<bool> overBudget,
        (double Metres, int Headings) cells)
    {
        double[] steers = [curvature, curvature / 2, 0, -curvature / 2, -curvature];
        var nodes = new List<Node> { new(goal, -1, default, 0) };
        var seen = new HashSet<long> { Key(goal, cells) };
        var open = new PriorityQueue<int, (double, int)>();
        open.Enqueue(0, (0, 0));
        while (open.TryDequeue(out var at, out _) && nodes.Count < MaxNodes && !overBudget())
        {
            var node = nodes[at];
            foreach (var dir in (ReadOnlySpan<int>)[1, -1])
                foreach (var k in steers)
                {
                    // Going on the way the last move went only repeats it: it stopped where it was blocked.
                    if (node.Parent >= 0 && node.Move.Curvature == k && Math.Sign(node.Move.Length) == dir) continue;
                    var reach = Reach(field, node.Pose, new Segment(k, dir * LongestMove), step);
                    foreach (var length in (ReadOnlySpan<double>)[reach, Math.Floor(reach / step / 2) * step])
                    {
                        if (length < step) continue;
                        var move = new Segment(k, dir * length);
                        var (x, y, h) = move.Advance(node.Pose.X, node.Pose.Y, node.Pose.Heading, move.Length);
                        var pose = new Pose(x, y, h);
                        if (!seen.Add(Key(pose, cells))) continue;
                        nodes.Add(new Node(pose, at, move, node.Depth + 1));
                        if (roomy.Free(x, y, h)) return new Target(pose, Tail(nodes, nodes.Count - 1), index);
                        var turned = Math.Abs(ReedsShepp.Angle(h - goal.Heading));
                        open.Enqueue(nodes.Count - 1, (PerMove * (node.Depth + 1) - turned, nodes.Count));
                    }
                }
        }
        return null;
    }

    /// <summary>
    /// How far along <paramref name="seg"/> the car stays clear, in whole steps, so the points the path
    /// will hold on the move are the ones tested here.
    /// </summary>
    private static double Reach(ObstacleField field, Pose from, Segment seg, double step)
    {
        var n = (int)Math.Floor(Math.Abs(seg.Length) / step);
        var sign = Math.Sign(seg.Length);
        var clear = 0;
        for (var k = 1; k <= n; k++)
        {
            var (px, py, ph) = seg.Advance(from.X, from.Y, from.Heading, sign * k * step);
            if (!field.Free(px, py, ph)) break;
            clear = k;
        }
        return clear * step;
    }

    /// <summary>The moves from node <paramref name="last"/> back into the goal.</summary>
    private static Segment[] Tail(List<Node> nodes, int last)
    {
        var tail = new List<Segment>();
        for (var i = last; nodes[i].Parent >= 0; i = nodes[i].Parent) tail.Add(nodes[i].Move with { Length = -nodes[i].Move.Length });
        return tail.ToArray();
    }

    private static long Key(Pose p, (double Metres, int Headings) cells)
    {
        var ix = (long)Math.Floor(p.X / cells.Metres) + (1 << 24);
        var iy = (long)Math.Floor(p.Y / cells.Metres) + (1 << 24);
        var turn = p.Heading / (2 * Math.PI);
        var ih = (long)Math.Floor((turn - Math.Floor(turn)) * cells.Headings) % cells.Headings;
        return (ix << 36) | (iy << 11) | ih;
    }
}
