/*
 * Pins down the stored key names, the reading of level numbers from scene names, and the values an
 * empty preference store gives. Saved progress is found by these exact strings, so a change to the
 * key format would lose sight of values already stored.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Data;

public sealed class GameDataTests
{
    [Theory]
    [InlineData("value", 7, "", "value07")]
    [InlineData("button", 12, "Star", "button12Star")]
    [InlineData("stopAnim", 25, "", "stopAnim25")]
    [InlineData("level", 30, "Star", "level30Star")]
    public void NumberedKeys_ForAnyLevel_UseTwoDigits(string prefix, int level, string suffix, string expected) =>
        Assert.Equal(expected, PrefKeys.Numbered(prefix, level, suffix));

    /// <summary>
    /// Only 01 to 30 count, always with two digits and in exact case. Anything else gives null, not
    /// zero or an exception: level1 is a digit short, level31 and level00 are out of range, and
    /// Parking has a capital.
    /// </summary>
    [Theory]
    [InlineData("parking_lot_level01", 1)]
    [InlineData("parking_lot_level20", 20)]
    [InlineData("parking_lot_level30", 30)]
    [InlineData("parking_lot_level1", null)]
    [InlineData("parking_lot_level31", null)]
    [InlineData("parking_lot_level00", null)]
    [InlineData("Parking_lot_level05", null)]
    [InlineData("Level", null)]
    public void LevelNumber_OfASceneName_IsReadOnlyFromAnExactLevelName(string scene, int? expected) =>
        Assert.Equal(expected, SceneNames.LevelNumber(scene));

    [Fact]
    public void Store_Empty_ReadsTheFirstLaunchState()
    {
        using var prefs = PrefsStore.InMemory();
        Assert.Equal(0, prefs.GetInt(PrefKeys.Music));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Selection));
        Assert.Equal(0, prefs.GetInt(PrefKeys.ShowTutorial));
        Assert.Equal(0, prefs.GetInt(PrefKeys.CharSelected));
        Assert.Equal(CarIndex.Bettles, prefs.GetInt(PrefKeys.PlayerNumber));
        // The colour defaults are passed in by the reader, so a first launch gives (195, 0, 0)
        // although nothing is stored.
        Assert.Equal((195, 0, 0), (prefs.GetInt(PrefKeys.R, PrefKeys.DefaultR), prefs.GetInt(PrefKeys.G, PrefKeys.DefaultG), prefs.GetInt(PrefKeys.B, PrefKeys.DefaultB)));
        Assert.Equal("", prefs.GetString(PrefKeys.ActivatePage));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Level(2)));
        Assert.Equal(0, prefs.GetInt(PrefKeys.MainScore));
    }
}
