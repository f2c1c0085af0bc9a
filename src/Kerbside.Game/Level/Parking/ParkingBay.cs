using System.Numerics;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Parking;

/// <summary>A zone as the parking rule sees it: centre and heading on the ground, half sizes in metres, and what it asks.</summary>
internal readonly record struct ParkingBay(Vector2 Centre, float Heading, float HalfWidth, float HalfLength,
    ParkFacing Facing, KerbSide Kerb, float AngleTolerance)
{
    public static ParkingBay Of(LevelDestination d) =>
        new(new Vector2(d.Pose.Position.X, d.Pose.Position.Z), d.Pose.Heading, d.Size.X / 2f, d.Size.Z / 2f, d.Facing, d.Kerb, d.AngleTolerance);
}
