using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Aids;

/// <summary>
/// Plays a recorded run back in a freshly loaded level: the car is driven step by step by the recorded inputs in the
/// pedals' place (the game is deterministic, so it goes where it went). The level's HUD, countdown and result stay
/// off and nothing is stored; the zones still light in turn. Pause, half, normal and double speed, three views; at the
/// end the car stands where the run ended and the replay waits. Space pauses, Esc leaves.
/// </summary>
internal sealed class ReplayPlayer : Component
{
    public const float Half = 0.5f;
    public const float Normal = 1f;
    public const float Twice = 2f;
    public static readonly float[] Speeds = { Half, Normal, Twice };

    public RunRecording? run;
    /// <summary>What a replay switches off: the level's HUD canvas and the pointer over the car.</summary>
    public GameObject[] hidden = Array.Empty<GameObject>();
    public ReplayCamera? cameras;
    public Image? progress;
    /// <summary>Lit while their speed or view is the current one, in <see cref="Speeds"/> and view order.</summary>
    public Image[] speedButtons = Array.Empty<Image>();
    public Image[] viewButtons = Array.Empty<Image>();
    public Image? pauseButton;
    public Text? clock;
    public GameObject? finishedBadge;
    /// <summary>How to fly the free view, shown with it.</summary>
    public GameObject? freeHint;

    private Action<CarController>? _driver;
    private CarCollisionControllerScript.DestinationReached? _onZone;
    private CarColorHandler.ActionChangeColorReady? _onPaintReady;
    private CarUserControlMobile? _pedals;
    private SceneManagerScript? _manager;
    private int _clockSecond = -1;

    /// <summary>Steps played so far.</summary>
    public int Step { get; private set; }
    public bool Finished => run != null && Step >= run.Steps;
    public bool Paused { get; private set; }
    public float Speed { get; private set; } = Normal;

    protected override void Awake()
    {
        _driver = Drive;
        _onZone = ZoneReached;
        _onPaintReady = () => _manager?.SetColor();
    }

    protected override void OnEnable()
    {
        CarCollisionControllerScript.OnDestinationReached += _onZone;
        // The car's paint handler starts after the level controller is switched off: the replay hands it its paint.
        CarColorHandler.OnActionChangeColorReady += _onPaintReady;
    }

    protected override void OnDisable()
    {
        CarCollisionControllerScript.OnDestinationReached -= _onZone;
        CarColorHandler.OnActionChangeColorReady -= _onPaintReady;
    }

    protected override void Start()
    {
        foreach (var h in hidden) h.SetActive(false);
        // The level controller placed and showed the car; from here on the replay runs the level, not it.
        _manager = SceneManagerScript.Find(Host);
        if (_manager != null) _manager.Enabled = false;
        if (Host.FindObjectOfType<LevelAutopilot>() is { } pilot) pilot.Enabled = false;
        var car = PlayerCar.Find(Host);
        _pedals = car?.GetComponent<CarUserControlMobile>();
        if (run == null || car == null || _pedals == null || car.Name != CarIndex.Names[run.Car])
        {
            Log.Info("Replay not played: it was driven in another car");
            Leave();
            return;
        }
        _pedals.replayDriver = _driver;
        if (car.GetComponent<DesktopDrivingInput>() is { } keys) keys.Enabled = false;
        foreach (var c in car.GetComponents<BumpCounter>()) c.Counting = false;
        if (cameras != null) cameras.car = car.Transform;
        finishedBadge?.SetActive(false);
        SetSpeed(Normal);
        ShowView(ReplayCamera.View.Chase);
    }

    protected override void OnDestroy()
    {
        if (_pedals != null && _pedals.replayDriver == _driver) _pedals.replayDriver = null;
        Time.TimeScale = 1f;
    }

    /// <summary>One physics step of the run: its inputs, or, past the end, the car held still.</summary>
    private void Drive(CarController car)
    {
        if (run == null || Step >= run.Steps)
        {
            car.ServiceBrake = 1f;
            car.Move(0f, 0f, 0f, 1f);
            return;
        }
        run.Input(Step, out var steering, out var accel, out var footbrake, out var handbrake, out var pedal);
        car.ServiceBrake = pedal;
        car.Move(steering, accel, footbrake, handbrake);
        Step++;
    }

    /// <summary>Lights the next zone as the run did; the last one stays lit.</summary>
    private void ZoneReached()
    {
        if (_manager != null && _manager.destinationNumber + 1 < _manager.destinations.Length) _manager.OnDestinationReached();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space)) TogglePause();
        if (Input.GetKeyDown(Key.Escape)) Leave();
        if (run is not { Steps: > 0 }) return;
        if (progress != null) progress.FillAmount = Math.Min(1f, Step / (float)run.Steps);
        var second = (int)(Step * Time.FixedDeltaTime);
        if (clock != null && second != _clockSecond)
        {
            _clockSecond = second;
            clock.Value = $"{Clock(second)} / {Clock((int)(run.Steps * Time.FixedDeltaTime))}";
        }
        if (finishedBadge != null && finishedBadge.ActiveSelf != Finished) finishedBadge.SetActive(Finished);
    }

    private static string Clock(int seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");

    public void TogglePause()
    {
        Paused = !Paused;
        Time.TimeScale = Paused ? 0f : Speed;
        if (pauseButton != null) pauseButton.Sprite = Paused ? Sprites.Play : Sprites.Pause;
    }

    public void HalfSpeed() => SetSpeed(Half);
    public void NormalSpeed() => SetSpeed(Normal);
    public void DoubleSpeed() => SetSpeed(Twice);

    private void SetSpeed(float speed)
    {
        Speed = speed;
        if (!Paused) Time.TimeScale = speed;
        for (var i = 0; i < speedButtons.Length && i < Speeds.Length; i++)
            speedButtons[i].Color = Speeds[i] == speed ? UiKit.Accent : UiKit.ButtonBlue;
    }

    public void ChaseView() => ShowView(ReplayCamera.View.Chase);
    public void TopView() => ShowView(ReplayCamera.View.TopDown);
    public void FreeView() => ShowView(ReplayCamera.View.Free);

    private void ShowView(ReplayCamera.View view)
    {
        cameras?.Show(view);
        freeHint?.SetActive(view == ReplayCamera.View.Free);
        for (var i = 0; i < viewButtons.Length; i++)
            viewButtons[i].Color = (int)view == i ? UiKit.Accent : UiKit.ButtonBlue;
    }

    /// <summary>Plays the level for real from the start.</summary>
    public void Retry()
    {
        Time.TimeScale = 1f;
        Scenes.Load(Scenes.ActiveSceneName);
    }

    /// <summary>Back to the level's list.</summary>
    public void Leave()
    {
        Time.TimeScale = 1f;
        Scenes.Load((LevelScene.Id(Host) ?? LevelId.Shipped(SceneNames.FirstLevel)).ListScene);
    }
}
