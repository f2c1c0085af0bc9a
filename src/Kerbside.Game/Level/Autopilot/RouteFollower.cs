using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// Follows a level's reference route by pure pursuit, or a planned path by tracking its line and heading. The route
/// is split into runs of one gear (and at each marked stop); each run ends with a stop. Pure pursuit aims the rear
/// axle (the car's unsteered axle, which the car pivots about in either gear) at a point a little further along the
/// run; speed follows the waypoints' limits and falls off towards each stop. Reference waypoints are where the car's
/// centre should pass, planned ones where its rear axle should; ground plane (x, z).
/// </summary>
internal sealed partial class RouteFollower
{
    /// <summary>Braking the speed profile allows before a stop, m/s².</summary>
    public const float Deceleration = 1.2f;
    /// <summary>A run counts as done once the car's centre is this close to its end, metres.</summary>
    public const float ArriveDistance = 0.3f;
    /// <summary>Slowest approach speed before a stop, m/s.</summary>
    public const float CreepSpeed = 0.6f;
    /// <summary>Below this the car counts as standing, m/s.</summary>
    public const float StandingSpeed = 0.15f;

    private readonly List<Run> _runs = new();
    private readonly float _wheelbase;
    private readonly float _maxSteer;
    private readonly bool _planned;
    private int _run;
    private int _segment;
    private bool _stopping;

    private sealed record Run(bool Reverse, Vector2[] Points, float[] Speeds)
    {
        public float Length { get; } = Points.Zip(Points.Skip(1), Vector2.Distance).Sum();
    }

    /// <param name="route">At least two waypoints; the first is the start.</param>
    /// <param name="wheelbase">Metres between the axles.</param>
    /// <param name="maxSteerAngle">The car's full steering lock, degrees.</param>
    /// <param name="planned">The waypoints are a planned path's rear axle, closely spaced along smooth turns.</param>
    public RouteFollower(IReadOnlyList<RouteWaypoint> route, float wheelbase, float maxSteerAngle, bool planned = false)
    {
        _wheelbase = wheelbase;
        _maxSteer = maxSteerAngle;
        _planned = planned;
        var start = 0;
        for (var i = 1; i <= route.Count; i++)
        {
            if (i < route.Count && route[i].Reverse == route[start + 1].Reverse && !(route[i - 1].Stop && i - 1 > start)) continue;
            var points = route.Skip(start).Take(i - start).Select(w => w.Point).ToArray();
            var speeds = route.Skip(start).Take(i - start).Select(w => w.Speed).ToArray();
            _runs.Add(new Run(route[start + 1].Reverse, points, speeds));
            start = i - 1;
        }
    }

    /// <summary>True once the car stands at the end of the last run.</summary>
    public bool Finished { get; private set; }
    /// <summary>Index of the run being driven.</summary>
    public int RunIndex => _run;
    public int RunCount => _runs.Count;

    /// <summary>
    /// The command for a car whose centre is at <paramref name="centre"/>, facing <paramref name="forward"/>
    /// (unit, ground plane), moving at <paramref name="speed"/> m/s along its forward (negative when backing).
    /// </summary>
    public RouteCommand Update(Vector2 centre, Vector2 forward, float speed)
    {
        if (Finished) return new RouteCommand(_runs[^1].Reverse, 0f, 0f);
        var run = _runs[_run];
        var rear = centre - forward * (_wheelbase / 2f);
        var at = _planned ? rear : centre;

        AdvanceSegment(run, at);
        var remaining = RemainingAlong(run, at);
        // A plan's nudge may be shorter than the arrival distance: it must still be driven.
        var arrive = _planned ? MathF.Min(ArriveDistance, 0.4f * run.Length) : ArriveDistance;
        if (!_stopping && remaining < arrive) _stopping = true;
        if (_stopping)
        {
            // A plan may turn to its very end: keep to it while the car comes to a stand.
            if (MathF.Abs(speed) > StandingSpeed) return new RouteCommand(run.Reverse, _planned ? Mathf.Clamp(TrackSteer(run, rear, forward), -_maxSteer, _maxSteer) : 0f, 0f);
            _stopping = false;
            if (_run == _runs.Count - 1)
            {
                Finished = true;
                return new RouteCommand(run.Reverse, 0f, 0f);
            }
            _run++;
            _segment = 0;
            return Update(centre, forward, speed);
        }

        var steer = Mathf.Clamp(_planned ? TrackSteer(run, rear, forward) : PursuitSteer(run, centre, rear, forward, speed), -_maxSteer, _maxSteer);

        var limit = run.Speeds[Math.Min(_segment + 1, run.Speeds.Length - 1)];
        var braking = MathF.Sqrt(2f * Deceleration * MathF.Max(0f, remaining - arrive));
        var wanted = MathF.Min(limit, MathF.Max(CreepSpeed, braking));
        return new RouteCommand(run.Reverse, steer, wanted);
    }

    private float PursuitSteer(Run run, Vector2 centre, Vector2 rear, Vector2 forward, float speed)
    {
        var lookahead = Mathf.Clamp(1.2f * MathF.Abs(speed) + 2.2f, 2.2f, 5f);
        var target = PointAhead(run, centre, lookahead);
        var heading = run.Reverse ? -forward : forward;
        var toTarget = target - rear;
        var alpha = MathF.Atan2(Cross(heading, toTarget), Vector2.Dot(heading, toTarget));
        var distance = MathF.Max(toTarget.Length(), 0.5f);
        var steer = MathF.Atan(2f * _wheelbase * MathF.Sin(alpha) / distance) * Mathf.Rad2Deg;
        // Backing, the same turn of the path needs the opposite lock.
        return run.Reverse ? -steer : steer;
    }

    // Cross product of ground vectors (x right, y = world z forward): positive when b lies to the right of a.
    private static float Cross(Vector2 a, Vector2 b) => a.Y * b.X - a.X * b.Y;

    /// <summary>Moves on to the next segment once the car is past the current segment's end.</summary>
    private void AdvanceSegment(Run run, Vector2 p)
    {
        while (_segment < run.Points.Length - 2)
        {
            var a = run.Points[_segment];
            var b = run.Points[_segment + 1];
            if (Project(a, b, p) < 1f) break;
            _segment++;
        }
    }

    private static float Project(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        return len2 < 1e-6f ? 1f : Vector2.Dot(p - a, ab) / len2;
    }

    /// <summary>Distance along the run from the projection of <paramref name="p"/> to the run's end; negative once past it.</summary>
    private float RemainingAlong(Run run, Vector2 p)
    {
        var a = run.Points[_segment];
        var b = run.Points[_segment + 1];
        var t = Project(a, b, p);
        var last = _segment == run.Points.Length - 2;
        var total = (1f - (last ? t : Mathf.Clamp01(t))) * Vector2.Distance(a, b);
        for (var i = _segment + 1; i < run.Points.Length - 1; i++) total += Vector2.Distance(run.Points[i], run.Points[i + 1]);
        return total;
    }

    /// <summary>The point <paramref name="distance"/> along the run beyond the projection of <paramref name="p"/>; past the end, along the last segment's line.</summary>
    private Vector2 PointAhead(Run run, Vector2 p, float distance)
    {
        var i = _segment;
        var a = run.Points[i];
        var b = run.Points[i + 1];
        var t = Project(a, b, p);
        var at = a + (b - a) * Mathf.Clamp01(t);
        var left = distance;
        while (true)
        {
            var seg = Vector2.Distance(at, b);
            if (left <= seg || i == run.Points.Length - 2)
            {
                var dir = b - a;
                dir = dir.LengthSquared() < 1e-6f ? Vector2.Zero : Vector2.Normalize(dir);
                return at + dir * left;
            }
            left -= seg;
            i++;
            a = run.Points[i];
            b = run.Points[i + 1];
            at = a;
        }
    }
}
