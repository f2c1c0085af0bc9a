using System.Numerics;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A point of a level's reference route on the ground (y is ignored). The car drives towards it in
/// <see cref="Reverse"/> gear or forwards, at most at <see cref="Speed"/> metres per second. The car stands still at a
/// change of gear, and at a <see cref="Stop"/> (a planned route's zone) before it goes on.
/// </summary>
public sealed record RouteWaypoint(Vector2 Point, bool Reverse, float Speed)
{
    public bool Stop { get; init; }
}
