using Kerbside.Game.Level.Parking;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// How an autopilot run ended: passed or not, the stars earned, the whole seconds left on the countdown, and the park;
/// <paramref name="FileName"/> names a player's level, whose <paramref name="Level"/> is 0.
/// </summary>
public sealed record AutopilotResult(int Level, bool Passed, int Stars, int SecondsLeft, ParkFigures? Park = null, string? FileName = null)
{
    /// <summary>"level 7", or a player's level's file name.</summary>
    public string Subject => FileName ?? $"level {Level}";

    public override string ToString() => Passed
        ? $"Autopilot: {Subject} passed with {Stars} star{(Stars == 1 ? "" : "s")}, {SecondsLeft} s left{(Park is { } p ? ", " + p : "")}"
        : $"Autopilot: {Subject} failed, {SecondsLeft} s left";
}
