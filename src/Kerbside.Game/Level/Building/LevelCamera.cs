using Kerbside.Engine;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Level.Building;

/// <summary>What the camera's step made: the camera's follow script and the pointer arrow it carries.</summary>
internal sealed record LevelCamera(SmoothFollow Follow, GameObject Pointer);
