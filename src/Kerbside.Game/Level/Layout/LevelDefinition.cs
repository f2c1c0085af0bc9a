namespace Kerbside.Game.Level.Layout;

/// <summary>Everything one level file says: the time limit, the start, the zones in order, what stands around, the reference route and the traffic.</summary>
internal sealed record LevelDefinition(
    string FileName,
    int Version,
    float TimeMinutes,
    LevelPose Start,
    IReadOnlyList<LevelDestination> Destinations,
    IReadOnlyList<LevelPiece> Scenery,
    IReadOnlyList<LevelParkedCar> ParkedCars,
    IReadOnlyList<LevelObstacle> Obstacles,
    IReadOnlyList<RouteWaypoint> Route,
    LevelTraffic Traffic);
