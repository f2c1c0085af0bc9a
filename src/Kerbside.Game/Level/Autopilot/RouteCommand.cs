namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// What the route follower wants this moment: the gear, the front wheels' steer angle (degrees,
/// positive = right), and the speed to hold (metres per second; 0 = stop here).
/// </summary>
internal readonly record struct RouteCommand(bool Reverse, float SteerAngle, float TargetSpeed);
