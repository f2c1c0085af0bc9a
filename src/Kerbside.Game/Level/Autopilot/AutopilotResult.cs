namespace Kerbside.Game.Level.Autopilot;

/// <summary>How an autopilot run ended: passed or not, the stars earned, and the whole seconds left on the countdown.</summary>
public sealed record AutopilotResult(int Level, bool Passed, int Stars, int SecondsLeft)
{
    public override string ToString() => Passed
        ? $"Autopilot: level {Level} passed with {Stars} star{(Stars == 1 ? "" : "s")}, {SecondsLeft} s left"
        : $"Autopilot: level {Level} failed, {SecondsLeft} s left";
}
