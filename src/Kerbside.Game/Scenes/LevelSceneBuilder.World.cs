/*
 * Turns the level definition in _def into scene objects on _host: the sun, scenery, parked cars
 * and obstacles through BuildWorld, and the destination zones through BuildDestinations. Nearly
 * all solid shapes come from Block, which makes an unscaled root at the pose and hangs a scaled
 * box under it; Slab and Raised only choose its height and vertical offset, while bays and zones
 * build their own thin boxes. Heights are relative to each piece's pose, with lot and road tops
 * level with it and the other layers set a little above or below.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Scenes;

/// <summary>The ground, the scenery pieces, the parked cars, the obstacles and the destination zones.</summary>
public sealed partial class LevelSceneBuilder
{
    private static readonly Color Asphalt = new(0.2f, 0.21f, 0.23f);
    private static readonly Color Paint = new(0.93f, 0.93f, 0.9f);

    private void BuildWorld()
    {
        var sun = _host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(52f, -35f, 0f);

        var scenery = _host.CreateObject("Scenery");
        foreach (var piece in _def.Scenery) BuildPiece(scenery.Transform, piece);

        // The number in each name is the place in the definition's list plus one, so obstacles of
        // different kinds share one run: a second entry gets 2 even if it is the first of its
        // kind.
        var parked = _host.CreateObject("ParkedCars");
        for (var i = 0; i < _def.ParkedCars.Count; i++)
        {
            var car = _def.ParkedCars[i];
            var go = Block(parked.Transform, $"ParkedCar{i + 1}", car.Pose, CarSize(car.Model), car.Colour);
            go.Tag = Tags.ParkedCar;
        }

        var obstacles = _host.CreateObject("Obstacles");
        for (var i = 0; i < _def.Obstacles.Count; i++)
        {
            var o = _def.Obstacles[i];
            var (size, colour) = ObstacleLook(o.Kind);
            var go = Block(obstacles.Transform, $"{o.Kind}{i + 1}", o.Pose, size, colour);
            // A null entry in the table leaves the obstacle with the tag it was created with. The
            // tag goes on the root that Block returns, not on its mesh child.
            if (LevelKinds.Obstacles[o.Kind] is { } tag) go.Tag = tag;
        }
    }

    /// <summary>
    /// The array keeps the order of the definition's destinations, so an index means the same zone
    /// in both.
    /// </summary>
    private GameObject[] BuildDestinations()
    {
        var parent = _host.CreateObject("Destinations");
        var zones = new GameObject[_def.Destinations.Count];
        for (var i = 0; i < zones.Length; i++)
        {
            var z = _def.Destinations[i];
            var go = _host.CreateObject($"Destination{i + 1}", parent.Transform);
            go.Tag = Tags.Destination;
            go.Transform.Position = z.Pose.Position;
            go.Transform.Rotation = Heading(z.Pose.Heading);
            var visual = _host.CreateObject("ZoneVisual", go.Transform);
            // Half of the 0.04 height, so the pad's underside rests at the zone's own level.
            // Scaling this child rather than the zone keeps the zone's transform at unit scale.
            visual.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
            visual.Transform.LocalScale = new Vector3(z.Size.X, 0.04f, z.Size.Z);
            var mat = new Material(new Color(0.2f, 1f, 0.35f, 0.55f)) { Transparent = true, Unlit = true, Emission = new Color(0.1f, 0.6f, 0.2f) };
            visual.AddComponent<MeshRenderer>().Mesh = Primitives.Box;
            visual.GetComponent<MeshRenderer>()!.Material = mat;
            // Only the active zone is active; the level controller switches them in order.
            go.SetActive(false);
            zones[i] = go;
        }
        return zones;
    }

    private void BuildPiece(Transform parent, LevelPiece p)
    {
        var s = p.Size;
        // A kind with no case here draws nothing and raises no error. Lamps, trees, phone boxes
        // and bus stops have fixed dimensions and ignore the piece's size.
        switch (p.Kind)
        {
            case LevelKinds.Lot: Slab(parent, p, s, 0.1f, Asphalt); break;
            case LevelKinds.Road: Slab(parent, p, s, 0.1f, new Color(0.17f, 0.17f, 0.19f)); break;
            // The grass top lies 2 cm below lots and roads, so where they overlap at the same pose
            // height the paving covers it without flickering.
            case LevelKinds.Grass: Slab(parent, p, s, 0.12f, new Color(0.3f, 0.52f, 0.24f), -0.02f); break;
            case LevelKinds.Kerb: Raised(parent, p, s, 0.15f, new Color(0.7f, 0.7f, 0.68f)); break;
            case LevelKinds.Pavement: Raised(parent, p, s, 0.15f, new Color(0.62f, 0.61f, 0.58f)); break;
            // A height of zero or less in the definition means the default, 1.1 here and 12 for a
            // building.
            case LevelKinds.Wall: Raised(parent, p, s, s.Y > 0 ? s.Y : 1.1f, new Color(0.66f, 0.6f, 0.52f)); break;
            case LevelKinds.Building: Raised(parent, p, s, s.Y > 0 ? s.Y : 12f, new Color(0.62f, 0.42f, 0.33f)); break;
            case LevelKinds.Bay: BayLines(parent, p, s); break;
            case LevelKinds.Lamp: Block(parent, p.Kind, p.Pose, new Vector3(0.18f, 5f, 0.18f), new Color(0.3f, 0.32f, 0.35f)); break;
            case LevelKinds.Tree: Block(parent, p.Kind, p.Pose, new Vector3(2.4f, 4.5f, 2.4f), new Color(0.2f, 0.45f, 0.2f)); break;
            case LevelKinds.PhoneBox: Block(parent, p.Kind, p.Pose, new Vector3(1f, 2.5f, 1f), new Color(0.8f, 0.08f, 0.08f)); break;
            case LevelKinds.BusStop: Block(parent, p.Kind, p.Pose, new Vector3(3.5f, 2.5f, 1.4f), new Color(0.35f, 0.38f, 0.42f)); break;
        }
    }

    /// <summary>
    /// Lays a flat piece whose upper face is at top relative to the pose; s.Y is ignored. Block
    /// builds upwards from its position, so the pose is first lowered by the thickness: grass, with
    /// top -0.02 and thickness 0.12, starts at -0.14 and ends at -0.02.
    /// </summary>
    private void Slab(Transform parent, LevelPiece p, Vector3 s, float thickness, Color c, float top = 0f)
    {
        var go = Block(parent, p.Kind, p.Pose with { Position = p.Pose.Position + new Vector3(0f, top - thickness, 0f) }, new Vector3(s.X, thickness, s.Z), c);
        // The renderer is on Block's mesh child, so the search has to go into the children.
        go.GetComponentInChildren<MeshRenderer>()!.CastShadows = false;
    }

    private void Raised(Transform parent, LevelPiece p, Vector3 s, float height, Color c) =>
        Block(parent, p.Kind, p.Pose, new Vector3(s.X, height, s.Z), c);

    /// <summary>The painted outline of a bay: both sides and the far end; the near end (towards -Z of its heading) is open.</summary>
    private void BayLines(Transform parent, LevelPiece p, Vector3 s)
    {
        const float line = 0.14f;
        var bay = _host.CreateObject(p.Kind, parent);
        bay.Transform.Position = p.Pose.Position;
        bay.Transform.Rotation = Heading(p.Pose.Heading);
        void Stripe(Vector3 at, Vector3 size)
        {
            var go = _host.CreateObject("line", bay.Transform);
            // Lifts the 0.01 high stripe by half its height, so it sits on top of the lot surface
            // instead of sinking into it.
            go.Transform.LocalPosition = at + new Vector3(0f, 0.005f, 0f);
            go.Transform.LocalScale = size;
            var mr = go.AddComponent<MeshRenderer>();
            mr.Mesh = Primitives.Box;
            mr.Material = new Material(Paint) { Unlit = true };
            mr.CastShadows = false;
        }
        Stripe(new Vector3(-s.X / 2f, 0f, 0f), new Vector3(line, 0.01f, s.Z));
        Stripe(new Vector3(s.X / 2f, 0f, 0f), new Vector3(line, 0.01f, s.Z));
        // The side stripes are centred on the bay's edges and stick out half a line width each;
        // the extra line width here fills both corners. A bay 2.5 wide gets an end stripe of 2.64.
        Stripe(new Vector3(0f, 0f, s.Z / 2f), new Vector3(s.X + line, 0.01f, line));
    }

    /// <summary>
    /// The size comes from the same table in every arm, so the cases differ only in colour; kinds
    /// not listed get light grey.
    /// </summary>
    private static (Vector3 size, Color colour) ObstacleLook(string kind) => kind switch
    {
        LevelKinds.Cone => (LevelKinds.OwnSizes[kind], new Color(1f, 0.45f, 0.05f)),
        LevelKinds.Barrier => (LevelKinds.OwnSizes[kind], new Color(0.9f, 0.15f, 0.1f)),
        LevelKinds.Bollard => (LevelKinds.OwnSizes[kind], new Color(0.15f, 0.15f, 0.15f)),
        LevelKinds.Bus => (LevelKinds.OwnSizes[kind], new Color(0.82f, 0.06f, 0.06f)),
        LevelKinds.Cab => (LevelKinds.OwnSizes[kind], new Color(0.06f, 0.06f, 0.07f)),
        _ => (LevelKinds.OwnSizes[kind], new Color(0.85f, 0.85f, 0.85f)),
    };

    /// <summary>A box standing on the ground at a pose.</summary>
    private GameObject Block(Transform parent, string name, LevelPose pose, Vector3 size, Color colour)
    {
        var go = _host.CreateObject(name, parent);
        go.Transform.Position = pose.Position;
        go.Transform.Rotation = Heading(pose.Heading);
        var body = _host.CreateObject("mesh", go.Transform);
        // The box mesh is centred on its origin, so raising it by half its height puts its base at
        // the pose. The size is applied to this child alone, leaving the returned root unscaled
        // for callers.
        body.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
        body.Transform.LocalScale = size;
        var mr = body.AddComponent<MeshRenderer>();
        mr.Mesh = Primitives.Box;
        mr.Material = new Material(colour);
        return go;
    }
}
