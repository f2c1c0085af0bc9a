using System.Numerics;

namespace Kerbside.Game.Level.Layout;

/// <summary>One scenery piece of a kit, placed on the ground; <see cref="Size"/> is zero where the piece has its own size.</summary>
internal sealed record LevelPiece(string Kind, LevelPose Pose, Vector3 Size);
