/*
 * Checks the screen where the player picks an environment: the two star totals it displays and the
 * screens its buttons lead to. Totals come from stored scores, are held within 0 to 60 and 0 to
 * 30, and are read once when the screen opens.
 */
using Kerbside.Game.Data;
using Kerbside.Game.Menus.EnvironmentChoice;

namespace Kerbside.Game.Tests.Menus;

[Collection("GameEvents")]
public sealed class EnvironmentTests
{
    [Theory]
    [InlineData(0, 0, "0/60", "0/30", 0)]
    [InlineData(17, 30, "17/60", "30/30", 0)]
    [InlineData(-5, int.MaxValue - 1, "0/60", "30/30", 2)]
    public void Totals_WhenTheScreenOpens_AreReadWithinRange(int basic, int london, string basicText, string londonText, int clamped)
    {
        // In the last row -5 becomes 0/60 and the huge London score becomes 30/30, with one log
        // line for each, hence the count of 2.
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ScoreBasic, basic);
        g.Set(PrefKeys.ScoreLondon, london);
        g.Open(SceneNames.Environment);
        // The score is changed after opening, and the text must still show the earlier one five
        // frames later.
        g.Set(PrefKeys.ScoreBasic, basic + 1);
        g.Host.RunFrames(5);
        var env = g.Get<ButtonControllerEnv>();
        Assert.Equal((basicText, londonText), (env.textBasic!.Value, env.textLondon!.Value));
        Assert.Equal(clamped, g.Host.Log.Lines.Count(l => l.StartsWith("Stored score", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(nameof(ButtonControllerEnv.EnterBasic), SceneNames.Level)]
    [InlineData(nameof(ButtonControllerEnv.EnterLondon), SceneNames.LevelLondon)]
    [InlineData(nameof(ButtonControllerEnv.EnterMine), SceneNames.MyLevels)]
    [InlineData(nameof(ButtonControllerEnv.GoBack), SceneNames.SplashScene)]
    public void Buttons_OpenTheirScreen_AtFullSpeed(string operation, string scene)
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        g.Open(SceneNames.Environment);
        // Time is stopped first, so a scale of 1 afterwards proves that the button restored it.
        g.Host.Time.TimeScale = 0;
        g.Click(operation);
        Assert.Equal(scene, g.Scene);
        Assert.Equal(1f, g.Host.Time.TimeScale);
    }
}
