namespace Kerbside.Engine;

public sealed partial class GameHost
{
    /// <summary>Raised after LateUpdate of each frame, before end-of-frame destroys: the desktop draws here.</summary>
    public event Action? FrameReady;

    /// <summary>Raised after each physics step and its callbacks (telemetry, recorders).</summary>
    public event Action? FixedStepDone;

    /// <summary>
    /// Runs one frame of <paramref name="dt"/> real seconds: pending load, Start, physics steps (none in the frame
    /// that loads a scene), input, Update, sequences, LateUpdate, draw hook, destroys.
    /// </summary>
    public void Frame(float dt)
    {
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        var loaded = Scenes.ApplyPending();
        Time.FrameCount++;
        var real = GameTime.ToTicks(dt);
        Time.UnscaledDeltaTicks = real;
        Time.RealNowTicks += real;
        var scaled = Time.Scale(real);

        RunStarts();
        // A fresh scene takes its first physics step on the next frame, from a clock at zero, once every object its
        // Start calls switched on has started too: so the same inputs give the same run whatever came before it.
        if (loaded) Time.AccumulatorTicks = 0;
        else RunFixedSteps(scaled);

        Time.DeltaTicks = scaled;
        Time.NowTicks += scaled;
        Input.BeginFrame();
        Ui.DispatchInput();
        RunStarts();
        ForEach(Objects.Updaters, static c => c.Update(), "Update");
        Sequences.Resume();
        ForEach(Objects.LateUpdaters, static c => c.LateUpdate(), "LateUpdate");
        Audio.AfterFrame(dt);
        FrameReady?.Invoke();
        Objects.FlushDestroys();
    }

    private void RunFixedSteps(long scaled)
    {
        var stepTicks = Math.Max(1, GameTime.ToTicks(Time.FixedDeltaTime));
        var step = GameTime.Seconds(stepTicks);
        Time.AccumulatorTicks += scaled;
        var steps = 0;
        while (Time.AccumulatorTicks >= stepTicks)
        {
            if (steps == Time.MaxFixedStepsPerFrame)
            {
                // A long stall: drop the owed time rather than run a burst of steps.
                Time.AccumulatorTicks = 0;
                break;
            }
            Time.AccumulatorTicks -= stepTicks;
            steps++;
            Time.InFixedStep = true;
            Time.DeltaTicks = stepTicks;
            Time.FixedNowTicks += stepTicks;
            ForEach(Objects.FixedUpdaters, static c => c.FixedUpdate(), "FixedUpdate");
            Physics.Step(step);
            Time.FixedStepCount++;
            Time.InFixedStep = false;
            FixedStepDone?.Invoke();
        }
    }

    private int _startsCheckedAt = -1;

    private void RunStarts()
    {
        // Nothing can have become startable unless something was added, enabled or activated since the last look.
        if (_startsCheckedAt == Objects.StructureVersion) return;
        _startsCheckedAt = Objects.StructureVersion;
        var list = Objects.Unstarted;
        var started = false;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            started = true;
            Objects.Invoke(c, static x => x.Start(), "Start");
        }
        if (started) list.RemoveAll(static c => c.Started);
    }

    /// <summary>Runs a step on the components of <paramref name="list"/> (those that have it); ones added meanwhile wait for the next frame.</summary>
    private void ForEach(List<Component> list, Action<Component> hook, string what)
    {
        var count = list.Count;
        for (var i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.Started && c.IsActiveAndEnabled) Objects.Invoke(c, hook, what);
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s.</summary>
    public void RunFrames(int frames, float dt = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) Frame(dt);
    }

    /// <summary>Runs frames of 1/60 s until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds, float dt = 1f / 60f) => RunFrames((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);
}
