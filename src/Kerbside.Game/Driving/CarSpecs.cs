/*
 * Holds the handling numbers that CarBuilder copies into a car's controller, wheels and body.
 * ByIndex must keep the order of the car names and dimensions, since one index selects from all
 * three. Static fields initialise from top to bottom, so the array has to stay below the specs it
 * lists or it would hold nulls.
 */
using System.Numerics;

namespace Kerbside.Game.Driving;

/// <summary>
/// The five cars' tuning, by car index. Each drives differently yet stays precise at parking speed:
/// the Bettles small and gentle, the Mustank a strong rear-wheel drive, the Pontiac heavy and slow to
/// turn, the Police car balanced, the Lambo quick and sharp.
/// </summary>
internal static class CarSpecs
{
    /// <summary>
    /// Traction control withholds half the torque at start: 525 of 1050, or 262.5 per front wheel
    /// at full throttle. Without slip it regains 5 per driven wheel, 10 a step, so full torque
    /// takes 53 steps.
    /// </summary>
    public static readonly CarSpec Bettles = new(
        CarDriveType.FrontWheelDrive, FullTorqueOverAllWheels: 1050f, ReverseTorque: 230f, BrakeTorque: 520f,
        MaximumSteerAngle: 38f, SteerHelper: 0.6f, TractionControl: 0.5f, Topspeed: 65f, SpeedType.MPH,
        SlipLimit: 0.45f, Downforce: 60f, CentreOfMassOffset: new Vector3(0f, 0.42f, 0.15f),
        SuspensionTravel: 0.18f, SuspensionFrequency: 1.5f, DampingRatio: 0.45f, TyreGrip: 0.95f,
        RollingResistance: 0.05f, Drag: 0.04f);

    /// <summary>
    /// The weakest traction control here: 1820 of 2600 is available at once, 910 per rear wheel.
    /// </summary>
    public static readonly CarSpec Mustank = new(
        CarDriveType.RearWheelDrive, FullTorqueOverAllWheels: 2600f, ReverseTorque: 380f, BrakeTorque: 1060f,
        MaximumSteerAngle: 33f, SteerHelper: 0.55f, TractionControl: 0.3f, Topspeed: 120f, SpeedType.MPH,
        SlipLimit: 0.45f, Downforce: 100f, CentreOfMassOffset: new Vector3(0f, 0.42f, 0.1f),
        SuspensionTravel: 0.18f, SuspensionFrequency: 1.7f, DampingRatio: 0.45f, TyreGrip: 1.0f,
        RollingResistance: 0.05f, Drag: 0.03f);

    /// <summary>
    /// Lowest frequency, damping and grip with the longest travel, so it rolls and wallows the
    /// most.
    /// </summary>
    public static readonly CarSpec Pontiac = new(
        CarDriveType.RearWheelDrive, FullTorqueOverAllWheels: 1800f, ReverseTorque: 400f, BrakeTorque: 960f,
        MaximumSteerAngle: 30f, SteerHelper: 0.45f, TractionControl: 0.4f, Topspeed: 95f, SpeedType.MPH,
        SlipLimit: 0.45f, Downforce: 80f, CentreOfMassOffset: new Vector3(0f, 0.45f, 0.05f),
        SuspensionTravel: 0.22f, SuspensionFrequency: 1.2f, DampingRatio: 0.35f, TyreGrip: 0.9f,
        RollingResistance: 0.05f, Drag: 0.035f);

    /// <summary>
    /// Drive torque is split four ways, but reverse torque is per wheel: 350 each, 1400 in all.
    /// </summary>
    public static readonly CarSpec Police = new(
        CarDriveType.FourWheelDrive, FullTorqueOverAllWheels: 1900f, ReverseTorque: 350f, BrakeTorque: 1010f,
        MaximumSteerAngle: 35f, SteerHelper: 0.6f, TractionControl: 0.5f, Topspeed: 110f, SpeedType.MPH,
        SlipLimit: 0.45f, Downforce: 100f, CentreOfMassOffset: new Vector3(0f, 0.44f, 0.1f),
        SuspensionTravel: 0.2f, SuspensionFrequency: 1.5f, DampingRatio: 0.45f, TyreGrip: 1.0f,
        RollingResistance: 0.05f, Drag: 0.03f);

    /// <summary>
    /// The one top speed in km/h: 200 is about 55.6 m/s or 124 mph, just above the Mustank's 120.
    /// </summary>
    public static readonly CarSpec Lambo = new(
        CarDriveType.FourWheelDrive, FullTorqueOverAllWheels: 2800f, ReverseTorque: 350f, BrakeTorque: 1120f,
        MaximumSteerAngle: 36f, SteerHelper: 0.7f, TractionControl: 0.7f, Topspeed: 200f, SpeedType.KPH,
        SlipLimit: 0.45f, Downforce: 150f, CentreOfMassOffset: new Vector3(0f, 0.36f, 0f),
        SuspensionTravel: 0.14f, SuspensionFrequency: 2.0f, DampingRatio: 0.5f, TyreGrip: 1.1f,
        RollingResistance: 0.05f, Drag: 0.025f);

    /// <summary>By car index: 0 Bettles, 1 Mustank, 2 Pontiac, 3 Police, 4 Lambo.</summary>
    public static readonly CarSpec[] ByIndex = { Bettles, Mustank, Pontiac, Police, Lambo };
}
