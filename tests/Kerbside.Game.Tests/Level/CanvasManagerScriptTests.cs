/*
 * Tests the level's on-screen display: the countdown, pausing, the game-over panel with its stars,
 * the buttons that leave the level, and the preference keys a finished run writes. Each test
 * builds a rig from a short level text, advances it by seconds or single frames, and ends the run
 * either by letting the time run out or by calling Reach for a pass. Timing rules shape most of
 * the waits: a tick comes every second, and the time-out comes one tick after the display reaches
 * zero. Static events are subscribed and removed by hand.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content;
using Kerbside.Game.Driving;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class CanvasManagerScriptTests
{
    /// <summary>
    /// Builds the smallest level used here, with one zone ten units ahead of the start and no
    /// obstacles. The invariant culture keeps the decimal point in values such as 0.0125, which a
    /// comma culture would write differently.
    /// </summary>
    private static string Level(float minutes) => string.Create(CultureInfo.InvariantCulture,
        $"kerbside-level version=1\ntime minutes={minutes}\nstart x=0 z=0 heading=0\ndestination x=0 z=10 heading=0 width=2 length=2\nwaypoint forward x=0 z=0\nwaypoint forward x=0 z=10\n");

    [Fact]
    public void Countdown_TicksEverySixtyFrames_TurnsRedFrom15_AndTimesOutOnItsFrame()
    {
        var timeOuts = 0;
        CanvasManagerScript.TimeOver count = () => timeOuts++;
        using var rig = new LevelRig(3, Level(2.5f));
        // The event is static and outlives the rig, so the handler is removed in the finally
        // block; left in place, it would go on counting time-outs of later tests.
        CanvasManagerScript.OnTimeOver += count;
        try
        {
            var text = rig.Hud.countdown!;
            Assert.Equal("150", text.Value);
            for (var left = 149; left >= 0; left--)
            {
                // Each tick waits a second of game time from the frame the last one ended on; the first one counts the load frame too.
                Assert.Equal(left == 149 ? 59 : 60, FramesUntil(rig, () => text.Value != (left + 1).ToString(CultureInfo.InvariantCulture)));
                Assert.Equal(left.ToString(CultureInfo.InvariantCulture), text.Value);
                Assert.Equal(left <= 15, text.Color == CanvasManagerScript.CountdownRed);
            }
            Assert.Equal(60, FramesUntil(rig, () => timeOuts > 0));
            // The sum is 1 load frame, 59 frames to the first tick, 149 ticks of 60 and a last
            // wait of 60, which makes 9060 frames, or 151 seconds for a limit of 150.
            Assert.Equal(151 * 60, rig.Host.Time.FrameCount);
            Assert.Equal(0f, rig.Manager.LevelTime);
        }
        finally { CanvasManagerScript.OnTimeOver -= count; }
    }

    /// <summary>
    /// Returns how many frames passed until the condition first held, testing it after each frame.
    /// After 200 frames it gives up with a value no expectation matches, so a stuck countdown fails
    /// the test instead of hanging it.
    /// </summary>
    private static int FramesUntil(LevelRig rig, Func<bool> condition)
    {
        for (var frames = 1; frames <= 200; frames++)
        {
            rig.Host.Frame(LevelRig.Dt);
            if (condition()) return frames;
        }
        return int.MaxValue;
    }

    /// <summary>The mixed sound of the beep source alone, frame by frame: one beep starts with each red value while music is on.</summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 0)]
    public void RedSeconds_EachBeepOnce_OnlyWhileMusicIsOn(int music, int beeps)
    {
        // The stored music value is inverted: 0 means on and 1 means off. A limit of 30 seconds
        // passes through the red values 15 down to 0, which makes 16 beeps.
        using var rig = new LevelRig(3, Level(0.5f), p => p.SetInt(PrefKeys.Music, music));
        // With the other sources silenced, any loud sample in the mix must come from the beep.
        foreach (var source in rig.Host.Objects.FindObjectsOfType<AudioSource>(includeInactive: true))
            if (source != rig.Hud.sourceBeep) source.Enabled = false;
        rig.Host.Audio.OutputAttached = true;
        // Room for one second of stereo sound, two floats for each audio frame.
        var buffer = new float[2 * AudioMixer.SampleRate];
        var shownAtOnsets = new List<string>();
        var wasLoud = false;
        // The time-out falls at 31 seconds, so 32 seconds cover the whole countdown and a little
        // beyond.
        for (var frame = 0; frame < 32 * 60; frame++)
        {
            rig.Host.Frame(LevelRig.Dt);
            var n = rig.Host.Audio.Mix(buffer.AsSpan(0, 2 * rig.Host.Audio.FramesDue));
            var loud = false;
            // The loop covers just the samples mixed this frame, since the rest of the buffer
            // still holds older sound.
            for (var i = 0; i < 2 * n; i++) loud |= MathF.Abs(buffer[i]) > 0.01f;
            // The first half second holds the fade-out of the sources just switched off.
            if (loud && !wasLoud && frame >= 30) shownAtOnsets.Add(rig.Hud.countdown!.Value);
            wasLoud = loud;
        }
        Assert.True(beeps == shownAtOnsets.Count, string.Join(",", shownAtOnsets));
        Assert.All(shownAtOnsets, v => Assert.InRange(int.Parse(v, CultureInfo.InvariantCulture), 0, 15));
    }

    [Fact]
    public void TimeOut_ShowsTheFailurePanel_AndWritesNoneOfThePassKeys()
    {
        // Level 1 opens with its lesson on a first play; this key marks the lesson as seen.
        using var rig = new LevelRig(1, Level(0.1f), p => p.SetInt(PrefKeys.ShowTutorial, 1));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.ShowChar));
        Assert.True(rig.Hud.timer!.ActiveSelf);
        // A six-second limit reaches zero at the sixth tick and times out at the seventh, hence
        // just over seven seconds.
        rig.Run(7.1f);
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
        Assert.False(rig.Hud.timer.ActiveSelf, "the ribbon would lie over the timer");
        Assert.True(rig.Manager.levelFailed!.ActiveSelf);
        Assert.False(rig.Manager.levelPassed!.ActiveSelf);
        Assert.True(rig.Hud.retryButton!.ActiveSelf);
        Assert.True(rig.Hud.rewardVideoButton!.ActiveSelf);
        Assert.False(rig.Hud.retryButtonCleared!.ActiveSelf);
        Assert.Equal(0, rig.Prefs.GetInt(PrefKeys.ShowChar));
        // Looking for the key itself is stricter than reading it, because a stored 0 would
        // otherwise pass unnoticed.
        foreach (var key in new[] { PrefKeys.Level(2), PrefKeys.Anim(2), PrefKeys.StopAnim(2), PrefKeys.Star, PrefKeys.Value(1),
                     PrefKeys.ScoreBasic, PrefKeys.MainScore, PrefKeys.LevelStar(1) })
            Assert.False(rig.Prefs.HasKey(key), key);
    }

    /// <summary>The car never moved, so the card earns it no stars: it says how the level was passed, and the best stays as it was.</summary>
    [Fact]
    public void PassByVideo_CardSaysSo_InPlaceOfStars_AndTheBestIsKept()
    {
        // The limit is three seconds, so the run fails at the fourth. The stored best of 1 is
        // there to show that a pass by video neither raises nor clears it.
        using var rig = new LevelRig(5, Level(0.05f), p => p.SetInt(PrefKeys.Value(5), 1));
        rig.Run(4f);
        Assert.True(rig.Manager.levelFailed!.ActiveSelf);
        rig.Hud.RewardVideoPopUp();
        rig.Run(4f);
        Assert.False(rig.Hud.rewardPage!.ActiveSelf);
        Assert.True(rig.Manager.levelPassed!.ActiveSelf);
        var byVideo = rig.Hud.passedByVideo!;
        Assert.True(byVideo.ActiveInHierarchy);
        Assert.Equal(CanvasManagerScript.PassedByVideoText, byVideo.GetComponent<Text>()!.Value);
        Assert.All(new[] { rig.Hud.star01, rig.Hud.star02, rig.Hud.star03 }, s => Assert.False(s!.ActiveInHierarchy));
        Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.Value(5)));
        Assert.False(rig.Prefs.HasKey(PrefKeys.Star));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void TimeOut_PointsRowShowsTheLevelsBestStars_NotThePointTotal(int best)
    {
        // The total of 40 differs from every best tried here, so the two cannot be confused. A
        // best of 2 must give two full stars and then an empty one.
        using var rig = new LevelRig(5, Level(0.1f), p =>
        {
            p.SetInt(PrefKeys.Value(5), best);
            p.SetInt(PrefKeys.MainScore, 40);
        });
        rig.Run(7.1f);
        Assert.True(rig.Manager.levelFailed!.ActiveSelf);
        Assert.False(rig.Hud.pointsTotal!.ActiveSelf);
        Assert.True(rig.Hud.levelBest!.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i < best ? Sprites.Star : Sprites.StarEmpty), rig.Hud.bestStars.Select(s => s.Sprite));
    }

    [Fact]
    public void ZeroLimit_TimesOutAtTheFirstTick_AndTheTextNeverChanges()
    {
        using var rig = new LevelRig(2, Level(1f));
        // Level files need a positive limit; a controller holding 0 before the first tick ends: the tick finds no time left.
        rig.Manager.LevelTime = 0f;
        // The limit and the display's own remaining time are separate fields, so both are cleared.
        // The text is not rewritten, which is why it still shows the old value at the end.
        rig.Hud.timeInSec = 0f;
        var before = rig.Hud.countdown!.Value;
        // These two runs straddle the first tick: nothing has happened at 0.95 seconds, and the
        // level has failed by 1.05.
        rig.Run(0.95f);
        Assert.False(rig.Hud.GameOver!.ActiveSelf);
        rig.Run(0.1f);
        Assert.True(rig.Manager.levelFailed!.ActiveSelf);
        Assert.Equal(before, rig.Hud.countdown!.Value);
    }

    [Fact]
    public void FractionalLimit_ShowsFractions_AndANegativeLastValue()
    {
        // 0.0125 minutes is 0.75 seconds. The first tick still finds time left and subtracts a
        // whole second, giving -0.25; the second finds none and fails the level.
        using var rig = new LevelRig(2, Level(0.0125f));
        Assert.Equal("0.75", rig.Hud.countdown!.Value);
        rig.Run(1f);
        Assert.Equal("-0.25", rig.Hud.countdown!.Value);
        Assert.False(rig.Hud.GameOver!.ActiveSelf);
        rig.Run(1f);
        Assert.True(rig.Manager.levelFailed!.ActiveSelf);
    }

    [Fact]
    public void Pause_WhileDriving_FreezesTheCountdownAndTheCar_AndResumeGoesOnFromTheSameValue()
    {
        // The zone lies behind the start, so driving ahead never reaches it.
        using var rig = new LevelRig(2, Level(1f).Replace("destination x=0 z=10", "destination x=0 z=-10", StringComparison.Ordinal));
        var pedals = rig.Car.GetComponent<CarUserControlMobile>()!;
        pedals.AccClicked();
        // Three ticks have passed and the fourth is half due, so the pause lands in the middle of
        // a wait.
        rig.Run(3.5f);
        Assert.Equal("57", rig.Hud.countdown!.Value);
        rig.Click(nameof(CanvasManagerScript.onPause));
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        Assert.True(rig.Hud.Pause!.ActiveSelf);
        var parkedAt = rig.Car.Transform.Position;
        // Frames go on being run here, but with a time scale of 0 neither the countdown nor the
        // physics may advance.
        rig.Run(10f);
        Assert.Equal("57", rig.Hud.countdown!.Value);
        Assert.Equal(57f, rig.Hud.timeInSec);
        Assert.Equal(parkedAt, rig.Car.Transform.Position);
        rig.Click(nameof(CanvasManagerScript.onPlay));
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.False(rig.Hud.Pause!.ActiveSelf);
        // The half second waited before the pause must still count: 0.55 seconds more completes
        // the tick. A wait that started over would still show 57.
        rig.Run(0.55f);
        Assert.Equal("56", rig.Hud.countdown!.Value);
        Assert.True(Vector3.Distance(parkedAt, rig.Car.Transform.Position) > 0.5f, "the car did not drive on");
    }

    [Fact]
    public void Retry_ReloadsTheLevel_AtNormalSpeed()
    {
        using var rig = new LevelRig(6, Level(1f));
        var first = rig.Manager;
        rig.Run(2f);
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(UIButtonController.clickRetry));
        // A different manager object proves that the scene was really loaded again and not just
        // reset.
        Assert.NotSame(first, rig.Manager);
        Assert.Equal(SceneNames.ForLevel(6), rig.Scene);
        // The pause had set the scale to 0, so leaving through retry has to restore it or the new
        // run would stand still.
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.Equal("60", rig.Hud.countdown!.Value);
    }

    /// <summary>
    /// Levels 1 to 10 store scroll position 0 and levels 11 to 20 store 1. From level 21 the London
    /// list opens and the stored position is left alone, which the preset 7 makes visible.
    /// </summary>
    [Theory]
    [InlineData(1, SceneNames.Level, 0)]
    [InlineData(10, SceneNames.Level, 0)]
    [InlineData(11, SceneNames.Level, 1)]
    [InlineData(20, SceneNames.Level, 1)]
    [InlineData(21, SceneNames.LevelLondon, 7)]
    [InlineData(25, SceneNames.LevelLondon, 7)]
    public void LevelsButton_InAnyLevel_LeavesForTheLevelListOfItsSet(int level, string list, int scroll)
    {
        using var rig = new LevelRig(level, Level(1f), p =>
        {
            p.SetInt(PrefKeys.ShowTutorial, 1);
            p.SetInt(PrefKeys.ScrollRectLevel, 7);
        });
        rig.Click(nameof(CanvasManagerScript.onPause));
        rig.Click(nameof(UIButtonController.GoLevels));
        Assert.Equal(list, rig.Scene);
        Assert.Equal(scroll, rig.Prefs.GetInt(PrefKeys.ScrollRectLevel));
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    /// <summary>
    /// A null marks the last level of a set, 20 or 30, where the next-level button must not be
    /// found. Level 20 therefore does not lead on to 21.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(19, 20)]
    [InlineData(21, 22)]
    [InlineData(29, 30)]
    [InlineData(20, null)]
    [InlineData(30, null)]
    public void Pass_NextLevel_LoadsTheNextOfItsSet_WhereThereIsOne(int level, int? next)
    {
        using var rig = new LevelRig(level, Level(1f));
        rig.Run(3f);
        rig.Reach();
        // The panel appears about two seconds after the zone is reached, so the buttons are
        // checked just after that.
        rig.Run(2.1f);
        Assert.True(rig.Hud.retryButtonCleared!.ActiveSelf);
        Assert.Equal(next != null, rig.Host.Find(nameof(UIButtonController.clickNextLevel)) != null);
        if (next == null) return;
        rig.Click(nameof(UIButtonController.clickNextLevel));
        Assert.Equal(SceneNames.ForLevel(next.Value), rig.Scene);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void TimeOut_OffersNoNextLevel()
    {
        using var rig = new LevelRig(4, Level(0.1f));
        rig.Run(7.1f);
        Assert.True(rig.Manager.levelFailed!.ActiveSelf);
        Assert.Null(rig.Host.Find(nameof(UIButtonController.clickNextLevel)));
    }

    /// <summary>
    /// Unlike the levels button of the pause menu, which sends level 24 to the London list, this
    /// method ignores the level's set.
    /// </summary>
    [Fact]
    public void HudsOwnLevelsOperation_FromAnyLevel_GoesToTheBasicList()
    {
        using var rig = new LevelRig(24, Level(1f));
        rig.Hud.ClickOnLevels();
        rig.Host.Frame(LevelRig.Dt);
        Assert.Equal(SceneNames.Level, rig.Scene);
    }

    /// <summary>
    /// More than half the time left earns three stars and more than a third earns two; exact halves
    /// and thirds fall to the lower rating. Of 90 seconds, 45 left gives 2 and 30 left gives 1.
    /// </summary>
    [Theory]
    [InlineData(60, 31, 3)]
    [InlineData(60, 30, 2)]
    [InlineData(60, 21, 2)]
    [InlineData(60, 20, 1)]
    [InlineData(60, 1, 1)]
    [InlineData(90, 45, 2)]
    [InlineData(90, 30, 1)]
    public void Rating_AtAPass_IsByWholeSecondsLeft(int total, int left, int stars) => Assert.Equal(stars, CanvasManagerScript.Rating(left, total));

    /// <summary>
    /// With a 60-second limit these drives leave roughly 50, 25 and 15 seconds, one in each rating
    /// band.
    /// </summary>
    [Theory]
    [InlineData(10f, 3)]
    [InlineData(35f, 2)]
    [InlineData(45f, 1)]
    public void Pass_RatesStoresAndShowsTheStars_OneByOne(float drive, int stars)
    {
        var counted = 0;
        CanvasManagerScript.ActionCountPoint count = () => counted++;
        using var rig = new LevelRig(2, Level(1f));
        CanvasManagerScript.OnActionCountPoint += count;
        try
        {
            rig.Run(drive);
            rig.Reach();
            rig.Run(2.05f);
            Assert.Equal(stars, rig.Prefs.GetInt(PrefKeys.Star));
            Assert.Equal(1, rig.Prefs.GetInt(PrefKeys.LevelStar(2)));
            // The points event is raised once per pass, whatever the number of stars.
            Assert.Equal(1, counted);
            Assert.True(rig.Hud.retryButtonCleared!.ActiveSelf);
            Assert.False(rig.Hud.retryButton!.ActiveSelf);
            Assert.False(rig.Hud.rewardVideoButton!.ActiveSelf);
            Assert.False(rig.Hud.timer!.ActiveSelf);
            Assert.True(rig.Hud.pointsTotal!.ActiveSelf);
            Assert.False(rig.Hud.levelBest!.ActiveSelf);
            var starsShown = new[] { rig.Hud.star01!, rig.Hud.star02!, rig.Hud.star03! };
            // The rating is already stored when the panel opens, but the stars are revealed later,
            // so none may be visible yet.
            Assert.All(starsShown, s => Assert.False(s.ActiveSelf));
            rig.Run(2.1f);
            Assert.True(rig.Hud.star01!.ActiveSelf);
            Assert.True(rig.Hud.starEffect01!.ActiveSelf);
            // By now the reveal is over: the earned stars stay on, and each star's effect has been
            // switched off again.
            rig.Run(1.5f);
            Assert.Equal(stars, starsShown.Count(s => s.ActiveSelf));
            Assert.All(new[] { rig.Hud.starEffect01!, rig.Hud.starEffect02!, rig.Hud.starEffect03! }, e => Assert.False(e.ActiveSelf));
            Assert.Equal(stars.ToString(CultureInfo.InvariantCulture), rig.Points.scoreBoard!.Value);
        }
        finally { CanvasManagerScript.OnActionCountPoint -= count; }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void FirstPlayOfLevel1_AfterTheLesson_OffersTheRunsReplay_FromTheStart(bool pass)
    {
        using var rig = new LevelRig(1, Level(0.1f));
        rig.Run(1f);
        rig.Click(nameof(CanvasManagerScript.SkipTutorial));
        rig.Run(1f);
        if (pass) rig.Reach();
        // A pass needs about two seconds for its panel, while a failure has to wait for the
        // six-second limit to run out.
        rig.Run(pass ? 2.1f : 6.1f);
        Assert.Equal(pass, rig.Manager.levelPassed!.ActiveSelf);
        Assert.True(rig.Hud.GameOver!.ActiveSelf);
        Assert.NotNull(rig.Host.Find(nameof(RunRecorder.WatchReplay)));
        var run = rig.Host.FindObjectOfType<RunRecorder>()!.Recording!;
        // The first recorded position must be the level's start, equal to two decimals, even
        // though the run began with the lesson.
        Assert.Equal(rig.Manager.StartingPosition.X, run.Position(0).X, 2);
        Assert.Equal(rig.Manager.StartingPosition.Z, run.Position(0).Z, 2);
    }

    [Fact]
    public void FreshStore_PassOfLevel1_LeavesExactlyTheRunsKeys()
    {
        using var rig = new LevelRig(1, Level(1f));
        rig.Click(nameof(CanvasManagerScript.SkipTutorial));
        rig.Run(3f);
        rig.Reach();
        rig.Run(2.1f);
        var p = rig.Prefs;
        var star = p.GetInt(PrefKeys.Star);
        Assert.InRange(star, 1, 3);
        Assert.Equal(1, p.GetInt(PrefKeys.Level(2)));
        Assert.Equal(1, p.GetInt(PrefKeys.Anim(2)));
        Assert.Equal(1, p.GetInt(PrefKeys.StopAnim(2)));
        // On a fresh store the level's best, the set's score and the overall score all start from
        // nothing, so one pass makes each equal to the stars just earned.
        Assert.Equal(star, p.GetInt(PrefKeys.Value(1)));
        Assert.Equal(star, p.GetInt(PrefKeys.ScoreBasic));
        Assert.Equal(star, p.GetInt(PrefKeys.MainScore));
        Assert.Equal(1, p.GetInt(PrefKeys.LevelStar(1)));
        Assert.Equal(0, p.GetInt(PrefKeys.ShowChar));
        // A pass in the basic set must not create the London score, not even with a value of 0.
        Assert.False(p.HasKey(PrefKeys.ScoreLondon));
    }
}
