using System.Numerics;
using BenchmarkDotNet.Attributes;
using Kerbside.Game.Aids;

namespace Kerbside.Bench.Aids;

/// <summary>
/// A level's best run on disk: writing it at the end of a run and reading it back (checksum and checks included) when
/// a level loads, for a three-minute run of 9,000 steps.
/// </summary>
[MemoryDiagnoser]
public class ReplayFileBench
{
    private const int Steps = 9_000;
    private RunRecording _run = null!;
    private byte[] _bytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _run = new RunRecording(2, 0, Steps) { Passed = true, Stars = 3 };
        for (var i = 0; i < Steps; i++)
        {
            var t = i * 0.02f;
            _run.Add(MathF.Sin(t), 0.6f, 0f, 0f, 0f, new Vector3(MathF.Cos(t) * 8f, 0.45f, MathF.Sin(t) * 8f), Quaternion.CreateFromYawPitchRoll(t, 0f, 0f));
        }
        _bytes = ReplayFile.Write(_run, 0.02f);
    }

    [Benchmark]
    public byte[] Write() => ReplayFile.Write(_run, 0.02f);

    // Returned as object: RunRecording is the game's own, and the harness only needs to keep the result.
    [Benchmark]
    public object? Read() => ReplayFile.Read(_bytes, 2, 0.02f, out _);
}
