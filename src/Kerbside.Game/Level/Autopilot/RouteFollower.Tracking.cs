using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// Steering along a planned path: the path's own turn, plus feedback on how far the rear axle stands beside the path
/// and how far the car's heading is off it. A plan's turns are tight and its bays snug, so the car must hold the line
/// and arrive square, which aiming at a point ahead cannot promise. Measured along the car's heading, the same law
/// holds in either gear; only the heading feedback changes sign when backing.
/// </summary>
internal sealed partial class RouteFollower
{
    /// <summary>Feedback on the sideways offset, 1/m², and on the heading error, 1/m: critically damped over about a metre of travel.</summary>
    private const float OffsetGain = 1f, HeadingGain = 2f;
    /// <summary>Metres ahead whose turn the wheel is set for: the wheel takes a moment to wind round.</summary>
    private const float Preview = 0.35f;

    private float TrackSteer(Run run, Vector2 rear, Vector2 forward)
    {
        var a = run.Points[_segment];
        var b = run.Points[_segment + 1];
        var travel = Direction(a, b);
        var pathForward = run.Reverse ? -travel : travel;
        var onPath = a + (b - a) * Mathf.Clamp01(Project(a, b, rear));
        // Rightwards positive, as the steer angle is.
        var offset = Cross(pathForward, rear - onPath);
        var headingError = MathF.Atan2(Cross(pathForward, forward), Vector2.Dot(pathForward, forward));
        var curvature = CurvatureAhead(run, rear);
        var sinc = MathF.Abs(headingError) < 1e-3f ? 1f : MathF.Sin(headingError) / headingError;
        var gear = run.Reverse ? -1f : 1f;
        var turn = curvature * MathF.Cos(headingError) / MathF.Max(0.2f, 1f - curvature * offset)
            - OffsetGain * offset * sinc - gear * HeadingGain * headingError;
        return MathF.Atan(_wheelbase * turn) * Mathf.Rad2Deg;
    }

    /// <summary>
    /// The path's turn, radians per metre along the car's heading (rightwards positive), <see cref="Preview"/> metres
    /// beyond the rear axle's place on the run; near its end, the run's last turn.
    /// </summary>
    private float CurvatureAhead(Run run, Vector2 rear)
    {
        var i = _segment;
        var left = Preview + (1f - Mathf.Clamp01(Project(run.Points[i], run.Points[i + 1], rear))) * Vector2.Distance(run.Points[i], run.Points[i + 1]);
        while (i < run.Points.Length - 2 && left > Vector2.Distance(run.Points[i], run.Points[i + 1]))
        {
            left -= Vector2.Distance(run.Points[i], run.Points[i + 1]);
            i++;
        }
        // Near the end the turn is the last one the run makes: a plan may still be turning as it arrives.
        if (run.Points.Length < 3) return 0f;
        i = Math.Min(i, run.Points.Length - 3);
        var (p, q, r) = (run.Points[i], run.Points[i + 1], run.Points[i + 2]);
        var (d1, d2) = (Direction(p, q), Direction(q, r));
        var bend = MathF.Atan2(Cross(d1, d2), Vector2.Dot(d1, d2));
        var length = 0.5f * (Vector2.Distance(p, q) + Vector2.Distance(q, r));
        // Along the travel a bend to the right is a right turn forwards, but backing the heading turns the other way.
        return length < 1e-4f ? 0f : bend / length * (run.Reverse ? -1f : 1f);
    }

    private static Vector2 Direction(Vector2 a, Vector2 b)
    {
        var d = b - a;
        return d.LengthSquared() < 1e-10f ? Vector2.UnitY : Vector2.Normalize(d);
    }
}
