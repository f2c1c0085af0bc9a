using System.Numerics;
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

    /// <summary>Width, height and length of the pieces that bring their own size, metres.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> OwnSizes = new Dictionary<string, Vector3>(StringComparer.Ordinal)
    {
        [Lamp] = new(0.3f, 5f, 0.3f),
        [Tree] = new(0.5f, 4.5f, 0.5f),
        [PhoneBox] = new(1f, 2.5f, 1f),
        [BusStop] = new(3.5f, 2.5f, 1.4f),
        [Cone] = new(0.4f, 0.7f, 0.4f),
        [Barrier] = new(2f, 1f, 0.4f),
        [Bollard] = new(0.25f, 0.9f, 0.25f),
        [Bus] = new(2.55f, 4.4f, 11.2f),
        [Cab] = new(1.8f, 1.8f, 4.6f),
        [Van] = new(2f, 2.4f, 5.2f),
    };

    /// <summary>Sized pieces a car cannot drive through (the ground pieces lie flat under it).</summary>
    public static readonly IReadOnlySet<string> SolidPieces = new HashSet<string>(StringComparer.Ordinal) { Kerb, Wall, Pavement, Building };

    /// <summary>Obstacle kinds with the tag each carries: vehicles are "vlc", props carry none.</summary>
    public static readonly IReadOnlyDictionary<string, string?> Obstacles = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        [Cone] = null, [Barrier] = null, [Bollard] = null,
        [Bus] = Tags.Vehicle, [Cab] = Tags.Vehicle, [Van] = Tags.Vehicle,
    };
}
