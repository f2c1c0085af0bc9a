using System.Numerics;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

internal static partial class Props
{
    /// <summary>Thickness of a lock-up garage's walls, metres.</summary>
    public const float GarageWall = 0.25f;
    /// <summary>Height of a lock-up garage's walls under the roof slab, metres.</summary>
    public const float GarageHeight = 2.6f;
    /// <summary>Clear height under the door's lintel, metres.</summary>
    public const float GarageDoorHeight = 2.3f;

    /// <summary>
    /// A brick lock-up garage whose inside floor is <paramref name="width"/> by <paramref name="depth"/>, centred on
    /// <paramref name="at"/>, its door open towards +Z: side and back walls, a flat roof, the up-and-over door swung
    /// up under the roof.
    /// </summary>
    public static void Garage(MeshBuilder b, Vector3 at, float width, float depth, int variant)
    {
        var (hw, hd, t) = (width / 2, depth / 2, GarageWall);
        var door = (variant % 3) switch { 0 => P.DoorGreen, 1 => P.DoorBlue, _ => P.Metal };
        Vector3 V(float x, float y, float z) => at + new Vector3(x, y, z);
        b.BoxBetween(P.BrickBrown, V(-hw - t, 0, -hd - t), V(-hw, GarageHeight, hd));
        b.BoxBetween(P.BrickBrown, V(hw, 0, -hd - t), V(hw + t, GarageHeight, hd));
        b.BoxBetween(P.BrickBrown, V(-hw, 0, -hd - t), V(hw, GarageHeight, -hd));
        // The lintel over the door, and the roof slab with a small overhang at the front.
        b.BoxBetween(P.BrickBrown, V(-hw, GarageDoorHeight, hd - t), V(hw, GarageHeight, hd));
        b.Box(P.Concrete, V(0, GarageHeight + 0.06f, -t / 2), new Vector3(width + 2 * t, 0.12f, depth + t), P.Charcoal);
        b.BoxBetween(P.Concrete, V(-hw + 0.02f, 0.002f, -hd + 0.02f), V(hw - 0.02f, 0.012f, hd - 0.02f));
        // The door, opened up flat under the roof, with its ribs showing below it.
        b.BoxBetween(door, V(-hw + 0.05f, GarageDoorHeight - 0.06f, hd - 2.3f), V(hw - 0.05f, GarageDoorHeight - 0.02f, hd - t));
        for (var z = hd - 2.2f; z < hd - t; z += 0.3f)
            b.BoxBetween(door, V(-hw + 0.05f, GarageDoorHeight - 0.09f, z), V(hw - 0.05f, GarageDoorHeight - 0.06f, z + 0.05f));
        // White frame round the opening.
        b.BoxBetween(P.White, V(-hw - 0.08f, 0, hd), V(-hw + 0.02f, GarageDoorHeight, hd + 0.02f));
        b.BoxBetween(P.White, V(hw - 0.02f, 0, hd), V(hw + 0.08f, GarageDoorHeight, hd + 0.02f));
        b.BoxBetween(P.White, V(-hw - 0.08f, GarageDoorHeight, hd), V(hw + 0.08f, GarageDoorHeight + 0.1f, hd + 0.02f));
        // A lamp over the door on the back wall inside, so the dark interior reads.
        b.Box(P.LampGlow, V(0, GarageDoorHeight - 0.3f, -hd + 0.03f), new Vector3(0.5f, 0.12f, 0.06f));
    }

    /// <summary>
    /// A row of shut lock-up garages <paramref name="width"/> along X and <paramref name="depth"/> deep, centred on
    /// <paramref name="at"/>, doors towards +Z: brick piers between ribbed up-and-over doors, a flat roof.
    /// </summary>
    public static void LockUps(MeshBuilder b, Vector3 at, float width, float depth, int variant)
    {
        var (hw, hd) = (width / 2, depth / 2);
        Vector3 V(float x, float y, float z) => at + new Vector3(x, y, z);
        b.BoxBetween(P.BrickBrown, V(-hw, 0, -hd), V(hw, GarageHeight, hd));
        b.Box(P.Concrete, V(0, GarageHeight + 0.06f, 0), new Vector3(width, 0.12f, depth), P.Charcoal);
        var doors = Math.Max(1, (int)MathF.Round(width / 3.4f));
        var pitch = width / doors;
        for (var i = 0; i < doors; i++)
        {
            var slot = ((variant + i) % 3) switch { 0 => P.DoorGreen, 1 => P.DoorBlue, _ => P.Metal };
            var cx = -hw + pitch * (i + 0.5f);
            var dw = pitch - 2 * GarageWall - 0.2f;
            b.Quad(P.White, V(cx - dw / 2 - 0.08f, 0, hd + 0.005f), V(cx + dw / 2 + 0.08f, 0, hd + 0.005f),
                V(cx + dw / 2 + 0.08f, GarageDoorHeight + 0.1f, hd + 0.005f), V(cx - dw / 2 - 0.08f, GarageDoorHeight + 0.1f, hd + 0.005f), Vector3.UnitZ);
            b.Quad(slot, V(cx - dw / 2, 0, hd + 0.01f), V(cx + dw / 2, 0, hd + 0.01f),
                V(cx + dw / 2, GarageDoorHeight, hd + 0.01f), V(cx - dw / 2, GarageDoorHeight, hd + 0.01f), Vector3.UnitZ);
            // Ribs across the door and its handle.
            for (var y = 0.25f; y < GarageDoorHeight - 0.1f; y += 0.3f)
                b.Quad(P.Charcoal, V(cx - dw / 2 + 0.05f, y, hd + 0.015f), V(cx + dw / 2 - 0.05f, y, hd + 0.015f),
                    V(cx + dw / 2 - 0.05f, y + 0.03f, hd + 0.015f), V(cx - dw / 2 + 0.05f, y + 0.03f, hd + 0.015f), Vector3.UnitZ);
            b.Quad(P.Silver, V(cx - 0.12f, 0.95f, hd + 0.02f), V(cx + 0.12f, 0.95f, hd + 0.02f),
                V(cx + 0.12f, 1.02f, hd + 0.02f), V(cx - 0.12f, 1.02f, hd + 0.02f), Vector3.UnitZ);
        }
    }

    /// <summary>The wall boxes of a garage (centre, size), standing on the ground in the garage's own frame.</summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Size)> GarageWalls(float width, float depth)
    {
        var (hw, hd, t) = (width / 2, depth / 2, GarageWall);
        yield return (new Vector3(-hw - t / 2, 0, -t / 2), new Vector3(t, GarageHeight, depth + t));
        yield return (new Vector3(hw + t / 2, 0, -t / 2), new Vector3(t, GarageHeight, depth + t));
        yield return (new Vector3(0, 0, -hd - t / 2), new Vector3(width, GarageHeight, t));
    }

    /// <summary>
    /// The lintel over a lock-up garage's door and its roof slab, as boxes raised off the ground (centre at the box's
    /// foot): out of any car's reach, but a camera cannot look through them.
    /// </summary>
    public static IEnumerable<(Vector3 Centre, Vector3 Size)> GarageCover(float width, float depth)
    {
        var (hd, t) = (depth / 2, GarageWall);
        yield return (new Vector3(0, GarageDoorHeight, hd - t / 2), new Vector3(width, GarageHeight - GarageDoorHeight, t));
        yield return (new Vector3(0, GarageHeight, -t / 2), new Vector3(width + 2 * t, 0.12f, depth + t));
    }
}
