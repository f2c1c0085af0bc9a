using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>
/// The proof that every level the game carries can be parked without its reference route: the planner finds a way
/// through the zones for each car, and the autopilot drives it through the player's controls, with real physics, to a
/// pass.
/// </summary>
[Collection("GameEvents")]
public sealed class PlannedAutopilotTests
{
    public static TheoryData<int, int> EveryLevelAndCar() => AutopilotTests.EveryLevelAndCar();

    [Theory]
    [MemberData(nameof(EveryLevelAndCar))]
    public void PlannedRoute_PassesEveryLevel_WithEveryCar(int level, int car)
    {
        using var run = new LevelRig(level, LevelFiles.Embedded);
        run.Prefs.SetInt(PrefKeys.PlayerNumber, car);
        var (result, bumps, trace) = AutopilotTests.Drive(run.Host, level, plan: true);
        var name = $"level {level}, {CarIndex.Names[car]}";
        Assert.True(result is { Passed: true }, $"{name}: {result?.ToString() ?? "no result"}; {trace}");
        // The plan keeps clear of every solid; a touch means the car strayed from it.
        Assert.True(bumps == 0, $"{name}: {result}; {trace}");
    }
}
