/*
 * Starts the real game with --autopilot and judges it by its exit code, its output and, after a
 * pass, the preferences left in the data folder. The store is opened only once the process has
 * ended.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests;

/// <summary>--autopilot drives a level in the real program and ends it with the result.</summary>
public sealed class AutopilotProcessTests
{
    [Fact]
    public void Level1_FromAFreshDataFolder_IsPassed_AndTheStoreHoldsTheRun()
    {
        using var dir = new TempDir();
        var run = GameProcess.Run("--headless", "--autopilot", "--scene", SceneNames.ForLevel(1), "--data-dir", dir.Path);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Autopilot: level 1 passed with", run.StdOut);

        using var log = new Log();
        using var prefs = PrefsStore.Open(dir.Path, log);
        var star = prefs.GetInt(PrefKeys.Star);
        // A pass may earn 2 or 3 stars, so the stored value is read once and the score keys below
        // are compared with it.
        Assert.InRange(star, 2, 3);
        Assert.Equal((1, 1, 1), (prefs.GetInt(PrefKeys.Level(2)), prefs.GetInt(PrefKeys.Anim(2)), prefs.GetInt(PrefKeys.StopAnim(2))));
        Assert.Equal((star, star, star), (prefs.GetInt(PrefKeys.Value(1)), prefs.GetInt(PrefKeys.ScoreBasic), prefs.GetInt(PrefKeys.MainScore)));
        Assert.Equal((1, 0), (prefs.GetInt(PrefKeys.LevelStar(1)), prefs.GetInt(PrefKeys.ShowChar)));
    }

    [Theory]
    [InlineData("--scene", "Level")]
    [InlineData("--headless")]
    public void Autopilot_OutsideALevel_ExitsTwoWithOneLine(params string[] args)
    {
        // The cases become "--autopilot --scene Level", a scene that is no parking level, and
        // "--autopilot --headless", with no scene at all.
        var run = GameProcess.Run(args.Prepend("--autopilot").ToArray());
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--autopilot needs --scene parking_lot_levelNN", run.StdErr);
    }
}
