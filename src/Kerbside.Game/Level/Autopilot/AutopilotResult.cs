using Kerbside.Game.Level.Parking;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>How an autopilot run ended: passed or not, the stars earned, the whole seconds left on the countdown, and the park.</summary>
public sealed record AutopilotResult(int Level, bool Passed, int Stars, int SecondsLeft, ParkFigures? Park = null)
{
    public override string ToString() => Passed
        ? $"Autopilot: level {Level} passed with {Stars} star{(Stars == 1 ? "" : "s")}, {SecondsLeft} s left{(Park is { } p ? ", " + p : "")}"
        : $"Autopilot: level {Level} failed, {SecondsLeft} s left";
}
