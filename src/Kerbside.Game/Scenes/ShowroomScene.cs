using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;

namespace Kerbside.Game.Scenes;

/// <summary>The five cars side by side on the parking lot, a London corner behind them, and a slowly orbiting camera.</summary>
public static class ShowroomScene
{
    public const string Name = SceneNames.Showroom;
    /// <summary>Where the camera orbits round, and how far out.</summary>
    public static readonly Vector3 Centre = new(0, 0.7f, 0);
    private const float BaySpacing = 3.4f;

    public static void Build(GameHost host)
    {
        var cam = host.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        var orbit = cam.AddComponent<Orbit>();
        orbit.Target = Centre;
        orbit.Place();

        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(40, 35, 0);

        ParkingLotKit.Build(host, new ParkingLotKit.Layout(Vector3.Zero, 34, 26, BaySpacing));
        for (var i = 0; i < CarIndex.Count; i++)
        {
            var car = host.CreateObject(CarIndex.Names[i]);
            car.Transform.Position = new Vector3((i - 2) * BaySpacing, 0, 0);
            CarModels.Build(host, i, car.Transform);
        }
        LondonKit.Corner(host, new Vector3(0, 0, 30));
    }

    /// <summary>Turns the camera round a point at a steady rate, looking at it.</summary>
    private sealed class Orbit : Component
    {
        public Vector3 Target;
        public float Distance = 12.5f;
        public float Height = 4.2f;
        public float DegreesPerSecond = 6f;
        public float Angle = 200f;

        protected override void LateUpdate()
        {
            Angle += DegreesPerSecond * Time.DeltaTime;
            Place();
        }

        public void Place()
        {
            var a = Angle * Mathf.Deg2Rad;
            transform.Position = Target + new Vector3(MathF.Sin(a) * Distance, Height, MathF.Cos(a) * Distance);
            transform.LookAt(Target);
        }
    }
}
