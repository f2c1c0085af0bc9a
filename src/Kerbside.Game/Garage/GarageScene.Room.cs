/*
 * Builds the still part of the showroom: BuildRoom, called by Build, collects boxes, cylinders and
 * cones in one KitBuilder, and Finish hands them to the host. Positions are in world units with y
 * up: the floor's top is y = 0, the platform stands at the origin and the back wall's face is at z
 * = 8, opposite the camera. Trim sits a few hundredths in front of the surface behind it, so
 * moving a wall means moving its trim too.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Garage;

/// <summary>The showroom: a glossy floor, walls with a roller door and strip lights, tyres, cones and a tool chest.</summary>
internal static partial class GarageScene
{
    /// <summary>
    /// BackZ is the inner face of the back wall: the wall boxes are 0.4 thick and centred at BackZ
    /// + 0.2. The door, band and lamps on it are placed from BackZ, but the corner props use fixed
    /// numbers and would stay behind if it changed.
    /// </summary>
    private const float RoomWidth = 22f, RoomDepth = 20f, WallHeight = 6f, BackZ = 8f;

    private static void BuildRoom(GameHost host)
    {
        var k = new KitBuilder();
        // Floor: dark and glossy, with a painted bay round the platform.
        k.Flat.Box(P.Charcoal, new Vector3(0, -0.05f, 0), new Vector3(RoomWidth, 0.1f, RoomDepth + 6));
        // Its top is y = 0.01, just over the floor's 0, so the two do not share a plane and
        // flicker.
        k.Flat.Box(P.Asphalt, new Vector3(0, -0.04f, BackZ - 1.6f), new Vector3(RoomWidth, 0.1f, 3f));
        Outline(k.Flat, 4.2f, P.LineYellow);
        for (var x = -RoomWidth / 2 + 1; x < RoomWidth / 2; x += 1.2f)
            k.Flat.Box(x % 2.4f < 1.2f ? P.LineYellow : P.Dark, new Vector3(x, 0.005f, BackZ - 3.2f), new Vector3(1.2f, 0.01f, 0.25f));

        // Walls: a grey base, white above, an orange band, and the sides.
        k.Solid.Box(P.Slate, new Vector3(0, 0.7f, BackZ + 0.2f), new Vector3(RoomWidth, 1.4f, 0.4f));
        k.Solid.Box(P.White, new Vector3(0, 1.4f + (WallHeight - 1.4f) / 2, BackZ + 0.2f), new Vector3(RoomWidth, WallHeight - 1.4f, 0.4f));
        k.Solid.Box(P.Orange, new Vector3(0, 1.55f, BackZ - 0.02f), new Vector3(RoomWidth, 0.3f, 0.06f));
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * RoomWidth / 2;
            k.Solid.Box(P.Slate, new Vector3(x, 0.7f, 0), new Vector3(0.4f, 1.4f, RoomDepth + 6));
            k.Solid.Box(P.White, new Vector3(x, 1.4f + (WallHeight - 1.4f) / 2, 0), new Vector3(0.4f, WallHeight - 1.4f, RoomDepth + 6));
            // Subtracting side * 0.22 moves the band inward on both walls: for the wall at x = 11
            // the inner face is at 10.8 and the band reaches 10.75.
            k.Solid.Box(P.Orange, new Vector3(x - side * 0.22f, 1.55f, 0), new Vector3(0.06f, 0.3f, RoomDepth + 6));
            // Strip lights down each side wall.
            for (var z = -6f; z <= 6f; z += 4f)
                k.Solid.Box(P.LampGlow, new Vector3(x - side * 0.25f, 4.6f, z), new Vector3(0.1f, 0.18f, 2.4f));
        }

        // The roller door behind the car, framed, with its slats.
        k.Solid.Box(P.Dark, new Vector3(0, 2.2f, BackZ - 0.05f), new Vector3(7.2f, 4.4f, 0.1f));
        // Each door layer comes nearer the room: the frame to z = 7.9, the door to 7.85, the slats
        // to 7.825. The frame also hides the orange band, which reaches only 7.95.
        k.Solid.Box(P.Metal, new Vector3(0, 2.1f, BackZ - 0.12f), new Vector3(6.6f, 4.1f, 0.06f));
        for (var y = 0.3f; y < 4.1f; y += 0.34f)
            k.Solid.Box(P.Silver, new Vector3(0, y, BackZ - 0.16f), new Vector3(6.6f, 0.06f, 0.03f));
        for (var x = -6f; x <= 6f; x += 3f)
            k.Solid.Box(P.LampGlow, new Vector3(x, 5.1f, BackZ - 0.05f), new Vector3(2.2f, 0.16f, 0.1f));

        // Workshop corners: stacked tyres, a red tool chest, shelves with boxes, cones.
        for (var s = 0; s < 4; s++)
            k.Solid.Cylinder(P.Dark, new Vector3(-8.2f, 0.16f + s * 0.32f, 6.4f), Vector3.UnitY, 0.42f, 0.3f, 20, P.Charcoal);
        for (var s = 0; s < 3; s++)
            k.Solid.Cylinder(P.Dark, new Vector3(-7.2f, 0.16f + s * 0.32f, 6.9f), Vector3.UnitY, 0.42f, 0.3f, 20, P.Charcoal);
        k.Solid.Box(P.KerbRed, new Vector3(7.6f, 0.65f, 7.2f), new Vector3(2.2f, 1.3f, 0.8f));
        for (var d = 0; d < 4; d++)
            k.Solid.Box(P.Silver, new Vector3(7.6f, 0.25f + d * 0.3f, 6.79f), new Vector3(2f, 0.04f, 0.02f));
        for (var shelf = 0; shelf < 3; shelf++)
        {
            // Boxes centred 0.23 above a shelf rest on it: half the shelf's 0.06 plus half their
            // own 0.4.
            var y = 1.9f + shelf * 0.8f;
            k.Solid.Box(P.Metal, new Vector3(7.6f, y, 7.6f), new Vector3(2.6f, 0.06f, 0.6f));
            for (var box = 0; box < 3; box++)
                k.Solid.Box(box == 1 ? P.Yellow : P.BrickCream, new Vector3(6.8f + box * 0.8f, y + 0.23f, 7.6f), new Vector3(0.5f, 0.4f, 0.4f));
        }
        foreach (var at in new[] { new Vector3(-5.2f, 0, 4.6f), new Vector3(5.0f, 0, 4.2f), new Vector3(-4.6f, 0, -3.4f), new Vector3(4.8f, 0, -3.2f) })
            Props.Cone(k.Solid, at);
        // The builder gets the host only here, so all geometry has to be added first.
        k.Finish(host, "Garage room");
    }

    /// <summary>A square painted round the platform.</summary>
    private static void Outline(MeshBuilder b, float half, int slot)
    {
        const float line = 0.12f;
        b.Box(slot, new Vector3(0, 0.004f, half), new Vector3(2 * half, 0.01f, line));
        b.Box(slot, new Vector3(0, 0.004f, -half), new Vector3(2 * half, 0.01f, line));
        b.Box(slot, new Vector3(half, 0.004f, 0), new Vector3(line, 0.01f, 2 * half));
        b.Box(slot, new Vector3(-half, 0.004f, 0), new Vector3(line, 0.01f, 2 * half));
    }
}
