/*
 * Builds street scenery, such as houses, a bus, a cab and street furniture, by adding coloured
 * boxes, quads, cylinders and spheres to the MeshBuilder it is given. The caller's point is the
 * object's base on the ground, except for Window, which takes the middle of the window on its
 * wall. House fronts face -Z and the bus drives towards +Z, so anything on another wall has to be
 * turned with the builder's With. House and Shop share Window, and Cab adds a sign to the body
 * ParkedCar builds. Surface details are stacked a centimetre or so apart, since faces in the same
 * plane would flicker.
 */
using System.Numerics;
using Kerbside.Engine;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

internal static partial class Props
{
    /// <summary>
    /// A terraced house <paramref name="width"/> wide facing -Z, its front on z = 0: brick front,
    /// white-framed sash windows on two floors, a coloured door with steps, a slate roof and a chimney.
    /// </summary>
    /// <param name="gableWindows">Windows on the side walls too, for a house at the end of its row.</param>
    /// <summary>How far a house's doorstep stands out from its front, metres.</summary>
    public const float DoorstepDepth = 0.4f;

    /// <summary>
    /// Openings keep their size whatever the width, only their positions scale. Below about 4.1 m
    /// the ground-floor sill, centred 0.28 of the width from the middle and 0.9 m to each side,
    /// sticks out past the side wall.
    /// </summary>
    public static void House(MeshBuilder b, Vector3 at, float width, int variant, bool gableWindows = false)
    {
        // One number picks brick, door colour and door side by separate remainders, so looks
        // repeat every 12 variants. Variant 5 gives cream brick (5 % 3 = 2), a green door (5 % 4 =
        // 1) and, being odd, a door on the +X side.
        var brick = (variant % 3) switch { 0 => P.Brick, 1 => P.BrickBrown, _ => P.BrickCream };
        var door = (variant % 4) switch { 0 => P.DoorBlue, 1 => P.DoorGreen, 2 => P.KerbRed, _ => P.Dark };
        const float depth = 8f, wall = 7.2f;
        b.BoxBetween(brick, at + new Vector3(-width / 2, 0, 0), at + new Vector3(width / 2, wall, depth));
        // Roof: a ridge along X, slopes to front and back.
        var r0 = at + new Vector3(-width / 2, wall, -0.15f);
        // The eaves hang 0.15 m beyond the front and back walls, which also covers the white band
        // below, as that reaches out only 0.13 m.
        var r1 = at + new Vector3(width / 2, wall, -0.15f);
        var r2 = at + new Vector3(width / 2, wall + 2.4f, depth / 2);
        var r3 = at + new Vector3(-width / 2, wall + 2.4f, depth / 2);
        b.Quad(P.Slate, r0, r1, r2, r3, new Vector3(0, 1, -1));
        var r4 = at + new Vector3(width / 2, wall, depth + 0.15f);
        var r5 = at + new Vector3(-width / 2, wall, depth + 0.15f);
        b.Quad(P.Slate, r3, r2, r4, r5, new Vector3(0, 1, 1));
        // The wall box stops at the eaves, so these two triangles close the gable ends up to the
        // ridge.
        b.Triangle(brick, at + new Vector3(width / 2, wall, 0), at + new Vector3(width / 2, wall, depth), at + new Vector3(width / 2, wall + 2.4f, depth / 2), Vector3.UnitX);
        b.Triangle(brick, at + new Vector3(-width / 2, wall, 0), at + new Vector3(-width / 2, wall, depth), at + new Vector3(-width / 2, wall + 2.4f, depth / 2), -Vector3.UnitX);
        // The stack starts 0.5 m below the ridge, deep enough that its base stays buried where the
        // roof falls away on both sides.
        b.Box(brick, at + new Vector3(width * 0.3f, wall + 2.6f, depth / 2), new Vector3(0.7f, 1.4f, 0.6f));
        b.Box(P.Charcoal, at + new Vector3(width * 0.3f, wall + 3.35f, depth / 2), new Vector3(0.8f, 0.12f, 0.7f));
        // String course between the floors and a white band under the roof.
        b.Box(P.White, at + new Vector3(0, 3.3f, -0.04f), new Vector3(width, 0.18f, 0.1f));
        b.Box(P.White, at + new Vector3(0, wall - 0.15f, -0.06f), new Vector3(width + 0.02f, 0.3f, 0.14f));
        // Ground floor: door on one side, a bay window on the other.
        var doorX = (variant % 2 == 0 ? -1 : 1) * width * 0.28f;
        // Frame, door and handle reach 0.07, 0.11 and 0.14 m out from the wall, each sunk a little
        // into the one behind so that no gap shows.
        b.Box(P.White, at + new Vector3(doorX, 1.3f, -0.03f), new Vector3(1.3f, 2.6f, 0.08f));
        b.Box(door, at + new Vector3(doorX, 1.2f, -0.08f), new Vector3(1.0f, 2.2f, 0.06f));
        b.Box(P.Silver, at + new Vector3(doorX + 0.3f, 1.2f, -0.12f), new Vector3(0.08f, 0.08f, 0.04f));
        b.Box(P.Concrete, at + new Vector3(doorX, 0.1f, -DoorstepDepth / 2), new Vector3(1.4f, 0.2f, DoorstepDepth));
        // Negating doorX keeps this window on the opposite side from the door for every variant.
        Window(b, at + new Vector3(-doorX, 1.6f, 0), 1.5f, 1.7f);
        Window(b, at + new Vector3(-width * 0.25f, 5.1f, 0), 1.1f, 1.6f);
        Window(b, at + new Vector3(width * 0.25f, 5.1f, 0), 1.1f, 1.6f);
        if (!gableWindows) return;
        // Both side walls get windows, at 2.4 and 5.6 m, evenly about the middle of the 8 m depth.
        // The rotation stands first in the product because System.Numerics applies the left matrix
        // first: the window turns on its own origin, then moves to the wall. The position is
        // already in the matrix, so the centres inside are local.
        foreach (var side in new[] { -1f, 1f })
            foreach (var z in new[] { 2.4f, 5.6f })
                b.With(Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, -90 * side, 0)) * Matrix4x4.CreateTranslation(at + new Vector3(side * width / 2, 0, z)),
                    () => { Window(b, new Vector3(0, 5.1f, 0), 1.0f, 1.5f); Window(b, new Vector3(0, 1.7f, 0), 1.0f, 1.5f); });
    }

    /// <summary>A sash window on a front at z = 0: white frame and glazing bars over dark glass (front faces only: the wall hides the rest).</summary>
    public static void Window(MeshBuilder b, Vector3 centre, float w, float h)
    {
        // Takes an offset from the window's centre, a size, and a z that sets how far the face
        // stands out from the wall.
        void Front(int slot, float cx, float cy, float sx, float sy, float z) =>
            b.Quad(slot, centre + new Vector3(cx - sx / 2, cy - sy / 2, z), centre + new Vector3(cx + sx / 2, cy - sy / 2, z),
                centre + new Vector3(cx + sx / 2, cy + sy / 2, z), centre + new Vector3(cx - sx / 2, cy + sy / 2, z), -Vector3.UnitZ);
        // Each layer lies 0.02 m in front of the last, frame then glass then bars, so the depth
        // order must be kept if one is moved. The frame shows as a 0.1 m border round the glass.
        Front(P.White, 0, 0, w + 0.2f, h + 0.2f, -0.02f);
        Front(P.Glass, 0, 0, w, h, -0.04f);
        Front(P.White, 0, 0, w, 0.07f, -0.06f);
        Front(P.White, 0, 0, 0.06f, h, -0.06f);
        b.Box(P.White, centre + new Vector3(0, -h / 2 - 0.1f, -0.12f), new Vector3(w + 0.3f, 0.1f, 0.22f));
    }

    /// <summary>A red double-decker bus along the placement's +Z.</summary>
    public static void Bus(MeshBuilder b, Vector3 at)
    {
        const float len = 10.2f, half = 1.25f;
        b.BoxBetween(P.BusRed, at + new Vector3(-half, 0.35f, -len / 2), at + new Vector3(half, 4.3f, len / 2));
        b.BoxBetween(P.White, at + new Vector3(-half + 0.05f, 4.3f, -len / 2 + 0.05f), at + new Vector3(half - 0.05f, 4.38f, len / 2 - 0.05f));
        foreach (var side in new[] { -1f, 1f })
        {
            // Side panels start 0.01 m clear of the body. On the -X side the outer edge is the
            // smaller number (-1.28 against -1.26), so Min and Max keep the lower corner first.
            var x = side * (half + 0.01f);
            b.BoxBetween(P.Glass, at + new Vector3(MathF.Min(x, x + side * 0.02f), 1.55f, -len / 2 + 0.5f), at + new Vector3(MathF.Max(x, x + side * 0.02f), 2.45f, len / 2 - 1.6f));
            b.BoxBetween(P.Glass, at + new Vector3(MathF.Min(x, x + side * 0.02f), 3.1f, -len / 2 + 0.4f), at + new Vector3(MathF.Max(x, x + side * 0.02f), 3.95f, len / 2 - 0.4f));
            b.BoxBetween(P.Yellow, at + new Vector3(MathF.Min(x, x + side * 0.03f), 2.7f, -len / 2 + 0.2f), at + new Vector3(MathF.Max(x, x + side * 0.03f), 2.8f, len / 2 - 0.2f));
            // Centre height equals the radius, so the wheels touch the ground. Their outer faces
            // stay 0.02 m inside the body, leaving only the part below its 0.35 m floor in view.
            foreach (var z in new[] { len / 2 - 2.1f, -len / 2 + 2.3f })
                b.Cylinder(P.Dark, at + new Vector3(side * (half - 0.2f), 0.52f, z), Vector3.UnitX, 0.52f, 0.36f, 14);
        }
        b.BoxBetween(P.Glass, at + new Vector3(-half + 0.15f, 1.4f, len / 2), at + new Vector3(half - 0.15f, 2.5f, len / 2 + 0.02f));
        b.BoxBetween(P.Glass, at + new Vector3(-half + 0.15f, 3.1f, len / 2), at + new Vector3(half - 0.15f, 3.95f, len / 2 + 0.02f));
        b.BoxBetween(P.Dark, at + new Vector3(-0.8f, 2.62f, len / 2), at + new Vector3(0.8f, 2.9f, len / 2 + 0.03f));
        // The lit panel begins where the dark board ends, at 0.03 m, and is smaller all round,
        // which leaves a dark border.
        b.BoxBetween(P.LampGlow, at + new Vector3(-0.75f, 2.66f, len / 2 + 0.03f), at + new Vector3(0.75f, 2.86f, len / 2 + 0.04f));
        foreach (var x in new[] { -0.95f, 0.95f })
            b.Box(P.White, at + new Vector3(x, 0.8f, len / 2 + 0.02f), new Vector3(0.25f, 0.2f, 0.04f));
    }

    /// <summary>A black cab: the saloon body in black with a lit TAXI sign on its roof.</summary>
    public static void Cab(MeshBuilder b, Vector3 at, float yawDeg)
    {
        ParkedCar(b, Data.CarIndex.Police, at, yawDeg, P.CabBlack);
        // The sign uses the same position and yaw as the car, so its offset of 0.2 m towards the
        // back turns with the body. Its height is fixed and has to suit the roof of the car chosen
        // above.
        b.With(at, yawDeg, () =>
        {
            b.Box(P.LampGlow, new Vector3(0, 1.42f, -0.2f), new Vector3(0.6f, 0.14f, 0.2f));
        });
    }

    /// <summary>A red telephone box, door towards -Z.</summary>
    public static void PhoneBox(MeshBuilder b, Vector3 at)
    {
        b.Box(P.BusRed, at + new Vector3(0, 1.25f, 0), new Vector3(1.0f, 2.5f, 1.0f));
        b.Box(P.BusRed, at + new Vector3(0, 2.6f, 0), new Vector3(1.1f, 0.2f, 1.1f));
        b.Sphere(P.BusRed, at + new Vector3(0, 2.72f, 0), new Vector3(0.5f, 0.14f, 0.5f), 10, 4);
        // Each pair is a face's outward normal and the horizontal direction along that face, so
        // one loop body serves all four sides.
        foreach (var (n, u) in new[] { (new Vector3(0, 0, -1), new Vector3(1, 0, 0)), (new Vector3(1, 0, 0), new Vector3(0, 0, 1)), (new Vector3(-1, 0, 0), new Vector3(0, 0, 1)), (new Vector3(0, 0, 1), new Vector3(1, 0, 0)) })
        {
            for (var row = 0; row < 3; row++)
                for (var col = 0; col < 2; col++)
                {
                    var c = at + n * 0.51f + u * (col - 0.5f) * 0.36f + new Vector3(0, 1.0f + row * 0.42f, 0);
                    // One minus the absolute normal blanks the size along the normal, and the last
                    // term puts 0.02 m there instead. For a face along X this gives (0.02, 0.34,
                    // 0.3).
                    b.Box(P.Glass, c, new Vector3(0.3f, 0.34f, 0.3f) * (Vector3.One - Vector3.Abs(n)) + Vector3.Abs(n) * 0.02f);
                }
            b.Box(P.White, at + n * 0.52f + new Vector3(0, 2.35f, 0), new Vector3(0.7f, 0.16f, 0.7f) * (Vector3.One - Vector3.Abs(n)) + Vector3.Abs(n) * 0.02f);
        }
    }

    /// <summary>A red pillar post box.</summary>
    public static void PostBox(MeshBuilder b, Vector3 at)
    {
        b.Cylinder(P.Dark, at + new Vector3(0, 0.08f, 0), Vector3.UnitY, 0.3f, 0.16f, 14);
        b.Cylinder(P.BusRed, at + new Vector3(0, 0.8f, 0), Vector3.UnitY, 0.26f, 1.3f, 14);
        // The cap is 0.03 m wider than the body, forming a lip, and its lower half is hidden
        // inside the cylinder.
        b.Sphere(P.BusRed, at + new Vector3(0, 1.45f, 0), new Vector3(0.29f, 0.16f, 0.29f), 14, 5);
        // The slot stands out 0.01 m at its middle, and its back at 0.23 m meets the curve of the
        // body at its ends.
        b.Box(P.Dark, at + new Vector3(0, 1.2f, -0.25f), new Vector3(0.24f, 0.05f, 0.04f));
    }

    /// <summary>A London street lamp: black column, lantern on top.</summary>
    public static void StreetLamp(MeshBuilder b, Vector3 at)
    {
        b.Cylinder(P.Dark, at + new Vector3(0, 0.35f, 0), Vector3.UnitY, 0.14f, 0.7f, 10);
        // The column starts inside the base, and from its top at 4.0 m the plate, lantern and cap
        // each begin where the last ends (4.1, then 4.6), so changing one height means moving
        // those above.
        b.Cylinder(P.Dark, at + new Vector3(0, 2.2f, 0), Vector3.UnitY, 0.07f, 3.6f, 10, -1);
        b.Box(P.Dark, at + new Vector3(0, 4.05f, 0), new Vector3(0.4f, 0.1f, 0.4f));
        b.Box(P.LampGlow, at + new Vector3(0, 4.35f, 0), new Vector3(0.32f, 0.5f, 0.32f));
        b.Cylinder(P.Dark, at + new Vector3(0, 4.68f, 0), Vector3.UnitY, 0.28f, 0.16f, 8, P.Dark, 0.05f);
    }
}
