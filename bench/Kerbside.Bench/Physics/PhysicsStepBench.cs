using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Scenes;

namespace Kerbside.Bench.Physics;

/// <summary>
/// One physics step of a busy lot: the player's car and 10 other cars driving circles (their
/// controllers' Move, four wheels each) among 80 static boxes. Each measured frame runs exactly one step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBench
{
    private const float Step = 0.02f;
    private GameHost _host = null!;

    /// <summary>Holds about 15 mph on a steady part lock, so the cars stay awake and on their circles.</summary>
    private sealed class CircleDriver : Component
    {
        public float Steer;
        private CarController? _car;

        protected internal override void Start() => _car = GetComponent<CarController>();

        protected internal override void FixedUpdate() => _car!.Move(Steer, _car.CurrentSpeed < 15f ? 0.6f : 0f, 0f, 0f);
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost();
        var ground = _host.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Transform.LocalScale = new Vector3(400, 1, 400);
        ground.AddComponent<BoxCollider>();
        for (var i = 0; i < 80; i++)
        {
            var box = _host.CreateObject("Box" + i);
            box.Transform.Position = new Vector3(-150 + (i % 40) * 7.5f, 0.75f, i < 40 ? -120f : 120f);
            box.Transform.LocalScale = new Vector3(2f, 1.5f, 4f);
            box.AddComponent<BoxCollider>();
        }
        for (var i = 0; i < 11; i++)
        {
            var rig = CarBuilder.Build(_host, i % CarIndex.Count, playerControls: false);
            rig.Root.Transform.Position = new Vector3(-75 + (i % 4) * 50, 0, -50 + (i / 4) * 50);
            if (i == 0) rig.Root.Tag = Tags.Player;
            rig.Root.AddComponent<CircleDriver>().Steer = i % 2 == 0 ? 0.7f : -0.7f;
        }
        _host.RunSeconds(5f, Step);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void OneStepElevenCarsEightyBoxes() => _host.Frame(Step);
}
