namespace Kerbside.Engine;

/// <summary>What a timed sequence yields to pause itself. Yielding null also waits one frame.</summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait Frame = new FrameWait();
    /// <summary>Resume after <paramref name="seconds"/> of game time (stands still while paused).</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, scaled: true);
    /// <summary>Resume after <paramref name="seconds"/> of real time, paused or not.</summary>
    public static Wait Realtime(float seconds) => new SecondsWait(seconds, scaled: false);
    /// <summary>Resume on the first frame on which <paramref name="condition"/> holds.</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);

    internal sealed class FrameWait : Wait { }
    internal sealed class SecondsWait(float seconds, bool scaled) : Wait
    {
        public float Duration { get; } = seconds;
        public bool Scaled { get; } = scaled;
    }
    internal sealed class UntilWait(Func<bool> condition) : Wait
    {
        public Func<bool> Condition { get; } = condition;
    }
}
