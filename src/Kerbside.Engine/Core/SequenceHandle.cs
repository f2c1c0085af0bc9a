namespace Kerbside.Engine;

/// <summary>A running timed sequence; pass it to <see cref="Component.StopSequence"/> to end it early.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(Component owner) => Owner = owner;
    public Component Owner { get; }
    /// <summary>False once the sequence has ended by itself or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}
