using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Garage;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Level.Parking;

namespace Kerbside.Game.Level.Building;

/// <summary>The destination zones, then the five player car bodies in car-index order under one parent.</summary>
internal static class LevelCarsBuilder
{
    public static LevelCars Build(GameHost host, LevelDefinition def)
    {
        var (zones, parking) = BuildDestinations(host, def.Destinations);
        var (players, pedals) = BuildBodies(host, def.Start);
        return new LevelCars(zones, parking, players, pedals);
    }

    private static (GameObject[], List<CarUserControlMobile>) BuildBodies(GameHost host, LevelPose start)
    {
        var parent = host.CreateObject("Cars");
        var cars = new GameObject[CarIndex.Count];
        var pedals = new List<CarUserControlMobile>();
        for (var i = 0; i < cars.Length; i++)
        {
            var rig = CarBuilder.Build(host, i, parent.Transform);
            var car = rig.Root;
            car.Tag = Tags.Player;
            car.Transform.Position = start.Position;
            car.Transform.Rotation = Heading.Of(start.Heading);
            car.AddComponent<CarCollisionControllerScript>();
            AddPaintHandler(rig.Model);
            pedals.Add(rig.UserControl!);
            // Bodies wait inactive; the level controller shows the chosen one, so only its paint handler starts.
            car.SetActive(false);
            cars[i] = car;
        }
        return (cars, pedals);
    }

    /// <summary>The paint handler sits on the body's renderer, pointed at the model's paint material.</summary>
    private static void AddPaintHandler(CarModel model)
    {
        var handler = model.PaintRenderers[0].GameObject.AddComponent<CarColorHandler>();
        handler.CarPaintIndex = CarModel.PaintIndex;
    }

    /// <summary>Each zone: its trigger (for a touch, in arcade finish), its look, and the judge of the park.</summary>
    private static (GameObject[], ParkingZone[]) BuildDestinations(GameHost host, IReadOnlyList<LevelDestination> destinations)
    {
        var parent = host.CreateObject("Destinations");
        var zones = new GameObject[destinations.Count];
        var judges = new ParkingZone[destinations.Count];
        for (var i = 0; i < zones.Length; i++)
        {
            var z = destinations[i];
            var go = TriggerBox.Build(host, parent.Transform, $"Destination{i + 1}", Tags.Destination, z.Pose, z.Size);
            var (_, fill) = DestinationZoneModel.Build(host, go.Transform, z.Size, z.Facing);
            var judge = go.AddComponent<ParkingZone>();
            judge.destination = z;
            judge.last = i == zones.Length - 1;
            judge.fill = fill;
            judges[i] = judge;
            // Only the active zone is active; the level controller switches them in order.
            go.SetActive(false);
            zones[i] = go;
        }
        return (zones, judges);
    }
}
