using Kerbside.Engine;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Level.Building;

/// <summary>What the camera's step made: the camera's follow script, the pointer arrow it carries, and the opening glide (none in a replay).</summary>
internal sealed record LevelCamera(SmoothFollow Follow, GameObject Pointer, LevelPreview? Preview);
