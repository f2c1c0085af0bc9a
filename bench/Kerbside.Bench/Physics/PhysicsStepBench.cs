using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Bench.Physics;

/// <summary>
/// One physics step of a busy lot: the player's car and 10 other cars driving circles (each
/// controller's Move, then the world's step with four wheels a car) among 80 static boxes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBench
{
    private const float Step = 0.02f;
    private GameHost _host = null!;
    private readonly List<(CarController car, float steer)> _cars = new();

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
            _cars.Add((rig.Controller, i % 2 == 0 ? 0.7f : -0.7f));
        }
        _host.RunFrames(1, Step);
        for (var i = 0; i < 250; i++) OneStepElevenCarsEightyBoxes();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Each car holds about 15 mph on a steady part lock, so all stay awake and on their circles.</summary>
    [Benchmark]
    public void OneStepElevenCarsEightyBoxes()
    {
        foreach (var (car, steer) in _cars) car.Move(steer, car.CurrentSpeed < 15f ? 0.6f : 0f, 0f, 0f);
        _host.Physics.Step(Step);
    }
}
