using System.Numerics;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level.Layout;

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
    public const string PostBox = "post_box";

    // Obstacles.
    public const string Cone = "cone";
    public const string Barrier = "barrier";
    public const string Bollard = "bollard";
    public const string Bus = "bus";
    public const string Cab = "cab";

    /// <summary>Pieces whose footprint the file gives.</summary>
    public static readonly IReadOnlySet<string> SizedPieces = new HashSet<string>(StringComparer.Ordinal)
        { Lot, Bay, Kerb, Wall, Grass, Road, Pavement, Building };

    public static readonly IReadOnlySet<string> Pieces = new HashSet<string>(SizedPieces.Concat(new[] { Lamp, Tree, PhoneBox, PostBox }), StringComparer.Ordinal);

    /// <summary>Width, height and length of the pieces that bring their own size, metres.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> OwnSizes = new Dictionary<string, Vector3>(StringComparer.Ordinal)
    {
        [Lamp] = new(0.3f, 6f, 0.3f),
        [Tree] = new(0.4f, 4.5f, 0.4f),
        [PhoneBox] = new(1.1f, 2.8f, 1.1f),
        [PostBox] = new(0.6f, 1.6f, 0.6f),
        [Cone] = new(0.42f, 0.75f, 0.42f),
        [Barrier] = new(2.1f, 0.9f, 0.2f),
        [Bollard] = new(0.22f, 0.9f, 0.22f),
        [Bus] = new(2.5f, 4.4f, 10.2f),
        [Cab] = new(1.86f, 1.5f, 4.9f),
    };

    /// <summary>Sized pieces a car cannot drive through (the ground pieces lie flat under it).</summary>
    public static readonly IReadOnlySet<string> SolidPieces = new HashSet<string>(StringComparer.Ordinal) { Kerb, Wall, Pavement, Building };

    /// <summary>Height of the sized solids when the file gives none, metres.</summary>
    public static float DefaultHeight(string kind) => kind switch
    {
        Kerb => 0.16f,
        Pavement => 0.15f,
        Wall => 1.2f,
        Building => 9.6f,
        _ => 0f,
    };

    /// <summary>Obstacle kinds with the tag each carries: vehicles are "vlc", props carry none.</summary>
    public static readonly IReadOnlyDictionary<string, string?> Obstacles = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        [Cone] = null, [Barrier] = null, [Bollard] = null,
        [Bus] = Tags.Vehicle, [Cab] = Tags.Vehicle,
    };
}
