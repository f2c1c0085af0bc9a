/*
 * Turns the lists and merged kit of a planned LevelWorld into engine objects, in one pass through
 * Build. Static boxes carry the collisions and are invisible, while the look of pieces and heavy
 * obstacles comes from the finished scenery kit. Light obstacles and parked cars are the
 * exceptions: each gets one object holding its look, its box and its rigid body together. Poses
 * stand on the ground, so box centres are raised by half the height.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Building;

/// <summary>
/// Makes a planned <see cref="LevelWorld"/>'s objects: the sun, the ground and the static boxes, the scenery, the light
/// obstacles on bodies of their own, the parked cars.
/// </summary>
internal static class LevelWorldBuilder
{
    private const float GroundSize = 800f;

    public static void Build(GameHost host, LevelWorld world)
    {
        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(52f, -35f, 0f);

        var solids = host.CreateObject("Solids");
        // SolidObject puts a box's bottom at its pose, so a pose at -1 with a height of 1 leaves
        // the ground's top at exactly 0, the level on which pieces and obstacles stand.
        var ground = SolidObject(host, solids, ObjectNames.Ground, new LevelPose(new Vector3(0f, -1f, 0f), 0f), new Vector3(GroundSize, 1f, GroundSize));
        ground.Tag = GameObject.Untagged;
        foreach (var (name, pose, size, tag) in world.Solids)
        {
            var box = SolidObject(host, solids, name, pose, size);
            if (tag != null) box.Tag = tag;
        }
        // Heavy obstacles are already drawn into this kit, and their boxes were made in the loop
        // above; only the light ones still need objects.
        world.Scenery.Finish(host, "Scenery");
        BuildLooseProps(host, world.Loose);

        var parked = host.CreateObject("ParkedCars");
        for (var i = 0; i < world.ParkedCars.Count; i++) BuildParkedCar(host, parked.Transform, world.ParkedCars[i], i);
    }

    /// <summary>Each light obstacle on a body of its own, drawn from one mesh a kind.</summary>
    private static void BuildLooseProps(GameHost host, IReadOnlyList<LooseProp> loose)
    {
        if (loose.Count == 0) return;
        var root = host.CreateObject(ObjectNames.LooseProps);
        var materials = KitPalette.Materials();
        // One mesh for each kind, shared by its obstacles: ten cones cost one mesh and ten
        // renderers. The comparer is ordinal, so kinds match by exact text.
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var p in loose)
        {
            if (!meshes.TryGetValue(p.Kind, out var mesh))
            {
                var b = new MeshBuilder(KitPalette.Count);
                // Drawn at the builder's origin rather than at the obstacle's pose, because the
                // mesh is shared and each object's transform places it.
                LevelWorldPlanner.Obstacle(b, p.Kind);
                meshes[p.Kind] = mesh = b.Build(p.Kind);
            }
            var go = host.CreateObject(p.Name, root.Transform);
            go.Transform.Position = p.Pose.Position;
            go.Transform.Rotation = Heading.Of(p.Pose.Heading);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Materials = materials;
            var box = go.AddComponent<BoxCollider>();
            box.Size = p.Size;
            box.Center = new Vector3(0f, p.Size.Y / 2f, 0f);
            go.AddComponent<Rigidbody>().Mass = p.Mass;
        }
    }

    private static void BuildParkedCar(GameHost host, Transform parent, LevelParkedCar c, int i)
    {
        // The body pose may sit higher than the car's own pose; the difference is used for the box
        // centre below.
        var (body, size) = LevelSolids.Of(c);
        var car = host.CreateObject($"ParkedCar{i + 1}", parent);
        car.Tag = Tags.ParkedCar;
        car.Transform.Position = c.Pose.Position;
        car.Transform.Rotation = Heading.Of(c.Pose.Heading);
        var box = car.AddComponent<BoxCollider>();
        box.Size = size;
        // Lifts the box from the car's origin to its body, then by half its height. With the body
        // 0.2 above the car's pose and a size of 1.2 high, the centre is at 0.2 + 0.6 = 0.8.
        box.Center = new Vector3(0f, body.Position.Y - c.Pose.Position.Y + size.Y / 2f, 0f);
        // A car's weight, held up by its springs rather than gravity, so it rocks and shifts a little when hit.
        var rb = car.AddComponent<Rigidbody>();
        // The same model index picks the mass here and the drawn model below, so both tables must
        // agree on their order.
        rb.Mass = CarDimensions.ByIndex[c.Model].MassKg;
        rb.UseGravity = false;
        car.AddComponent<ParkedCarSprings>();
        var model = CarModels.Build(host, c.Model, car.Transform, parked: true);
        model.Paint.Color = c.Colour;
        AddHazardLamps(car, model);
    }

    /// <summary>The parked car flashes its six hazard lamps when the player touches it; a police car's roof lamps blink all along.</summary>
    private static void AddHazardLamps(GameObject car, CarModel model)
    {
        var blinker = car.AddComponent<ParkedCarsBlinkerController>();
        // The lamps are handed over by position, so the model must supply at least six, in the
        // order the blinker's fields expect.
        var lamps = model.HazardLamps;
        (blinker.carBlinker01, blinker.carBlinker02, blinker.carBlinker03) = (lamps[0].GameObject, lamps[1].GameObject, lamps[2].GameObject);
        (blinker.carBlinker04, blinker.carBlinker05, blinker.carBlinker06) = (lamps[3].GameObject, lamps[4].GameObject, lamps[5].GameObject);
        model.LightBar?.GameObject.AddComponent<Blinkers>();
    }

    /// <summary>
    /// Makes a box without a renderer or body, its bottom at the pose, and returns it so that the
    /// caller can set a tag.
    /// </summary>
    private static GameObject SolidObject(GameHost host, GameObject solids, string name, LevelPose pose, Vector3 size)
    {
        var go = host.CreateObject(name, solids.Transform);
        go.Transform.Position = pose.Position;
        go.Transform.Rotation = Heading.Of(pose.Heading);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return go;
    }
}
