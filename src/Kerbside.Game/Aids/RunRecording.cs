using System.Numerics;

namespace Kerbside.Game.Aids;

/// <summary>
/// One level run, step by step: the five driver inputs the car's controller took at each physics step (what a replay
/// feeds back, since the same inputs give the same run) and where the car was after it (what the ghost shows), with
/// the run's result. Steps count from the level's first physics step.
/// </summary>
internal sealed class RunRecording
{
    public const int InputsPerStep = 5;
    public const int PoseFloats = 7;

    public RunRecording(int level, int car, int capacity)
    {
        Level = level;
        Car = car;
        Inputs = new float[capacity * InputsPerStep];
        Poses = new float[capacity * PoseFloats];
    }

    public int Level { get; }
    /// <summary>Car index of the body that drove.</summary>
    public int Car { get; }
    /// <summary>Steps recorded so far.</summary>
    public int Steps { get; private set; }
    public int Capacity => Inputs.Length / InputsPerStep;
    public bool Passed { get; set; }
    public int Stars { get; set; }
    public int Bumps { get; set; }

    /// <summary>Steering, accelerator, foot brake, hand brake as <c>CarController.Move</c> takes them, and the brake pedal, per step.</summary>
    internal float[] Inputs { get; }
    /// <summary>Position x, y, z and rotation x, y, z, w after each step.</summary>
    internal float[] Poses { get; }

    /// <summary>Appends one step; false (and nothing kept) once the recording is full.</summary>
    public bool Add(float steering, float accel, float footbrake, float handbrake, float brakePedal, Vector3 position, Quaternion rotation)
    {
        if (Steps >= Capacity) return false;
        var i = Steps * InputsPerStep;
        Inputs[i] = steering;
        Inputs[i + 1] = accel;
        Inputs[i + 2] = footbrake;
        Inputs[i + 3] = handbrake;
        Inputs[i + 4] = brakePedal;
        var p = Steps * PoseFloats;
        Poses[p] = position.X;
        Poses[p + 1] = position.Y;
        Poses[p + 2] = position.Z;
        Poses[p + 3] = rotation.X;
        Poses[p + 4] = rotation.Y;
        Poses[p + 5] = rotation.Z;
        Poses[p + 6] = rotation.W;
        Steps++;
        return true;
    }

    /// <summary>Sets the number of steps of a recording read back from a file.</summary>
    internal void SetSteps(int steps) => Steps = Math.Clamp(steps, 0, Capacity);

    public void Input(int step, out float steering, out float accel, out float footbrake, out float handbrake, out float brakePedal)
    {
        var i = step * InputsPerStep;
        (steering, accel, footbrake, handbrake, brakePedal) = (Inputs[i], Inputs[i + 1], Inputs[i + 2], Inputs[i + 3], Inputs[i + 4]);
    }

    public Vector3 Position(int step)
    {
        var p = step * PoseFloats;
        return new Vector3(Poses[p], Poses[p + 1], Poses[p + 2]);
    }

    public Quaternion Rotation(int step)
    {
        var p = step * PoseFloats;
        return new Quaternion(Poses[p + 3], Poses[p + 4], Poses[p + 5], Poses[p + 6]);
    }

    /// <summary>A better run to keep as the level's best: a pass beats a fail, then more stars, fewer bumps, fewer steps.</summary>
    public bool IsBetterThan(RunRecording? other)
    {
        if (other == null) return Passed;
        if (Passed != other.Passed) return Passed;
        if (Stars != other.Stars) return Stars > other.Stars;
        if (Bumps != other.Bumps) return Bumps < other.Bumps;
        return Steps < other.Steps;
    }
}
