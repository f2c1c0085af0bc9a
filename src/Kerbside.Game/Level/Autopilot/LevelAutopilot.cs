using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Level.Parking;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// Drives a level's reference route, or a route planned from where the car stands where the level has none (or
/// <see cref="plan"/> asks for one), through the player's own controls: the pedal handlers a press of the on-screen
/// pedals calls, and the on-screen steering wheel turned by a virtual finger. It skips the level-1 lesson with its
/// button, waits for the start, follows the route, and reports the end.
/// Built disabled into every level; the command line or a test switches it on.
/// </summary>
public sealed partial class LevelAutopilot : Component
{
    /// <summary>The route to drive, from the level file.</summary>
    public IReadOnlyList<RouteWaypoint> route = Array.Empty<RouteWaypoint>();
    /// <summary>Fastest turn of the wheel, degrees per second (a quick hand).</summary>
    public float wheelSpeed = 420f;

    /// <summary>Seconds past the level's time limit after which a run that has not ended is failed: the countdown, the lesson and the result card take far less.</summary>
    public const float GiveUpMargin = 30f;
    /// <summary>In the line logged when a run is given up.</summary>
    public const string GaveUp = "has not ended after";

    private SceneManagerScript? _manager;
    private CanvasManagerScript? _hud;
    private RouteFollower? _follower;
    private CarUserControlMobile? _pedals;
    private CarController? _car;
    private Rigidbody? _body;
    private float _speed;
    private float _stuckFor;
    private float _ranFor;
    private bool _skippedPreview;

    /// <summary>Set once the game-over panel shows; null while the run goes on.</summary>
    public AutopilotResult? Result { get; private set; }

    protected override void Start()
    {
        _manager = SceneManagerScript.Find(Host);
        _hud = Host.FindObjectOfType<CanvasManagerScript>();
    }

    protected override void OnDisable() => LetGo();

    protected override void Update()
    {
        if (_manager == null || _hud == null || Result != null) return;
        if (_hud.GameOver is { ActiveSelf: true })
        {
            Finish();
            return;
        }
        // Real frames, not game time: a run paused or stalled for good must end too.
        _ranFor += Time.UnscaledDeltaTime;
        if (_ranFor > _manager.LevelTime * 60f + GiveUpMargin)
        {
            GiveUp();
            return;
        }
        if (_hud.preview is { Showing: true })
        {
            // Skipped as a player would, with a key; the clock only starts once it is over.
            if (!_skippedPreview)
            {
                Input.QueueKey(Key.Enter, true);
                Input.QueueKey(Key.Enter, false);
                _skippedPreview = true;
            }
            return;
        }
        if (Time.DeltaTime <= 0f) return;
        if (_hud.skipTutorial is { ActiveInHierarchy: true })
        {
            Host.Click(nameof(CanvasManagerScript.SkipTutorial));
            return;
        }
        // The lesson's closing fade puts the car back on the start when it ends; set off after that.
        if (_hud.imageFade is { ActiveSelf: true } || _manager.player == null) return;

        if (_follower == null && !Begin()) return;
        Drive();
    }

    private bool Begin()
    {
        _pedals = _manager!.player!.GetComponent<CarUserControlMobile>();
        _car = _manager.player.GetComponent<CarController>();
        _body = _manager.player.GetComponent<Rigidbody>();
        if (_pedals == null || _car == null || _body == null) return false;
        var dims = CarDimensions.ByIndex[_manager.selectedPlayer];
        if (plan || route.Count < 2) return PlanLeg(dims);
        _follower = new RouteFollower(route, dims.Wheelbase, _car.m_MaximumSteerAngle);
        return true;
    }

    private void Drive()
    {
        var t = _manager!.player!.Transform;
        var forward = Flat(t.Forward);
        var v = _body!.Velocity;
        _speed = Vector2.Dot(new Vector2(v.X, v.Z), forward);

        // Parked in an earlier zone: stand until it counts, as a driver waits for the next bay to light.
        var cmd = HoldingZone()
            ? new RouteCommand(_speed < 0f, 0f, 0f)
            : _follower!.Update(new Vector2(t.Position.X, t.Position.Z), forward, _speed);
        if (Planned != null && _follower!.Finished && MathF.Abs(_speed) < 0.05f && !NextLeg()) return;
        var wheel = ActiveWheel();
        var wheelTarget = wheel == null ? 0f : cmd.SteerAngle / _car!.m_MaximumSteerAngle * wheel.maximumSteeringAngle * 0.5f;
        // Setting off on a plan, which may turn from its first metre: wind the wheel round before rolling.
        if (Planned != null && wheel != null && MathF.Abs(_speed) < 0.1f && MathF.Abs(wheelTarget - wheel.wheelAngle) > wheel.maximumSteeringAngle * 0.05f)
            cmd = cmd with { TargetSpeed = 0f };
        Pedals(cmd);
        if (wheel != null) TurnWheel(wheel, wheelTarget);

        if (_follower!.Finished ? !_reportedEnd && MathF.Abs(_speed) < 0.05f : _follower.RunIndex != _reportedRun) ReportStop(t);
        _stuckFor = cmd.TargetSpeed > 0f && MathF.Abs(_speed) < 0.05f ? _stuckFor + Time.DeltaTime : 0f;
        if (_stuckFor > 8f)
        {
            Log.Info($"Autopilot: stuck at ({t.Position.X:0.0}, {t.Position.Z:0.0}) on run {_follower!.RunIndex + 1} of {_follower.RunCount}");
            _stuckFor = float.NegativeInfinity;
        }
    }

    /// <summary>
    /// Holds the pedal of the wanted gear below the wanted speed, the other pedal above it, and coasts
    /// between. Stops use the pedals too: the hand brake leaves the rear brakes on until the car is driven
    /// back through its reverse pedal, so a driver who parks with it has to rock the car free.
    /// </summary>
    private void Pedals(RouteCommand cmd)
    {
        var along = cmd.Reverse ? -_speed : _speed;
        bool gear = false, other = false;
        if (cmd.TargetSpeed <= 0f) other = MathF.Abs(_speed) > 0.25f && along > 0f;
        else if (along < cmd.TargetSpeed - 0.15f) gear = true;
        else if (along > cmd.TargetSpeed + 0.5f) other = true;
        // A stop while rolling the wrong way: the wanted gear's pedal brakes it.
        if (cmd.TargetSpeed <= 0f && MathF.Abs(_speed) > 0.25f && along < 0f) gear = true;
        var p = _pedals!;
        var acc = cmd.Reverse ? other : gear;
        var rev = cmd.Reverse ? gear : other;
        HoldAccelerator(p, acc);
        HoldReverse(p, rev);
        // Nearly standing where it should stand: the foot brake holds it, so it does not creep over a line.
        HoldBrake(p, cmd.TargetSpeed <= 0f && MathF.Abs(_speed) <= 0.25f);
    }

    private bool _brake;

    private void HoldBrake(CarUserControlMobile p, bool now)
    {
        if (_brake == now) return;
        _brake = now;
        if (now) p.BrakeClicked();
        else p.BrakeReleased();
    }

    private bool _acc, _rev;

    // Called straight, not through delegates: a method group passed every frame allocates one each time.
    private void HoldAccelerator(CarUserControlMobile p, bool now)
    {
        if (_acc == now) return;
        _acc = now;
        if (now) p.AccClicked();
        else p.AccReleased();
    }

    private void HoldReverse(CarUserControlMobile p, bool now)
    {
        if (_rev == now) return;
        _rev = now;
        if (now) p.RevClicked();
        else p.Revreleased();
    }

    private void Finish()
    {
        LetGo();
        var level = LevelScene.Id(Host);
        var passed = _manager!.levelPassed is { ActiveSelf: true };
        var park = Host.FindObjectOfType<Parking.ParkReport>()?.Shown;
        Result = new AutopilotResult(level?.RecordNumber ?? 0, passed, passed ? Prefs.GetInt(PrefKeys.Star, 0) : 0, _hud!.gameOverTime, park, level?.FileName);
        Log.Info(Result.ToString());
    }

    private void GiveUp()
    {
        LetGo();
        var level = LevelScene.Id(Host);
        var result = new AutopilotResult(level?.RecordNumber ?? 0, false, 0, 0, FileName: level?.FileName);
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Autopilot: {result.Subject} {GaveUp} {_ranFor:0} s (its time limit and {GiveUpMargin:0} s more); the run is failed"));
        Result = result;
        Log.Info(Result.ToString());
    }

    private void LetGo()
    {
        if (_pedals != null)
        {
            HoldAccelerator(_pedals, false);
            HoldReverse(_pedals, false);
            HoldBrake(_pedals, false);
        }
        ReleaseWheel();
    }

    private int _reportedRun;
    private bool _reportedEnd;

    /// <summary>
    /// At each stop of the route (and once the car stands at its end), when the car is in the active zone but not
    /// parked there, or ends the route outside it: where it stands and what the zone finds missing.
    /// </summary>
    private void ReportStop(Transform t)
    {
        var end = _follower!.Finished;
        _reportedRun = _follower.RunIndex;
        _reportedEnd = end;
        // The active zone's judge, as HoldingZone found it this frame.
        if (_zone is not { } zone) return;
        var v = zone.Verdict;
        var missing = v.Missing(zone.destination.Facing);
        if (v.Parked || (!v.Touching && !end)) return;
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Autopilot: {(end ? "route ends" : $"stop {_follower.RunIndex}")} at ({t.Position.X:0.00}, {t.Position.Z:0.00}) heading {t.EulerAngles.Y:0.0}, zone {Math.Min(_manager!.destinationNumber, _manager.destinations.Length - 1) + 1}: {missing ?? "not in it"}; {Parking.ParkFigures.Of(v, 0)}"));
    }

    private GameObject? _zoneObject;
    private Parking.ParkingZone? _zone;

    private bool HoldingZone()
    {
        var active = _manager!.destination;
        if (active != _zoneObject)
        {
            _zoneObject = active;
            _zone = active?.GetComponent<Parking.ParkingZone>();
        }
        return _zone is { Judged: true, last: false, Verdict.Parked: true };
    }

    private static Vector2 Flat(Vector3 v)
    {
        var f = new Vector2(v.X, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector2.UnitY : Vector2.Normalize(f);
    }
}
