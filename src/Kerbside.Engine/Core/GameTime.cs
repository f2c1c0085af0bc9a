namespace Kerbside.Engine;

/// <summary>
/// The host's clock. It counts whole ticks, so frames and physics steps add up exactly however long the game runs;
/// the seconds below are read from those counts. "Scaled" values stand still while <see cref="TimeScale"/> is 0.
/// </summary>
public sealed class GameTime
{
    /// <summary>
    /// Ticks per second: a whole number of ticks for a frame at 24, 30, 50, 60, 75, 90, 120, 144 or 240 frames per second
    /// and for a 0.02 s physics step.
    /// </summary>
    public const long TicksPerSecond = 7_200_000;

    private float _timeScale = 1f;

    /// <summary>Seconds per physics step: 0.02 by default.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Most physics steps run in one frame; the rest of a long stall is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;
    /// <summary>Global game speed, 0 (paused) .. any; this game uses 0 and 1.</summary>
    public float TimeScale { get => _timeScale; set => _timeScale = value < 0 ? 0 : value; }
    /// <summary>Scaled seconds of the current step: the frame's in Update, <see cref="FixedDeltaTime"/> in FixedUpdate.</summary>
    public float DeltaTime => Seconds(DeltaTicks);
    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime => Seconds(UnscaledDeltaTicks);
    /// <summary>Scaled seconds since the host started.</summary>
    public float Now => Seconds(NowTicks);
    /// <summary>Unscaled seconds since the host started (the sum of frame times, not the wall clock).</summary>
    public float RealNow => Seconds(RealNowTicks);
    /// <summary>Scaled time of the current physics step, seconds.</summary>
    public float FixedNow => Seconds(FixedNowTicks);
    /// <summary>Frames run so far; the first frame is 1 while it runs.</summary>
    public int FrameCount { get; internal set; }
    /// <summary>Physics steps run so far.</summary>
    public long FixedStepCount { get; internal set; }
    /// <summary>True inside FixedUpdate and the physics callbacks.</summary>
    public bool InFixedStep { get; internal set; }

    /// <summary>Scaled ticks since the host started: the exact form of <see cref="Now"/>.</summary>
    public long NowTicks { get; internal set; }
    /// <summary>Unscaled ticks since the host started: the exact form of <see cref="RealNow"/>.</summary>
    public long RealNowTicks { get; internal set; }
    /// <summary>Scaled ticks of the current physics step: the exact form of <see cref="FixedNow"/>.</summary>
    public long FixedNowTicks { get; internal set; }
    internal long DeltaTicks { get; set; }
    internal long UnscaledDeltaTicks { get; set; }
    internal long AccumulatorTicks { get; set; }

    /// <summary>Whole ticks nearest to <paramref name="seconds"/> (a float's rounding never adds a tick to 1/60 s).</summary>
    public static long ToTicks(float seconds) => (long)Math.Round((double)seconds * TicksPerSecond);

    /// <summary>Seconds of <paramref name="ticks"/>.</summary>
    public static float Seconds(long ticks) => (float)(ticks / (double)TicksPerSecond);

    /// <summary>Scaled ticks of <paramref name="realTicks"/> at the current time scale.</summary>
    internal long Scale(long realTicks) => _timeScale switch
    {
        0f => 0,
        1f => realTicks,
        _ => (long)Math.Round(realTicks * (double)_timeScale),
    };
}
