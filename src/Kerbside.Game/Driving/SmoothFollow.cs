using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// The level camera: follows the chosen car body from behind and above, easing its heading and
/// height towards the car's. Runs after every other frame update.
/// </summary>
public sealed class SmoothFollow : Component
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

    protected override void Start()
    {
        playerNumber = CarIndex.Stored(Prefs, Log);
        target = targets[playerNumber];
    }

    protected override void LateUpdate()
    {
        if (target == null || target.IsDestroyed) return;
        var dt = Time.DeltaTime;
        var wantedRotationAngle = target.Transform.EulerAngles.Y;
        var wantedHeight = target.Transform.Position.Y + height;
        var currentRotationAngle = transform.EulerAngles.Y;
        var currentHeight = transform.Position.Y;

        currentRotationAngle = Mathf.LerpAngle(currentRotationAngle, wantedRotationAngle, rotationDamping * dt);
        currentHeight = Mathf.Lerp(currentHeight, wantedHeight, heightDamping * dt);

        var currentRotation = Rotation.Euler(0f, currentRotationAngle, 0f);
        var position = target.Transform.Position - Vector3.Transform(Vector3.UnitZ, currentRotation) * distance;
        position.Y = currentHeight;
        transform.Position = position;
        transform.LookAt(target.Transform);
    }
}
