using System.Numerics;
using Kerbside.Engine;
using Edge = Kerbside.Game.Content.Models.LoftSection.Edge;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// Shapes of the five cars, each from its <see cref="CarDimensions"/>: a lofted lower body, a lofted
/// cabin with glass sides, wheel arches, bumpers and lamps. Origin at the ground under the body's
/// centre, +Z forward.
/// </summary>
internal static partial class CarBodies
{
    public const int Paint = 0, Glass = 1, Trim = 2, Chrome = 3, Accent = 4, SlotCount = 5;

    /// <summary>A body station: Z, floor and top heights, half width.</summary>
    public readonly record struct Station(float Z, float Bottom, float Top, float Half);

    /// <summary>A cabin station: Z, base and roof heights, half widths at the base and the roof.</summary>
    public readonly record struct CabinStation(float Z, float Base, float Roof, float HalfBase, float HalfRoof);

    private static readonly Func<bool, CarDesign>[] Makers =
    {
        far => Bettles(CarDimensions.Bettles, far),
        far => Mustank(CarDimensions.Mustank, far),
        far => Pontiac(CarDimensions.Pontiac, far),
        far => Police(CarDimensions.Police, far),
        far => Lambo(CarDimensions.Lambo, far),
    };

    /// <summary>Metres from the camera past which a car is drawn from its far design: some 170 pixels long there.</summary>
    public const float FarFrom = 15f;

    private static readonly Lazy<CarDesign>[] FarDesigns = Makers.Select(make => new Lazy<CarDesign>(() => make(true))).ToArray();
    private static readonly Lazy<CarDesign>[] Designs = Makers.Select((make, i) => new Lazy<CarDesign>(() => SeenFromAfar(make(false), FarDesigns[i].Value))).ToArray();

    public static CarDesign Design(int carIndex) => Designs[Math.Clamp(carIndex, 0, Designs.Length - 1)].Value;

    /// <summary>The same car made for being seen from afar: fewer sides to its rounds, nothing underneath (<see cref="MeshBuilder.Coarse"/>).</summary>
    public static CarDesign FarDesign(int carIndex) => FarDesigns[Math.Clamp(carIndex, 0, FarDesigns.Length - 1)].Value;

    private static MeshBuilder Builder(int slots, bool far) => new(slots) { Coarse = far };

    /// <summary>The design with each driving part drawn from <paramref name="far"/>'s past <see cref="FarFrom"/> (the wheels as plain ones).</summary>
    private static CarDesign SeenFromAfar(CarDesign near, CarDesign far) => near with
    {
        Body = Afar(near.Body, far.Body),
        Head = Afar(near.Head, far.Head),
        Tail = Afar(near.Tail, far.Tail),
        Brake = Afar(near.Brake, far.Brake),
        Wheel = Afar(near.Wheel, far.PlainWheel),
        LightBar = near.LightBar is { } bar ? Afar(bar, far.LightBar!) : null,
    };

    private static Mesh Afar(Mesh near, Mesh far) =>
        new(near.Name, near.Vertices, near.Normals, near.SubMeshes, near.Uv) { Distant = far, DistantFrom = FarFrom };

    /// <summary>A lower chamfer is a sliver from afar: the coarse copy squares the corner off.</summary>
    private static float Lower(MeshBuilder b, float chamfer) => b.Coarse ? 0f : chamfer;

    private static void Body(MeshBuilder b, Station[] st, float chamferBottom, float chamferTop)
    {
        chamferBottom = Lower(b, chamferBottom);
        var sections = st.Select(s => LoftSection.Rounded(s.Z, s.Bottom, s.Top, s.Half, s.Half, chamferBottom, chamferTop)).ToList();
        b.Loft(sections, (_, e) => e == Edge.Bottom ? Trim : Paint, Paint);
    }

    /// <summary>
    /// The glasshouse: the first segment (rear window) and the last (windscreen) are glass on top;
    /// the sides are glass except in <paramref name="pillars"/> segments.
    /// </summary>
    private static void Cabin(MeshBuilder b, CabinStation[] st, float chamfer, params int[] pillars)
    {
        var sections = st.Select(s => Section(s, chamfer)).ToList();
        var last = sections.Count - 2;
        b.Loft(sections, (s, e) => e switch
        {
            Edge.Bottom => -1,
            Edge.Top => s == 0 || s == last ? Glass : Paint,
            Edge.Right or Edge.Left => pillars.Contains(s) ? Paint : Glass,
            _ => Paint,
        }, Glass);
    }

    private static LoftSection Section(CabinStation s, float chamfer) =>
        LoftSection.Rounded(s.Z, s.Base, s.Roof, s.HalfBase, s.HalfRoof, 0f, chamfer);

    /// <summary>Half width of the body at <paramref name="z"/>, between stations.</summary>
    public static float HalfAt(Station[] st, float z)
    {
        if (z <= st[0].Z) return st[0].Half;
        for (var i = 0; i + 1 < st.Length; i++)
            if (z <= st[i + 1].Z) return Mathf.Lerp(st[i].Half, st[i + 1].Half, (z - st[i].Z) / (st[i + 1].Z - st[i].Z));
        return st[^1].Half;
    }

    /// <summary>Top of the body at <paramref name="z"/>, between stations.</summary>
    public static float TopAt(Station[] st, float z)
    {
        if (z <= st[0].Z) return st[0].Top;
        for (var i = 0; i + 1 < st.Length; i++)
            if (z <= st[i + 1].Z) return Mathf.Lerp(st[i].Top, st[i + 1].Top, (z - st[i].Z) / (st[i + 1].Z - st[i].Z));
        return st[^1].Top;
    }

    /// <summary>Dark half discs over the four wheels on both flanks, a hair proud of the body.</summary>
    private static void Arches(MeshBuilder b, CarDimensions d, float floor, Func<float, float> halfAt)
    {
        var r = d.WheelRadius + 0.07f;
        foreach (var z in new[] { d.FrontAxleZ, -d.FrontAxleZ })
            foreach (var side in new[] { 1f, -1f })
            {
                var x = side * (halfAt(z) + 0.004f);
                var c = new Vector3(x, floor, z);
                var n = b.Segments(12);
                for (var i = 0; i < n; i++)
                {
                    var a0 = MathF.PI * i / n;
                    var a1 = MathF.PI * (i + 1) / n;
                    b.Triangle(Trim, c, c + new Vector3(0, MathF.Sin(a0) * r, MathF.Cos(a0) * r),
                        c + new Vector3(0, MathF.Sin(a1) * r, MathF.Cos(a1) * r), new Vector3(side, 0, 0));
                }
            }
    }

    /// <summary>A skirt under the body between the wheels, and aprons ahead of and behind them.</summary>
    private static void Skirts(MeshBuilder b, CarDimensions d, float floor, float half, int slot = Paint)
    {
        var clear = d.WheelRadius + 0.09f;
        var low = d.GroundClearance + 0.02f;
        var fz = d.FrontAxleZ;
        b.BoxBetween(slot, new Vector3(-half, low, -fz + clear), new Vector3(half, floor + 0.02f, fz - clear));
        var end = d.Length * 0.5f - 0.08f;
        b.BoxBetween(slot, new Vector3(-half + 0.04f, low + 0.04f, fz + clear), new Vector3(half - 0.04f, floor + 0.02f, end));
        b.BoxBetween(slot, new Vector3(-half + 0.04f, low + 0.04f, -end), new Vector3(half - 0.04f, floor + 0.02f, -fz - clear));
    }

    /// <summary>A flat band following the body's top between stations (stripes, louvres), raised a little.</summary>
    private static void TopBand(MeshBuilder b, int slot, Station[] st, float z0, float z1, float x0, float x1)
    {
        var zs = new List<float> { z0 };
        zs.AddRange(st.Select(s => s.Z).Where(z => z > z0 && z < z1));
        zs.Add(z1);
        for (var i = 0; i + 1 < zs.Count; i++)
        {
            var ya = TopAt(st, zs[i]) + 0.006f;
            var yb = TopAt(st, zs[i + 1]) + 0.006f;
            b.Quad(slot, new Vector3(x0, ya, zs[i]), new Vector3(x1, ya, zs[i]), new Vector3(x1, yb, zs[i + 1]),
                new Vector3(x0, yb, zs[i + 1]), Vector3.UnitY);
        }
    }

    /// <summary>A flat panel on a flank (livery, side trim), a hair proud of the body.</summary>
    private static void SidePanel(MeshBuilder b, int slot, Station[] st, float z0, float z1, float y0, float y1, float proud = 0.005f)
    {
        foreach (var side in new[] { 1f, -1f })
        {
            float X(float z) => side * (HalfAt(st, z) + proud);
            b.Quad(slot, new Vector3(X(z0), y0, z0), new Vector3(X(z1), y0, z1), new Vector3(X(z1), y1, z1),
                new Vector3(X(z0), y1, z0), new Vector3(side, 0, 0));
        }
    }

    /// <summary>A lamp mesh: one lens box per spot (mirrored to both sides when <paramref name="mirror"/>).</summary>
    private static Mesh Lamps(string name, bool far, Vector3 size, bool mirror, params Vector3[] spots)
    {
        var b = Builder(1, far);
        foreach (var s in spots)
        {
            b.Box(0, s, size);
            if (mirror) b.Box(0, s with { X = -s.X }, size);
        }
        return b.Build(name);
    }

    /// <summary>Round lamps facing forward or back.</summary>
    private static Mesh RoundLamps(string name, bool far, float radius, float depth, float facing, params Vector3[] spots)
    {
        var b = Builder(1, far);
        foreach (var s in spots)
            foreach (var x in new[] { s.X, -s.X })
                b.Cylinder(0, s with { X = x }, new Vector3(0, 0, facing), radius, depth, 10);
        return b.Build(name);
    }

    /// <summary>Hazard spots: front corners, rear corners, then the two flanks.</summary>
    private static Vector3[] Hazards(Vector3 front, Vector3 rear, Vector3 side) => new[]
    {
        front with { X = -front.X }, front, rear with { X = -rear.X }, rear, side with { X = -side.X }, side,
    };

    private static Mesh Wheel(CarDimensions d, bool far, bool whitewall, bool detailed = true)
    {
        var b = Builder(WheelMesh.SlotCount, far);
        WheelMesh.Add(b, d.WheelRadius, d.WheelWidth, whitewall, detailed);
        return b.Build(d.Name + (detailed ? " wheel" : " plain wheel"));
    }
}
