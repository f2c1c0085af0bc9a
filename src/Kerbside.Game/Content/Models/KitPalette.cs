/*
 * Ties each scenery slot number to a colour, a gloss and finally a material. `KitBuilder` sizes
 * its mesh builders by `Count` and hands one array from `Materials` to the ground and every props
 * cell, so a mesh's slot number is also its material index.
 */
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>The material slots of the scenery kits: one merged mesh per kit draws one call per slot used.</summary>
internal static class KitPalette
{
    /// <summary>
    /// Each value is a position in `Colors`, and `Count` must stay one past the last. A new slot
    /// takes 30, raises `Count` to 31 and needs its own entry at the table's end.
    /// </summary>
    public const int Asphalt = 0, Grass = 1, Concrete = 2, KerbRed = 3, LineWhite = 4, LineYellow = 5, Metal = 6,
        Orange = 7, Yellow = 8, Dark = 9, Trunk = 10, Leaf = 11, LeafLight = 12, Brick = 13, BrickBrown = 14, BrickCream = 15,
        Slate = 16, Glass = 17, LampGlow = 18, White = 19, BusRed = 20, CabBlack = 21, DoorBlue = 22, DoorGreen = 23,
        Pavement = 24, Silver = 25, Beige = 26, Charcoal = 27, Hedge = 28, Timber = 29, Count = 30;

    /// <summary>
    /// Matched by position alone, three to a row: `Glass` = 17 is the third entry of the sixth row.
    /// Swapped entries recolour silently, and a missing one makes `Materials` throw.
    /// </summary>
    private static readonly (Color Color, float Gloss)[] Colors =
    {
        (new(0.25f, 0.26f, 0.29f), 0.05f), (new(0.38f, 0.63f, 0.27f), 0.02f), (new(0.72f, 0.72f, 0.7f), 0.05f),
        (new(0.82f, 0.18f, 0.16f), 0.1f), (new(0.95f, 0.95f, 0.92f), 0.05f), (new(1f, 0.8f, 0.12f), 0.05f),
        (new(0.6f, 0.63f, 0.66f), 0.6f), (new(1f, 0.45f, 0.08f), 0.2f), (new(1f, 0.78f, 0.1f), 0.3f),
        (new(0.12f, 0.12f, 0.13f), 0.1f), (new(0.45f, 0.3f, 0.18f), 0.02f), (new(0.22f, 0.55f, 0.22f), 0.05f),
        (new(0.4f, 0.7f, 0.25f), 0.05f), (new(0.7f, 0.32f, 0.22f), 0.03f), (new(0.52f, 0.34f, 0.25f), 0.03f),
        (new(0.88f, 0.8f, 0.62f), 0.03f), (new(0.3f, 0.33f, 0.38f), 0.15f), (new(0.2f, 0.3f, 0.42f), 1f),
        (new(1f, 0.95f, 0.75f), 0.5f), (new(0.96f, 0.96f, 0.94f), 0.1f), (new(0.85f, 0.08f, 0.08f), 0.6f),
        (new(0.06f, 0.06f, 0.07f), 0.8f), (new(0.12f, 0.25f, 0.6f), 0.4f), (new(0.1f, 0.42f, 0.25f), 0.4f),
        (new(0.62f, 0.62f, 0.6f), 0.03f), (new(0.75f, 0.77f, 0.8f), 0.85f), (new(0.8f, 0.74f, 0.62f), 0.8f),
        (new(0.27f, 0.28f, 0.3f), 0.8f), (new(0.2f, 0.45f, 0.2f), 0.02f), (new(0.55f, 0.4f, 0.26f), 0.03f),
    };

    /// <summary>A fresh set of kit materials (each scene its own, so a colour set by code stays local).</summary>
    public static Material[] Materials()
    {
        var m = new Material[Count];
        for (var i = 0; i < Count; i++) m[i] = new Material(Colors[i].Color, "Kit" + i) { Gloss = Colors[i].Gloss };
        // Must follow the loop, which creates the material and sets only colour and gloss.
        m[LampGlow].Emission = new Color(0.95f, 0.85f, 0.55f);
        return m;
    }
}
