/*
 * Walks to the driving-aids page by clicking, from the main menu in a MenuTestHost and from the
 * pause page of a running level in an AidsLot, then checks what its switches and Esc do. The menu
 * test reads each flip back twice, from the live settings and from a fresh load of settings.ini in
 * a temporary folder. The level tests look at the aid components themselves and at which pages can
 * be found. xUnit builds a new instance for each test, so the folder is not shared and Dispose can
 * delete it.
 */
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Tests.Menus;

namespace Kerbside.Game.Tests.Aids;

/// <summary>The driving-aids page: reached from both settings pages, its switches stored in settings.ini and felt at once.</summary>
[Collection("GameEvents")]
public sealed class AidsPageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-aids-").FullName;
    private string Ini => Path.Combine(_dir, "settings.ini");

    [Fact]
    public void FromTheMainMenu_EverySwitchFlipsItsAidInTheSettingsFile_AndEscGoesBackToSettings()
    {
        // A remark and an unrelated setting go in first, so the end of the test can tell whether
        // storing the aids disturbs lines that are not theirs.
        File.WriteAllLines(Ini, ["# kept", "music_volume = 40"]);
        using var g = new MenuTestHost(settings: GameSettings.Load(Ini, new Log()));
        g.Set(PrefKeys.ToggleButtons, 1);
        g.Open(SceneNames.SplashScene);
        g.Click("clickOnSettings");
        g.Click(nameof(AidsPage.clickOnDrivingAids));
        Assert.True(g.Shown("AidsPage"));
        Assert.False(g.Shown("SettingsPage"));
        foreach (var (key, _, _) in AidsPage.Aids)
        {
            // The state before the click sets both expectations, so the loop holds for aids that
            // start on and for those that start off.
            var before = AidSettings.Get(g.Host, key);
            Assert.Equal(before ? "ON" : "OFF", g.Obj(AidKeys.SwitchButton(key) + "Label").GetComponent<Text>()!.Value);
            g.Click(AidKeys.SwitchButton(key));
            Assert.Equal(!before, AidSettings.Get(g.Host, key));
            // The old value is the fallback, so a key that never reached the file reads back
            // unchanged and fails here.
            Assert.Equal(!before, GameSettings.Load(Ini, new Log()).GetBool(key, before));
        }
        Assert.Equal(["# kept", "music_volume = 40"], File.ReadAllLines(Ini).Take(2));
        g.Key(Key.Escape);
        Assert.False(g.Shown("AidsPage"));
        Assert.True(g.Shown("SettingsPage"));
    }

    [Fact]
    public void InALevel_SwitchingTheSensorsAndLinesOff_TakesEffectAtOnce()
    {
        using var lot = new AidsLot();
        var rig = lot.Rig;
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(UIButtonController.clickOnSettings));
        rig.Click(nameof(AidsPage.clickOnDrivingAids));
        // Checked before the switch is clicked, so the false below is a change and not the
        // starting state.
        Assert.True(lot.Sensors.Enabled);
        rig.Click(AidKeys.SwitchButton(AidKeys.ParkingSensors));
        rig.Click(AidKeys.SwitchButton(AidKeys.GuideLines));
        Assert.False(lot.Sensors.Enabled);
        Assert.False(lot.Lines.Enabled);
        Assert.False(lot.Host.FindObjectOfType<SensorGauge>(includeInactive: true)!.GameObject.ActiveSelf);
        rig.Click(nameof(AidsPage.clickOnDrivingAidsBack));
        Assert.True(lot.Host.Find("SettingsPage") != null);
        // Defaults: sensors and reversing lines on, the rest off.
        Assert.All(AidsPage.Aids, a => Assert.Equal(a.Key is AidKeys.ParkingSensors or AidKeys.GuideLines, AidSettings.Default(a.Key)));
    }

    [Fact]
    public void InALevel_EscOnTheAidsPage_GoesBackOnePageAtATime()
    {
        using var lot = new AidsLot();
        var rig = lot.Rig;
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(UIButtonController.clickOnSettings));
        rig.Click(nameof(AidsPage.clickOnDrivingAids));
        bool Up(string page) => rig.Host.Find(page) != null;

        rig.Key(Key.Escape);
        Assert.False(Up("AidsPage"));
        Assert.True(Up("SettingsPage"));
        Assert.False(Up("PausePage"), "the pause page opened under the settings page");
        rig.Key(Key.Escape);
        Assert.False(Up("SettingsPage"));
        Assert.True(Up("PausePage"));
    }

    public void Dispose() => Directory.Delete(_dir, true);
}
