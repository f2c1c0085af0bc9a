using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// The look of a destination zone: a glowing outline on the ground round the bay as painted, a see-through fill
/// whose colour the zone sets by how the car stands (clear, yellow, green), a low glowing rim so the zone reads
/// from across the lot, and an arrow the way the car must face, or a "P" where either way will do. Origin at the
/// centre of its floor; size in metres along X and Z.
/// </summary>
internal static class DestinationZoneModel
{
    private const float Line = 0.14f;
    // Tall enough to show over the bonnets of parked cars down a street.
    private const float RimHeight = 0.45f;
    private static readonly Color Glow = new(0.35f, 1f, 0.5f);

    /// <summary>Builds the look under <paramref name="parent"/>; returns its root and the fill's material.</summary>
    public static (GameObject Root, Material Fill) Build(GameHost host, Transform parent, Vector3 size, ParkFacing facing)
    {
        var root = host.CreateObject(nameof(DestinationZoneModel), parent);
        var fill = new Material(Color.Clear, "ZoneFill") { Transparent = true, Unlit = true };
        var glass = host.CreateObject("ZoneFill", root.Transform).AddComponent<MeshRenderer>();
        glass.Mesh = Fill(size);
        glass.Materials = new[] { fill, new Material(Glow.WithAlpha(0.28f), "ZoneRim") { Transparent = true, Unlit = true } };
        glass.CastShadows = false;
        var marks = host.CreateObject("ZoneFrame", root.Transform).AddComponent<MeshRenderer>();
        marks.Mesh = Marks(size, facing);
        marks.Material = new Material(new Color(0.6f, 1f, 0.7f), "ZoneFrame") { Emission = new Color(0.25f, 0.7f, 0.35f), Unlit = true };
        marks.CastShadows = false;
        return (root, fill);
    }

    /// <summary>The fill over the floor (slot 0) and the rim's see-through walls, both faces (slot 1).</summary>
    private static Mesh Fill(Vector3 size)
    {
        var b = new MeshBuilder(2);
        var (hx, hz) = (size.X / 2, size.Z / 2);
        var y = Props.PaintLift * 2;
        b.Quad(0, new Vector3(-hx, y, -hz), new Vector3(hx, y, -hz), new Vector3(hx, y, hz), new Vector3(-hx, y, hz), Vector3.UnitY);
        void Wall(Vector3 a, Vector3 c, Vector3 n)
        {
            var up = new Vector3(0, RimHeight, 0);
            b.Quad(1, a, c, c + up, a + up, n);
            b.Quad(1, a, c, c + up, a + up, -n);
        }
        Wall(new Vector3(-hx, 0, hz), new Vector3(hx, 0, hz), Vector3.UnitZ);
        Wall(new Vector3(-hx, 0, -hz), new Vector3(hx, 0, -hz), -Vector3.UnitZ);
        Wall(new Vector3(hx, 0, -hz), new Vector3(hx, 0, hz), Vector3.UnitX);
        Wall(new Vector3(-hx, 0, -hz), new Vector3(-hx, 0, hz), -Vector3.UnitX);
        return b.Build("destination fill");
    }

    private static Mesh Marks(Vector3 size, ParkFacing facing)
    {
        var b = new MeshBuilder(1);
        var (hx, hz) = (size.X / 2, size.Z / 2);
        var y = Props.PaintLift * 2;
        // The outline lies just inside the bay's own lines, so the whole car inside it is inside the bay.
        Props.Paint(b, 0, new Vector3(0, y, hz - Line / 2), size.X, Line);
        Props.Paint(b, 0, new Vector3(0, y, -hz + Line / 2), size.X, Line);
        Props.Paint(b, 0, new Vector3(hx - Line / 2, y, 0), Line, size.Z - 2 * Line);
        Props.Paint(b, 0, new Vector3(-hx + Line / 2, y, 0), Line, size.Z - 2 * Line);
        if (facing == ParkFacing.Any) P(b, y, size);
        else
        {
            var length = MathF.Min(size.Z * 0.5f, 2.4f);
            var width = MathF.Min(size.X * 0.45f, 1.1f);
            b.With(new Vector3(0, y, 0), facing == ParkFacing.Out ? 180f : 0f, () => Props.Arrow(b, 0, Vector3.Zero, length, width));
        }
        return b.Build("destination marks");
    }

    /// <summary>A painted "P" in the middle of the bay.</summary>
    private static void P(MeshBuilder b, float y, Vector3 size)
    {
        var ph = MathF.Min(MathF.Min(size.Z * 0.45f, size.X * 0.7f), 2.2f);
        var pw = ph * 0.6f;
        var s = ph * 0.17f;
        Props.Paint(b, 0, new Vector3(-pw / 2 + s / 2, y, 0), s, ph);
        Props.Paint(b, 0, new Vector3(0, y, ph / 2 - s / 2), pw, s);
        Props.Paint(b, 0, new Vector3(0, y, s / 2), pw, s);
        Props.Paint(b, 0, new Vector3(pw / 2 - s / 2, y, ph / 4), s, ph / 2);
    }
}
