using System.Numerics;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A destination: the bay as painted (or, with a <see cref="Kerb"/>, the strip of road along the kerb between the
/// cars), metres, width across and length along the heading, which points into the bay the way a car drives in
/// nose first. The car must park wholly inside it, facing as asked, within <see cref="AngleTolerance"/> degrees.
/// </summary>
internal sealed record LevelDestination(LevelPose Pose, Vector3 Size, ParkFacing Facing = ParkFacing.Any,
    KerbSide Kerb = KerbSide.None, float AngleTolerance = LevelDestination.DefaultAngleTolerance)
{
    /// <summary>Degrees either way off the bay's axis a parked car may stand.</summary>
    public const float DefaultAngleTolerance = 10f;
}
