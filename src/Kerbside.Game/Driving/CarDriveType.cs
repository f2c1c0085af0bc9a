namespace Kerbside.Game.Driving;

/// <summary>Which wheels get motor torque and traction control.</summary>
internal enum CarDriveType
{
    FrontWheelDrive = 0,
    RearWheelDrive = 1,
    FourWheelDrive = 2,
}
