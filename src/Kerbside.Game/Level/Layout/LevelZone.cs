using System.Numerics;

namespace Kerbside.Game.Level.Layout;

/// <summary>A destination zone: a box standing on the ground, metres (width across, length along the heading).</summary>
internal sealed record LevelZone(LevelPose Pose, Vector3 Size);
