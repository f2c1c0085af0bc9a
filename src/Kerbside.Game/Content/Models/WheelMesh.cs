using System.Numerics;

namespace Kerbside.Game.Content.Models;

/// <summary>A tyre and rim along the X axis, rim face towards +X (left wheels are turned round).</summary>
internal static class WheelMesh
{
    public const int Rubber = 0, Rim = 1, Wall = 2, SlotCount = 3;
    private const int Segments = 12;
    /// <summary>Parked scenery is seen from further off: fewer sides do.</summary>
    private const int PlainSegments = 10;

    /// <param name="detailed">Vents and hub cap, so a turning wheel shows it turns; parked scenery leaves them out.</param>
    public static void Add(MeshBuilder b, float radius, float width, bool whitewall, bool detailed = true)
    {
        // Everything stays within the tyre's width, so a wheel never pokes out past the body.
        var segments = detailed ? Segments : PlainSegments;
        var half = width * 0.5f;
        if (b.Coarse && !whitewall)
        {
            // From afar the rounded shoulder is under a pixel: a plain drum with its rim.
            b.Cylinder(Rubber, Vector3.Zero, Vector3.UnitX, radius, width, segments, -1);
            b.Disc(Rubber, new Vector3(half, 0, 0), Vector3.UnitX, radius, segments);
            b.Disc(Rim, new Vector3(half + 0.002f, 0, 0), Vector3.UnitX, radius * 0.64f, segments);
            return;
        }
        const float shoulder = 0.02f;
        b.Cylinder(Rubber, new Vector3(-shoulder / 2, 0, 0), Vector3.UnitX, radius, width - shoulder, segments, -1);
        // The inner face looks into the wheel arch: from afar it is never in sight.
        if (!b.Coarse) b.Disc(Rubber, new Vector3(-half, 0, 0), -Vector3.UnitX, radius, segments);
        // A rounded outer shoulder makes the tyre read as rubber, not a drum.
        b.Cylinder(Rubber, new Vector3(half - shoulder / 2, 0, 0), Vector3.UnitX, radius, shoulder, segments, -1, radius * 0.88f);
        var face = half;
        b.Disc(whitewall ? Wall : Rubber, new Vector3(face, 0, 0), Vector3.UnitX, radius * 0.88f, segments);
        b.Disc(Rim, new Vector3(face + 0.002f, 0, 0), Vector3.UnitX, radius * 0.64f, segments);
        if (!detailed) return;
        b.Cylinder(Rim, new Vector3(face - 0.004f, 0, 0), Vector3.UnitX, radius * 0.18f, 0.016f, 8, Rim, radius * 0.14f);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5;
            var c = new Vector3(face + 0.005f, MathF.Sin(a) * radius * 0.4f, MathF.Cos(a) * radius * 0.4f);
            b.Disc(Rubber, c, Vector3.UnitX, radius * 0.11f, 6);
        }
    }
}
