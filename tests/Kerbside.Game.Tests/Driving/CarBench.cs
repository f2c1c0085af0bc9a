using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

/// <summary>A car standing on a plain slab, with no driver of its own: tests call its controller directly.</summary>
internal sealed class CarBench : HostRig
{
    public CarBench(int carIndex = 0) : base(new GameHost(new HostOptions { RethrowComponentErrors = true }))
    {
        var ground = Host.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(200, 1, 200);
        ground.AddComponent<BoxCollider>();
        Rig = CarBuilder.Build(Host, carIndex, playerControls: false);
        Host.RunFrames(60);
    }

    public CarRig Rig { get; }
    public Kerbside.Game.Driving.CarController Car => Rig.Controller;
}
