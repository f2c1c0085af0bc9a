using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;

namespace Kerbside.Game.Scenes;

/// <summary>The five player car bodies in car-index order under one parent, the zones, and the camera that follows the chosen car.</summary>
public sealed partial class LevelSceneBuilder
{
    private const string PaintName = "paint";
    private const string BodyName = "Body";

    private readonly List<CarUserControlMobile> _pedals = new();

    private GameObject[] BuildCars()
    {
        var parent = _host.CreateObject("Cars");
        var cars = new GameObject[CarIndex.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var rig = CarBuilder.Build(_host, i, parent.Transform);
            var car = rig.Root;
            car.Tag = Tags.Player;
            car.Transform.Position = _def.Start.Position;
            car.Transform.Rotation = Heading(_def.Start.Heading);
            car.AddComponent<CarCollisionControllerScript>();
            AddPaintHandler(car);
            _pedals.Add(rig.UserControl!);
            // Bodies wait inactive; the level controller shows the chosen one, so only its paint handler starts.
            car.SetActive(false);
            cars[i] = car;
        }
        return cars;
    }

    /// <summary>The paint handler sits on the body's renderer, pointed at its paint material.</summary>
    private static void AddPaintHandler(GameObject car)
    {
        var body = car.GetComponentsInChildren<MeshRenderer>(includeInactive: true).FirstOrDefault(r => r.gameObject.Name == BodyName);
        if (body == null) return;
        var handler = body.gameObject.AddComponent<CarColorHandler>();
        handler.CarPaintIndex = Math.Max(0, Array.FindIndex(body.Materials, m => m.Name.Equals(PaintName, StringComparison.OrdinalIgnoreCase)));
    }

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
            var trigger = go.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = z.Size;
            trigger.Center = new Vector3(0f, z.Size.Y / 2f, 0f);
            ZoneVisual(go, z.Size);
            // Only the active zone is active; the level controller switches them in order.
            go.SetActive(false);
            zones[i] = go;
        }
        return zones;
    }

    /// <summary>A glowing pad with a low rim, the size of the zone.</summary>
    private void ZoneVisual(GameObject zone, Vector3 size)
    {
        var glow = new Material(new Color(0.25f, 1f, 0.4f, 0.45f)) { Transparent = true, Unlit = true, Emission = new Color(0.1f, 0.7f, 0.25f) };
        var pad = _host.CreateObject("ZonePad", zone.Transform);
        pad.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        pad.Transform.LocalScale = new Vector3(size.X, 0.02f, size.Z);
        var mr = pad.AddComponent<MeshRenderer>();
        mr.Mesh = Primitives.Box;
        mr.Material = glow;
        mr.CastShadows = false;
    }

    private void BuildCamera()
    {
        var cam = _host.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<SmoothFollow>();
        follow.targets = _players.Select(p => (GameObject?)p).ToArray();
        follow.distance = 8.5f;
        follow.height = 4.6f;
        follow.rotationDamping = 2.5f;
        follow.heightDamping = 2f;
        // Start behind the start pose, facing along it, so the first frames need no swing.
        var back = Vector3.Transform(new Vector3(0f, follow.height, -follow.distance), Heading(_def.Start.Heading));
        cam.Transform.Position = _def.Start.Position + back;
        cam.Transform.LookAt(_def.Start.Position);
        BuildPointer(cam.Transform);
    }

    /// <summary>The arrow that points at the active zone, held in view over the car's roof.</summary>
    private void BuildPointer(Transform camera)
    {
        var arrow = _host.CreateObject("PointerArrow", camera);
        arrow.Transform.LocalPosition = new Vector3(0f, 1.9f, 8.2f);
        var mr = arrow.AddComponent<MeshRenderer>();
        mr.Mesh = ArrowMesh;
        mr.Material = new Material(new Color(1f, 0.74f, 0.08f)) { Emission = new Color(0.55f, 0.36f, 0f), Gloss = 0.6f };
        arrow.AddComponent<PointAtScript>();
    }

    /// <summary>A flat arrow along +Z, its middle on the origin: a shaft and a head, 0.16 m thick.</summary>
    private static readonly Mesh ArrowMesh = MakeArrow();

    private static Mesh MakeArrow()
    {
        var b = new MeshBuilder(1);
        const float t = 0.08f;
        b.BoxBetween(0, new Vector3(-0.17f, -t, -0.75f), new Vector3(0.17f, t, 0.1f));
        Vector3[] head = { new(-0.5f, 0f, 0.1f), new(0.5f, 0f, 0.1f), new(0f, 0f, 0.85f) };
        var up = new Vector3(0f, t, 0f);
        b.Triangle(0, head[0] + up, head[1] + up, head[2] + up, Vector3.UnitY);
        b.Triangle(0, head[0] - up, head[1] - up, head[2] - up, -Vector3.UnitY);
        for (var i = 0; i < 3; i++)
        {
            var a = head[i];
            var c = head[(i + 1) % 3];
            var outward = (a + c) / 2f - new Vector3(0f, 0f, 0.35f);
            b.Quad(0, a - up, c - up, c + up, a + up, outward);
        }
        return b.Build("pointer arrow");
    }
}
