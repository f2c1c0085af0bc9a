using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level;

/// <summary>
/// At the start of a level, glides the main camera from behind the car over each destination zone in turn and back,
/// then hands the camera to the follow script. The level's clock stands still meanwhile, so the countdown, traffic and
/// recording all start when the player does; any key, click or gamepad input ends it early.
/// </summary>
internal sealed class LevelPreview : Component
{
    /// <summary>Seconds from the car to the first zone, and from the last one back.</summary>
    public const float TravelSeconds = 0.9f;
    /// <summary>Seconds the view rests over each zone; a single zone gets twice as long.</summary>
    public const float HoldSeconds = 0.6f;
    /// <summary>Seconds from one zone to the next.</summary>
    public const float HopSeconds = 0.45f;

    public SmoothFollow? follow;
    public CanvasManagerScript? hud;
    /// <summary>Where the car starts, which the camera looks at before and after.</summary>
    public Vector3 carStart;
    /// <summary>The zones, in the order they are to be reached.</summary>
    public LevelDestination[] zones = Array.Empty<LevelDestination>();
    /// <summary>The pointer's renderers, hidden while the view is away from the car.</summary>
    public MeshRenderer[] pointer = Array.Empty<MeshRenderer>();

    private Vector3[] _eyes = Array.Empty<Vector3>();
    private Vector3[] _looks = Array.Empty<Vector3>();
    private float[] _times = Array.Empty<float>();
    // Height the glide arcs up by between one key frame and the next, so it flies over what stands in the way.
    private float[] _lifts = Array.Empty<float>();
    private float _clock;
    private bool _showing;
    private int _endedFrame = -1;

    /// <summary>True while the preview runs, and in the frame it ended: that frame's key was the skip, not a command.</summary>
    public bool Holds => _showing || _endedFrame == Time.FrameCount;
    public bool Showing => _showing;
    /// <summary>The whole glide, in seconds.</summary>
    public float Duration => _times.Length == 0 ? 0f : _times[^1];

    protected override void Start()
    {
        var lessonPending = LevelScene.Number(Host) == SceneNames.FirstLevel && Prefs.GetInt(PrefKeys.ShowTutorial, 0) == 0;
        if (lessonPending || zones.Length == 0 || !Host.Settings.GetBool(SettingKeys.LevelPreview, true)) return;
        Plan();
        _showing = true;
        Time.TimeScale = 0f;
        if (follow != null) follow.Enabled = false;
        AtCar(false);
    }

    /// <summary>Key frames: the camera as built, each zone (resting there), then the camera as built again.</summary>
    private void Plan()
    {
        var n = zones.Length;
        var count = 2 * n + 2;
        _eyes = new Vector3[count];
        _looks = new Vector3[count];
        _times = new float[count];
        _lifts = new float[count];
        var sight = new PreviewSight(Host.Physics);
        _eyes[0] = _eyes[^1] = Transform.Position;
        _looks[0] = _looks[^1] = carStart;
        var hold = n == 1 ? 2f * HoldSeconds : HoldSeconds;
        var t = 0f;
        var from = carStart;
        for (var i = 0; i < n; i++)
        {
            var zone = zones[i].Pose.Position;
            // A zone right under the last view is seen along the camera's own heading.
            var way = new Vector3(zone.X - from.X, 0f, zone.Z - from.Z);
            if (way.LengthSquared() < 1f) way = Transform.Forward with { Y = 0f };
            if (way.LengthSquared() < 1e-4f) way = Vector3.UnitZ;
            var eye = sight.Eye(zones[i], way);
            t += i == 0 ? TravelSeconds : HopSeconds;
            (_eyes[1 + 2 * i], _looks[1 + 2 * i], _times[1 + 2 * i]) = (eye, zone, t);
            t += hold;
            (_eyes[2 + 2 * i], _looks[2 + 2 * i], _times[2 + 2 * i]) = (eye, zone, t);
            from = zone;
        }
        _times[^1] = t + TravelSeconds;
        for (var k = 1; k < count; k++) _lifts[k] = sight.Lift(_eyes[k - 1], _eyes[k]);
    }

    protected override void Update()
    {
        if (!_showing) return;
        if (Input.AnyKeyDown || Pressed() || GamepadUsed()) End();
    }

    private bool Pressed()
    {
        var events = Input.FramePointerEvents;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Phase == PointerPhase.Press) return true;
        return false;
    }

    private bool GamepadUsed()
    {
        var pad = Input.Gamepad;
        return pad.Connected && (pad.South || pad.East || pad.West || pad.North || pad.Start ||
                                 pad.RightTrigger > 0.2f || pad.LeftTrigger > 0.2f || MathF.Abs(pad.LeftStickX) > 0.3f);
    }

    protected override void LateUpdate()
    {
        if (!_showing) return;
        _clock += Time.UnscaledDeltaTime;
        if (_clock >= Duration)
        {
            End();
            return;
        }
        var k = 1;
        while (_times[k] < _clock) k++;
        var span = _times[k] - _times[k - 1];
        var s = span <= 0f ? 1f : Mathf.Clamp01((_clock - _times[k - 1]) / span);
        s = s * s * (3f - 2f * s);
        Transform.Position = PreviewSight.Arc(_eyes[k - 1], _eyes[k], _lifts[k], s);
        Transform.LookAt(Vector3.Lerp(_looks[k - 1], _looks[k], s), Vector3.UnitY);
    }

    /// <summary>Back behind the car, the follow script takes over and the clock runs, unless the player paused meanwhile.</summary>
    private void End()
    {
        _showing = false;
        _endedFrame = Time.FrameCount;
        Transform.Position = _eyes[0];
        Transform.LookAt(_looks[0], Vector3.UnitY);
        AtCar(true);
        if (follow != null) follow.Enabled = true;
        if (hud?.Pause is not { ActiveInHierarchy: true }) Time.TimeScale = 1f;
    }

    /// <summary>Switched off from outside (the overview takes the camera): the run must not stay frozen.</summary>
    protected override void OnDisable()
    {
        if (!_showing) return;
        _showing = false;
        AtCar(true);
        Time.TimeScale = 1f;
    }

    /// <summary>With the view at the car the pointer shows over it; away, the caption says what the glide is for.</summary>
    private void AtCar(bool atCar)
    {
        foreach (var r in pointer) r.Enabled = atCar;
        hud?.previewCaption?.SetActive(!atCar);
    }
}
