namespace Kerbside.Engine;

/// <summary>The first gamepad, as the desktop last read it. Axes -1..1, triggers 0..1.</summary>
public sealed class GamepadState
{
    public bool Connected { get; set; }
    public float LeftStickX { get; set; }
    public float RightTrigger { get; set; }
    public float LeftTrigger { get; set; }
    public bool South { get; set; }
    public bool Start { get; set; }
    public bool East { get; set; }
}
