using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// A showcase camera circling <see cref="Player"/> at <see cref="turnSpeed"/>; a horizontal swipe sets a
/// new lasting speed (half the swipe's length in pixels, as degrees per second).
/// </summary>
internal sealed class CameraRotation : Component
{
    /// <summary>Orbit speed, degrees per second.</summary>
    public float turnSpeed = 0.1f;
    public bool isRotating;
    public GameObject? Player;
    /// <summary>Where the last touch began, canvas units.</summary>
    public System.Numerics.Vector2 temp;

    protected override void Start() => isRotating = true;

    protected override void Update()
    {
        foreach (var touch in Input.FramePointerEvents)
        {
            switch (touch.Phase)
            {
                case PointerPhase.Press:
                    turnSpeed = 0f;
                    temp = touch.Position;
                    break;
                case PointerPhase.Release:
                    turnSpeed = (temp.X - touch.Position.X) * -0.5f;
                    break;
            }
        }
    }

    protected override void LateUpdate()
    {
        if (!isRotating || Player == null) return;
        var centre = Player.Transform.Position;
        Transform.RotateAround(centre, System.Numerics.Vector3.UnitY, turnSpeed * Time.DeltaTime);
        Transform.LookAt(centre);
    }
}
