using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Driving;

internal sealed partial class SmoothFollow
{
    /// <summary>The view shown now; the camera key (C by default, or the gamepad's north button) steps it on.</summary>
    public CameraView view = CameraView.Chase;
    /// <summary>Speed backwards, metres per second, at which the camera turns to look behind the car (a crawl counts).</summary>
    public float reverseLookSpeed = 0.3f;
    /// <summary>Speed forwards, metres per second, at which it turns back to look ahead.</summary>
    public float forwardLookSpeed = 1f;
    /// <summary>Seconds the camera takes to swing round for reversing, and back.</summary>
    public float lookBackSeconds = 0.8f;
    /// <summary>Metres kept between the camera and a wall it has moved in front of.</summary>
    public float wallMargin = 0.4f;
    /// <summary>Height of the top-down view above the car, metres.</summary>
    public float topDownHeight = 20f;
    /// <summary>Degrees per second the orbit view circles the car.</summary>
    public float orbitSpeed = 20f;
    /// <summary>Seconds a change of view takes to glide from one to the next.</summary>
    public float viewBlendSeconds = 0.5f;

    private ControlBindings? _keys;
    private bool _padNorth;
    private bool _reversing;
    private float _lookBack;
    private float _orbitAngle;
    private float _blend = 1f;
    private Vector3 _blendFrom;
    private Vector3 _blendFocusFrom;

    /// <summary>0 looking ahead, 1 looking back over the car (eased in between).</summary>
    public float LookBack => _lookBack;

    private void ReadViewKey()
    {
        var pad = Input.Gamepad;
        var north = pad.Connected && pad.North;
        var pressed = _keys != null && ControlBindings.Pressed(Input, _keys.Camera) || north && !_padNorth;
        _padNorth = north;
        if (!pressed) return;
        view = (CameraView)(((int)view + 1) % Enum.GetValues<CameraView>().Length);
        _blend = 0f;
        _blendFrom = Transform.Position;
        _blendFocusFrom = Transform.Position + Transform.Forward * Vector3.Distance(Transform.Position, target!.Transform.Position);
        if (view == CameraView.Orbit) _orbitAngle = _heading;
    }

    private float UpdateLookBack(float dt)
    {
        var along = target!.GetComponent<Rigidbody>() is { } body ? Vector3.Dot(body.Velocity, target.Transform.Forward) : 0f;
        // Holding reverse at a standstill turns it before the car moves, so the player sees behind first. Held while the car
        // stands in the bay it backed into; given up once it drives forwards.
        var pedals = target.GetComponent<CarUserControlMobile>();
        if (along < -reverseLookSpeed || pedals is { reverse: true, acc: false } && along < forwardLookSpeed) _reversing = true;
        else if (along > forwardLookSpeed) _reversing = false;
        var wanted = _reversing && view is CameraView.Chase or CameraView.HighChase ? 1f : 0f;
        var step = lookBackSeconds > 0f ? dt / lookBackSeconds : 1f;
        _lookBack = Mathf.MoveTowards(_lookBack, wanted, step);
        // Eased at both ends, so the swing starts and stops gently.
        return _lookBack * _lookBack * (3f - 2f * _lookBack);
    }

    private float ViewDistance() => view == CameraView.HighChase ? distance * 1.15f : distance;

    private float ViewHeight() => view == CameraView.HighChase ? height * 2f : height;

    /// <summary>The views other than the chase move the position and focus the chase worked out.</summary>
    private void Place(ref Vector3 position, ref Vector3 focus, float dt)
    {
        var car = target!.Transform;
        switch (view)
        {
            case CameraView.TopDown:
                // A little behind the car so "up" on the screen is the way it faces.
                var flat = Vector3.Normalize(new Vector3(car.Forward.X, 0f, car.Forward.Z) + new Vector3(0f, 0f, 1e-4f));
                position = car.Position + new Vector3(0f, topDownHeight, 0f) - flat * (topDownHeight * 0.08f);
                break;
            case CameraView.Orbit:
                _orbitAngle += orbitSpeed * dt;
                var round = Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0f, _orbitAngle, 0f));
                position = car.Position - round * distance * 1.1f + new Vector3(0f, height * 0.8f, 0f);
                break;
            default:
                // Looking back, aim past the car at the space behind it, so the bay sits mid-screen over the HUD.
                focus += -car.Forward * (3f * _lookBack);
                break;
        }
        if (_blend >= 1f) return;
        _blend = viewBlendSeconds > 0f ? MathF.Min(1f, _blend + dt / viewBlendSeconds) : 1f;
        var k = _blend * _blend * (3f - 2f * _blend);
        position = Vector3.Lerp(_blendFrom, position, k);
        focus = Vector3.Lerp(_blendFocusFrom, focus, k);
    }

    /// <summary>
    /// Moves the camera in along its line from the car until nothing solid stands between them, and never
    /// below the car's roof line: a wall or a building behind the car never hides it or swallows the camera.
    /// </summary>
    private Vector3 KeepInTheOpen(Vector3 position)
    {
        var eye = target!.Transform.Position + new Vector3(0f, 1.2f, 0f);
        var toCamera = position - eye;
        var length = toCamera.Length();
        if (length < 1e-3f) return position;
        var body = target.GetComponent<Rigidbody>();
        if (!Host.Physics.Raycast(eye, toCamera, length, body, out var hit)) return position;
        var keep = MathF.Max(hit.Distance - wallMargin, 0.5f);
        return eye + toCamera / length * keep;
    }
}
