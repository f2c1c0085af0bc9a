/*
 * Plays the level-1 tutorial frame by frame and checks when its hints, preference keys and events
 * change. Lesson builds the rig, picks the layout's controls and hints, and counts two static
 * events; a test queues input, advances the game, then asserts. Queued input lands in the next
 * frame, so that frame belongs to the count that follows it. The gas, brake and steering steps
 * count frames while the arrow hint, timer hint and fade use game seconds, so Frames and Rig.Run
 * are not interchangeable. The static events are why the class sits in a shared collection and
 * disposes its lessons.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

/// <summary>The level-1 lesson, driven by touches on the real controls (and, once, by the keyboard).</summary>
[Collection("GameEvents")]
public sealed class CanvasManagerScriptTutorialTests
{
    private const int Standard = 0, Mirrored = 1;

    /// <summary>Level 1 on a fresh store in the given layout, and counts of the two lesson events.</summary>
    private sealed class Lesson : IDisposable
    {
        /// <summary>
        /// Both delegates are kept in fields because unsubscribing needs the same instances that
        /// were subscribed; a lambda written again in Dispose would match nothing.
        /// </summary>
        private readonly CanvasManagerScript.EndOfTutorial _ends;
        private readonly CanvasManagerScript.TutorialReleaseReverse _releases;

        public Lesson(int layout = Standard, int level = 1, int showTutorial = 0)
        {
            // The callback fills the preferences that the level is loaded with, so layout and
            // lesson state have to be set here and not after construction.
            Rig = new LevelRig(level, LevelRig.TwoZones, p =>
            {
                p.SetInt(PrefKeys.Selection, layout);
                // Zero leaves the key unwritten, so the default case runs on a store that has
                // never heard of the lesson.
                if (showTutorial != 0) p.SetInt(PrefKeys.ShowTutorial, showTutorial);
            });
            Layout = layout;
            _ends = () => Ends++;
            _releases = () => Releases++;
            // Subscribed after the rig has loaded the level, so an event raised during loading
            // would not be counted.
            CanvasManagerScript.OnEndOfTutorial += _ends;
            CanvasManagerScript.OnTutorialReleaseReverse += _releases;
        }

        public LevelRig Rig { get; }
        public int Layout { get; }
        public int Ends { get; private set; }
        public int Releases { get; private set; }
        private CanvasManagerScript Hud => Rig.Hud;

        public GameObject Gas => Layout == Standard ? Hud.gasTutorialLive! : Hud.gasTutorialLiveLeft!;
        public GameObject Brake => Layout == Standard ? Hud.brakeTutorialLive! : Hud.brakeTutorialLiveLeft!;
        public GameObject Steering => Layout == Standard ? Hud.steeringTutorialLive! : Hud.steeringTutorialLiveLeft!;
        public GameObject[] OtherLayoutsHints => Layout == Standard
            ? new[] { Hud.gasTutorialLiveLeft!, Hud.brakeTutorialLiveLeft!, Hud.steeringTutorialLiveLeft! }
            : new[] { Hud.gasTutorialLive!, Hud.brakeTutorialLive!, Hud.steeringTutorialLive! };

        /// <summary>
        /// The standard controls are found by plain name in the whole scene, the mirrored ones by
        /// suffixed name under controlLeft. A wrong name gives null and fails at the caller, not
        /// here.
        /// </summary>
        private GameObject Control(string name) => Layout == Standard
            ? Rig.Host.Find(name)!
            : Hud.controlLeft!.Transform.Find(name + ObjectNames.LeftSuffix)!.GameObject;

        /// <summary>A finger goes down on (true) or comes off (false) the layout's accelerator, reverse pedal or wheel; it lands with the next frame.</summary>
        public void Touch(string control, bool down, Vector2 offset = default)
        {
            // The offset is added to the control's centre; the steering tests use it to take hold
            // of the wheel away from its middle, such as 80 below it with (0, -80).
            var at = Control(control).GetComponent<UiRect>()!.Center + offset;
            Rig.Host.Input.QueuePointer(down ? PointerPhase.Press : PointerPhase.Release, at);
        }

        public void Frames(int n) => Rig.Host.RunFrames(n, LevelRig.Dt);

        public int Key(string key) => Rig.Prefs.GetInt(key);

        /// <summary>
        /// Unsubscribing matters because the events are static: a lesson left subscribed would stay
        /// reachable and go on counting events raised by later tests.
        /// </summary>
        public void Dispose()
        {
            CanvasManagerScript.OnEndOfTutorial -= _ends;
            CanvasManagerScript.OnTutorialReleaseReverse -= _releases;
            Rig.Dispose();
        }
    }

    [Theory]
    [InlineData(Standard)]
    [InlineData(Mirrored)]
    public void WholeLesson_HintByHint_ThenTheCountdownAndTheFade(int layout)
    {
        // One continuous run: each wait below starts from the frame where the previous one
        // stopped, so changing one frame count shifts the steps after it.
        using var l = new Lesson(layout);
        var hud = l.Rig.Hud;
        Assert.True(hud.skipTutorial!.ActiveSelf);
        Assert.False(hud.imageFade!.ActiveSelf);

        // The load frame was the lesson's first: the gas hint comes with the 50th.
        l.Frames(48);
        Assert.False(l.Gas.ActiveSelf);
        l.Frames(1);
        Assert.True(l.Gas.ActiveSelf);
        // The standard layout's acc counter ran from the start and released the reverse at frame 75.
        l.Frames(26);
        Assert.Equal(layout == Standard ? 1 : 0, l.Releases);

        l.Touch(ObjectNames.AccButton, true);
        l.Frames(1);
        // The press alone clears the gas key in its own frame, while the hint stays up until the
        // step has run its 100 frames.
        Assert.Equal(0, l.Key(PrefKeys.GasTutorialLive));
        l.Touch(ObjectNames.AccButton, false);
        // The press frame was the first of the step, so 98 more make 99 and the hint still stands;
        // the next one is the 100th and ends the step.
        l.Frames(98);
        Assert.True(l.Gas.ActiveSelf);
        Assert.Equal(0, l.Key(PrefKeys.AccTutorialLive));
        l.Frames(1);
        Assert.False(l.Gas.ActiveSelf);
        Assert.Equal(1, l.Key(PrefKeys.AccTutorialLive));

        // Brake step: the hint from its 51st frame.
        l.Frames(50);
        Assert.False(l.Brake.ActiveSelf);
        l.Frames(1);
        Assert.True(l.Brake.ActiveSelf);

        l.Touch(ObjectNames.RevButton, true);
        l.Frames(1);
        // Pressing reverse closes the brake step and opens the steering step in the same frame,
        // although the brake hint is still on screen.
        Assert.Equal((0, 1), (l.Key(PrefKeys.AccTutorialLive), l.Key(PrefKeys.SteeringTutorialLive)));
        l.Touch(ObjectNames.RevButton, false);
        // Press frame plus 73 is 74, one short; the 75th frame hides the brake hint and, in the
        // standard layout, raises the second release event.
        l.Frames(73);
        Assert.True(l.Brake.ActiveSelf);
        l.Frames(1);
        Assert.False(l.Brake.ActiveSelf);
        Assert.Equal(layout == Standard ? 2 : 0, l.Releases);

        // Steering hint 100 frames after the reverse press.
        l.Frames(24);
        Assert.False(l.Steering.ActiveSelf);
        l.Frames(1);
        Assert.True(l.Steering.ActiveSelf);

        l.Touch(ObjectNames.SteeringButton, true, new Vector2(60f, -60f));
        l.Frames(5);
        // The finger comes off at another point than it went down, as after a real turn of the
        // wheel. It is the let-go, not the press, that moves the lesson on to the arrow key.
        l.Touch(ObjectNames.SteeringButton, false, new Vector2(80f, -20f));
        l.Frames(1);
        Assert.Equal((0, 1), (l.Key(PrefKeys.SteeringTutorialLive), l.Key(PrefKeys.ArrowTutorialLive)));
        // The let-go frame was the first of 250, so this stops at 249 and the next frame hides the
        // hint.
        l.Frames(248);
        Assert.True(l.Steering.ActiveSelf);
        l.Frames(1);
        Assert.False(l.Steering.ActiveSelf);

        // Arrow hint from 2 s to 5 s, timer hint from 7 s to 10 s, the end at 11 s.
        l.Rig.Run(1.9f);
        Assert.False(hud.arrowTutorialLive!.ActiveSelf);
        l.Rig.Run(0.2f);
        Assert.True(hud.arrowTutorialLive.ActiveSelf);
        l.Rig.Run(3f);
        Assert.False(hud.arrowTutorialLive.ActiveSelf);
        l.Rig.Run(2f);
        Assert.True(hud.timerTutorialLive!.ActiveSelf);
        l.Rig.Run(3f);
        Assert.False(hud.timerTutorialLive.ActiveSelf);
        Assert.Equal(0, l.Key(PrefKeys.ShowTutorial));
        Assert.Equal("60", hud.countdown!.Value);
        l.Rig.Run(0.8f);
        Assert.Equal(0, l.Key(PrefKeys.ShowTutorial));
        l.Rig.Run(0.2f);
        Assert.Equal(1, l.Key(PrefKeys.ShowTutorial));
        Assert.False(hud.skipTutorial.ActiveSelf);
        // The stored key flips as soon as the lesson ends, but the end event waits for the fade,
        // so listeners hear of it later than the store.
        Assert.Equal(0, l.Ends);

        // The screen darkens, then cuts back to the level with the car on its start.
        Assert.True(hud.imageFade.ActiveSelf);
        l.Rig.Run(0.5f);
        // The range leaves out both ends, which shows the fade caught halfway and not a screen
        // that is clear or fully dark.
        Assert.InRange(hud.fadeImage!.Color.A, 0.3f, 0.99f);
        l.Rig.Run(3f);
        Assert.False(hud.imageFade.ActiveSelf);
        Assert.Equal(1, l.Ends);
        // Only X and Z are compared, within 5 cm, so the car's height on its suspension does not
        // matter.
        Assert.True(Vector2.Distance(Vector2.Zero, new Vector2(l.Rig.Car.Transform.Position.X, l.Rig.Car.Transform.Position.Z)) < 0.05f);
        // The countdown starts with the lesson's end at 11 s and runs on under the fade: about 3.6
        // s later three ticks have gone, 60 - 3 = 57.
        Assert.Equal("57", hud.countdown.Value);
        Assert.All(l.OtherLayoutsHints, h => Assert.False(h.ActiveSelf));
    }

    [Fact]
    public void Lesson_DrivenByKeys_IsTakenLikeTouches()
    {
        using var l = new Lesson();
        var input = l.Rig.Host.Input;
        void Hold(Key key, int frames)
        {
            // The key is released after the given frames and one more frame is run so that the
            // release has landed on return; the arrow key assertion after the wheel depends on
            // that.
            input.QueueKey(key, true);
            l.Frames(frames);
            input.QueueKey(key, false);
            l.Frames(1);
        }
        Hold(Key.W, 20);
        // With the 21 frames of the hold this makes 121 since the press, past the 100 of the gas
        // step. The 21 left over plus the next 60 carry the brake step beyond its 51st frame.
        l.Frames(100);
        Assert.False(l.Gas.ActiveSelf);
        Assert.Equal(1, l.Key(PrefKeys.AccTutorialLive));
        l.Frames(60);
        Assert.True(l.Brake.ActiveSelf);
        Hold(Key.S, 10);
        l.Frames(100);
        Assert.False(l.Brake.ActiveSelf);
        Assert.True(l.Steering.ActiveSelf);
        Hold(Key.D, 30);
        Assert.Equal(1, l.Key(PrefKeys.ArrowTutorialLive));
        l.Frames(260);
        Assert.False(l.Steering.ActiveSelf);
        // Long enough for the 11 s sequence and for the fade after it, which raises the end event.
        l.Rig.Run(15f);
        Assert.Equal(1, l.Key(PrefKeys.ShowTutorial));
        Assert.Equal(1, l.Ends);
    }

    [Fact]
    public void GasBeforeItsHint_NeverShowsIt_AndTheBrakeStepStillBegins100FramesAfter()
    {
        using var l = new Lesson();
        l.Frames(10);
        l.Touch(ObjectNames.AccButton, true);
        l.Frames(1);
        l.Touch(ObjectNames.AccButton, false);
        // The press frame counted the first of the 100.
        var shown = false;
        // Runs 98 frames, 99 with the press frame, and looks at the hint after each one, so even a
        // single frame of it would be caught.
        for (var i = 1; i < 99; i++)
        {
            l.Frames(1);
            shown |= l.Gas.ActiveSelf;
        }
        Assert.Equal(0, l.Key(PrefKeys.AccTutorialLive));
        l.Frames(1);
        Assert.Equal(1, l.Key(PrefKeys.AccTutorialLive));
        l.Frames(200);
        Assert.False(shown || l.Gas.ActiveSelf);
        Assert.True(l.Brake.ActiveSelf);
    }

    [Fact]
    public void LettingGoBeforeTheSteeringHint_StartsNothing_UntilTheHintWasShownAndTheWheelLetGoAgain()
    {
        using var l = new Lesson();
        l.Touch(ObjectNames.RevButton, true);
        l.Frames(1);
        l.Touch(ObjectNames.RevButton, false);
        // The count runs 1 + 40 frames and the wheel press adds the 42nd; taking the wheel before
        // the hint at 100 stops it there.
        l.Frames(40);
        l.Touch(ObjectNames.SteeringButton, true, new Vector2(0f, -80f));
        l.Frames(1);
        l.Touch(ObjectNames.SteeringButton, false, new Vector2(0f, -80f));
        l.Frames(300);
        Assert.False(l.Steering.ActiveSelf);
        // A sequence started by the early let-go would have finished within these 12 s and set the
        // key, so the zero below proves that none began.
        l.Rig.Run(12f);
        Assert.Equal(0, l.Key(PrefKeys.ShowTutorial));
        Assert.False(l.Rig.Hud.arrowTutorialLive!.ActiveSelf);

        // The steering count stood at 42 frames; a second reverse press carries it on, so the hint follows 58 frames later.
        l.Touch(ObjectNames.RevButton, true);
        l.Frames(1);
        l.Touch(ObjectNames.RevButton, false);
        // The second reverse press counts as frame 43, and 56 more reach 99, one short of the
        // hint.
        l.Frames(56);
        Assert.False(l.Steering.ActiveSelf);
        l.Frames(1);
        Assert.True(l.Steering.ActiveSelf);
        l.Touch(ObjectNames.SteeringButton, true, new Vector2(0f, -80f));
        l.Frames(2);
        l.Touch(ObjectNames.SteeringButton, false, new Vector2(0f, -80f));
        l.Frames(250);
        l.Rig.Run(11.2f);
        Assert.Equal(1, l.Key(PrefKeys.ShowTutorial));
    }

    [Fact]
    public void Skip_HidesEveryHint_StartsTheCountdown_AndPutsTheCarOnTheStartOnce()
    {
        using var l = new Lesson();
        l.Frames(60);
        Assert.True(l.Gas.ActiveSelf);
        l.Rig.Click(nameof(CanvasManagerScript.SkipTutorial));
        // Unlike a lesson played to its end, a skip raises the end event at once and without a
        // fade.
        Assert.Equal(1, l.Ends);
        Assert.Equal(1, l.Key(PrefKeys.ShowTutorial));
        var hud = l.Rig.Hud;
        Assert.All(new[] { hud.gasTutorialLive!, hud.gasTutorialLiveLeft!, hud.brakeTutorialLive!, hud.brakeTutorialLiveLeft!,
            hud.steeringTutorialLive!, hud.steeringTutorialLiveLeft!, hud.arrowTutorialLive!, hud.timerTutorialLive!, hud.skipTutorial! },
            h => Assert.False(h.ActiveSelf));
        Assert.False(hud.imageFade!.ActiveSelf);
        // No second fade comes to put the car back while the clock runs.
        l.Rig.Run(4f);
        Assert.Equal(1, l.Ends);
        Assert.False(hud.imageFade.ActiveSelf);
        Assert.Equal("56", hud.countdown!.Value);
        // Done: the lesson's steps no longer run.
        l.Touch(ObjectNames.AccButton, true);
        // More than the 100 frames after which a running gas step would have set the key.
        l.Frames(150);
        Assert.Equal(0, l.Key(PrefKeys.AccTutorialLive));
    }

    /// <summary>Reverse, hint, let go of the wheel: the arrow-and-timer sequence starts 250 frames after the let-go.</summary>
    private static void ReachTheArrowSequence(Lesson l)
    {
        l.Touch(ObjectNames.RevButton, true);
        l.Frames(1);
        l.Touch(ObjectNames.RevButton, false);
        // 101 frames since the reverse press, so the steering hint is up before the wheel is
        // touched; a let-go before it would start nothing.
        l.Frames(100);
        l.Touch(ObjectNames.SteeringButton, true, new Vector2(0f, -80f));
        l.Frames(1);
        l.Touch(ObjectNames.SteeringButton, false, new Vector2(0f, -80f));
        l.Frames(250);
        Assert.False(l.Steering.ActiveSelf);
    }

    [Fact]
    public void SkipDuringTheArrowSequence_EndsIt_SoOnlyOneCountdownRuns()
    {
        using var l = new Lesson();
        ReachTheArrowSequence(l);
        // Three seconds in, the arrow hint is showing and the timer hint is still four seconds
        // away, so the skip has a pending sequence to stop.
        l.Rig.Run(3f);
        Assert.True(l.Rig.Hud.arrowTutorialLive!.ActiveSelf);
        l.Rig.Click(nameof(CanvasManagerScript.SkipTutorial));
        // Each tick waits a second from the frame the last one ended on, so twenty take a little over 20 s.
        l.Rig.Run(20.5f);
        Assert.False(l.Rig.Hud.timerTutorialLive!.ActiveSelf);
        // One countdown gives 60 - 20 = 40; a second one running beside it would have pulled the
        // figure lower.
        Assert.Equal("40", l.Rig.Hud.countdown!.Value);
    }

    [Fact]
    public void ArrowSequence_LetGoAgainWhileItRuns_StartsNoSecondOne()
    {
        using var l = new Lesson();
        ReachTheArrowSequence(l);
        l.Touch(ObjectNames.RevButton, true);
        l.Frames(1);
        l.Touch(ObjectNames.RevButton, false);
        // The reverse release and the wheel press are queued together and land in the same frame.
        l.Touch(ObjectNames.SteeringButton, true, new Vector2(0f, -80f));
        l.Frames(1);
        l.Touch(ObjectNames.SteeringButton, false, new Vector2(0f, -80f));
        // The lesson ends 11 s after the first sequence began; 15 s of countdown follow.
        l.Rig.Run(26.5f);
        Assert.Equal(1, l.Key(PrefKeys.ShowTutorial));
        Assert.Equal("45", l.Rig.Hud.countdown!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lesson_EndingInTheBrakeStep_LeavesTheAcceleratorFree(bool skip)
    {
        using var l = new Lesson();
        if (skip)
        {
            l.Touch(ObjectNames.AccButton, true);
            l.Frames(1);
            l.Touch(ObjectNames.AccButton, false);
            // 101 frames since the press: the gas step is over and the brake step, marked by the
            // accelerator key at 1, is open when the skip comes.
            l.Frames(100);
            Assert.Equal(1, l.Key(PrefKeys.AccTutorialLive));
            l.Rig.Click(nameof(CanvasManagerScript.SkipTutorial));
        }
        else
        {
            // Reverse first, then gas: the brake step begins while the arrow-and-timer sequence runs.
            ReachTheArrowSequence(l);
            l.Touch(ObjectNames.AccButton, true);
            l.Frames(1);
            l.Touch(ObjectNames.AccButton, false);
            l.Frames(100);
            Assert.Equal(1, l.Key(PrefKeys.AccTutorialLive));
            // The sequence was already running during the 101 gas frames, so 11 s more are sure to
            // pass its end.
            l.Rig.Run(11f);
            Assert.Equal(1, l.Key(PrefKeys.ShowTutorial));
        }
        // Either ending has to clear the open brake step's key.
        Assert.Equal(0, l.Key(PrefKeys.AccTutorialLive));
        // Lets the closing fade finish in the case that was not skipped, so that the press below
        // meets the normal game.
        l.Rig.Run(4f);
        l.Touch(ObjectNames.AccButton, true);
        l.Frames(5);
        Assert.True(l.Rig.Car.GetComponent<Kerbside.Game.Driving.CarUserControlMobile>()!.acc);
    }

    [Fact]
    public void Pause_FreezesTheArrowHintsAndTheFade_ButNotTheFrameCountedSteps()
    {
        using var l = new Lesson();
        var hud = l.Rig.Hud;
        // The pause page would cover the controls; the frozen game time is what counts here.
        var time = l.Rig.Host.Time;
        time.TimeScale = 0f;
        // Frame-counted: the gas hint still comes at frame 50, and the gas step ends 100 frames after a press.
        l.Frames(49);
        Assert.True(l.Gas.ActiveSelf);
        // Reverse is pressed here, not the accelerator, so the 100 frames counted are those before
        // the steering hint, still with game time stopped.
        l.Touch(ObjectNames.RevButton, true);
        l.Frames(1);
        l.Touch(ObjectNames.RevButton, false);
        l.Frames(100);
        Assert.True(l.Steering.ActiveSelf);
        l.Touch(ObjectNames.SteeringButton, true, new Vector2(0f, -80f));
        l.Frames(2);
        l.Touch(ObjectNames.SteeringButton, false, new Vector2(0f, -80f));
        l.Frames(251);
        Assert.False(l.Steering.ActiveSelf);
        // The timed part stands still.
        l.Frames(600);
        Assert.False(hud.arrowTutorialLive!.ActiveSelf);
        time.TimeScale = 1f;
        // The full two seconds are needed after game time resumes, which shows that the 600 frozen
        // frames added nothing.
        l.Rig.Run(2.1f);
        Assert.True(hud.arrowTutorialLive.ActiveSelf);
        l.Rig.Run(9f);
        Assert.Equal(1, l.Key(PrefKeys.ShowTutorial));
        time.TimeScale = 0f;
        // Taken just after the lesson's end at 11 s, with the fade under way; the exact comparison
        // after 120 frozen frames allows no drift at all.
        var alpha = hud.fadeImage!.Color.A;
        l.Frames(120);
        Assert.Equal(alpha, hud.fadeImage.Color.A);
        Assert.True(hud.imageFade!.ActiveSelf);
        time.TimeScale = 1f;
        l.Rig.Run(4f);
        Assert.False(hud.imageFade.ActiveSelf);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(25, 0)]
    [InlineData(1, 1)]
    public void OutsideThePendingLesson_NoHintNoSkip_ButTheStepKeysAreReset(int level, int showTutorial)
    {
        // The rows cover the two ways out of the lesson: another level with the lesson still
        // unseen, and level 1 with it already done.
        using var l = new Lesson(Standard, level, showTutorial);
        var hud = l.Rig.Hud;
        var hints = new[] { hud.gasTutorialLive!, hud.brakeTutorialLive!, hud.steeringTutorialLive!, hud.arrowTutorialLive!, hud.timerTutorialLive!, hud.skipTutorial!, hud.imageFade! };
        // Read before a single further frame is run, so these values come from loading the level.
        Assert.Equal((1, 0, 0, 0, 0), (l.Key(PrefKeys.GasTutorialLive), l.Key(PrefKeys.AccTutorialLive), l.Key(PrefKeys.SteeringTutorialLive),
            l.Key(PrefKeys.ArrowTutorialLive), l.Key(PrefKeys.TimerTutorialLive)));
        l.Frames(60);
        l.Touch(ObjectNames.AccButton, true);
        l.Frames(1);
        l.Touch(ObjectNames.AccButton, false);
        // Together with the 61 frames before, this passes the gas hint at 50, the standard
        // layout's release at 75 and the 100 frames after a press, none of which may have an
        // effect.
        l.Frames(200);
        Assert.All(hints, h => Assert.False(h.ActiveSelf));
        Assert.Equal(0, l.Key(PrefKeys.AccTutorialLive));
        Assert.Equal(0, l.Releases);
    }
}
