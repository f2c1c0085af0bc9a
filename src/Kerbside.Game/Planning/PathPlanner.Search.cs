namespace Kerbside.Game.Planning;

public sealed partial class PathPlanner
{
    /// <summary>
    /// One hybrid A* search, run a node at a time by <see cref="Step"/>: nodes in one list, each cell of
    /// position and heading expanded once.
    /// </summary>
    private sealed class Search
    {
        private const double Cell = 0.5;
        private const int HeadingBins = 72;
        private const double Stride = 0.75;
        private const double SteerChangeCost = 0.2;
        private const double HeuristicWeight = 1.5;
        private const int ShotCandidates = 6;
        /// <summary>How much more the car is grown for the search's own steps, metres.</summary>
        public const double Sweep = 0.1;

        private readonly ObstacleField _field;
        private readonly ObstacleField _sweep;
        private readonly double _sweepStep;
        private readonly GoalDistances _distances;
        private readonly List<Target> _targets;
        private readonly double _curvature;
        private readonly double[] _steers;

        private readonly List<Node> _nodes = new();
        private readonly PriorityQueue<int, double> _open = new();
        private readonly Dictionary<long, int> _best = new();
        private readonly HashSet<long> _closed = new();

        private readonly double _step;
        private int _expansions;
        private readonly bool _backwards;

        /// <summary>Whether the search has expanded every node it could reach, and found nothing.</summary>
        public bool Exhausted { get; private set; }

        private struct Node
        {
            public double X, Y, Heading, G;
            public int Parent;
            public Segment From;
            public long Key;
        }

        /// <param name="curvature">The tightest curvature to use, 1/m.</param>
        /// <param name="step">Metres between tested poses.</param>
        /// <param name="sweep">The obstacles with the car grown by <see cref="Sweep"/> more.</param>
        /// <param name="sweepStep">Metres between tests of <paramref name="sweep"/>.</param>
        /// <param name="wayOut">A way out of a tight start (its tail drives back into the start), searched on from as well.</param>
        /// <param name="backwards">The path will be driven the other way round (a search from a goal): what is forwards
        /// here is reversing there, and costs as reversing.</param>
        public Search(ObstacleField field, ObstacleField sweep, double sweepStep, GoalDistances distances, List<Target> targets,
            double curvature, double step, Pose start, Target? wayOut, bool backwards)
        {
            _backwards = backwards;
            _field = field;
            _sweep = sweep;
            _sweepStep = sweepStep;
            _distances = distances;
            _targets = targets;
            _curvature = curvature;
            _steers = [_curvature, _curvature / 2, 0, -_curvature / 2, -_curvature];
            _step = step;
            Add(new Node { X = start.X, Y = start.Y, Heading = start.Heading, G = 0, Parent = -1, Key = Key(start.X, start.Y, start.Heading) });
            if (wayOut != null) AddWayOut(wayOut);
        }

        /// <summary>
        /// Expands one node: the pieces to a target and that target's goal index once a clear curve reaches one,
        /// else null (and <see cref="Exhausted"/> once there is nothing left to expand).
        /// </summary>
        public (List<Segment> Path, int Goal)? Step()
        {
            while (_open.TryDequeue(out var id, out _))
            {
                var node = _nodes[id];
                if (_closed.Contains(node.Key) || _best[node.Key] != id) continue;
                _closed.Add(node.Key);
                var toGoal = _distances.At(node.X, node.Y);
                var every = toGoal < 10 ? 1 : toGoal < 20 ? 4 : 10;
                if (_expansions++ % every == 0 && Shot(node) is var (shot, target) && shot != null)
                {
                    var path = Chain(id);
                    path.AddRange(shot);
                    path.AddRange(target!.Tail);
                    return (path, target.Goal);
                }
                Expand(id);
                return null;
            }
            Exhausted = true;
            return null;
        }

        private void Expand(int id)
        {
            var node = _nodes[id];
            foreach (var dir in (ReadOnlySpan<int>)[1, -1])
                foreach (var k in _steers)
                {
                    var seg = new Segment(k, dir * Stride);
                    if (!Swept(node.X, node.Y, node.Heading, seg) && !_field.Clear(new Pose(node.X, node.Y, node.Heading), [seg], _step)) continue;
                    var (x, y, h) = seg.Advance(node.X, node.Y, node.Heading, seg.Length);
                    var key = Key(x, y, h);
                    if (key == node.Key || _closed.Contains(key)) continue;
                    var toGoal = _distances.At(x, y);
                    if (double.IsPositiveInfinity(toGoal)) continue;
                    var g = node.G + Stride * ((dir < 0) != _backwards ? ReverseCost : 1);
                    if (node.Parent >= 0)
                    {
                        if (node.From.Reverse != seg.Reverse) g += GearChangeCost;
                        g += SteerChangeCost * Math.Abs(node.From.Curvature - k) / _curvature;
                    }
                    if (_best.TryGetValue(key, out var other) && _nodes[other].G <= g) continue;
                    var f = g + HeuristicWeight * toGoal;
                    Add(new Node { X = x, Y = y, Heading = h, G = g, Parent = id, From = seg, Key = key }, f);
                }
        }

        /// <summary>Chains the moves out of the start as nodes; only the last, out in the open, is searched on from.</summary>
        private void AddWayOut(Target wayOut)
        {
            var parent = 0;
            var g = 0.0;
            for (var i = wayOut.Tail.Length - 1; i >= 0; i--)
            {
                var move = wayOut.Tail[i] with { Length = -wayOut.Tail[i].Length };
                var from = _nodes[parent];
                var (x, y, h) = move.Advance(from.X, from.Y, from.Heading, move.Length);
                g += Math.Abs(move.Length) * (move.Reverse != _backwards ? ReverseCost : 1) + (parent > 0 && from.From.Reverse != move.Reverse ? GearChangeCost : 0);
                var node = new Node { X = x, Y = y, Heading = h, G = g, Parent = parent, From = move, Key = Key(x, y, h) };
                if (i > 0)
                {
                    _nodes.Add(node);
                    parent = _nodes.Count - 1;
                }
                else if (!_best.ContainsKey(node.Key)) Add(node, g + HeuristicWeight * _distances.At(x, y));
            }
        }

        private void Add(Node n, double f = 0)
        {
            _nodes.Add(n);
            _best[n.Key] = _nodes.Count - 1;
            _open.Enqueue(_nodes.Count - 1, f);
        }

        /// <summary>
        /// The clear Reeds–Shepp curve of least cost from the node to a target (and that target), among the few
        /// cheapest; a target's cost holds its tail.
        /// </summary>
        private (Segment[]? Path, Target? Target) Shot(Node node)
        {
            var from = new Pose(node.X, node.Y, node.Heading);
            var candidates = new List<(double Cost, Segment[] Path, int Target)>();
            for (var t = 0; t < _targets.Count; t++)
                foreach (var path in ReedsShepp.Paths(from, _targets[t].Pose, 1 / _curvature))
                    candidates.Add((Cost(node, path, _targets[t].Tail), path, t));
            // Ties go to the earlier target, so the order of the goals decides and the result repeats.
            candidates.Sort((a, b) => a.Cost != b.Cost ? a.Cost.CompareTo(b.Cost) : a.Target.CompareTo(b.Target));
            for (var i = 0; i < Math.Min(ShotCandidates, candidates.Count); i++)
                if (_field.Clear(from, candidates[i].Path, _step)) return (candidates[i].Path, _targets[candidates[i].Target]);
            return (null, null);
        }

        private double Cost(Node node, Segment[] path, Segment[] tail) =>
            PathCost(path.Concat(tail), node.Parent >= 0 ? node.From.Reverse : null, backwards: _backwards);

        /// <summary>
        /// Tests a search step with the car grown by <see cref="Sweep"/> more, at points far enough apart that
        /// between two of them nothing moves more than twice the grown margin: the bare margin then holds at
        /// every point the path will have, for a sixth of the tests. Only a step this turns down is tested at
        /// every point, so a gap narrower than the grown car is still passed.
        /// </summary>
        private bool Swept(double x, double y, double heading, Segment seg)
        {
            var n = Segment.Steps(seg.Length, _sweepStep);
            for (var k = 1; k <= n; k++)
            {
                var (px, py, ph) = seg.Advance(x, y, heading, k == n ? seg.Length : seg.Length * k / n);
                if (!_sweep.Free(px, py, ph)) return false;
            }
            return true;
        }

        private List<Segment> Chain(int id)
        {
            var path = new List<Segment>();
            for (var i = id; _nodes[i].Parent >= 0; i = _nodes[i].Parent) path.Add(_nodes[i].From);
            path.Reverse();
            return path;
        }

        private static long Key(double x, double y, double heading)
        {
            var ix = (long)Math.Floor(x / Cell) + (1 << 20);
            var iy = (long)Math.Floor(y / Cell) + (1 << 20);
            var turn = heading / (2 * Math.PI);
            var ih = (long)Math.Floor((turn - Math.Floor(turn)) * HeadingBins) % HeadingBins;
            return (ix << 28) | (iy << 7) | ih;
        }
    }
}
