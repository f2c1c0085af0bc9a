using Kerbside.Engine;

namespace Kerbside.Game.Garage;

/// <summary>Turns its object slowly about the vertical, in real time so a paused game still shows the car round.</summary>
internal sealed class Turntable : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 14f;
    public float yaw;

    protected override void Update()
    {
        yaw = (yaw + speed * Time.UnscaledDeltaTime) % 360f;
        Transform.Rotation = Rotation.Euler(0, yaw, 0);
    }
}
