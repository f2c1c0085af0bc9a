/*
 * Runs `SceneManagerScriptLondon` by itself in a hand-built scene, without the rest of a level.
 * `Scene` stores the chosen car, registers a builder under a scene name, loads it and steps one
 * frame, so the tests see the state just after start-up. They then check which body is shown and
 * which unlock keys `OnGameOver` writes, which depends on the level number in the scene name.
 */
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class SceneManagerScriptLondonTests
{
    /// <summary>A London scene run by the reduced controller alone: five bodies and one zone.</summary>
    private static BareScene Scene(int playerNumber, string name = "parking_lot_level24")
    {
        var scene = new BareScene(_ => { });
        var host = scene.Host;
        // Stored before the load, because the controller picks the car while it starts.
        host.Prefs.SetInt(PrefKeys.PlayerNumber, playerNumber);
        host.Scenes.Register(name, h =>
        {
            var cars = Enumerable.Range(0, CarIndex.Count).Select(i => h.CreateObject(CarIndex.Names[i])).ToArray();
            var zone = h.CreateObject("Zone");
            // The zone starts inactive, so a test can tell whether the controller switched it on.
            zone.SetActive(false);
            var image = h.CreateObject("Image");
            var c = h.CreateObject(ObjectNames.SceneManager).AddComponent<SceneManagerScriptLondon>();
            c.players = cars;
            c.destinations = new[] { zone };
            c.animationImage = image;
            c.levelPassed = h.CreateObject("Passed");
            c.levelFailed = h.CreateObject("Failed");
            c.LevelTime = 2f;
        });
        host.Scenes.Load(name);
        host.Frame(1f / 60f);
        return scene;
    }

    [Fact]
    public void Start_ShowsOnlyTheChosenCar_AndDoesNothingElse()
    {
        var raised = 0;
        // The event is static and outlives the scene. Keeping the delegate in a variable lets the
        // `finally` block remove the same one, or it would go on counting in later tests. It is
        // attached before the scene is built because the event is raised during start-up.
        SceneManagerScriptLondon.ActionPoliceCarSelectedLondon count = () => raised++;
        SceneManagerScriptLondon.OnActionPoliceCarSelectedLondon += count;
        try
        {
            using var scene = Scene(CarIndex.Police);
            var c = scene.Host.FindObjectOfType<SceneManagerScriptLondon>()!;
            Assert.Equal(1, raised);
            Assert.Equal(new[] { false, false, false, true, false }, c.players.Select(p => p.ActiveSelf));
            Assert.Equal(CarIndex.Police, c.selectedPlayer);
            // The choice lands in `selectedPlayer`, while `playerNumber` keeps its 0.
            Assert.Equal(0, c.playerNumber);
            Assert.False(c.destinations[0].ActiveSelf);
            Assert.True(c.animationImage!.ActiveSelf);
            // Runs past the `LevelTime` of 2 to show that time alone opens no level.
            scene.Host.RunSeconds(3f);
            Assert.False(scene.Host.Prefs.HasKey(PrefKeys.Level(25)));
        }
        finally { SceneManagerScriptLondon.OnActionPoliceCarSelectedLondon -= count; }
    }

    /// <summary>
    /// 5 is the first index past the five bodies, and the other value is the lowest possible int.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-2147483648)]
    public void LondonLevel_StoredCarThatIsNoCar_ShowsCar0(int stored)
    {
        using var scene = Scene(stored);
        var c = scene.Host.FindObjectOfType<SceneManagerScriptLondon>()!;
        Assert.Equal(new[] { true, false, false, false, false }, c.players.Select(p => p.ActiveSelf));
        Assert.Single(scene.Host.Log.Lines, l => l.Contains(PrefKeys.PlayerNumber, StringComparison.Ordinal));
    }

    [Fact]
    public void GameOver_InLevel24_AlwaysWritesTheNextLevelsUnlockAndAnimationKeys()
    {
        using var scene = Scene(CarIndex.Bettles);
        var p = scene.Host.Prefs;
        // These values look like an animation that was already requested. `OnGameOver` must still
        // put `Anim` back from 5 to 1, unlike `SceneManagerScript`, which leaves it alone on a
        // second pass.
        p.SetInt(PrefKeys.StopAnim(25), 1);
        p.SetInt(PrefKeys.Anim(25), 5);
        var c = scene.Host.FindObjectOfType<SceneManagerScriptLondon>()!;
        c.OnGameOver();
        Assert.Equal((1, 1, 1), (p.GetInt(PrefKeys.Level(25)), p.GetInt(PrefKeys.Anim(25)), p.GetInt(PrefKeys.StopAnim(25))));
        Assert.True(c.levelPassed!.ActiveSelf);
        Assert.False(c.levelFailed!.ActiveSelf);
    }

    /// <summary>
    /// Level 4 lies below the range; level 30 is the first one past its end.
    /// </summary>
    [Theory]
    [InlineData("parking_lot_level04")]
    [InlineData("parking_lot_level30")]
    public void GameOver_OutsideLondon21To29_WritesNothing(string name)
    {
        using var scene = Scene(CarIndex.Bettles, name);
        scene.Host.FindObjectOfType<SceneManagerScriptLondon>()!.OnGameOver();
        // The one key left is the car choice that `Scene` stored itself.
        Assert.Equal(new[] { PrefKeys.PlayerNumber }, scene.Host.Prefs.Snapshot().Keys);
    }
}
