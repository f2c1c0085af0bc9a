using System.Numerics;

namespace Kerbside.Game.Driving;

/// <summary>
/// The tuning of one car body: the controller's scene values and its suspension and tyres. Torques in
/// newton-metres, angles in degrees, the suspension as travel (metres), natural frequency (hertz) and
/// damping ratio, the tyre grip as the friction curves' stiffness.
/// </summary>
internal sealed record CarSpec(
    CarDriveType DriveType,
    float FullTorqueOverAllWheels,
    float ReverseTorque,
    float BrakeTorque,
    float MaximumSteerAngle,
    float SteerHelper,
    float TractionControl,
    float Topspeed,
    SpeedType SpeedType,
    float SlipLimit,
    float Downforce,
    Vector3 CentreOfMassOffset,
    float SuspensionTravel,
    float SuspensionFrequency,
    float DampingRatio,
    float TyreGrip,
    float RollingResistance,
    float Drag,
    float RevRangeBoundary = 1f);
