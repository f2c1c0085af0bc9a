using System.Numerics;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

internal static partial class Props
{
    /// <summary>Width, height and length of the delivery van, metres.</summary>
    public static readonly Vector3 VanSize = new(2.0f, 2.6f, 5.4f);
    /// <summary>Width, height and length of the builder's skip, metres.</summary>
    public static readonly Vector3 SkipSize = new(1.9f, 1.3f, 3.8f);

    /// <summary>A white box van along the placement's +Z, cab in front; everything inside <see cref="VanSize"/>.</summary>
    public static void Van(MeshBuilder b, Vector3 at)
    {
        var (hw, h, hl) = (VanSize.X / 2, VanSize.Y, VanSize.Z / 2);
        const float floor = 0.38f, cabFrom = 1.25f, cabTop = 2.05f;
        // Load box behind the cab, a little narrower than the wheels' track so nothing pokes out.
        b.BoxBetween(P.White, at + new Vector3(-hw, floor, -hl), at + new Vector3(hw, h, cabFrom));
        b.BoxBetween(P.White, at + new Vector3(-hw + 0.04f, floor, cabFrom), at + new Vector3(hw - 0.04f, 1.2f, hl - 0.05f));
        // Cab: a sloped windscreen from the bonnet line up to the roof.
        var c0 = at + new Vector3(0, 1.2f, hl - 0.05f);
        b.BoxBetween(P.White, at + new Vector3(-hw + 0.04f, 1.2f, cabFrom), at + new Vector3(hw - 0.04f, cabTop, hl - 0.75f));
        b.Quad(P.Glass, c0 + new Vector3(-hw + 0.1f, 0, 0), c0 + new Vector3(hw - 0.1f, 0, 0),
            at + new Vector3(hw - 0.1f, cabTop - 0.02f, hl - 0.74f), at + new Vector3(-hw + 0.1f, cabTop - 0.02f, hl - 0.74f), new Vector3(0, 1, 1));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * (hw - 0.035f);
            b.Triangle(P.White, new Vector3(x, 1.2f, hl - 0.05f) + at, new Vector3(x, 1.2f, hl - 0.75f) + at, new Vector3(x, cabTop, hl - 0.75f) + at, new Vector3(side, 0, 0));
            // Side windows of the cab and a blue stripe along the load box.
            b.Box(P.Glass, at + new Vector3(side * (hw - 0.02f), 1.62f, cabFrom + 0.5f), new Vector3(0.02f, 0.6f, 0.85f));
            b.Box(P.DoorBlue, at + new Vector3(side * (hw + 0.005f), 1.45f, -0.7f), new Vector3(0.01f, 0.35f, 3.6f));
            foreach (var z in new[] { hl - 1.05f, -hl + 1.0f })
                b.Cylinder(P.Dark, at + new Vector3(side * (hw - 0.14f), 0.36f, z), Vector3.UnitX, 0.36f, 0.26f, 12);
        }
        b.Box(P.Dark, at + new Vector3(0, 0.55f, hl - 0.04f), new Vector3(VanSize.X - 0.1f, 0.3f, 0.08f));
        foreach (var x in new[] { -0.72f, 0.72f })
        {
            b.Box(P.LampGlow, at + new Vector3(x, 0.95f, hl - 0.03f), new Vector3(0.3f, 0.16f, 0.06f));
            b.Box(P.KerbRed, at + new Vector3(x * 1.25f, 0.9f, -hl + 0.02f), new Vector3(0.12f, 0.4f, 0.04f));
        }
        // Rear doors: a seam down the middle and two handles.
        b.Box(P.Charcoal, at + new Vector3(0, 1.5f, -hl - 0.005f), new Vector3(0.03f, 2.1f, 0.01f));
        b.Box(P.Silver, at + new Vector3(0.12f, 1.3f, -hl - 0.005f), new Vector3(0.1f, 0.04f, 0.01f));
        b.Box(P.Dark, at + new Vector3(0, 0.45f, -hl + 0.04f), new Vector3(VanSize.X - 0.1f, 0.2f, 0.08f));
    }

    /// <summary>A yellow builder's skip along +Z, sloping ends, rubble heaped inside; everything inside <see cref="SkipSize"/>.</summary>
    public static void Skip(MeshBuilder b, Vector3 at)
    {
        var (hw, h, hl) = (SkipSize.X / 2, SkipSize.Y, SkipSize.Z / 2);
        const float bw = 0.7f, bl = 1.35f, foot = 0.1f;
        Vector3 V(float x, float y, float z) => at + new Vector3(x, y, z);
        b.BoxBetween(P.Dark, V(-bw + 0.05f, 0, -bl + 0.05f), V(bw - 0.05f, foot, bl - 0.05f));
        // Four sides, each a quad from the narrow bottom to the wide rim.
        var bot = new[] { V(-bw, foot, -bl), V(bw, foot, -bl), V(bw, foot, bl), V(-bw, foot, bl) };
        var top = new[] { V(-hw, h, -hl), V(hw, h, -hl), V(hw, h, hl), V(-hw, h, hl) };
        var outward = new[] { -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX };
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            b.Quad(P.Yellow, bot[i], bot[j], top[j], top[i], outward[i]);
            b.Quad(P.Orange, top[i] + (at - top[i]) * 0.02f, top[j] + (at - top[j]) * 0.02f, bot[j], bot[i], -outward[i]);
        }
        b.Quad(P.Yellow, bot[0], bot[1], bot[2], bot[3], -Vector3.UnitY);
        // Rubble: a few boxes of brick and board showing over the rim.
        b.BoxBetween(P.Concrete, V(-hw + 0.17f, 0.9f, -hl + 0.3f), V(hw - 0.17f, h - 0.12f, hl - 0.3f));
        b.Box(P.Brick, V(-0.3f, h - 0.05f, 0.6f), new Vector3(0.5f, 0.16f, 0.4f));
        b.Box(P.Trunk, V(0.2f, h - 0.06f, -0.4f), new Vector3(0.9f, 0.1f, 0.25f));
        b.Box(P.BrickBrown, V(0.35f, h - 0.08f, 0.9f), new Vector3(0.3f, 0.12f, 0.3f));
    }
}
