namespace Kerbside.Game.Planning;

public sealed partial class PathPlanner
{
    /// <summary>Curves tried between two poses of the path, shortest first.</summary>
    private const int ShortcutCandidates = 3;

    /// <summary>
    /// The search's path zigzags on its lattice, and a way out of a tight spot shuffles more than it must.
    /// From each piece's start, the furthest later piece start (or the end) that a clear Reeds–Shepp curve
    /// reaches for less cost takes the place of the pieces between. Stops shortening once the budget is spent.
    /// </summary>
    private static List<Segment> Shorten(List<Segment> path, Pose start, ObstacleField field, double curvature, double step, Func<bool> overBudget)
    {
        var poses = new List<Pose>(path.Count + 1) { start };
        foreach (var seg in path)
        {
            var p = poses[^1];
            var (x, y, h) = seg.Advance(p.X, p.Y, p.Heading, seg.Length);
            poses.Add(new Pose(x, y, h));
        }
        var shorter = new List<Segment>(path.Count);
        var from = start;
        for (var i = 0; i < path.Count;)
        {
            var next = i + 1;
            Segment[]? curve = null;
            for (var j = path.Count; j > i + 1 && curve == null && !overBudget(); j--)
            {
                bool? before = shorter.Count > 0 ? shorter[^1].Reverse : null;
                bool? after = j < path.Count ? path[j].Reverse : null;
                var cost = PathCost(path.Skip(i).Take(j - i), before, after);
                foreach (var c in ReedsShepp.Paths(from, poses[j], 1 / curvature).Take(ShortcutCandidates))
                    if (PathCost(c, before, after) < cost - 1e-9 && field.Clear(from, c, step))
                    {
                        curve = c;
                        next = j;
                        break;
                    }
            }
            var pieces = curve ?? [path[i]];
            shorter.AddRange(pieces);
            foreach (var seg in pieces)
            {
                var (x, y, h) = seg.Advance(from.X, from.Y, from.Heading, seg.Length);
                from = new Pose(x, y, h);
            }
            i = next;
        }
        return shorter;
    }
}
