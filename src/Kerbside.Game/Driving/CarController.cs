using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// Turns steering, throttle, foot brake and hand brake into the wheel colliders' steer angles and
/// torques, with a steering helper, a speed cap, downforce, a five-gear rev model and traction control.
/// One controlling component calls <see cref="Move"/> once per physics step.
/// </summary>
internal sealed class CarController : Component
{
    public const int NoOfGears = 5;
    private const float MphPerMetrePerSecond = 2.2369363f;
    private const float KphPerMetrePerSecond = 3.6f;

    public CarDriveType m_CarDriveType = CarDriveType.FourWheelDrive;
    /// <summary>Physics wheels: 0 and 1 front (steered), 2 and 3 rear (hand brake).</summary>
    public WheelCollider[] m_WheelPhysics = new WheelCollider[4];
    /// <summary>Visible wheels, placed on the wheel poses each step.</summary>
    public GameObject[] m_WheelMeshes = new GameObject[4];
    public WheelEffects[] m_WheelEffects = new WheelEffects[4];
    /// <summary>Centre of mass given to the body at start, local metres.</summary>
    public Vector3 m_CentreOfMassOffset;
    /// <summary>Degrees at full steering input.</summary>
    public float m_MaximumSteerAngle;
    /// <summary>0..1: share of the heading change also applied to the velocity.</summary>
    public float m_SteerHelper;
    /// <summary>0..1: traction-control strength, also the share of torque withheld at start.</summary>
    public float m_TractionControl;
    /// <summary>Newton-metres shared by the driven wheels.</summary>
    public float m_FullTorqueOverAllWheels;
    /// <summary>Newton-metres per wheel when reversing at full brake input.</summary>
    public float m_ReverseTorque;
    /// <summary>Replaced at start by the largest finite float.</summary>
    public float m_MaxHandbrakeTorque;
    public float m_Downforce = 100f;
    public SpeedType m_SpeedType = SpeedType.MPH;
    /// <summary>Top speed in <see cref="m_SpeedType"/> units.</summary>
    public float m_Topspeed = 200f;
    public float m_RevRangeBoundary = 1f;
    /// <summary>Wheel slip at which a wheel counts as skidding or spinning.</summary>
    public float m_SlipLimit;
    /// <summary>Newton-metres per wheel at full brake input.</summary>
    public float m_BrakeTorque;

    internal float m_SteerAngle;
    internal int m_GearNum;
    internal float m_GearFactor;
    internal float m_OldRotation;
    internal float m_CurrentTorque;
    internal Rigidbody? m_Body;

    /// <summary>Body speed in miles per hour (whatever <see cref="m_SpeedType"/> is); 0 once destroyed.</summary>
    public float CurrentSpeed => IsDestroyed || m_Body == null ? 0f : m_Body.Velocity.Length() * MphPerMetrePerSecond;
    public float MaxSpeed => m_Topspeed;
    public float CurrentSteerAngle => m_SteerAngle;
    /// <summary>Clamped throttle of the last <see cref="Move"/>, 0..1.</summary>
    public float AccelInput { get; private set; }
    /// <summary>Clamped foot brake of the last <see cref="Move"/>, 0..1 (the brake lights show while above 0).</summary>
    public float BrakeInput { get; private set; }
    /// <summary>Clamped steering of the last <see cref="Move"/>, −1..1 (recorded for replays).</summary>
    public float SteerInput { get; private set; }
    /// <summary>Clamped hand brake of the last <see cref="Move"/>, 0..1.</summary>
    public float HandbrakeInput { get; private set; }
    /// <summary>Clamped foot-brake argument of the last <see cref="Move"/>, −1..0 (recorded for replays).</summary>
    public float FootbrakeArgument { get; private set; }
    /// <summary>Engine revs of the rev model, 0..1.</summary>
    public float Revs { get; private set; }

    private bool _handbrakeHeld;
    private bool _serviceBrakeHeld;

    /// <summary>
    /// 0..1: the brake pedal, on all four wheels whichever way the car rolls, set before each <see cref="Move"/>.
    /// While it is on the wheels get no drive. (The foot brake of <see cref="Move"/> doubles as reverse below 5 mph.)
    /// </summary>
    public float ServiceBrake;

    protected override void Start()
    {
        m_WheelPhysics[0].AttachedRigidbody!.CenterOfMass = m_CentreOfMassOffset;
        m_MaxHandbrakeTorque = float.MaxValue;
        m_Body = GetComponent<Rigidbody>();
        m_CurrentTorque = m_FullTorqueOverAllWheels - m_TractionControl * m_FullTorqueOverAllWheels;
    }

    /// <summary>Puts the car on <paramref name="position"/> and <paramref name="rotation"/> standing still: no speed, no turn, wheels at rest.</summary>
    public void PlaceAtRest(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        var body = m_Body ?? GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        foreach (var wheel in m_WheelPhysics) wheel?.StopSpin();
    }

    /// <summary>
    /// Steering −1 (full left) .. 1 (full right); accel 0..1; footbrake −1..0 brakes (and reverses when
    /// slow), positive values are ignored; handbrake 0..1 locks the rear wheels.
    /// </summary>
    public void Move(float steering, float accel, float footbrake, float handbrake)
    {
        for (var i = 0; i < 4; i++)
        {
            m_WheelPhysics[i].GetWorldPose(out var position, out var rotation);
            m_WheelMeshes[i].Transform.SetPositionAndRotation(position, rotation);
        }

        SteerInput = steering = Mathf.Clamp(steering, -1f, 1f);
        AccelInput = accel = Mathf.Clamp(accel, 0f, 1f);
        FootbrakeArgument = Mathf.Clamp(footbrake, -1f, 0f);
        BrakeInput = footbrake = -1f * FootbrakeArgument;
        HandbrakeInput = handbrake = Mathf.Clamp(handbrake, 0f, 1f);

        m_SteerAngle = steering * m_MaximumSteerAngle;
        // Each front wheel points along its own circle, so the car turns on the bicycle model's circle.
        var wheelbase = m_WheelPhysics[0].Transform.LocalPosition.Z - m_WheelPhysics[2].Transform.LocalPosition.Z;
        m_WheelPhysics[0].SteerAngle = SteeringGeometry.WheelAngle(m_SteerAngle, wheelbase, m_WheelPhysics[0].Transform.LocalPosition.X);
        m_WheelPhysics[1].SteerAngle = SteeringGeometry.WheelAngle(m_SteerAngle, wheelbase, m_WheelPhysics[1].Transform.LocalPosition.X);

        SteerHelper();
        ApplyDrive(accel, footbrake);
        ApplyServiceBrake();
        CapSpeed();

        if (handbrake > 0f)
        {
            var hbTorque = handbrake * m_MaxHandbrakeTorque;
            m_WheelPhysics[2].BrakeTorque = hbTorque;
            m_WheelPhysics[3].BrakeTorque = hbTorque;
            _handbrakeHeld = true;
        }
        else if (_handbrakeHeld)
        {
            // Below 5 mph the drive leaves brake torques as they are, so a released hand brake would keep the
            // rear wheels locked until reverse is pressed: the car would not pull away. Free what it left.
            _handbrakeHeld = false;
            for (var i = 2; i < 4; i++)
                if (m_WheelPhysics[i].BrakeTorque > m_BrakeTorque) m_WheelPhysics[i].BrakeTorque = 0f;
        }

        CalculateRevs();
        GearChanging();
        AddDownForce();
        CheckForWheelSpin();
        TractionControl();
    }

    private void ApplyServiceBrake()
    {
        var pedal = Mathf.Clamp(ServiceBrake, 0f, 1f);
        if (pedal > 0f)
        {
            for (var i = 0; i < 4; i++)
            {
                m_WheelPhysics[i].MotorTorque = 0f;
                m_WheelPhysics[i].BrakeTorque = MathF.Max(m_WheelPhysics[i].BrakeTorque, m_BrakeTorque * pedal);
            }
            BrakeInput = MathF.Max(BrakeInput, pedal);
            _serviceBrakeHeld = true;
        }
        else if (_serviceBrakeHeld)
        {
            // As with the hand brake: slow, the drive leaves brake torques alone, so free what the pedal left.
            _serviceBrakeHeld = false;
            for (var i = 0; i < 4; i++)
                if (m_WheelPhysics[i].BrakeTorque > 0f && (i < 2 || !_handbrakeHeld)) m_WheelPhysics[i].BrakeTorque = 0f;
        }
    }

    private void GearChanging()
    {
        var f = MathF.Abs(CurrentSpeed / MaxSpeed);
        var upgearlimit = 1f / NoOfGears * (m_GearNum + 1);
        var downgearlimit = 1f / NoOfGears * m_GearNum;
        if (m_GearNum > 0 && f < downgearlimit) m_GearNum--;
        if (f > upgearlimit && m_GearNum < NoOfGears - 1) m_GearNum++;
    }

    private static float CurveFactor(float factor) => 1f - (1f - factor) * (1f - factor);

    private static float ULerp(float from, float to, float value) => (1f - value) * from + value * to;

    private void CalculateGearFactor()
    {
        var f = 1f / NoOfGears;
        var targetGearFactor = Mathf.InverseLerp(f * m_GearNum, f * (m_GearNum + 1), MathF.Abs(CurrentSpeed / MaxSpeed));
        m_GearFactor = Mathf.Lerp(m_GearFactor, targetGearFactor, Time.DeltaTime * 5f);
    }

    private void CalculateRevs()
    {
        CalculateGearFactor();
        var gearNumFactor = m_GearNum / (float)NoOfGears;
        var revsRangeMin = ULerp(0f, m_RevRangeBoundary, CurveFactor(gearNumFactor));
        var revsRangeMax = ULerp(m_RevRangeBoundary, 1f, gearNumFactor);
        Revs = ULerp(revsRangeMin, revsRangeMax, m_GearFactor);
    }

    private void CapSpeed()
    {
        var body = m_Body!;
        var speed = body.Velocity.Length();
        var factor = m_SpeedType == SpeedType.MPH ? MphPerMetrePerSecond : KphPerMetrePerSecond;
        if (speed * factor > m_Topspeed)
            body.Velocity = m_Topspeed / factor * Vector3.Normalize(body.Velocity);
    }

    private void ApplyDrive(float accel, float footbrake)
    {
        float thrustTorque;
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                thrustTorque = accel * (m_CurrentTorque / 4f);
                for (var i = 0; i < 4; i++) m_WheelPhysics[i].MotorTorque = thrustTorque;
                break;
            // The undriven axle is freed too: reversing below puts torque on all four wheels, and an axle
            // left pushing backwards would hold a slow car against its own throttle.
            case CarDriveType.FrontWheelDrive:
                thrustTorque = accel * (m_CurrentTorque / 2f);
                m_WheelPhysics[0].MotorTorque = m_WheelPhysics[1].MotorTorque = thrustTorque;
                m_WheelPhysics[2].MotorTorque = m_WheelPhysics[3].MotorTorque = 0f;
                break;
            case CarDriveType.RearWheelDrive:
                thrustTorque = accel * (m_CurrentTorque / 2f);
                m_WheelPhysics[2].MotorTorque = m_WheelPhysics[3].MotorTorque = thrustTorque;
                m_WheelPhysics[0].MotorTorque = m_WheelPhysics[1].MotorTorque = 0f;
                break;
        }

        for (var i = 0; i < 4; i++)
        {
            if (CurrentSpeed > 5f && VectorAngles.Between(Transform.Forward, m_Body!.Velocity) < 50f)
            {
                m_WheelPhysics[i].BrakeTorque = m_BrakeTorque * footbrake;
            }
            else if (footbrake > 0f)
            {
                m_WheelPhysics[i].BrakeTorque = 0f;
                m_WheelPhysics[i].MotorTorque = -m_ReverseTorque * footbrake;
            }
        }
    }

    private void SteerHelper()
    {
        for (var i = 0; i < 4; i++)
        {
            m_WheelPhysics[i].GetGroundHit(out var hit);
            if (hit.Normal == Vector3.Zero) return;
        }

        var yaw = Transform.EulerAngles.Y;
        if (MathF.Abs(m_OldRotation - yaw) < 10f)
        {
            var turnAdjust = (yaw - m_OldRotation) * m_SteerHelper;
            var velRotation = Rotation.AngleAxis(turnAdjust, Vector3.UnitY);
            m_Body!.Velocity = Vector3.Transform(m_Body.Velocity, velRotation);
        }
        m_OldRotation = yaw;
    }

    private void AddDownForce()
    {
        var rb = m_WheelPhysics[0].AttachedRigidbody!;
        rb.AddForce(-Transform.Up * m_Downforce * rb.Velocity.Length());
    }

    private void CheckForWheelSpin()
    {
        for (var i = 0; i < 4; i++)
        {
            m_WheelPhysics[i].GetGroundHit(out var wheelHit);
            if (MathF.Abs(wheelHit.ForwardSlip) >= m_SlipLimit || MathF.Abs(wheelHit.SidewaysSlip) >= m_SlipLimit)
            {
                m_WheelEffects[i].EmitTyreSmoke();
                if (!AnySkidSoundPlaying()) m_WheelEffects[i].PlayAudio();
                continue;
            }
            if (m_WheelEffects[i].PlayingAudio) m_WheelEffects[i].StopAudio();
            m_WheelEffects[i].EndSkidTrail();
        }
    }

    private void TractionControl()
    {
        WheelHit wheelHit;
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                for (var i = 0; i < 4; i++)
                {
                    m_WheelPhysics[i].GetGroundHit(out wheelHit);
                    AdjustTorque(wheelHit.ForwardSlip);
                }
                break;
            case CarDriveType.RearWheelDrive:
                m_WheelPhysics[2].GetGroundHit(out wheelHit);
                AdjustTorque(wheelHit.ForwardSlip);
                m_WheelPhysics[3].GetGroundHit(out wheelHit);
                AdjustTorque(wheelHit.ForwardSlip);
                break;
            case CarDriveType.FrontWheelDrive:
                m_WheelPhysics[0].GetGroundHit(out wheelHit);
                AdjustTorque(wheelHit.ForwardSlip);
                m_WheelPhysics[1].GetGroundHit(out wheelHit);
                AdjustTorque(wheelHit.ForwardSlip);
                break;
        }
    }

    private void AdjustTorque(float forwardSlip)
    {
        if (forwardSlip >= m_SlipLimit && m_CurrentTorque >= 0)
        {
            m_CurrentTorque -= 10 * m_TractionControl;
        }
        else
        {
            m_CurrentTorque += 10 * m_TractionControl;
            if (m_CurrentTorque > m_FullTorqueOverAllWheels) m_CurrentTorque = m_FullTorqueOverAllWheels;
        }
    }

    private bool AnySkidSoundPlaying()
    {
        for (var i = 0; i < 4; i++)
            if (m_WheelEffects[i].PlayingAudio) return true;
        return false;
    }
}
