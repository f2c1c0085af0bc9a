using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.DevScenes;

/// <summary>The five cars side by side on the parking lot, a London corner behind them, and a slowly orbiting camera.</summary>
internal static class ShowroomScene
{
    public const string Name = SceneNames.Showroom;
    /// <summary>Where the camera orbits round.</summary>
    public static readonly Vector3 Centre = new(0, 0.7f, 0);
    private const float BaySpacing = 3.4f;
    private const float Distance = 12.5f;
    private const float Height = 4.2f;
    /// <summary>Degrees round the centre the camera starts at (0 = on the +Z side), and its orbit speed.</summary>
    private const float StartAngle = 200f;
    private const float TurnSpeed = 6f;

    public static void Build(GameHost host)
    {
        var cam = host.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        var pivot = host.CreateObject("Showroom Centre");
        pivot.Transform.Position = Centre;
        var orbit = cam.AddComponent<CameraRotation>();
        orbit.Player = pivot;
        orbit.turnSpeed = TurnSpeed;
        var start = StartAngle * Mathf.Deg2Rad;
        cam.Transform.Position = Centre + new Vector3(MathF.Sin(start) * Distance, Height, MathF.Cos(start) * Distance);
        cam.Transform.LookAt(Centre);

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
}
