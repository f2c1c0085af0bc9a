using System.Globalization;
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>The sums both traffic drivers make each physics step, and what they write to the log.</summary>
internal static class TrafficDriving
{
    public const int NeverBrake = 0;
    public const int TargetDirectionDifference = 1;
    public const int TargetDistance = 2;
    private const float RadiansToDegrees = 57.29578f;

    /// <summary>The speed to aim for (in the top speed's unit), lowered by caution before bends, near the target or while spinning (radians per second).</summary>
    public static float WantedSpeed(int brakeCondition, float maxSpeed, Vector3 forward, Vector3 targetForward, float targetDistance,
        float angularSpeed, float cautiousSpeedFactor, float cautiousMaxAngle, float cautiousMaxDistance, float angularVelocityFactor)
    {
        var spin = angularSpeed * angularVelocityFactor;
        float caution;
        switch (brakeCondition)
        {
            case TargetDirectionDifference:
                caution = Mathf.InverseLerp(0f, cautiousMaxAngle, MathF.Max(spin, VectorAngles.Between(targetForward, forward)));
                break;
            case TargetDistance:
                var near = Mathf.InverseLerp(cautiousMaxDistance, 0f, targetDistance);
                caution = MathF.Max(Mathf.InverseLerp(0f, cautiousMaxAngle, spin), near);
                break;
            default:
                return maxSpeed;
        }
        return Mathf.Lerp(maxSpeed, maxSpeed * cautiousSpeedFactor, caution);
    }

    /// <summary>Throttle (negative: brake) towards the wanted speed, with the throttle wander applied.</summary>
    public static float Accel(float wanted, float current, float accelSensitivity, float brakeSensitivity, float wanderAmount, float wanderNoise)
    {
        var sensitivity = wanted < current ? brakeSensitivity : accelSensitivity;
        var accel = Mathf.Clamp((wanted - current) * sensitivity, -1f, 1f);
        return accel * (1f - wanderAmount + wanderNoise * wanderAmount);
    }

    /// <summary>Steering towards a point given in the car's own frame; a point straight behind gives full lock.</summary>
    public static float Steer(Vector3 localAim, float sensitivity)
    {
        var angle = MathF.Atan2(localAim.X, localAim.Z) * RadiansToDegrees;
        return Mathf.Clamp(angle * sensitivity, -1f, 1f);
    }

    /// <summary>
    /// Swerve around another traffic car: half speed while it is ahead, and an aim offset of the wander distance
    /// to the side away from it.
    /// </summary>
    public static (float slowdown, float pathOffset) Avoid(Transform self, Vector3 otherPosition, float lateralWanderDistance)
    {
        var slowdown = VectorAngles.Between(self.Forward, otherPosition - self.Position) < 90f ? 0.5f : 1f;
        var local = self.InverseTransformPoint(otherPosition);
        var side = MathF.Atan2(local.X, local.Z);
        return (slowdown, -lateralWanderDistance * Mathf.Sign(side));
    }

    /// <summary>
    /// True when a collider tagged <paramref name="playerTag"/> lies within <paramref name="radius"/> of
    /// <paramref name="position"/>; each such collider gets a log line. <paramref name="scratch"/> and
    /// <paramref name="line"/> are the caller's, reused: this runs every physics step while the player is near.
    /// </summary>
    public static bool PlayerWithin(GameHost host, Vector3 position, float radius, string playerTag, List<Collider> scratch, char[] line)
    {
        var found = false;
        host.Physics.OverlapSphere(position, radius, scratch, playerTag);
        foreach (var c in scratch)
        {
            if (!c.CompareTag(playerTag)) continue;
            var p = c.Transform.Position;
            var go = c.GameObject;
            if (line.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{go.Tag}({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0}){go.Name}", out var n))
                host.Log.Info(line.AsSpan(0, n));
            else host.Log.Info(Describe(go));
            found = true;
        }
        return found;
    }

    /// <summary>Room for the line of ordinary tags and names; a longer one is written the allocating way.</summary>
    public const int LineRoom = 256;

    /// <summary>An object's tag, position and name, run together.</summary>
    public static string Describe(GameObject go)
    {
        var p = go.Transform.Position;
        return go.Tag + string.Create(CultureInfo.InvariantCulture, $"({p.X:0.0}, {p.Y:0.0}, {p.Z:0.0})") + go.Name;
    }
}
