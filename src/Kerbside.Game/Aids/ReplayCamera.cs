using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Aids;

/// <summary>
/// The replay's three views of the car: the level's own chase camera, straight down from above, or free (W/S or the
/// up and down arrows move, A/D or left and right turn, dragging looks round).
/// </summary>
internal sealed class ReplayCamera : Component
{
    public enum View { Chase, TopDown, Free }

    private const float TopHeight = 24f;
    private const float FreeSpeed = 8f;
    private const float TurnSpeed = 70f;
    private const float DragDegreesPerUnit = 0.25f;

    public SmoothFollow? chase;
    public Transform? car;

    private float _yaw;
    private float _pitch = 25f;
    private Vector2? _dragFrom;

    public View Current { get; private set; } = View.Chase;

    public void Show(View view)
    {
        Current = view;
        if (chase != null) chase.Enabled = view == View.Chase;
        if (view == View.Free)
        {
            var e = Transform.EulerAngles;
            _yaw = e.Y;
            _pitch = e.X > 180f ? e.X - 360f : e.X;
        }
    }

    protected override void LateUpdate()
    {
        if (car == null) return;
        switch (Current)
        {
            case View.TopDown:
                Transform.Position = car.Position + new Vector3(0f, TopHeight, 0f);
                Transform.Rotation = Rotation.Euler(90f, 0f, 0f);
                break;
            case View.Free:
                Fly();
                break;
        }
    }

    private void Fly()
    {
        // Real seconds: the view moves the same whether the replay runs slow, fast or stands.
        var dt = Time.UnscaledDeltaTime;
        var turn = (Input.GetKey(Key.D) || Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.A) || Input.GetKey(Key.Left) ? 1f : 0f);
        var move = (Input.GetKey(Key.W) || Input.GetKey(Key.Up) ? 1f : 0f) - (Input.GetKey(Key.S) || Input.GetKey(Key.Down) ? 1f : 0f);
        _yaw += turn * TurnSpeed * dt;
        var events = Input.FramePointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var ev = events[i];
            if (ev.Phase == PointerPhase.Press) _dragFrom = ev.Position;
            else if (ev.Phase == PointerPhase.Release) _dragFrom = null;
            else if (_dragFrom is { } from)
            {
                var d = ev.Position - from;
                _yaw += d.X * DragDegreesPerUnit;
                _pitch = Math.Clamp(_pitch + d.Y * DragDegreesPerUnit, -10f, 89f);
                _dragFrom = ev.Position;
            }
        }
        var heading = Rotation.Euler(0f, _yaw, 0f);
        Transform.Position += Vector3.Transform(Vector3.UnitZ, heading) * (move * FreeSpeed * dt);
        Transform.Rotation = Rotation.Euler(_pitch, _yaw, 0f);
    }
}
