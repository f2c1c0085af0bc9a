using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Level;

/// <summary>The five player car bodies in car-index order under one parent, the zones, and the camera that follows the chosen car.</summary>
public sealed partial class LevelSceneBuilder
{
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
            AddPaintHandler(rig.Model);
            _pedals.Add(rig.UserControl!);
            // Bodies wait inactive; the level controller shows the chosen one, so only its paint handler starts.
            car.SetActive(false);
            cars[i] = car;
        }
        return cars;
    }

    /// <summary>The paint handler sits on the body's renderer, pointed at the model's paint material.</summary>
    private static void AddPaintHandler(CarModel model)
    {
        var handler = model.PaintRenderers[0].gameObject.AddComponent<CarColorHandler>();
        handler.CarPaintIndex = CarModel.PaintIndex;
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
            DestinationZoneModel.Build(_host, go.Transform, z.Size);
            // Only the active zone is active; the level controller switches them in order.
            go.SetActive(false);
            zones[i] = go;
        }
        return zones;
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
        PointerArrowModel.Build(_host, arrow.Transform);
        arrow.AddComponent<PointAtScript>();
    }
}
