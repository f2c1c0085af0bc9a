using System.Numerics;

namespace Kerbside.Game.Level.Layout;

/// <summary>A place on the ground and a heading: metres, degrees clockwise from +Z seen from above.</summary>
internal readonly record struct LevelPose(Vector3 Position, float Heading);
