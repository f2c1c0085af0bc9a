using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// The level camera: follows the chosen car body from behind and above, easing its heading and
/// height towards the car's. Runs after every other frame update. While the car backs up it swings
/// round in front of it to show where it is going; the camera key steps through the other views
/// (<see cref="CameraView"/>); and it never stays behind a wall: it moves in along its line to the car, and rises
/// over a wall too near to come in front of.
/// </summary>
internal sealed partial class SmoothFollow : Component
{
    /// <summary>The five car bodies of the level, by car index.</summary>
    public GameObject?[] targets = new GameObject?[CarIndex.Count];
    public GameObject? target;
    /// <summary>Horizontal distance behind the target, metres.</summary>
    public float distance = 10f;
    /// <summary>Height above the target, metres.</summary>
    public float height = 5f;
    /// <summary>Heading easing, per second.</summary>
    public float rotationDamping;
    /// <summary>Height easing, per second.</summary>
    public float heightDamping;
    public int playerNumber;

    private float _heading;
    private float _height;
    private bool _started;

    protected override void Start()
    {
        playerNumber = CarIndex.Stored(Prefs, Log);
        target = targets[playerNumber];
        _keys = ControlBindings.For(Host);
    }

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        if (!_started)
        {
            _heading = Transform.EulerAngles.Y;
            _height = Transform.Position.Y;
            _started = true;
        }
        ReadViewKey();
        var dt = Time.DeltaTime;
        var lookBack = UpdateLookBack(dt);
        var wantedRotationAngle = target.Transform.EulerAngles.Y + 180f * lookBack;
        var wantedHeight = target.Transform.Position.Y + ViewHeight();

        _heading = Mathf.LerpAngle(_heading, wantedRotationAngle, rotationDamping * dt);
        _height = Mathf.Lerp(_height, wantedHeight, heightDamping * dt);

        var currentRotation = Rotation.Euler(0f, _heading, 0f);
        var position = target.Transform.Position - Vector3.Transform(Vector3.UnitZ, currentRotation) * ViewDistance();
        position.Y = _height;
        var focus = target.Transform.Position;
        Place(ref position, ref focus, dt);
        Transform.Position = KeepInTheOpen(position, dt);
        Transform.LookAt(focus);
    }
}
