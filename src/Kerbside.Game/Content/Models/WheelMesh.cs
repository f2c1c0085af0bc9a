using System.Numerics;

namespace Kerbside.Game.Content.Models;

/// <summary>A tyre and rim along the X axis, rim face towards +X (left wheels are turned round).</summary>
internal static class WheelMesh
{
    public const int Rubber = 0, Rim = 1, Wall = 2, SlotCount = 3;

    public static void Add(MeshBuilder b, float radius, float width, bool whitewall)
    {
        var half = width * 0.5f;
        b.Cylinder(Rubber, Vector3.Zero, Vector3.UnitX, radius, width, 20, -1);
        // Rounded shoulders make the tyre read as rubber, not a drum.
        b.Cylinder(Rubber, new Vector3(half + 0.012f, 0, 0), Vector3.UnitX, radius - 0.006f, 0.024f, 20, -1, radius * 0.9f);
        b.Cylinder(Rubber, new Vector3(-half - 0.012f, 0, 0), -Vector3.UnitX, radius - 0.006f, 0.024f, 20, -1, radius * 0.9f);
        b.Disc(Rubber, new Vector3(half + 0.024f, 0, 0), Vector3.UnitX, radius * 0.9f, 20);
        b.Disc(Rubber, new Vector3(-half - 0.024f, 0, 0), -Vector3.UnitX, radius * 0.9f, 20);
        var face = half + 0.028f;
        if (whitewall) b.Disc(Wall, new Vector3(face - 0.002f, 0, 0), Vector3.UnitX, radius * 0.82f, 20);
        b.Disc(Rim, new Vector3(face, 0, 0), Vector3.UnitX, radius * 0.64f, 20);
        b.Cylinder(Rim, new Vector3(face + 0.02f, 0, 0), Vector3.UnitX, radius * 0.18f, 0.04f, 10);
        // Five dark vents so a turning wheel shows that it turns.
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5;
            var c = new Vector3(face + 0.003f, MathF.Sin(a) * radius * 0.4f, MathF.Cos(a) * radius * 0.4f);
            b.Disc(Rubber, c, Vector3.UnitX, radius * 0.12f, 8);
        }
    }
}
