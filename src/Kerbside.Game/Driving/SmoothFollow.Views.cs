using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Driving;

internal sealed partial class SmoothFollow
{
    /// <summary>The view shown now; the camera key (C by default, or the gamepad's north button) steps it on.</summary>
    public CameraView view = CameraView.Chase;
    /// <summary>Speed forwards, metres per second, at which it turns back to look ahead.</summary>
    public float forwardLookSpeed = 1f;
    /// <summary>Seconds the camera takes to swing round for reversing, and back.</summary>
    public float lookBackSeconds = 0.8f;
    /// <summary>Metres kept between the camera and a wall it has moved in front of.</summary>
    public float wallMargin = 0.4f;
    /// <summary>Metres from the car's roof the camera never comes nearer than, however close a wall stands.</summary>
    public float leastDistance = 5f;

    // How the camera swings round a wall too near to come in front of: in steps of a few degrees, from nearly level
    // with the roof to nearly overhead.
    private const float PitchStep = 5f;
    private const float MaxPitch = 80f;
    private const float MinPitch = 5f;
    private const float LiftSettlesPerSecond = 30f;
    /// <summary>Metres from the roof the camera keeps even with nowhere clear to stand.</summary>
    private const float NearestEver = 0.5f;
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
    private float _lift;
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
        // Only the player's own reverse turns it: a bounce throws the car back with no pedal down, and must not swing
        // the view round while the player pushes on. Holding reverse at a standstill turns it before the car moves, so
        // the player sees behind first; it stays while the car rolls back or stands in the bay it backed into, and goes
        // with the accelerator or once the car drives forwards. Read from what the car was last asked to do, so the
        // keys, a touch, the autopilot and a replay all count.
        var car = target.GetComponent<CarController>();
        if (car == null || car.AccelInput > 0f || along > forwardLookSpeed) _reversing = false;
        else if (car.FootbrakeArgument < 0f) _reversing = true;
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
    /// Keeps the car in sight and a readable size: with something solid between the car and the camera, the camera
    /// moves in along its line, but where that would bring it nearer than <see cref="leastDistance"/> it swings round
    /// the car instead, up over a wall or down under a lintel, to the nearest angle from which it sees the whole car
    /// from that far. It swings at once and settles back gently; with no such angle it only moves in.
    /// </summary>
    private Vector3 KeepInTheOpen(Vector3 position, float dt)
    {
        var car = target!.Transform.Position;
        var eye = car + new Vector3(0f, 1.2f, 0f);
        var offset = position - eye;
        var length = offset.Length();
        var flat = new Vector2(offset.X, offset.Z);
        if (length < 1e-3f || flat.Length() < 1e-3f) return position;
        var body = target.GetComponent<Rigidbody>();
        var pitch = MathF.Atan2(offset.Y, flat.Length()) * Mathf.Rad2Deg;
        var across = flat / flat.Length();
        var clear = Reach(car, eye, offset / length, length, body);
        if (clear >= length && _lift == 0f) return position;
        var needed = clear >= MathF.Min(leastDistance, length) ? 0f : NearestClearTurn(car, eye, across, pitch, length, body);
        if (float.IsNaN(needed))
        {
            _lift = 0f;
            return eye + offset / length * MathF.Max(clear, NearestEver);
        }
        // Swung at once to where the car shows; back towards the chase angle gently.
        _lift = MathF.Abs(needed) >= MathF.Abs(_lift) || MathF.Sign(needed) * MathF.Sign(_lift) < 0f
            ? needed
            : Mathf.MoveTowards(_lift, needed, LiftSettlesPerSecond * dt);
        var dir = _lift == 0f ? offset / length : Lifted(across, Math.Clamp(pitch + _lift, MinPitch, MaxPitch));
        return eye + dir * MathF.Max(Reach(car, eye, dir, length, body), NearestEver);
    }

    /// <summary>
    /// Degrees to turn the camera up (positive) or down from <paramref name="pitch"/> for it to see the whole car from
    /// at least the least distance, the smallest turn first and up before down; NaN where no angle does.
    /// </summary>
    private float NearestClearTurn(Vector3 car, Vector3 eye, Vector2 across, float pitch, float length, Rigidbody? body)
    {
        var least = MathF.Min(leastDistance, length);
        for (var turn = PitchStep; turn <= MaxPitch - MinPitch; turn += PitchStep)
        {
            if (pitch + turn <= MaxPitch && Reach(car, eye, Lifted(across, pitch + turn), length, body) >= least) return turn;
            if (pitch - turn >= MinPitch && Reach(car, eye, Lifted(across, pitch - turn), length, body) >= least) return -turn;
        }
        return float.NaN;
    }

    /// <summary>
    /// How far out along <paramref name="dir"/> from the car's roof the camera can stand short of anything solid and
    /// still see the car's sills; 0 where it cannot see them from anywhere along it.
    /// </summary>
    private float Reach(Vector3 car, Vector3 eye, Vector3 dir, float length, Rigidbody? body)
    {
        var reach = Host.Physics.Raycast(eye, dir, length, body, out var hit) ? hit.Distance - wallMargin : length;
        if (reach <= 0f) return 0f;
        var sill = car + new Vector3(0f, 0.3f, 0f);
        var toCamera = eye + dir * reach - sill;
        return Host.Physics.Raycast(sill, toCamera, toCamera.Length(), body, out _) ? 0f : reach;
    }

    private static Vector3 Lifted(Vector2 across, float pitchDegrees)
    {
        var p = pitchDegrees * Mathf.Deg2Rad;
        return new Vector3(across.X * MathF.Cos(p), MathF.Sin(p), across.Y * MathF.Cos(p));
    }
}
