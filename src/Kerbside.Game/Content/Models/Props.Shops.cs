using System.Numerics;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

internal static partial class Props
{
    /// <summary>Height of a row of shops to the top of its parapet, metres.</summary>
    public const float ShopHeight = 9.6f;

    /// <summary>
    /// A shop <paramref name="width"/> wide facing -Z, its front on z = 0 and <paramref name="depth"/> deep: a
    /// painted fascia over a glazed shop front and its door, two floors of brick with sash windows above, a flat
    /// roof behind a parapet.
    /// </summary>
    public static void Shop(MeshBuilder b, Vector3 at, float width, float depth, int variant)
    {
        var brick = (variant % 3) switch { 0 => P.BrickCream, 1 => P.Brick, _ => P.BrickBrown };
        var paint = (variant % 5) switch { 0 => P.DoorGreen, 1 => P.KerbRed, 2 => P.DoorBlue, 3 => P.Dark, _ => P.Beige };
        var hw = width / 2;
        b.BoxBetween(brick, at + new Vector3(-hw, 0, 0), at + new Vector3(hw, ShopHeight - 0.5f, depth));
        b.BoxBetween(P.White, at + new Vector3(-hw, ShopHeight - 0.5f, 0), at + new Vector3(hw, ShopHeight, depth));
        // Shop front: pilasters at the ends, a fascia board, a stall riser and the glass.
        b.BoxBetween(paint, at + new Vector3(-hw + 0.05f, 3.0f, -0.05f), at + new Vector3(hw - 0.05f, 3.7f, 0));
        b.BoxBetween(P.White, at + new Vector3(-hw * 0.55f, 3.2f, -0.06f), at + new Vector3(hw * 0.55f, 3.5f, -0.05f));
        foreach (var x in new[] { -hw + 0.05f, hw - 0.35f })
            b.BoxBetween(paint, at + new Vector3(x, 0, -0.05f), at + new Vector3(x + 0.3f, 3.0f, 0));
        b.BoxBetween(paint, at + new Vector3(-hw + 0.35f, 0, -0.04f), at + new Vector3(hw - 0.35f, 0.55f, 0));
        var doorX = (variant % 2 == 0 ? 1 : -1) * (hw - 1.05f);
        var glassFrom = doorX > 0 ? -hw + 0.35f : doorX + 0.6f;
        var glassTo = doorX > 0 ? doorX - 0.6f : hw - 0.35f;
        b.Quad(P.Glass, at + new Vector3(glassFrom, 0.55f, -0.02f), at + new Vector3(glassTo, 0.55f, -0.02f),
            at + new Vector3(glassTo, 2.9f, -0.02f), at + new Vector3(glassFrom, 2.9f, -0.02f), -Vector3.UnitZ);
        // Glazing bars, and goods in the window.
        for (var x = glassFrom + 1.2f; x < glassTo - 0.4f; x += 1.2f)
            b.BoxBetween(paint, at + new Vector3(x - 0.03f, 0.55f, -0.04f), at + new Vector3(x + 0.03f, 2.9f, 0));
        b.BoxBetween(paint, at + new Vector3(glassFrom, 2.3f, -0.04f), at + new Vector3(glassTo, 2.36f, 0));
        b.BoxBetween(paint, at + new Vector3(doorX - 0.6f, 0, -0.04f), at + new Vector3(doorX + 0.6f, 2.9f, 0));
        b.Quad(P.Glass, at + new Vector3(doorX - 0.4f, 0.2f, -0.045f), at + new Vector3(doorX + 0.4f, 0.2f, -0.045f),
            at + new Vector3(doorX + 0.4f, 2.2f, -0.045f), at + new Vector3(doorX - 0.4f, 2.2f, -0.045f), -Vector3.UnitZ);
        // Upper floors.
        var windows = Math.Max(1, (int)(width / 2.2f));
        for (var i = 0; i < windows; i++)
        {
            var x = -hw + width * (i + 0.5f) / windows;
            Window(b, at + new Vector3(x, 5.0f, 0), 1.1f, 1.6f);
            Window(b, at + new Vector3(x, 7.6f, 0), 1.1f, 1.4f);
        }
    }
}
