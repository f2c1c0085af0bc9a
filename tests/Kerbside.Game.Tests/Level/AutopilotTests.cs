using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Tests.Level;

/// <summary>
/// Every level file the game carries is driven by the autopilot through the player's controls, from a
/// fresh store, with real physics: each must be passed with at least two stars.
/// </summary>
[Collection("GameEvents")]
public sealed class AutopilotTests
{
    public static TheoryData<int, int> EveryLevelAndCar()
    {
        var data = new TheoryData<int, int>();
        foreach (var level in LevelFiles.Embedded.Levels)
            for (var car = 0; car < CarIndex.Count; car++) data.Add(level, car);
        return data;
    }

    /// <summary>Runs level <paramref name="level"/> with the autopilot (on its reference route, or planning one) until its game-over panel shows, counting bumps into vehicles; the trace has the car's path, one point a second.</summary>
    internal static (AutopilotResult? result, int bumps, string trace) Drive(GameHost host, int level, bool plan = false)
    {
        host.Scenes.Load(SceneNames.ForLevel(level));
        host.Frame(LevelRig.Dt);
        var pilot = host.FindObjectOfType<LevelAutopilot>(includeInactive: true)!;
        pilot.plan = plan;
        pilot.Enabled = true;
        var manager = host.FindObjectOfType<SceneManagerScript>()!;
        var bumps = 0;
        CarCollisionControllerScript.ActionShowPrompt bumped = () => bumps++;
        CarCollisionControllerScript.OnActionShowPrompt += bumped;
        var limit = (int)((manager.LevelTime * 60f + 10f) * 60f);
        var trace = new List<string>();
        for (var frame = 0; frame < limit && pilot.Result == null; frame++)
        {
            host.Frame(LevelRig.Dt);
            if (frame % 60 == 0 && manager.player is { } car)
            {
                var p = car.Transform.Position;
                trace.Add(string.Create(CultureInfo.InvariantCulture, $"{frame / 60}s ({p.X:0.0},{p.Z:0.0}) {car.Transform.EulerAngles.Y:0}°"));
            }
        }
        CarCollisionControllerScript.OnActionShowPrompt -= bumped;
        if (bumps > 0) trace.Insert(0, $"{bumps} bumps;");
        return (pilot.Result, bumps, string.Join(" ", trace) + " | " + string.Join(" / ", host.Log.Lines.Where(l => l.StartsWith("Autopilot", StringComparison.Ordinal))));
    }

    /// <summary>Every level with every car: the first play of level 1 skips its lesson on the way.</summary>
    [Theory]
    [MemberData(nameof(EveryLevelAndCar))]
    public void Autopilot_PassesEveryLevel_WithAtLeastTwoStars(int level, int car)
    {
        using var run = new LevelRig(level, LevelFiles.Embedded);
        run.Prefs.SetInt(PrefKeys.PlayerNumber, car);
        // The level opens with its glide, which the autopilot skips as a player would.
        run.Host.Settings.Set(SettingKeys.LevelPreview, "1");
        var (result, bumps, trace) = Drive(run.Host, level);
        Assert.True(result is { Passed: true }, $"level {level}, {CarIndex.Names[car]}: {result?.ToString() ?? "no result"}; {trace}");
        Assert.True(result!.Stars >= 2, $"{result}; {trace}");
        // The reference route is a clean drive: it touches no parked car or vehicle.
        Assert.True(bumps == 0, $"{result}; {trace}");
    }

    [Fact]
    public void Level1FromAFreshStore_LeavesTheRunsKeys_AndASecondPassOnlyReopensLevel2()
    {
        using var run = new LevelRig(1, LevelFiles.Embedded);
        var p = run.Prefs;
        var (first, _, trace) = Drive(run.Host, 1);
        Assert.True(first is { Passed: true }, trace);
        var star = p.GetInt(PrefKeys.Star);
        Assert.InRange(star, 1, 3);
        Assert.Equal(first.Stars, star);
        Assert.Equal((1, 1, 1), (p.GetInt(PrefKeys.Level(2)), p.GetInt(PrefKeys.Anim(2)), p.GetInt(PrefKeys.StopAnim(2))));
        Assert.Equal((star, star, star), (p.GetInt(PrefKeys.Value(1)), p.GetInt(PrefKeys.ScoreBasic), p.GetInt(PrefKeys.MainScore)));
        Assert.Equal(1, p.GetInt(PrefKeys.LevelStar(1)));
        Assert.Equal(0, p.GetInt(PrefKeys.ShowChar));
        Assert.Equal(1, p.GetInt(PrefKeys.ShowTutorial));
        var expected = new[]
        {
            PrefKeys.Level(2), PrefKeys.Anim(2), PrefKeys.StopAnim(2), PrefKeys.Star, PrefKeys.Value(1), PrefKeys.ScoreBasic,
            PrefKeys.MainScore, PrefKeys.LevelStar(1), PrefKeys.Clean(1), PrefKeys.ShowChar, PrefKeys.ShowTutorial, PrefKeys.R, PrefKeys.G, PrefKeys.B,
            PrefKeys.GasTutorialLive, PrefKeys.AccTutorialLive, PrefKeys.SteeringTutorialLive, PrefKeys.ArrowTutorialLive, PrefKeys.TimerTutorialLive,
            PrefKeys.ParkAngle(1), PrefKeys.ParkOffset(1), PrefKeys.ParkKerb(1),
        };
        if (first.Park is { Perfect: true }) expected = [.. expected, PrefKeys.Perfect(1)];
        Assert.Equal(expected.Order(StringComparer.Ordinal), p.Snapshot().Keys.Order(StringComparer.Ordinal));

        // The level list has shown the unlock and the stars since.
        p.SetInt(PrefKeys.Anim(2), 2);
        p.SetInt(PrefKeys.LevelStar(1), 2);
        p.SetInt(PrefKeys.Level(2), 0);
        var (second, _, trace2) = Drive(run.Host, 1);
        Assert.True(second is { Passed: true }, trace2);
        Assert.Equal(1, p.GetInt(PrefKeys.Level(2)));
        Assert.Equal(2, p.GetInt(PrefKeys.Anim(2)));
        Assert.Equal(1, p.GetInt(PrefKeys.StopAnim(2)));
        Assert.Equal(1, p.GetInt(PrefKeys.LevelStar(1)));
        var best = Math.Max(star, second.Stars);
        Assert.Equal((best, best, best), (p.GetInt(PrefKeys.Value(1)), p.GetInt(PrefKeys.ScoreBasic), p.GetInt(PrefKeys.MainScore)));
    }
}
