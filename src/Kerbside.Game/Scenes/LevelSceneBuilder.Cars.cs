using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;

namespace Kerbside.Game.Scenes;

/// <summary>The five player car bodies, in car-index order under one parent, and the camera that follows the chosen one.</summary>
public sealed partial class LevelSceneBuilder
{
    private static Vector3 CarSize(int index)
    {
        var d = CarDimensions.ByIndex[index];
        return new Vector3(d.Width, d.Height, d.Length);
    }

    private GameObject[] BuildCars()
    {
        var parent = _host.CreateObject("Cars");
        var cars = new GameObject[CarIndex.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = _host.CreateObject(CarIndex.Names[i], parent.Transform);
            car.Tag = Tags.Player;
            car.Transform.Position = _def.Start.Position;
            car.Transform.Rotation = Heading(_def.Start.Heading);
            car.AddComponent<CarCollisionControllerScript>();
            var size = CarSize(i);
            var body = _host.CreateObject("Body", car.Transform);
            body.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
            body.Transform.LocalScale = size;
            var mr = body.AddComponent<MeshRenderer>();
            mr.Mesh = Primitives.Box;
            mr.Material = new Material(new Color(0.8f, 0.8f, 0.8f)) { Gloss = 0.7f };
            body.AddComponent<CarColorHandler>();
            // Bodies wait inactive; the level controller shows the chosen one, so only its paint handler starts.
            car.SetActive(false);
            cars[i] = car;
        }
        return cars;
    }

    private void BuildCamera()
    {
        var cam = _host.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        var back = Vector3.Transform(new Vector3(0f, 5f, -10f), Heading(_def.Start.Heading));
        cam.Transform.Position = _def.Start.Position + back;
        cam.Transform.LookAt(_def.Start.Position);
        BuildPointer(cam.Transform);
    }

    /// <summary>The arrow that points at the active zone, held in view just above the car.</summary>
    private void BuildPointer(Transform camera)
    {
        var arrow = _host.CreateObject("PointerArrow", camera);
        arrow.Transform.LocalPosition = new Vector3(0f, -0.9f, 5f);
        var mesh = _host.CreateObject("mesh", arrow.Transform);
        mesh.Transform.LocalScale = new Vector3(0.35f, 0.12f, 1.1f);
        var mr = mesh.AddComponent<MeshRenderer>();
        mr.Mesh = Primitives.Box;
        mr.Material = new Material(new Color(1f, 0.78f, 0.1f)) { Emission = new Color(0.4f, 0.3f, 0f) };
        arrow.AddComponent<PointAtScript>();
    }
}
