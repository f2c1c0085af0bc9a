/*
 * Tests the 3D render scale at two levels: the value `RenderScale.Read` makes of a raw setting,
 * and the settings button that cycles it. The button tests write an ini file, load it into a
 * `MenuTestHost`, open a settings screen, click, then compare the label and the saved file. xUnit
 * makes a new instance for each test case, so each has its own temp folder, removed in `Dispose`.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Tests.Menus;

namespace Kerbside.Game.Tests.Shared;

/// <summary>The render_scale setting as it is read, and the button of both settings screens that steps it.</summary>
[Collection("GameEvents")]
public sealed class RenderScaleTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-render-scale").FullName;
    private string Ini => Path.Combine(_dir, "settings.ini");

    /// <summary>
    /// Zero stands for auto, and numbers are held to 50 to 100, so 20 reads as 50 and 140 as 100.
    /// The by-default flag matters only for a missing value: the unreadable "half" gives 100 even
    /// where auto is the default.
    /// </summary>
    public static readonly TheoryData<string?, bool, int> Values = new()
    {
        { null, true, 0 },
        { null, false, 100 },
        { "auto", false, 0 },
        { " AUTO ", false, 0 },
        { "75", true, 75 },
        { "20", true, 50 },
        { "140", true, 100 },
        { "half", true, 100 },
    };

    [Theory, MemberData(nameof(Values))]
    public void Read_GivesAutoAsZero_TheDefaultWhenMissing_AndClampsNumbers(string? value, bool autoByDefault, int expected)
    {
        var settings = new GameSettings(new Log());
        if (value != null) settings.Set(RenderScale.Key, value);
        Assert.Equal(expected, new RenderScale(autoByDefault).Read(settings));
    }

    private MenuTestHost OpenSettings(string screen, string iniText, bool autoByDefault)
    {
        // The file has to exist before `Load` reads it, and the host must be given those settings
        // for the button to save back to this path.
        File.WriteAllText(Ini, iniText);
        var t = new MenuTestHost(settings: GameSettings.Load(Ini, new Log()), realLevels: true);
        t.Host.Services.Add(new RenderScale(autoByDefault));
        t.Set(PrefKeys.ToggleButtons, 1);
        t.OpenSettings(screen);
        return t;
    }

    private static string Shown(MenuTestHost t) => t.Obj(ObjectNames.RenderScaleButton + "Label").GetComponent<Text>()!.Value;

    [Theory, MemberData(nameof(MenuTestHost.SettingsScreens), MemberType = typeof(MenuTestHost))]
    public void TheButton_StepsFromAutoDownToHalfAndRoundAgain_SavingEachChoice(string screen)
    {
        using var t = OpenSettings(screen, "# mine\n", autoByDefault: true);
        Assert.Equal("3D SCALE AUTO", Shown(t));
        t.Click(ObjectNames.RenderScaleButton);
        Assert.Equal("3D SCALE 100%", Shown(t));
        Assert.Contains("render_scale = 100", File.ReadAllText(Ini));
        // Steps are ten wide: five clicks go 90, 80, 70, 60, 50, and one more wraps round to auto.
        for (var i = 0; i < 5; i++) t.Click(ObjectNames.RenderScaleButton);
        Assert.Equal("3D SCALE 50%", Shown(t));
        t.Click(ObjectNames.RenderScaleButton);
        Assert.Equal("3D SCALE AUTO", Shown(t));
        var text = File.ReadAllText(Ini);
        Assert.Contains("# mine", text);
        Assert.Contains("render_scale = auto", text);
    }

    [Fact]
    public void TheButton_ShowsOneHundredWhereThatIsTheDefault_AndStepsOnFromAValueSetByHand()
    {
        // The block disposes this host before the next one rewrites the same ini file.
        using (var t = OpenSettings("main menu", "", autoByDefault: false))
            Assert.Equal("3D SCALE 100%", Shown(t));
        using (var t = OpenSettings("level", "render_scale = 75\n", autoByDefault: true))
        {
            Assert.Equal("3D SCALE 75%", Shown(t));
            t.Click(ObjectNames.RenderScaleButton);
            // A value between steps drops to the next multiple of ten, 75 to 70, not by a full ten
            // to 65.
            Assert.Equal("3D SCALE 70%", Shown(t));
        }
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
