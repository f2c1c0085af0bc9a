using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level;

namespace Kerbside.Game.Aids;

/// <summary>
/// Records the level run after every physics step: the inputs the player's car took and where it went. When the run
/// ends it becomes the one "watch replay" plays, and a pass that beats the level's best is kept in the data folder.
/// On the first play of level 1 the lesson moves the car by hand, so the run is recorded from where the lesson puts
/// the car on the start, as a replay begins there.
/// </summary>
internal sealed class RunRecorder : Component
{
    /// <summary>Extra seconds of room beyond the level's time limit: the car may be driven on after the countdown stopped.</summary>
    private const float SpareSeconds = 120f;

    /// <summary>The "watch replay" button on the result card, shown once the run is there to watch.</summary>
    public GameObject? replayButton;
    /// <summary>The passed banner: active when the run was a pass.</summary>
    public GameObject? passedBanner;

    private Action? _onStep;
    private CanvasManagerScript.EndOfTutorial? _onLessonEnd;
    private CarController? _car;
    private bool _finished;

    /// <summary>The run so far; null where nothing is recorded.</summary>
    public RunRecording? Recording { get; private set; }

    protected override void Awake()
    {
        _onStep = Step;
        _onLessonEnd = Begin;
    }

    protected override void OnEnable()
    {
        Host.FixedStepDone += _onStep;
        SceneManagerScript.OnCallGameOver += Finish;
        CanvasManagerScript.OnEndOfTutorial += _onLessonEnd;
    }

    protected override void OnDisable()
    {
        Host.FixedStepDone -= _onStep;
        SceneManagerScript.OnCallGameOver -= Finish;
        CanvasManagerScript.OnEndOfTutorial -= _onLessonEnd;
    }

    protected override void Start()
    {
        replayButton?.SetActive(false);
        if (LevelScene.Number(Host) == SceneNames.FirstLevel && Prefs.GetInt(PrefKeys.ShowTutorial, 0) == 0) return;
        Begin();
    }

    /// <summary>
    /// An empty recording from the car where it stands. The lesson's end puts the car on the start, and may do it
    /// more than once, so each time begins the run again.
    /// </summary>
    private void Begin()
    {
        if (_finished || LevelScene.Id(Host) is not { } level) return;
        var manager = SceneManagerScript.Find(Host);
        var seconds = (manager?.LevelTime ?? 10f) * 60f + SpareSeconds;
        var capacity = Math.Min(ReplayFile.MaxSteps, (int)MathF.Ceiling(seconds / Time.FixedDeltaTime));
        var car = PlayerCar.Find(Host);
        _car = car?.GetComponent<CarController>();
        if (_car == null) return;
        Recording = new RunRecording(level.RecordNumber, Array.IndexOf(CarIndex.Names, car!.Name), capacity);
    }

    private void Step()
    {
        if (_finished || Recording == null || _car == null) return;
        var t = _car.Transform;
        Recording.Add(_car.SteerInput, _car.AccelInput, _car.FootbrakeArgument, _car.HandbrakeInput, _car.ServiceBrake, t.Position, t.Rotation);
    }

    private void Finish()
    {
        if (_finished || Recording == null) return;
        _finished = true;
        var run = Recording;
        run.Passed = passedBanner is { ActiveSelf: true };
        var hud = Host.FindObjectOfType<CanvasManagerScript>();
        run.Stars = run.Passed && hud != null ? CanvasManagerScript.Rating((int)hud.timeInSec, hud.totalTime) : 0;
        run.Bumps = BumpCounter.Find(Host)?.Bumps ?? 0;
        if (LevelScene.Id(Host) is { } level) ReplayFile.SaveIfBest(Host, run, level);
        if (run.Steps > 0) replayButton?.SetActive(true);
    }

    /// <summary>The result card's button: the level loads again and plays this run back.</summary>
    public void WatchReplay()
    {
        if (Recording is not { Steps: > 0 } run) return;
        ReplaySession.Of(Host).Pending = run;
        Time.TimeScale = 1f;
        Scenes.Load(Scenes.ActiveSceneName);
    }
}
