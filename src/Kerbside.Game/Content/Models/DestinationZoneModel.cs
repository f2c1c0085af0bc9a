/*
 * Builds a destination zone as a root with two renderers: transparent walls and floor, and an
 * opaque frame with the ground markings. Build creates both meshes for the given size on each
 * call, through Walls and Frame, so a zone of another size needs a new call rather than a scaled
 * root. Both meshes measure from the floor's centre, and heights in multiples of Props.PaintLift
 * keep their flat layers apart.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// The look of a destination zone: see-through glowing walls (both sides drawn), a glowing frame and
/// a painted "P" on the ground. Origin at the centre of its floor; size in metres along X, Y, Z.
/// </summary>
public static class DestinationZoneModel
{
    private const string WallsName = "ZoneWalls";
    private const string FrameName = "ZoneFrame";
    private static readonly Color Glow = new(0.25f, 1f, 0.45f);

    public static GameObject Build(GameHost host, Transform parent, Vector3 size)
    {
        var root = host.CreateObject(nameof(DestinationZoneModel), parent);
        var walls = host.CreateObject(WallsName, root.Transform).AddComponent<MeshRenderer>();
        walls.Mesh = Walls(size);
        // Order matches the slots in Walls: 0 for the sides, 1 for the fainter floor.
        walls.Materials = new[]
        {
            new Material(Glow.WithAlpha(0.32f), "ZoneWall") { Transparent = true, Unlit = true },
            new Material(Glow.WithAlpha(0.22f), "ZoneFloor") { Transparent = true, Unlit = true },
        };
        walls.CastShadows = false;
        var frame = host.CreateObject(FrameName, root.Transform).AddComponent<MeshRenderer>();
        frame.Mesh = Frame(size);
        frame.Material = new Material(new Color(0.6f, 1f, 0.7f), "ZoneFrame") { Emission = new Color(0.25f, 0.7f, 0.35f), Unlit = true };
        frame.CastShadows = false;
        return root;
    }

    private static Mesh Walls(Vector3 size)
    {
        var b = new MeshBuilder(2);
        // X and Z are halved but Y is not, because the origin lies on the floor. For a size of (3,
        // 2, 6), C(-1, 1, 1) is (-1.5, 2, 3).
        var h = new Vector3(size.X / 2, size.Y, size.Z / 2);
        Vector3 C(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        // Adds the quad twice with opposite normals; MeshBuilder winds each copy to face its
        // normal, so the wall shows from inside and outside.
        void Wall(Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 n)
        {
            b.Quad(0, a, c, d, e, n);
            b.Quad(0, a, c, d, e, -n);
        }
        Wall(C(-1, 0, 1), C(1, 0, 1), C(1, 1, 1), C(-1, 1, 1), Vector3.UnitZ);
        Wall(C(-1, 0, -1), C(1, 0, -1), C(1, 1, -1), C(-1, 1, -1), -Vector3.UnitZ);
        Wall(C(1, 0, -1), C(1, 0, 1), C(1, 1, 1), C(1, 1, -1), Vector3.UnitX);
        Wall(C(-1, 0, -1), C(-1, 0, 1), C(-1, 1, 1), C(-1, 1, -1), -Vector3.UnitX);
        var y = Props.PaintLift * 2;
        b.Quad(1, new Vector3(-h.X, y, -h.Z), new Vector3(h.X, y, -h.Z), new Vector3(h.X, y, h.Z), new Vector3(-h.X, y, h.Z), Vector3.UnitY);
        return b.Build("destination walls");
    }

    private static Mesh Frame(Vector3 size)
    {
        var b = new MeshBuilder(1);
        var hx = size.X / 2; var hz = size.Z / 2;
        const float t = 0.12f;
        // One lift more than the floor panel in Walls, so the markings don't flicker against it.
        var y = Props.PaintLift * 3;
        Props.Paint(b, 0, new Vector3(0, y, hz - t / 2), size.X, t);
        Props.Paint(b, 0, new Vector3(0, y, -hz + t / 2), size.X, t);
        // The side strips stop short of the front and back strips, so corners don't overlap: a
        // size.Z of 5 gives a strip of 4.76.
        Props.Paint(b, 0, new Vector3(hx - t / 2, y, 0), t, size.Z - 2 * t);
        Props.Paint(b, 0, new Vector3(-hx + t / 2, y, 0), t, size.Z - 2 * t);
        // A painted "P" in the middle of the bay.
        var ph = MathF.Min(size.Z * 0.45f, 2.2f);
        // Width and stroke follow the letter's height. A size.Z of 4 gives a height of 1.8, a
        // width of 1.08 and a stroke of about 0.31; the height stops growing at 2.2.
        var pw = ph * 0.6f;
        var s = ph * 0.17f;
        // The stem lies on -X and the top of the letter towards +Z, so it reads upright to someone
        // facing +Z.
        Props.Paint(b, 0, new Vector3(-pw / 2 + s / 2, y, 0), s, ph);
        Props.Paint(b, 0, new Vector3(0, y, ph / 2 - s / 2), pw, s);
        Props.Paint(b, 0, new Vector3(0, y, s / 2), pw, s);
        Props.Paint(b, 0, new Vector3(pw / 2 - s / 2, y, ph / 4), s, ph / 2);
        // Corner posts topped with a glowing rim.
        foreach (var (x, z) in new[] { (hx, hz), (-hx, hz), (hx, -hz), (-hx, -hz) })
            b.Box(0, new Vector3(x, size.Y / 2, z), new Vector3(0.08f, size.Y, 0.08f));
        // Beams are centred on the wall tops, so half their thickness rises above size.Y.
        b.Box(0, new Vector3(0, size.Y, hz), new Vector3(size.X, 0.06f, 0.06f));
        b.Box(0, new Vector3(0, size.Y, -hz), new Vector3(size.X, 0.06f, 0.06f));
        b.Box(0, new Vector3(hx, size.Y, 0), new Vector3(0.06f, 0.06f, size.Z));
        b.Box(0, new Vector3(-hx, size.Y, 0), new Vector3(0.06f, 0.06f, size.Z));
        return b.Build("destination frame");
    }
}
