using System.Numerics;

namespace Kerbside.Game.Level.Layout;

/// <summary>A named traffic route: its waypoints on the ground in order, closed into a loop or open at its end.</summary>
internal sealed record LevelTrafficRoute(string Name, bool Loop, IReadOnlyList<Vector2> Points);
