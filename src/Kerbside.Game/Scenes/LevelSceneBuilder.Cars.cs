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
    }
}
