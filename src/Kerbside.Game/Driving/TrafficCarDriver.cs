using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// What the two computer drivers share: following a target moved along a route through the car's
/// <see cref="CarController"/>, slower before bends and near the target, wandering a little, swerving round
/// level traffic, and holding when the player's car comes within <see cref="m_AiCarThreshHold"/> or a stop zone
/// is met. The level driver and the menu driver differ in when they start, how they hold and what they log.
/// </summary>
internal abstract class TrafficCarDriver : Component
{
    public enum BrakeCondition
    {
        NeverBrake = TrafficDriving.NeverBrake,
        TargetDirectionDifference = TrafficDriving.TargetDirectionDifference,
        TargetDistance = TrafficDriving.TargetDistance,
    }

    /// <summary>Share of top speed at full caution.</summary>
    public float m_CautiousSpeedFactor = 0.05f;
    /// <summary>Degrees of bend or spin that give full caution.</summary>
    public float m_CautiousMaxAngle = 50f;
    /// <summary>Metres to the target below which caution starts.</summary>
    public float m_CautiousMaxDistance = 100f;
    /// <summary>Turns body spin (radians per second) into degrees of caution.</summary>
    public float m_CautiousAngularVelocityFactor = 30f;
    /// <summary>Steering per degree of target angle.</summary>
    public float m_SteerSensitivity = 0.05f;
    /// <summary>Throttle per unit of speed shortfall.</summary>
    public float m_AccelSensitivity = 0.04f;
    /// <summary>Braking per unit of speed excess.</summary>
    public float m_BrakeSensitivity = 1f;
    /// <summary>Metres of sideways wander, and of the swerve round other traffic.</summary>
    public float m_LateralWanderDistance = 3f;
    public float m_LateralWanderSpeed = 0.1f;
    public float m_AccelWanderAmount = 0.1f;
    public float m_AccelWanderSpeed = 0.1f;
    public BrakeCondition m_BrakeCondition = BrakeCondition.TargetDistance;
    public bool m_Driving;
    public Transform? m_Target;
    public bool m_StopWhenTargetReached;
    /// <summary>Metres that count as having reached the target.</summary>
    public float m_ReachTargetThreshold = 2f;
    /// <summary>Metres within which the player's car stops this car.</summary>
    public float m_AiCarThreshHold = 10f;
    public string Tag_Player = Tags.Player;
    public string Tag_Stop = Tags.StopAiCar;
    /// <summary>While false the car waits; the player's car touching its trigger sets it.</summary>
    public bool startDriving;

    internal float m_RandomPerlin;
    // The driver's own clock, counted in physics steps from its start: the same run of a scene sees the same times
    // whenever it is played, so a recorded run replays with the same traffic.
    private long _steps;
    private float Now => _steps * Time.FixedDeltaTime;
    internal float m_AvoidOtherCarTime;
    internal float m_AvoidOtherCarSlowdown;
    internal float m_AvoidPathOffset;
    private CarController? m_CarController;
    private Rigidbody? m_Rigidbody;

    protected sealed override void Awake()
    {
        m_CarController = GetComponent<CarController>();
        m_Rigidbody = GetComponent<Rigidbody>();
        m_RandomPerlin = TrafficRandom.Of(Host).Value() * 100f;
    }

    public void SetTarget(Transform target)
    {
        m_Target = target;
        m_Driving = true;
    }

    private readonly List<Collider> _near = new();
    private readonly char[] _line = new char[TrafficDriving.LineRoom];

    protected sealed override void FixedUpdate()
    {
        _steps++;
        if (!startDriving) return;
        var car = m_CarController!;
        if (m_Target == null || !m_Driving)
        {
            car.Move(0f, 0f, HoldFootBrake, 1f);
            return;
        }

        var body = m_Rigidbody!;
        var now = Now;
        var fwd = Transform.Forward;
        if (body.Velocity.Length() > car.MaxSpeed * 0.1f) fwd = body.Velocity;

        var desiredSpeed = TrafficDriving.WantedSpeed((int)m_BrakeCondition, car.MaxSpeed, fwd, m_Target.Forward,
            Vector3.Distance(m_Target.Position, Transform.Position), body.AngularVelocity.Length() * Mathf.Deg2Rad,
            m_CautiousSpeedFactor, m_CautiousMaxAngle, m_CautiousMaxDistance, m_CautiousAngularVelocityFactor);

        var offsetTargetPos = m_Target.Position;
        if (now < m_AvoidOtherCarTime)
        {
            desiredSpeed *= m_AvoidOtherCarSlowdown;
            offsetTargetPos += m_Target.Right * m_AvoidPathOffset;
        }
        else
        {
            offsetTargetPos += m_Target.Right *
                (Mathf.PerlinNoise(now * m_LateralWanderSpeed, m_RandomPerlin) * 2f - 1f) * m_LateralWanderDistance;
        }

        var accel = TrafficDriving.Accel(desiredSpeed, car.CurrentSpeed, m_AccelSensitivity, m_BrakeSensitivity,
            m_AccelWanderAmount, Mathf.PerlinNoise(now * m_AccelWanderSpeed, m_RandomPerlin));

        var localTarget = Transform.InverseTransformPoint(offsetTargetPos);
        var steer = TrafficDriving.Steer(localTarget, m_SteerSensitivity);
        car.Move(steer, accel, accel, 0f);

        if (m_StopWhenTargetReached && localTarget.Length() < m_ReachTargetThreshold) m_Driving = false;

        if (TrafficDriving.PlayerWithin(Host, Transform.Position, m_AiCarThreshHold, Tag_Player, _near, _line)) m_Driving = false;
    }

    protected sealed override void OnCollisionEnter(Collision collision) => Touching(collision);

    protected sealed override void OnCollisionStay(Collision collision) => Touching(collision);

    private void Touching(Collision collision)
    {
        OnContact(collision);
        // Only the level driver is swerved around, in the levels and on the menu street alike.
        if (collision.Collider.AttachedRigidbody is not { } other || other.GetComponent<CarAIControl>() == null) return;
        m_AvoidOtherCarTime = Now + 1f;
        (m_AvoidOtherCarSlowdown, m_AvoidPathOffset) = TrafficDriving.Avoid(Transform, other.Transform.Position, m_LateralWanderDistance);
    }

    /// <summary>The foot-brake input while holding (with the hand brake on); the two drivers hold differently.</summary>
    protected abstract float HoldFootBrake { get; }

    /// <summary>Each contact, before the swerve is worked out.</summary>
    protected virtual void OnContact(Collision collision) { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tag_Player)) startDriving = true;
        if (other.CompareTag(Tag_Stop)) m_Driving = false;
    }
}
