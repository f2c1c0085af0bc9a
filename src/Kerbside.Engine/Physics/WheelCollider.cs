using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// A ray-cast wheel on a <see cref="Rigidbody"/> (its object or a parent). Each physics step a ray goes
/// from the suspension top (<see cref="Center"/>) down the body's up axis over the suspension travel plus
/// the radius; where it meets the ground the spring and damper carry the car, and the tyre pushes along
/// and across its rolling direction by its friction curves. Motor and brake torques spin and hold the
/// wheel. Metres, kilograms, seconds, newton-metres, degrees.
/// </summary>
public sealed class WheelCollider : Component
{
    /// <summary>Kilograms; with the radius it gives the wheel's spin inertia ½·m·r². Default 20.</summary>
    public float Mass = 20f;
    /// <summary>Metres; default 0.5.</summary>
    public float Radius = 0.5f;
    /// <summary>Newton-metre-seconds per radian per second slowing the spin. Default 0.25.</summary>
    public float WheelDampingRate = 0.25f;
    /// <summary>Suspension travel, metres: how far the wheel drops below <see cref="Center"/>. Default 0.3.</summary>
    public float SuspensionDistance = 0.3f;
    /// <summary>Metres above the tyre's contact point at which the forces act (higher = less body roll). Default 0.</summary>
    public float ForceAppPointDistance;
    private Vector3 _center;

    /// <summary>Top of the suspension (wheel centre when fully compressed), in the object's local frame.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            if (Awoken && !IsDestroyed) Host.Physics.MarkDirty(this);
        }
    }
    public WheelSpring SuspensionSpring = WheelSpring.Default;
    public WheelFrictionCurve ForwardFriction = WheelFrictionCurve.DefaultForward;
    public WheelFrictionCurve SidewaysFriction = WheelFrictionCurve.DefaultSideways;
    /// <summary>Rolling resistance as a share of the load (0.01–0.03 for car tyres); it also holds a parked car still. Default 0.015.</summary>
    public float RollingResistance = 0.015f;

    /// <summary>Newton-metres on the axle; positive drives forwards. Set each step by the car.</summary>
    public float MotorTorque;
    /// <summary>Newton-metres resisting the spin, 0 or more; it never reverses the wheel. A huge value locks it.</summary>
    public float BrakeTorque;
    /// <summary>Degrees about the body's up axis; positive steers right.</summary>
    public float SteerAngle;

    internal WheelState State = new();

    /// <summary>The rigid body this wheel carries: the nearest enabled one on its object or a parent.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Rigidbody>() is { IsActiveAndEnabled: true } rb) return rb;
            return null;
        }
    }

    /// <summary>True when the wheel touched the ground in the last physics step.</summary>
    public bool IsGrounded => State.Grounded;

    /// <summary>Spin in revolutions per minute; positive rolling forwards.</summary>
    public float Rpm => State.Spin * 60f / (2f * MathF.PI);

    /// <summary>Stops the wheel turning, for a car put down somewhere by hand; the next physics step finds the ground again.</summary>
    public void StopSpin()
    {
        State.Spin = 0f;
        State.LastForwardSlip = 0f;
        State.LastSidewaysSlip = 0f;
    }

    /// <summary>The share of the body's weight this wheel carries at rest, kilograms.</summary>
    public float SprungMass => State.SprungMass;

    /// <summary>How far the suspension is compressed, metres (0 = fully extended).</summary>
    public float Compression => State.Compression;

    /// <summary>The ground contact of the last physics step; false (and <see cref="WheelHit.None"/>) when airborne.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = State.Grounded ? State.Hit : WheelHit.None;
        return State.Grounded;
    }

    /// <summary>World position of the wheel centre and its rotation: body, then steer, then spin about the axle.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        Quaternion bodyRot;
        Vector3 top;
        if (State.Body is { } body)
        {
            bodyRot = body.Rotation;
            top = body.Position + Vector3.Transform(State.LocalTop, bodyRot);
        }
        else
        {
            bodyRot = Transform.Rotation;
            top = Transform.TransformPoint(Center);
        }
        var up = Vector3.Transform(Vector3.UnitY, bodyRot);
        var drop = State.Grounded ? MathF.Max(0f, SuspensionDistance - State.Compression) : SuspensionDistance;
        position = top - up * drop;
        rotation = Quaternion.Normalize(bodyRot * Rotation.Euler(State.SpinAngle, SteerAngle, 0f));
    }

    protected internal override void Awake() => State = new WheelState();
    protected internal override void OnEnable() => Host.Physics.MarkDirty(this);
    protected internal override void OnDisable() => Host.Physics.MarkDirty(this);
}

/// <summary>What a wheel carries from one physics step to the next.</summary>
internal sealed class WheelState
{
    public bool Grounded;
    public WheelHit Hit;
    /// <summary>Radians per second, positive rolling forwards.</summary>
    public float Spin;
    /// <summary>Degrees, 0..360.</summary>
    public float SpinAngle;
    public float Compression;
    public float SprungMass;
    public float LastForwardSlip;
    public float LastSidewaysSlip;
    /// <summary>The body's transform while the wheel is in the world, and the suspension top in its frame.</summary>
    public Transform? Body;
    public Vector3 LocalTop;
}
