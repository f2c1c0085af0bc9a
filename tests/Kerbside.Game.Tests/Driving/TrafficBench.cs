using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

/// <summary>A wide slab with traffic cars on it built by the real builder, and a stand-in for the player's car: a box tagged "Player".</summary>
internal sealed class TrafficBench : HostRig
{
    /// <summary>A 40 m by 20 m rounded rectangle, driven clockwise seen from above (+Z, then +X).</summary>
    public static TrafficRoute Loop() => new(new[]
    {
        new Vector3(0, 0, 0), new Vector3(0, 0, 30), new Vector3(10, 0, 40), new Vector3(20, 0, 30), new Vector3(20, 0, 0), new Vector3(10, 0, -10),
    }, loop: true);

    /// <summary>Straight along +Z for 80 m.</summary>
    public static TrafficRoute Straight() => new(new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 80) }, loop: false);

    public TrafficBench() : base(new GameHost(new HostOptions { RethrowComponentErrors = true }))
    {
        var ground = Host.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(400, 1, 400);
        ground.AddComponent<BoxCollider>();
    }

    public CarAIControl LevelCar(TrafficRoute route, float at = 0f, float speed = 8f, float wake = 3f, int model = 0, string name = "Traffic") =>
        TrafficCarBuilder.BuildLevelCar(Host, model, new Color32(200, 40, 40), new TrafficCarBuilder.Placement(route, at, speed), wake, null, name);

    public CarAIControlSplash MenuCar(TrafficRoute route, float at = 0f, float speed = 8f, string name = "MenuCar") =>
        TrafficCarBuilder.BuildMenuCar(Host, 0, new Color32(40, 40, 200), new TrafficCarBuilder.Placement(route, at, speed), null, name);

    /// <summary>A box the size of a car on a body of its own (as the player's car is), tagged as the player's car.</summary>
    public GameObject Player(Vector3 position)
    {
        var go = Host.CreateObject("PlayerStandIn");
        go.Tag = Tags.Player;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.4f, 4.2f);
        box.Center = new Vector3(0, 0.8f, 0);
        go.AddComponent<Rigidbody>().Mass = 1200f;
        return go;
    }

    /// <summary>A static trigger zone standing on the ground.</summary>
    public GameObject Zone(string tag, Vector3 position, Vector3 size)
    {
        var go = Host.CreateObject(tag + "Zone");
        go.Tag = tag;
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0, size.Y / 2f, 0);
        return go;
    }

}
