namespace Kerbside.Game.Level.Layout;

/// <summary>
/// How much one level file may hold. Every level builds in a few milliseconds per hundred pieces; these
/// bounds keep the worst file that passes them building in a fraction of a second, and keep a file that
/// went wrong (a generator run away) on the error screen instead of in a build that takes minutes.
/// </summary>
internal static partial class LevelFileReader
{
    /// <summary>Bytes of text, checked before anything is read.</summary>
    public const int MaxFileBytes = 256 * 1024;
    public const int MaxLines = 5000;
    public const int MaxPieces = 1000;
    public const int MaxDestinations = 20;
    public const int MaxParkedCars = 60;
    public const int MaxObstacles = 300;
    public const int MaxWaypoints = 500;
    public const int MaxTrafficRoutes = 32;
    /// <summary>Points of all traffic routes together.</summary>
    public const int MaxTrafficPoints = 2000;
    /// <summary>Each traffic car is a whole driven car with its own physics body and engine sound.</summary>
    public const int MaxTrafficCars = 24;
    /// <summary>Stop zones and hold zones together.</summary>
    public const int MaxTrafficZones = 200;

    private static LevelFileException TooLong(string fileName, string what, int limit, string unit) =>
        new($"{fileName}: {what}: more than {limit} {unit} (a level file holds at most {limit})");

    private sealed partial class Builder
    {
        /// <summary>Throws when a list is already at its limit and the line would add one more.</summary>
        private static void Room(LineReader r, int count, int limit, string unit)
        {
            if (count >= limit) throw r.Fault(null, $"more than {limit} {unit} (a level file holds at most {limit})");
        }
    }
}
