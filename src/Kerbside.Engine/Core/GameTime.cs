namespace Kerbside.Engine;

/// <summary>The host's clock. Seconds; "scaled" values stand still while <see cref="TimeScale"/> is 0.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds per physics step: 0.02 by default.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Most physics steps run in one frame; the rest of a long stall is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;
    /// <summary>Global game speed, 0 (paused) .. any; this game uses 0 and 1.</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = value < 0 ? 0 : value; }
    /// <summary>Scaled seconds of the current step: the frame's in Update, <see cref="FixedDeltaTime"/> in FixedUpdate.</summary>
    public float DeltaTime { get; internal set; }
    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since the host started.</summary>
    public float Now { get; internal set; }
    /// <summary>Unscaled seconds since the host started (the sum of frame times, not the wall clock).</summary>
    public float RealNow { get; internal set; }
    /// <summary>Scaled time of the current physics step.</summary>
    public float FixedNow { get; internal set; }
    /// <summary>Frames run so far; the first frame is 1 while it runs.</summary>
    public int FrameCount { get; internal set; }
    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; internal set; }
    /// <summary>True inside FixedUpdate and the physics callbacks.</summary>
    public bool InFixedStep { get; internal set; }
    internal float Accumulator { get; set; }
}
