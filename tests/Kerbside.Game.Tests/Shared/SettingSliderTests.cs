/*
 * Drives the settings sliders through a `MenuTestHost` by pointer, by step button and by keyboard,
 * and checks that the label, the value in use and the ini file agree. Each test writes its
 * starting ini text, opens a settings screen, acts, then reads the results back through
 * `ValueShown`, the host and the file. Pointer events are only queued, so frames must run before
 * their effect can be read.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level;
using Kerbside.Game.Menus.MainMenu;
using Kerbside.Game.Tests.Menus;

namespace Kerbside.Game.Tests.Shared;

/// <summary>The volume and steering sliders of both settings screens: real pointer input, live use, settings.ini written.</summary>
[Collection("GameEvents")]
public sealed class SettingSliderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-sliders").FullName;
    private string Ini => Path.Combine(_dir, "settings.ini");

    private MenuTestHost OpenSettings(string screen, string iniText)
    {
        File.WriteAllText(Ini, iniText);
        var t = new MenuTestHost(settings: GameSettings.Load(Ini, new Log()), realLevels: true);
        t.Set(PrefKeys.ToggleButtons, 1);
        t.OpenSettings(screen);
        return t;
    }

    /// <summary>
    /// Found by object name, the slider's name plus "Track", so renaming that object breaks the
    /// drag test.
    /// </summary>
    private static RectF Track(MenuTestHost t, string slider) => t.Obj(slider + "Track").GetComponent<UiRect>()!.WorldRect;

    private static string ValueShown(MenuTestHost t, string slider) => t.Obj(slider + "Value").GetComponent<Text>()!.Value;

    [Theory, MemberData(nameof(MenuTestHost.SettingsScreens), MemberType = typeof(MenuTestHost))]
    public void DraggingTheTrack_SetsTheVolumeAtOnce_AndWritesTheFileOnceThePointerLetsGo(string screen)
    {
        using var t = OpenSettings(screen, "# my settings\nmusic_volume = 40\n");
        Assert.Equal("40%", ValueShown(t, ObjectNames.MusicVolumeSlider));

        var track = Track(t, ObjectNames.MusicVolumeSlider);
        var mid = track.Center;
        t.Host.Input.QueuePointer(PointerPhase.Press, new Vector2(track.X + track.W * 0.25f, mid.Y));
        // This drag ends 40 units past the track's right end, which must clamp to 100% and not
        // overshoot.
        t.Host.Input.QueuePointer(PointerPhase.Drag, new Vector2(track.X + track.W + 40, mid.Y));
        t.Host.RunFrames(2);
        Assert.Equal(1f, t.Host.Audio.MusicVolume, 3);
        Assert.Equal("100%", ValueShown(t, ObjectNames.MusicVolumeSlider));
        // The pointer is still down, so the file keeps its old 40 although the live volume is
        // already 1.
        Assert.Contains("music_volume = 40", File.ReadAllText(Ini));

        // Let go half way along: the knob snaps to a step of five, and the file keeps its comment.
        t.Host.Input.QueuePointer(PointerPhase.Drag, mid with { X = track.X + track.W * 0.52f });
        t.Host.Input.QueuePointer(PointerPhase.Release, mid with { X = track.X + track.W * 0.52f });
        t.Host.RunFrames(2);
        var text = File.ReadAllText(Ini);
        Assert.Contains("# my settings", text);
        // 52% of the track lies between the steps 50 and 55, and either is accepted; the word
        // boundary keeps a longer number such as 500 from matching. The next check ties the live
        // volume to whichever step the label shows, for instance 50% to 0.5.
        Assert.Matches(@"music_volume = (50|55)\b", text);
        Assert.Equal(int.Parse(ValueShown(t, ObjectNames.MusicVolumeSlider).TrimEnd('%')) / 100f, t.Host.Audio.MusicVolume, 3);
    }

    [Theory, MemberData(nameof(MenuTestHost.SettingsScreens), MemberType = typeof(MenuTestHost))]
    public void TheStepButtons_MoveByFive_AndStopAtTheEnds(string screen)
    {
        using var t = OpenSettings(screen, "effects_volume = 100\nsteering_sensitivity = 35\n");
        // Already at 100, so this click must change nothing. Had it gone to 105, the click down
        // would give 100 and not the 95 expected below.
        t.Click(ObjectNames.EffectsVolumeSlider + ObjectNames.SliderUp);
        Assert.Equal("100%", ValueShown(t, ObjectNames.EffectsVolumeSlider));
        t.Click(ObjectNames.EffectsVolumeSlider + ObjectNames.SliderDown);
        Assert.Equal(0.95f, t.Host.Audio.EffectsVolume, 3);

        // Three clicks from 35 would reach 20 in steps of five, but the sensitivity stops at 25:
        // 30, 25, 25.
        for (var i = 0; i < 3; i++) t.Click(ObjectNames.SteeringSlider + ObjectNames.SliderDown);
        Assert.Equal("25%", ValueShown(t, ObjectNames.SteeringSlider));
        Assert.Equal(0.25f, ControlBindings.For(t.Host).SteeringSensitivity, 3);
        var text = File.ReadAllText(Ini);
        Assert.Contains("effects_volume = 95", text);
        Assert.Contains("steering_sensitivity = 25", text);
    }

    [Fact]
    public void TheKeyboard_ReachesTheStepButtons_AndEnterPressesThem()
    {
        using var t = OpenSettings("main menu", "");
        // The page opens with the sound switch focused; the effects slider's minus is beside it.
        Assert.Equal(nameof(ButtonControllerSplash.clickSound), t.Host.Ui.Focused?.Operation);
        t.Key(Key.Right);
        Assert.Equal(ObjectNames.EffectsVolumeSlider + ObjectNames.SliderDown, t.Host.Ui.Focused?.GameObject.Name);
        // With no value in the ini the volume starts at 100, so two presses give 95 and then 90.
        // Focus has to stay on the minus button after the first press for the second to count.
        t.Key(Key.Enter);
        t.Key(Key.Enter);
        Assert.Equal("90%", ValueShown(t, ObjectNames.EffectsVolumeSlider));
    }

    [Fact]
    public void SliderValue_SetOnOneScreen_IsShownOnTheOther()
    {
        using var t = OpenSettings("main menu", "");
        Assert.Equal("100%", ValueShown(t, ObjectNames.SteeringSlider));
        // Steering may go above 100, unlike the effects volume, so one step up from the default
        // shows 105.
        t.Click(ObjectNames.SteeringSlider + ObjectNames.SliderUp);
        // The level opens in the same host, so the value has to carry over from one screen to the
        // other within a single run. Its settings page is reached through the pause menu, hence
        // the order of the two clicks.
        t.Open(SceneNames.ForLevel(2));
        t.Host.RunFrames(3);
        t.Click(nameof(CanvasManagerScript.onPause));
        t.Click(nameof(UIButtonController.clickOnSettings));
        Assert.Equal("105%", ValueShown(t, ObjectNames.SteeringSlider));
    }

    /// <summary>
    /// Runs after each test case, once the test's `using` has disposed the host that works with
    /// this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
