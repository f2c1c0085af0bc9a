using System.Numerics;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A level's traffic: routes, the cars on them, stop zones (a car stops there for good), hold zones (a car waits
/// while inside), and the size of the hold zone the player's car carries, which makes traffic wait for it.
/// </summary>
internal sealed record LevelTraffic(
    IReadOnlyList<LevelTrafficRoute> Routes,
    IReadOnlyList<LevelTrafficCar> Cars,
    IReadOnlyList<LevelZone> StopZones,
    IReadOnlyList<LevelZone> HoldZones,
    Vector2 PlayerTrigger)
{
    /// <summary>
    /// Width and length of the player's hold zone when the file gives none, metres: long enough that a car held by
    /// it, braking on its locked rear wheels, stops well short of the player.
    /// </summary>
    public static readonly Vector2 DefaultPlayerTrigger = new(24f, 44f);

    public static LevelTraffic None { get; } = new(Array.Empty<LevelTrafficRoute>(), Array.Empty<LevelTrafficCar>(),
        Array.Empty<LevelZone>(), Array.Empty<LevelZone>(), DefaultPlayerTrigger);
}
