using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level;

/// <summary>
/// What the opening glide can see through: the level's solids (garage roofs among them) by ray cast. Picks where the
/// camera rests over a bay and how high it arcs between two views.
/// </summary>
internal sealed class PreviewSight(PhysicsWorld physics)
{
    // Back along the way in and up: the first is the usual view; the rest, lower or from the bay's open end, are for bays
    // behind something or under a roof.
    private static readonly (float Back, float Up)[] Stands = [(9f, 11f), (10f, 7f), (10f, 4.5f), (8f, 3f)];
    private static readonly float[] Lifts = [0f, 3f, 6f, 10f, 15f, 22f];
    private const int ArcSteps = 16;
    // Room kept under the glide, so it does not skim a roof with the view full of tiles.
    private static readonly Vector3 Headroom = new(0f, 2f, 0f);
    // Corners are drawn in this far: a bay may run up to a doorstep, whose box stands the building's full height.
    private const float Inset = 0.45f;

    /// <summary>
    /// The eye to rest at over <paramref name="bay"/>: the first stand from which its middle and corners all show,
    /// trying the way in from <paramref name="way"/> first, then from the bay's open end, then all round; failing
    /// that, the stand that shows most of it.
    /// </summary>
    public Vector3 Eye(LevelDestination bay, Vector3 way)
    {
        var points = Points(bay);
        var open = -Turn(Vector3.UnitZ, bay.Pose.Heading);
        var ways = new List<Vector3> { Vector3.Normalize(way), open };
        for (var a = 45; a < 360; a += 45) ways.Add(Turn(open, a));
        var (best, seen) = (Vector3.Zero, -1);
        foreach (var (back, up) in Stands)
            foreach (var w in ways)
            {
                var eye = bay.Pose.Position - w * back + Vector3.UnitY * up;
                var shown = points.Count(p => Clear(eye, p));
                if (shown == points.Length) return eye;
                if (shown > seen) (best, seen) = (eye, shown);
            }
        return best;
    }

    /// <summary>The least height to add at the middle of the glide from <paramref name="a"/> to <paramref name="b"/> so it passes through nothing, with headroom.</summary>
    public float Lift(Vector3 a, Vector3 b)
    {
        foreach (var lift in Lifts)
        {
            var clear = true;
            for (var i = 0; i < ArcSteps && clear; i++)
            {
                var (p, q) = (Arc(a, b, lift, i / (float)ArcSteps), Arc(a, b, lift, (i + 1) / (float)ArcSteps));
                clear = Clear(p, q) && Clear(p - Headroom, q - Headroom);
            }
            if (clear) return lift;
        }
        return Lifts[^1];
    }

    /// <summary>The glide's eye at <paramref name="s"/> (0 to 1) of the way from <paramref name="a"/> to <paramref name="b"/>, raised by up to <paramref name="lift"/>.</summary>
    public static Vector3 Arc(Vector3 a, Vector3 b, float lift, float s) => Vector3.Lerp(a, b, s) + Vector3.UnitY * (lift * 4f * s * (1f - s));

    /// <summary>
    /// True if nothing solid lies between <paramref name="a"/> and <paramref name="b"/>. Cast both ways,
    /// since a ray that starts inside a box may not see it.
    /// </summary>
    public bool Clear(Vector3 a, Vector3 b)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-3f) return true;
        return !physics.Raycast(a, d, length, null, out _) && !physics.Raycast(b, -d, length, null, out _);
    }

    /// <summary>The bay's middle and its corners drawn in a little, just above the paint.</summary>
    public static Vector3[] Points(LevelDestination bay)
    {
        var (hx, hz) = (MathF.Max(0f, bay.Size.X / 2f - Inset), MathF.Max(0f, bay.Size.Z / 2f - Inset));
        Vector3 At(float x, float z) => bay.Pose.Position + Turn(new Vector3(x, 0.1f, z), bay.Pose.Heading);
        return [At(0f, 0f), At(-hx, -hz), At(hx, -hz), At(-hx, hz), At(hx, hz)];
    }

    /// <summary><paramref name="v"/> turned by a level heading: clockwise seen from above, local +Z to (sin, cos).</summary>
    private static Vector3 Turn(Vector3 v, float heading)
    {
        var (sin, cos) = MathF.SinCos(heading * MathF.PI / 180f);
        return new Vector3(v.X * cos + v.Z * sin, v.Y, -v.X * sin + v.Z * cos);
    }
}
