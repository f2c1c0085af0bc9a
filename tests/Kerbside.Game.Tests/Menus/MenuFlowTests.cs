/*
 * Plays the menus as a player would, from the boot screen through the main menu and the
 * environment choice to the level lists and back. Each test makes a fresh MenuTestHost, writes the
 * preference keys its start needs, opens a scene, then alternates clicks on named buttons with
 * stretches of game time. The preference store links the scenes: one writes a key, a later one
 * reads it, and in the music test it also links two hosts. Keys are therefore set before the scene
 * that depends on them opens, and delays are checked by running time to just before and just after
 * them.
 */
using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Intro;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Menus.EnvironmentChoice;
using Kerbside.Game.Menus.LevelLists;
using Kerbside.Game.Menus.MainMenu;

namespace Kerbside.Game.Tests.Menus;

/// <summary>The menus end to end from a fresh store, driven by clicks through the hit test.</summary>
[Collection("GameEvents")]
public sealed class MenuFlowTests
{
    /// <summary>
    /// A button's object carries the name of the controller method, so nameof serves as the lookup
    /// key for Shown, Clickable and Click. Renaming a method without renaming its object makes Obj
    /// throw.
    /// </summary>
    private static readonly string[] MenuButtons =
    {
        nameof(ButtonControllerSplash.clickOnPlay), nameof(ButtonControllerSplash.clickOnSettings), nameof(ButtonControllerSplash.clickOnGarage),
    };

    /// <summary>
    /// Starts with no keys at all, which is what brings up the instructor choice; the other tests
    /// write ToggleButtons first to get past it.
    /// </summary>
    [Fact]
    public void FirstRun_BootMenuInstructorIntro_ThenTheMenuShowsItsButtons()
    {
        using var g = new MenuTestHost();
        g.Open(GameScenes.StartScene);
        g.RunUntil(() => g.Scene == SceneNames.SplashScene, 6f, "the first start never reached the menu");
        Assert.True(g.Host.Time.FrameCount > LogoChanger.DarkenFromFrame);
        Assert.All(MenuButtons, b => Assert.False(g.Shown(b)));
        // The key is already 1 on this first visit although the buttons are still hidden, so the
        // key alone does not tell that they are on screen.
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.ToggleButtons));

        // A new player waits a second of street for the choice, under five seconds from the start in all.
        g.Host.RunSeconds(CharSelectionController.SelectionPageDelay - 0.1f);
        // Stands 0.1 s short of SelectionPageDelay. The next 0.2 s end 0.1 s past it, so the page
        // has to appear inside that window.
        Assert.False(g.Shown(nameof(CharSelectionController.SelectFridge)));
        g.Host.RunSeconds(0.2f);
        Assert.True(g.Clickable(nameof(CharSelectionController.SelectFridge)));
        Assert.InRange(g.Host.Time.RealNow, 2f, 5f);

        g.Click(nameof(CharSelectionController.SelectFridge));
        Assert.Equal(SceneNames.CharIntro, g.Scene);
        Assert.Equal(CharIntroController.GreetingFridge, g.Get<CharIntroController>().textBox!.Value);
        Assert.True(g.Get<CharIntroController>().imgFridge!.ActiveSelf);

        g.Click(nameof(CharIntroController.Continue));
        // Continue leads back to the same scene as before, but now with an instructor stored, so
        // this visit must show the buttons and leave the choice hidden.
        Assert.Equal(SceneNames.SplashScene, g.Scene);
        g.Host.RunSeconds(1);
        Assert.All(MenuButtons, b => Assert.True(g.Clickable(b)));
        Assert.False(g.Shown(nameof(CharSelectionController.SelectFridge)));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.ToggleButtons));
        Assert.Equal(Instructors.Fridge, g.Prefs.GetInt(PrefKeys.CharSelected));
    }

    /// <summary>
    /// With only ToggleButtons written, the other keys read as 0. The total of 60 is the twenty
    /// basic levels times three stars.
    /// </summary>
    [Fact]
    public void Play_FreshStore_EnvironmentShowsZeroTotals_BasicListOpensWithOnlyLevelOne()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        // Goes through the boot scene first, because that is where the music player is made.
        g.OpenWithMusic(SceneNames.SplashScene);
        g.Host.RunSeconds(1);
        g.Click(nameof(ButtonControllerSplash.clickOnPlay));
        Assert.Equal(SceneNames.Environment, g.Scene);
        var env = g.Get<ButtonControllerEnv>();
        Assert.Equal("0/60", env.textBasic!.Value);
        Assert.Equal("0/30", env.textLondon!.Value);

        g.Click(nameof(ButtonControllerEnv.EnterBasic));
        Assert.Equal(SceneNames.Level, g.Scene);
        g.Host.RunSeconds(2.5f);
        Assert.Equal(0f, g.Get<Scrollbar>().Value);
        Assert.True(g.Clickable(nameof(ButtonControllerLevels.playLevelOne)));
        // Starts at 2 because level 1 is open without any unlock. For the others, opening the list
        // must neither start an unlock animation nor write its key: Elapsed stays at 0 and Anim(n)
        // stays 0.
        for (var n = 2; n <= 20; n++)
        {
            Assert.True(g.Shown(LevelButtonNames.Lock(n)), $"level {n} locked");
            Assert.All(LevelButtonNames.Numbers(n), num => Assert.False(g.Shown(num)));
            Assert.False(g.Obj(LevelButtonNames.Animation(n)).GetComponent<UnlockAnimation>()!.Elapsed > 0, $"no animation on {n}");
            Assert.Equal(0, g.Prefs.GetInt(PrefKeys.Anim(n)));
        }
        // Shown throws on a name it can't find, so this also proves that all sixty star objects
        // exist and are merely inactive.
        for (var n = 1; n <= 20; n++)
            for (var s = 1; s <= 3; s++) Assert.False(g.Shown(LevelButtonNames.Star(n, s)));
    }

    /// <summary>The keys a first pass of level 1 with three stars leaves behind.</summary>
    private static void PassLevelOne(PrefsStore prefs, int stars)
    {
        // The same number goes into the level's own key and into the totals, since level 1 is the
        // only level passed: 3 stars give "3/60" on the environment card.
        prefs.SetInt(PrefKeys.Star, stars);
        prefs.SetInt(PrefKeys.Value(1), stars);
        prefs.SetInt(PrefKeys.ScoreBasic, stars);
        prefs.SetInt(PrefKeys.MainScore, stars);
        prefs.SetInt(PrefKeys.LevelStar(1), 1);
        prefs.SetInt(PrefKeys.Level(2), 1);
        // 1 marks an unlock still to be played. The list raises it to 2 when it opens, and a 2
        // plays nothing.
        prefs.SetInt(PrefKeys.Anim(2), 1);
        prefs.SetInt(PrefKeys.StopAnim(2), 1);
    }

    /// <summary>
    /// Opens the list twice on one store. The first visit finds the keys at 1 and plays the unlock
    /// of level 2; the second finds them at 2 and must show the end state from its first frame.
    /// </summary>
    [Fact]
    public void LevelList_AfterAPass_ShowsStarsAndPlaysTheNextUnlockExactlyOnce()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        PassLevelOne(g.Prefs, stars: 3);
        g.OpenWithMusic(SceneNames.Environment);
        Assert.Equal("3/60", g.Get<ButtonControllerEnv>().textBasic!.Value);
        g.Click(nameof(ButtonControllerEnv.EnterBasic));

        for (var s = 1; s <= 3; s++) Assert.True(g.Shown(LevelButtonNames.Star(1, s)));
        Assert.Equal(3, g.Prefs.GetInt(PrefKeys.ButtonStar(1)));
        // LevelStar(1) and Anim(2) have gone from 1 to 2 before the animation has been seen at
        // all, so the list marks the unlock as used on opening, not when the animation ends.
        Assert.Equal(2, g.Prefs.GetInt(PrefKeys.LevelStar(1)));
        Assert.Equal(2, g.Prefs.GetInt(PrefKeys.Anim(2)));

        var lockTwo = LevelButtonNames.Lock(2);
        var animTwo = LevelButtonNames.Animation(2);
        var numTwo = LevelButtonNames.Numbers(2)[0];
        var animationSeen = 0;
        var lockOpened = false;
        var popped = false;
        // 150 frames cover the whole sequence: at least 55 with the closed lock, about 60 of
        // animation, and the rest for the number to pop in and settle. Each pass looks before it
        // runs its frame, so pass 0 sees the list as it opened.
        for (var frame = 0; frame < 150; frame++)
        {
            if (g.Shown(animTwo)) animationSeen++;
            // The open lock and the pop each last only part of the run, so they are latched in
            // flags and checked after the loop. Obj also finds inactive objects, so the sprite can
            // be read while the animation is hidden.
            if (g.Obj(animTwo).GetComponent<UnlockAnimation>()!.LockImage!.Sprite == Sprites.LockOpen) lockOpened = true;
            if (g.Shown(numTwo) && g.Obj(numTwo).GetComponent<PopIn>()!.IsPlaying) popped = true;
            if (frame < 55) Assert.True(g.Shown(lockTwo) && !g.Shown(animTwo) && !g.Shown(numTwo), $"frame {frame}: lock as placed");
            g.Host.RunFrames(1);
        }
        // Sixty frames with two to spare on either side. A second showing would push the count far
        // over 62, so the range also proves that it played once.
        Assert.InRange(animationSeen, 58, 62);
        Assert.True(lockOpened && popped);
        Assert.False(g.Shown(lockTwo));
        Assert.True(g.Shown(numTwo));
        Assert.Equal(1f, g.Obj(numTwo).GetComponent<UiRect>()!.Scale.X, 3);

        g.Click(nameof(ButtonControllerLevels.GoBack));
        g.Click(nameof(ButtonControllerEnv.EnterBasic));
        Assert.False(g.Shown(lockTwo));
        Assert.True(g.Shown(numTwo));
        // Watches as many frames as the first unlock needed, so a replay that began late would
        // still be caught.
        for (var frame = 0; frame < 150; frame++)
        {
            Assert.False(g.Shown(animTwo));
            g.Host.RunFrames(1);
        }
        for (var s = 1; s <= 3; s++) Assert.True(g.Shown(LevelButtonNames.Star(1, s)));
        Assert.True(g.Clickable(nameof(ButtonControllerLevels.playLevelTwo)));
        g.Click(nameof(ButtonControllerLevels.playLevelTwo));
        // The level scene is an empty one here, as the host was made without realLevels; only the
        // scene change is tested.
        Assert.Equal(SceneNames.ForLevel(2), g.Scene);
    }

    /// <summary>
    /// Repeats the unlock check with keys written by a level that was really driven, not by
    /// PassLevelOne, so it fails if the level and the list disagree about the keys.
    /// </summary>
    [Fact]
    public void PassingLevelOne_WithTheAutopilot_ListShowsItsStars_AndLevelTwoUnlocksOnce()
    {
        using var g = new MenuTestHost(realLevels: true);
        g.Set(PrefKeys.ToggleButtons, 1);
        g.OpenWithMusic(SceneNames.SplashScene);
        g.Click(nameof(ButtonControllerSplash.clickOnPlay));
        g.Click(nameof(ButtonControllerEnv.EnterBasic));
        g.Click(nameof(ButtonControllerLevels.playLevelOne));
        Assert.Equal(SceneNames.ForLevel(1), g.Scene);
        // This reference is kept across the scene changes: the source falls silent in the level,
        // and the same one must play again once the list is back.
        var music = g.Get<BackgroundAudioManager>().sourceBackground!;
        Assert.False(music.IsPlaying);

        var pilot = g.Get<LevelAutopilot>();
        pilot.Enabled = true;
        // Result stays null until the run is over, so it serves as the signal to stop waiting; 240
        // s is the limit.
        g.RunUntil(() => pilot.Result != null, 240f, "the autopilot never finished level one");
        Assert.True(pilot.Result is { Passed: true }, pilot.Result?.ToString() ?? "no result");
        var stars = pilot.Result!.Stars;
        g.Host.RunSeconds(5);

        g.Click(nameof(UIButtonController.GoLevels));
        Assert.Equal(SceneNames.Level, g.Scene);
        Assert.True(music.IsPlaying);
        var animTwo = LevelButtonNames.Animation(2);
        var shown = 0;
        for (var frame = 0; frame < 180; frame++)
        {
            if (g.Shown(animTwo)) shown++;
            g.Host.RunFrames(1);
        }
        Assert.InRange(shown, 58, 62);
        // The number of stars depends on how the autopilot drove, so the lit ones are counted and
        // compared with its result. With two stars the card below must read "2/60".
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(s => g.Shown(LevelButtonNames.Star(1, s))));
        Assert.True(g.Clickable(nameof(ButtonControllerLevels.playLevelTwo)));

        g.Click(nameof(ButtonControllerLevels.GoBack));
        Assert.Equal($"{stars}/60", g.Get<ButtonControllerEnv>().textBasic!.Value);
        g.Click(nameof(ButtonControllerEnv.EnterBasic));
        for (var frame = 0; frame < 180; frame++)
        {
            Assert.False(g.Shown(animTwo));
            g.Host.RunFrames(1);
        }
        Assert.Equal(stars, Enumerable.Range(1, 3).Count(s => g.Shown(LevelButtonNames.Star(1, s))));
        Assert.True(g.Shown(LevelButtonNames.Numbers(2)[0]));
    }

    /// <summary>
    /// One trip to the environment choice and back adds one to RatingCounter, so five rounds bring
    /// it to exactly 5, the count at which the prompt is due.
    /// </summary>
    [Fact]
    public void RatePrompt_AfterFiveCountedActions_ShowsTwoSecondsAfterTheMenuOpens_ClosingCountsSix()
    {
        using var g = new MenuTestHost();
        g.Set(PrefKeys.ToggleButtons, 1);
        g.OpenWithMusic(SceneNames.SplashScene);
        for (var i = 0; i < 5; i++)
        {
            Assert.False(g.Get<ButtonControllerSplash>().rattingsPage!.ActiveSelf);
            g.Host.RunSeconds(0.5f);
            g.Click(nameof(ButtonControllerSplash.clickOnPlay));
            g.Click(nameof(ButtonControllerEnv.GoBack));
        }
        Assert.Equal(5, g.Prefs.GetInt(PrefKeys.RatingCounter));
        var prompt = g.Get<ButtonControllerSplash>().rattingsPage!;
        // The two seconds run from the last GoBack, which opened the menu again. 1.9 s is just
        // short of them, and 0.2 s more ends just past them.
        g.Host.RunSeconds(1.9f);
        Assert.False(prompt.ActiveSelf);
        g.Host.RunSeconds(0.2f);
        Assert.True(prompt.ActiveSelf);
        // Clickable asks the hit test what lies at the button's centre, so Play must be out of
        // reach while the prompt is up.
        Assert.False(g.Clickable(nameof(ButtonControllerSplash.clickOnPlay)));

        g.Click(nameof(ButtonControllerSplash.RatingsBack));
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(6, g.Prefs.GetInt(PrefKeys.RatingCounter));
        g.Open(SceneNames.SplashScene);
        // Three seconds are well past the prompt's delay, so its absence comes from the counter,
        // which is now 6, and not from looking too early.
        g.Host.RunSeconds(3);
        Assert.False(g.Get<ButtonControllerSplash>().rattingsPage!.ActiveSelf);
    }

    /// <summary>
    /// Two hosts in turn on one folder make up the restart. The finally clause removes the folder
    /// even when a check fails.
    /// </summary>
    [Fact]
    public void MusicToggle_FlipsTheKey_StopsAndStartsThePlayer_AndSurvivesARestart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kerbside-tests", Guid.NewGuid().ToString("N"));
        try
        {
            ToggleMusicOff(dir);
            ToggleMusicOnAfterRestart(dir);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// The host is disposed before this returns, so the second one opens the folder only after the
    /// first is gone.
    /// </summary>
    private static void ToggleMusicOff(string dir)
    {
        var prefs = PrefsStore.Open(dir, new Log());
        using (var g = new MenuTestHost(prefs))
        {
            g.Set(PrefKeys.ToggleButtons, 1);
            g.OpenWithMusic(SceneNames.SplashScene);
            var player = g.Get<BackgroundAudioManager>().sourceBackground!;
            Assert.True(player.IsPlaying);
            g.Click(nameof(ButtonControllerSplash.clickOnSettings));
            g.Click(nameof(ButtonControllerSplash.clickMusic));
            // The key is inverted: 1 is off and 0 is on, so a store that has never held it means
            // music.
            Assert.Equal(1, prefs.GetInt(PrefKeys.Music));
            Assert.False(player.IsPlaying);
            Assert.Equal(Sprites.MusicOff, g.Get<ButtonControllerSplash>().music!.Sprite);
        }
    }

    /// <summary>
    /// Does not set ToggleButtons, so reaching Settings here also depends on that key having been
    /// kept in the folder.
    /// </summary>
    private static void ToggleMusicOnAfterRestart(string dir)
    {
        var prefs = PrefsStore.Open(dir, new Log());
        using var restarted = new MenuTestHost(prefs);
        restarted.OpenWithMusic(SceneNames.SplashScene);
        var source = restarted.Get<BackgroundAudioManager>().sourceBackground!;
        Assert.False(source.IsPlaying);
        restarted.Click(nameof(ButtonControllerSplash.clickOnSettings));
        Assert.Equal(Sprites.MusicOff, restarted.Get<ButtonControllerSplash>().music!.Sprite);
        restarted.Click(nameof(ButtonControllerSplash.clickMusic));
        Assert.Equal(0, prefs.GetInt(PrefKeys.Music));
        Assert.True(source.IsPlaying);
    }
}
