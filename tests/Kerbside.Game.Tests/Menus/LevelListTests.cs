/*
 * Covers both level lists, levels 1 to 20 and 21 to 30, through the same stored keys. Opening a
 * list reads which levels are unlocked, takes over stars from the latest run and starts any
 * waiting unlock animation, so tests store their values first and then open the scene. Clicking a
 * level loads it only if it was unlocked at that moment. Names of locks and numbers go by the
 * place in the list, while stars and animations go by the level number, and in the second list the
 * two differ by 20.
 */
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Kerbside.Game.Menus.LevelLists;

namespace Kerbside.Game.Tests.Menus;

/// <summary>Stars, locks, unlock animations and level starts of both level lists.</summary>
[Collection("GameEvents")]
public sealed class LevelListTests
{
    public static TheoryData<string> Lists => new() { SceneNames.Level, SceneNames.LevelLondon };

    /// <summary>
    /// Counts how many of the three star objects are visible, so it gives 0 to 3 whatever number is
    /// stored.
    /// </summary>
    private static int StarsShown(MenuTestHost g, int level) =>
        Enumerable.Range(1, 3).Count(s => g.Shown(LevelButtonNames.Star(level, s)));

    // flag, "Star", stored button stars -> stars shown, button stars after
    [Theory]
    [InlineData(1, 3, 0, 3, 3)]
    [InlineData(1, 2, 3, 2, 2)]  // a weaker pass lowers the button
    [InlineData(1, 1, 0, 1, 1)]
    [InlineData(1, 0, 2, 0, 2)]  // completed by video, "Star" never written: nothing drawn, old stars kept
    [InlineData(1, 7, 1, 0, 1)]
    [InlineData(2, 3, 1, 1, 1)]  // taken over before: the button's own stars
    [InlineData(0, 3, 2, 2, 2)]
    [InlineData(0, 0, 9, 0, 9)]
    public void Stars_FreshResultIsTakenOverOnce_OtherwiseTheButtonsOwn(int flag, int star, int stored, int shown, int storedAfter)
    {
        // Both lists must follow the same rules, so each row is run on a level from either one
        // with a fresh host.
        foreach (var (scene, level) in new[] { (SceneNames.Level, 5), (SceneNames.LevelLondon, 25) })
        {
            using var g = new MenuTestHost();
            g.Set(PrefKeys.LevelStar(level), flag);
            g.Set(PrefKeys.Star, star);
            g.Set(PrefKeys.ButtonStar(level), stored);
            g.Open(scene);
            Assert.Equal(shown, StarsShown(g, level));
            Assert.Equal(storedAfter, g.Prefs.GetInt(PrefKeys.ButtonStar(level)));
            // A fresh result is marked 1 and becomes 2 once taken over, even when its star count
            // was unusable. Other flags stay as they are, which stops a later visit from taking
            // the stars again.
            Assert.Equal(flag == 1 ? 2 : flag, g.Prefs.GetInt(PrefKeys.LevelStar(level)));
        }
    }

    [Fact]
    public void Stars_SeveralFreshResults_AllTakeTheLatestRunsStars_AndComeBackNextVisit()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.Star, 2);
        g.Set(PrefKeys.LevelStar(3), 1);
        g.Set(PrefKeys.LevelStar(12), 1);
        g.Open(SceneNames.Level);
        // There is one shared star count for the latest run, so two fresh levels both receive its
        // 2 stars.
        Assert.Equal((2, 2), (StarsShown(g, 3), StarsShown(g, 12)));
        // The flags are now 2, so raising the shared count to 3 must not reach either level on the
        // second visit.
        g.Set(PrefKeys.Star, 3);
        g.Open(SceneNames.Level);
        Assert.Equal((2, 2), (StarsShown(g, 3), StarsShown(g, 12)));
    }

    [Theory]
    [InlineData(SceneNames.Level, 1, 20)]
    [InlineData(SceneNames.LevelLondon, 21, 30)]
    public void FreshInstall_FirstLevelOpen_OthersLocked_NoAnimation(string scene, int first, int last)
    {
        using var g = new MenuTestHost();
        g.Open(scene);
        // Waits longer than an unlock animation takes, so one started by mistake would have shown
        // itself.
        g.Host.RunSeconds(2.5f);
        for (var n = first + 1; n <= last; n++)
        {
            // Place counts from 1 within the list: level 25 in the list starting at 21 has place
            // 5.
            var place = n - first + 1;
            Assert.True(g.Shown(LevelButtonNames.Lock(place)));
            Assert.False(g.Shown(LevelButtonNames.Numbers(place)[0]));
            Assert.False(g.Shown(LevelButtonNames.Animation(n)));
        }
        // No animation key may be written either, since a leftover mark could affect the animation
        // of a later unlock.
        Assert.DoesNotContain(g.Prefs.Snapshot().Keys, k => k.StartsWith(PrefKeys.AnimPrefix, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SceneNames.Level, 15, 15, 15)]
    [InlineData(SceneNames.LevelLondon, 25, 5, 5)]
    [InlineData(SceneNames.LevelLondon, 30, 10, 10)]
    public void UnlockAnimation_MarksItselfPlayed_WithTheListsValue(string scene, int level, int place, int written)
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.Level(level), 1);
        g.Set(PrefKeys.Anim(level), 1);
        g.Open(scene);
        // The mark is written on opening, before the animation has run. It is the place and not
        // the level number, so level 25 stores 5.
        Assert.Equal(written, g.Prefs.GetInt(PrefKeys.Anim(level)));
        // About one second in, the lock is gone and the animation shows; a second later the
        // animation gives way to the number.
        g.Host.RunSeconds(1.1f);
        Assert.False(g.Shown(LevelButtonNames.Lock(place)));
        Assert.True(g.Shown(LevelButtonNames.Animation(level)));
        g.Host.RunSeconds(1f);
        Assert.False(g.Shown(LevelButtonNames.Animation(level)));
        Assert.All(LevelButtonNames.Numbers(place), n => Assert.True(g.Shown(n)));
    }

    [Fact]
    public void UnlockAnimation_StandsStillWhileTimeIsStopped_AndLeavingEarlyNeverReplaysIt()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.Level(2), 1);
        g.Set(PrefKeys.Anim(2), 1);
        g.Open(SceneNames.Level);
        // With the time scale at 0 the animation's delay never passes, so three seconds of frames
        // leave the lock in place.
        g.Host.Time.TimeScale = 0;
        g.Host.RunSeconds(3);
        Assert.True(g.Shown(LevelButtonNames.Lock(2)));
        Assert.False(g.Shown(LevelButtonNames.Animation(2)));

        // The first visit already marked the animation as played, so this one shows the number
        // without the lock.
        g.Open(SceneNames.Level);
        g.Host.RunSeconds(3);
        Assert.False(g.Shown(LevelButtonNames.Lock(2)));
        Assert.True(g.Shown(LevelButtonNames.Numbers(2)[0]));
    }

    [Theory]
    [InlineData(SceneNames.Level, nameof(ButtonControllerLevels.playLevelOne), 1)]
    [InlineData(SceneNames.LevelLondon, nameof(ButtonControllerLevelsLondon.playLevelTwentyOne), 21)]
    public void FirstLevel_AlwaysStarts_AtFullSpeed_AndStopsTheMusic(string scene, string operation, int level)
    {
        using var g = new MenuTestHost();
        // The music has to be running beforehand, or its silence after the click would prove
        // nothing.
        g.OpenWithMusic(scene);
        var music = g.Get<BackgroundAudioManager>().sourceBackground!;
        Assert.True(music.IsPlaying);
        // A stopped clock is the starting point, so the level must set the scale back to 1 to
        // pass.
        g.Host.Time.TimeScale = 0;
        g.Click(operation);
        Assert.Equal(SceneNames.ForLevel(level), g.Scene);
        Assert.Equal(1f, g.Host.Time.TimeScale);
        Assert.False(music.IsPlaying);
    }

    [Theory]
    [InlineData(SceneNames.Level, nameof(ButtonControllerLevels.playLevelForteen), 14)]
    [InlineData(SceneNames.LevelLondon, nameof(ButtonControllerLevelsLondon.playLevelTwentyfour), 24)]
    public void LockedLevel_LoadsNothing_ButStopsTheMusic_OpenOneLoads(string scene, string operation, int level)
    {
        using var g = new MenuTestHost();
        g.OpenWithMusic(scene);
        var music = g.Get<BackgroundAudioManager>().sourceBackground!;
        // The music stops even though the level is locked and the list stays open.
        g.Click(operation);
        Assert.Equal(scene, g.Scene);
        Assert.False(music.IsPlaying);

        g.Set(PrefKeys.Level(level), 1);
        g.Click(operation);
        Assert.Equal(scene, g.Scene);   // the list goes by what it read when it opened
        // Reopening makes the list read the new unlock value, and the same click then loads the
        // level.
        g.Open(scene);
        g.Click(operation);
        Assert.Equal(SceneNames.ForLevel(level), g.Scene);
    }

    [Theory]
    [MemberData(nameof(Lists))]
    public void GoBack_OpensTheEnvironmentChoice_AtFullSpeed_MusicPlaysOn(string scene)
    {
        using var g = new MenuTestHost();
        g.OpenWithMusic(scene);
        g.Host.Time.TimeScale = 0;
        // The operation has the same name in both lists, so one constant serves either scene.
        g.Click(nameof(ButtonControllerLevels.GoBack));
        Assert.Equal(SceneNames.Environment, g.Scene);
        Assert.Equal(1f, g.Host.Time.TimeScale);
        // Unlike a click on a level, going back leaves the music playing across the scene change.
        Assert.True(g.Get<BackgroundAudioManager>().sourceBackground!.IsPlaying);
    }

    [Fact]
    public void LevelButtons_InBothLists_CarryTheirOperationsExactNames()
    {
        using var g = new MenuTestHost();
        g.Open(SceneNames.Level);
        // The names are spelled out as text and not with nameof, so renaming a method or an object
        // fails here. The spelling is irregular and must match exactly, as in playLevelfour and
        // playLevelForteen.
        var basic = new[]
        {
            "playLevelOne", "playLevelTwo", "playLevelThree", "playLevelfour", "playLevelFive", "playLevelSix", "playLevelSeven",
            "playLevelEight", "playLevelNine", "playLevelTen", "playLevelEleven", "playLevelTwelve", "playLevelThirteen",
            "playLevelForteen", "playLevelFifteen", "playLevelSixteen", "playLevelSeventeen", "playLevelEighteen",
            "playLevelNineteen", "playLevelTwenty", "GoBack",
        };
        Assert.All(basic, op => Assert.True(g.Host.Ui.TryFindButton(op, out var b) && b.GameObject.Name == op && b.Operation == op, op));
        // Object names are built separately from operation names: level 14 uses Fourteen here and
        // Forteen in its operation.
        Assert.Equal(new[] { "levelFourteenNum01", "levelFourteenNum02" }, LevelButtonNames.Numbers(14));
        Assert.All(new[] { "levelFourteenLock", "levelTwoNum", "levelTwentyNum02", "animationButton20", "button20Star03" },
            name => g.Obj(name));

        g.Open(SceneNames.LevelLondon);
        var london = new[]
        {
            "playLevelTwentyOne", "playLevelTwentyTwo", "playLevelTwentyThree", "playLevelTwentyfour", "playLevelTwentyFive",
            "playLevelTwentySix", "playLevelTwentySeven", "playLevelTwentyEight", "playLevelTwentyNine", "playLevelThirty", "GoBack",
        };
        Assert.All(london, op => Assert.True(g.Host.Ui.TryFindButton(op, out var b) && b.GameObject.Name == op && b.Operation == op, op));
        // Level 30 has place 10, so its lock and number say Ten while its animation says 30.
        Assert.All(new[] { "levelTenLock", "levelTenNum01", "animationButton30", "button21Star01" }, name => g.Obj(name));
    }
}
