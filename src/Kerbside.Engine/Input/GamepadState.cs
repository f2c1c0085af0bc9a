namespace Kerbside.Engine;

/// <summary>The first gamepad, as the desktop last read it. Axes -1..1, triggers 0..1; face buttons by position.</summary>
public sealed class GamepadState
{
    public bool Connected { get; set; }
    public float LeftStickX { get; set; }
    public float RightTrigger { get; set; }
    public float LeftTrigger { get; set; }
    public bool South { get; set; }
    public bool East { get; set; }
    public bool West { get; set; }
    public bool North { get; set; }
    public bool Start { get; set; }
}
