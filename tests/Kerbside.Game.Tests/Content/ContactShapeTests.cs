using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Tests.Level;

namespace Kerbside.Game.Tests.Content;

/// <summary>
/// What a car can touch is what it hits: every prop, piece and parked car has a collision box that covers what is
/// drawn of it within reach of a car body, to a few centimetres, so a bumper neither sinks into it nor stops short.
/// </summary>
[Collection("GameEvents")]
public sealed class ContactShapeTests
{
    /// <summary>Drawing above this height is out of a car's reach (lamp arms, tree crowns, bus roofs are not measured).</summary>
    private const float Reach = 1.6f;
    private const float Tolerance = 0.05f;
    /// <summary>Paint, markings and ground pieces stand no higher than this.</summary>
    private const float Flat = 0.05f;

    private static readonly HashSet<string> Ground = new(StringComparer.Ordinal) { LevelKinds.Lot, LevelKinds.Grass, LevelKinds.Road };

    public static TheoryData<string, int> EveryKindBothWays()
    {
        var data = new TheoryData<string, int>();
        foreach (var kind in LevelKinds.Pieces.Concat(LevelKinds.Obstacles.Keys).Where(k => !Ground.Contains(k)).Order(StringComparer.Ordinal))
            foreach (var heading in new[] { 0, 90 }) data.Add(kind, heading);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKindBothWays))]
    public void PieceOrObstacle_OfEveryKind_IsCoveredByItsBox(string kind, int heading)
    {
        var pose = string.Create(CultureInfo.InvariantCulture, $"x=4 z=30 heading={heading}");
        var line = LevelKinds.Obstacles.ContainsKey(kind) ? $"obstacle {kind} {pose}"
            : LevelKinds.SizedPieces.Contains(kind) ? $"piece {kind} {pose} width=6 length=1.2" : $"piece {kind} {pose}";
        using var run = new LevelRig(2, LevelRig.OneZone + "\n" + line + "\n");

        // A light obstacle stands on its own body, apart from the scenery and its boxes.
        var loose = LevelKinds.LooseMass.ContainsKey(kind);
        var drawn = DrawnWithinReach(run.Host.Find(loose ? ObjectNames.LooseProps : "Scenery")!);
        var boxes = run.Host.Find(loose ? ObjectNames.LooseProps : "Solids")!.GetComponentsInChildren<BoxCollider>().Where(b => b.GameObject.Name != ObjectNames.Ground).ToArray();
        if (boxes.Length == 0)
        {
            Assert.True(drawn.Max.Y <= Flat, $"{kind} has no box, yet stands {drawn.Max.Y:0.00} m high");
            return;
        }
        var box = boxes.Select(Bounds).Aggregate((a, b) => (Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)));
        AssertCovers(kind, box, drawn);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void ParkedCar_OfEveryModel_IsCoveredByItsBox(int car)
    {
        using var run = new LevelRig(2, LevelRig.OneZone + $"\nparked {CarIndex.Names[car]} colour=#808080 x=4 z=30 heading=90\n");
        var parked = run.Host.Find("ParkedCar1")!;
        AssertCovers(CarIndex.Names[car], Bounds(parked.GetComponent<BoxCollider>()!), DrawnWithinReach(parked));
    }

    public static TheoryData<int> Cars() => new(Enumerable.Range(0, CarIndex.Count));

    private static void AssertCovers(string what, (Vector3 Min, Vector3 Max) box, (Vector3 Min, Vector3 Max) drawn)
    {
        // Only the footprint and the top within reach matter: a car meets a prop from the side.
        var top = MathF.Min(drawn.Max.Y, Reach);
        var gaps = new[]
        {
            ("west", box.Min.X - drawn.Min.X), ("east", drawn.Max.X - box.Max.X),
            ("south", box.Min.Z - drawn.Min.Z), ("north", drawn.Max.Z - box.Max.Z),
            ("west inside", drawn.Min.X - box.Min.X), ("east inside", box.Max.X - drawn.Max.X),
            ("south inside", drawn.Min.Z - box.Min.Z), ("north inside", box.Max.Z - drawn.Max.Z),
            ("top", top - MathF.Min(box.Max.Y, Reach)),
        };
        var bad = gaps.Where(g => g.Item2 > Tolerance).Select(g => string.Create(CultureInfo.InvariantCulture, $"{g.Item1} {g.Item2:0.000} m")).ToArray();
        Assert.True(bad.Length == 0, $"{what}: drawn {drawn.Min}..{drawn.Max}, box {box.Min}..{box.Max}: {string.Join(", ", bad)}");
    }

    /// <summary>World bounds of every vertex drawn under <paramref name="root"/> below <see cref="Reach"/> and above the ground paint.</summary>
    private static (Vector3 Min, Vector3 Max) DrawnWithinReach(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            if (r.Mesh == null || !r.Enabled) continue;
            var m = r.Transform.LocalToWorld;
            foreach (var v in r.Mesh.Vertices)
            {
                var p = Vector3.Transform(v, m);
                if (p.Y > Reach) continue;
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    private static (Vector3 Min, Vector3 Max) Bounds(BoxCollider b)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var t = b.Transform.LocalToWorld;
        for (var i = 0; i < 8; i++)
        {
            var corner = b.Center + b.Size / 2f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var p = Vector3.Transform(corner, t);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
