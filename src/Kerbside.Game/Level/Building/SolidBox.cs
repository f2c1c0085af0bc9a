using System.Numerics;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Building;

/// <summary>A static box standing on the ground at a pose, for the physics only; a null tag leaves the box's default.</summary>
internal readonly record struct SolidBox(string Name, LevelPose Pose, Vector3 Size, string? Tag);
