using System.Numerics;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Building;

/// <summary>A light obstacle a car knocks about: its own body of <paramref name="Mass"/> kilograms standing on the ground at a pose.</summary>
internal readonly record struct LooseProp(string Name, string Kind, LevelPose Pose, Vector3 Size, float Mass);
