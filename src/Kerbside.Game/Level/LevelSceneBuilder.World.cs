/*
 * Builds the level's static surroundings in two stages. BuildScenery draws pieces and obstacles
 * into the shared _kit and queues their collision boxes in _solidBoxes, checking the vertex budget
 * as it goes. BuildWorld then makes the objects: sun, ground, the queued boxes, the finished mesh
 * and the parked cars. It must run second, because it takes what the first stage left in those two
 * fields.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;
using P = Kerbside.Game.Content.Models.KitPalette;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level;

/// <summary>
/// The ground, the scenery pieces (drawn from the parking-lot and London kits into one merged mesh),
/// the parked cars, the obstacles, and a static box for everything a car can hit.
/// </summary>
public sealed partial class LevelSceneBuilder
{
    private const float GroundSize = 800f;
    private const float HouseWidth = 4.8f;
    /// <summary>
    /// Taken from LevelSolids, which also supplies the collision boxes of the pieces, so the drawn
    /// depth follows any change made there.
    /// </summary>
    private const float HouseDepth = LevelSolids.TerraceDepth;

    /// <summary>
    /// Vertices of the merged scenery (both meshes). Current levels use a few tens of thousands; the bound keeps
    /// a file of huge strips (kilometres of terrace, road or kerb) from a build of seconds and a mesh of gigabytes.
    /// </summary>
    public const int MaxSceneryVertices = 200_000;

    private readonly KitBuilder _kit = new();
    /// <summary>
    /// Filled through Solid while the scenery is drawn, and read by BuildWorld. Boxes wait here so
    /// that a level refused for its vertex count has made no objects.
    /// </summary>
    private readonly List<(string name, LevelPose pose, Vector3 size, string? tag)> _solidBoxes = new();
    private GameObject _solids = null!;
    /// <summary>
    /// Counts bays across the whole level in file order. It is raised before use, so the first bay
    /// is number 1.
    /// </summary>
    private int _bayNumber;
    private int _treeNumber;

    /// <summary>The scenery mesh and the boxes of what stands on the lot, as data: no object is made here.</summary>
    private void BuildScenery()
    {
        foreach (var piece in _def.Scenery)
        {
            BuildPiece(_kit, piece);
            CheckSceneryBudget();
        }
        for (var i = 0; i < _def.Obstacles.Count; i++)
        {
            BuildObstacle(_kit, _def.Obstacles[i], i);
            CheckSceneryBudget();
        }
    }

    private void CheckSceneryBudget()
    {
        // Both meshes count towards one limit, and a total of exactly MaxSceneryVertices still
        // passes.
        if (_kit.Solid.VertexCount + _kit.Flat.VertexCount > MaxSceneryVertices)
            throw new LevelFileException($"{_def.FileName}: piece: the scenery comes to more than {MaxSceneryVertices} vertices "
                + $"(a level holds at most {MaxSceneryVertices}; use fewer or shorter pieces)");
    }

    private void BuildWorld()
    {
        var sun = _host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(52f, -35f, 0f);

        // SolidObject parents its boxes to _solids, so this has to be set before the first call.
        _solids = _host.CreateObject("Solids");
        // SolidObject stands a box on its pose, so one 1 high placed at -1 has its top at height
        // 0, where the lot and road surfaces are. It reaches 400 each way from the origin.
        var ground = SolidObject(ObjectNames.Ground, new LevelPose(new Vector3(0f, -1f, 0f), 0f), new Vector3(GroundSize, 1f, GroundSize));
        ground.Tag = GameObject.Untagged;
        foreach (var (name, pose, size, tag) in _solidBoxes)
        {
            var box = SolidObject(name, pose, size);
            if (tag != null) box.Tag = tag;
        }
        _kit.Finish(_host, "Scenery");

        var parked = _host.CreateObject("ParkedCars");
        for (var i = 0; i < _def.ParkedCars.Count; i++) BuildParkedCar(parked.Transform, _def.ParkedCars[i], i);
    }

    private bool London => SceneNames.IsLondon(_level);

    /// <summary>
    /// Draws one piece around its own origin, then queues its boxes. Inside k.At the coordinates
    /// are local to the piece, with hw and hl its half width and half length.
    /// </summary>
    private void BuildPiece(KitBuilder k, LevelPiece p)
    {
        var s = p.Size;
        var (hw, hl) = (s.X / 2f, s.Z / 2f);
        k.At(p.Pose.Position, p.Pose.Heading, () =>
        {
            switch (p.Kind)
            {
                case LevelKinds.Lot:
                    k.Flat.BoxBetween(P.Asphalt, new Vector3(-hw, -0.2f, -hl), new Vector3(hw, 0f, hl));
                    break;
                case LevelKinds.Grass:
                    // Grass tops out 0.02 below the lot and the road, so where they overlap the
                    // asphalt covers it and the surfaces do not flicker.
                    k.Flat.BoxBetween(P.Grass, new Vector3(-hw, -0.25f, -hl), new Vector3(hw, -0.02f, hl));
                    break;
                case LevelKinds.Road:
                    Road(k, hw, hl);
                    break;
                case LevelKinds.Pavement:
                    LondonKit.Pavement(k, new Vector3(-hw, 0f, -hl), new Vector3(hw, Height(p), hl));
                    break;
                case LevelKinds.Bay:
                    // A row of one bay, placed from the piece's near edge at -hl, not from its
                    // middle.
                    Props.BayRow(k.Flat, new Vector3(0f, 0f, -hl), 1, s.X, s.Z, ++_bayNumber);
                    break;
                case LevelKinds.Kerb:
                    AlongLongSide(k.Solid, s, (length, depth) => Props.Kerb(k.Solid, Vector3.Zero, length, depth));
                    break;
                case LevelKinds.Wall:
                    AlongLongSide(k.Solid, s, (length, depth) => Props.Wall(k.Solid, Vector3.Zero, length, Height(p), thickness: depth));
                    break;
                case LevelKinds.Building:
                    Terrace(k, s);
                    break;
                case LevelKinds.Fence:
                    AlongLongSide(k.Solid, s, (length, thickness) => Props.Fence(k.Solid, Vector3.Zero, length, thickness, Height(p)));
                    break;
                case LevelKinds.Hedge:
                    AlongLongSide(k.Solid, s, (length, thickness) => Props.Hedge(k.Solid, Vector3.Zero, length, thickness, Height(p)));
                    break;
                case LevelKinds.Railing:
                    AlongLongSide(k.Solid, s, (length, thickness) => Props.Railing(k.Solid, Vector3.Zero, length, thickness, Height(p)));
                    break;
                case LevelKinds.Pillar:
                    Props.Pillar(k.Solid, Vector3.Zero);
                    break;
                case LevelKinds.Line:
                    Props.Paint(k.Flat, P.LineWhite, Vector3.Zero, s.X, s.Z);
                    break;
                case LevelKinds.Arrow:
                    Props.Arrow(k.Flat, P.LineWhite, Vector3.Zero, s.Z, s.X);
                    break;
                case LevelKinds.Hatching:
                    Props.Hatching(k.Flat, P.LineYellow, Vector3.Zero, s.X, s.Z);
                    break;
                case LevelKinds.Lamp:
                    if (London) Props.StreetLamp(k.Solid, Vector3.Zero);
                    else Props.LampPost(k.Solid, Vector3.Zero);
                    break;
                case LevelKinds.Tree:
                    // Trees vary in size and crown one after another.
                    _treeNumber++;
                    // The number has already been raised, so the sizes run 1.12, 1.24, 1, then
                    // repeat.
                    Props.Tree(k.Solid, Vector3.Zero, 1f + _treeNumber % 3 * 0.12f, _treeNumber);
                    break;
                case LevelKinds.PhoneBox:
                    Props.PhoneBox(k.Solid, Vector3.Zero);
                    break;
                case LevelKinds.PostBox:
                    Props.PostBox(k.Solid, Vector3.Zero);
                    break;
                default:
                    StreetPiece(k, p);
                    break;
            }
        });
        // These run outside k.At, so the poses from LevelSolids must already be in world terms.
        // Boxes are named after the kind alone, so pieces of one kind share a name.
        foreach (var (pose, size) in LevelSolids.Of(p)) Solid(p.Kind, pose, size);
    }

    /// <summary>
    /// A height of zero or less in the level data means the kind's default.
    /// </summary>
    private static float Height(LevelPiece p) => p.Size.Y > 0f ? p.Size.Y : LevelKinds.DefaultHeight(p.Kind);

    /// <summary>Kit strips are built along X with the piece's short side as their depth: turn them when the piece is longer along Z.</summary>
    private static void AlongLongSide(MeshBuilder b, Vector3 size, Action<float, float> strip)
    {
        // The strip receives the long side first. A piece 2 by 10 is built as 10 by 2 and turned
        // by 90 degrees; a square one stays along X.
        if (size.X >= size.Z) strip(size.X, size.Z);
        else b.With(Vector3.Zero, 90f, () => strip(size.Z, size.X));
    }

    /// <summary>A street along the piece's Z: asphalt, centre dashes and double yellow lines by both kerbs.</summary>
    private static void Road(KitBuilder k, float hw, float hl)
    {
        k.Flat.BoxBetween(P.Asphalt, new Vector3(-hw, -0.2f, -hl), new Vector3(hw, 0f, hl));
        // Here z is where a dash starts: each is 3 long with a 3 gap, and must end before the road
        // does. With hl 10 they start at -8.5, -2.5 and 3.5. A road 4.5 long or shorter gets none.
        for (var z = -hl + 1.5f; z < hl - 3f; z += 6f) Props.Paint(k.Flat, P.LineWhite, new Vector3(0f, 0f, z + 1.5f), 0.14f, 3f);
        foreach (var x in new[] { -hw + 0.25f, -hw + 0.42f, hw - 0.25f, hw - 0.42f })
            Props.Paint(k.Flat, P.LineYellow, new Vector3(x, 0f, 0f), 0.1f, 2f * hl);
    }

    /// <summary>Terraced houses along the piece's width, their fronts facing its heading.</summary>
    private static void Terrace(KitBuilder k, Vector3 size)
    {
        // Fits whole houses by stretching or squeezing them: a width of 20 gives 4 houses of 5.
        // Max keeps a very narrow piece at one house and the division below away from zero.
        var count = Math.Max(1, (int)MathF.Round(size.X / HouseWidth));
        var width = size.X / count;
        // Houses face -Z: turn them round so the fronts face the piece's heading.
        k.Solid.With(Vector3.Zero, 180f, () =>
        {
            for (var i = 0; i < count; i++)
                Props.House(k.Solid, new Vector3(-size.X / 2f + width * (i + 0.5f), 0f, -HouseDepth / 2f), width, i * 7 + count);
        });
    }

    private void BuildObstacle(KitBuilder k, LevelObstacle o, int i)
    {
        k.At(o.Pose.Position, o.Pose.Heading, () =>
        {
            switch (o.Kind)
            {
                case LevelKinds.Cone: Props.Cone(k.Solid, Vector3.Zero); break;
                case LevelKinds.Bollard: Props.Bollard(k.Solid, Vector3.Zero); break;
                // The drawn length leaves out Props.BarrierPost, while the box queued below keeps
                // the full size.
                case LevelKinds.Barrier: Props.Barrier(k.Solid, Vector3.Zero, LevelKinds.OwnSizes[o.Kind].X - Props.BarrierPost); break;
                case LevelKinds.Bus: Props.Bus(k.Solid, Vector3.Zero); break;
                case LevelKinds.Cab: Props.Cab(k.Solid, Vector3.Zero, 0f); break;
                case LevelKinds.Van: Props.Van(k.Solid, Vector3.Zero); break;
                case LevelKinds.Skip: Props.Skip(k.Solid, Vector3.Zero); break;
            }
        });
        // Size and tag are looked up by kind, so a new obstacle kind needs entries in both tables
        // as well as a case above. The index makes names unique within a kind, starting from 1.
        Solid($"{o.Kind}{i + 1}", o.Pose, LevelKinds.OwnSizes[o.Kind], tag: LevelKinds.Obstacles[o.Kind]);
    }

    private void BuildParkedCar(Transform parent, LevelParkedCar c, int i)
    {
        var dims = CarDimensions.ByIndex[c.Model];
        // The box covers the bodywork and leaves the clearance open. With height 1.5 and clearance
        // 0.2 it is 1.3 high, centred at 0.85, and spans 0.2 to 1.5.
        var body = dims.Height - dims.GroundClearance;
        var car = _host.CreateObject($"ParkedCar{i + 1}", parent);
        car.Tag = Tags.ParkedCar;
        car.Transform.Position = c.Pose.Position;
        car.Transform.Rotation = Heading(c.Pose.Heading);
        var box = car.AddComponent<BoxCollider>();
        box.Size = new Vector3(dims.Width, body, dims.Length);
        box.Center = new Vector3(0f, dims.GroundClearance + body / 2f, 0f);
        var model = CarModels.Build(_host, c.Model, car.Transform, parked: true);
        model.Paint.Color = c.Colour;
        // Comes after the model is built, because the lamps are added from it.
        AddHazardLamps(car, model);
    }

    /// <summary>A static box standing on the ground at a pose, for the physics only; made with the world.</summary>
    private void Solid(string name, LevelPose pose, Vector3 size, string? tag = null) => _solidBoxes.Add((name, pose, size, tag));

    /// <summary>
    /// The pose marks the middle of the box's underside, not its centre; the collider is raised by
    /// half its height to match.
    /// </summary>
    private GameObject SolidObject(string name, LevelPose pose, Vector3 size)
    {
        var go = _host.CreateObject(name, _solids.Transform);
        go.Transform.Position = pose.Position;
        go.Transform.Rotation = Heading(pose.Heading);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return go;
    }
}
