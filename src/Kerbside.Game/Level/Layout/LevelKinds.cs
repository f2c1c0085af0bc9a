using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>The scenery pieces and obstacles a level file may name.</summary>
public static class LevelKinds
{
    // Scenery pieces. Sized pieces take width and length (and some a height) from the file.
    public const string Lot = "lot";
    public const string Bay = "bay";
    public const string Kerb = "kerb";
    public const string Wall = "wall";
    public const string Grass = "grass";
    public const string Road = "road";
    public const string Pavement = "pavement";
    public const string Building = "building";
    public const string Lamp = "lamp";
    public const string Tree = "tree";
    public const string PhoneBox = "phone_box";
    public const string BusStop = "bus_stop";

    // Obstacles.
    public const string Cone = "cone";
    public const string Barrier = "barrier";
    public const string Bollard = "bollard";
    public const string Bus = "bus";
    public const string Cab = "cab";
    public const string Van = "van";

    /// <summary>Pieces whose footprint the file gives.</summary>
    public static readonly IReadOnlySet<string> SizedPieces = new HashSet<string>(StringComparer.Ordinal)
        { Lot, Bay, Kerb, Wall, Grass, Road, Pavement, Building };

    public static readonly IReadOnlySet<string> Pieces = new HashSet<string>(SizedPieces.Concat(new[] { Lamp, Tree, PhoneBox, BusStop }), StringComparer.Ordinal);

    /// <summary>Obstacle kinds with the tag each carries: vehicles are "vlc", props carry none.</summary>
    public static readonly IReadOnlyDictionary<string, string?> Obstacles = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        [Cone] = null, [Barrier] = null, [Bollard] = null,
        [Bus] = Tags.Vehicle, [Cab] = Tags.Vehicle, [Van] = Tags.Vehicle,
    };
}
