using System.Numerics;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level.Layout;

/// <summary>The scenery pieces and obstacles a level file may name.</summary>
internal static class LevelKinds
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
    public const string Pillar = "pillar";
    public const string Fence = "fence";
    public const string Hedge = "hedge";
    public const string Railing = "railing";
    // Paint on the ground: a white line, a white lane arrow pointing along the heading, a yellow hatched box.
    public const string Line = "line";
    public const string Arrow = "arrow";
    public const string Hatching = "hatching";
    // London street pieces.
    public const string Shops = "shops";
    public const string Garage = "garage";
    public const string LockUps = "lockups";
    public const string Cobbles = "cobbles";
    public const string CentreLine = "centre_line";
    public const string DoubleYellow = "double_yellow";
    public const string BusLane = "bus_lane";
    public const string LoadingBay = "loading_bay";
    public const string StreetBay = "street_bay";

    // Obstacles.
    public const string Cone = "cone";
    public const string Barrier = "barrier";
    public const string Bollard = "bollard";
    public const string Bus = "bus";
    public const string Cab = "cab";
    public const string Van = "van";
    public const string Skip = "skip";

    /// <summary>Pieces whose footprint the file gives.</summary>
    public static readonly IReadOnlySet<string> SizedPieces = new HashSet<string>(StringComparer.Ordinal)
        { Lot, Bay, Kerb, Wall, Grass, Road, Pavement, Building, Fence, Hedge, Railing, Line, Arrow, Hatching,
          Shops, Garage, LockUps, Cobbles, CentreLine, DoubleYellow, BusLane, LoadingBay, StreetBay };

    /// <summary>The London street kit: a player's level that lays any of these is a street, lit by London's lamps.</summary>
    public static readonly IReadOnlySet<string> StreetPieces = new HashSet<string>(StringComparer.Ordinal)
        { Shops, Garage, LockUps, Cobbles, CentreLine, DoubleYellow, BusLane, LoadingBay, StreetBay, PhoneBox, PostBox };

    public static readonly IReadOnlySet<string> Pieces = new HashSet<string>(SizedPieces.Concat(new[] { Lamp, Tree, PhoneBox, PostBox, Pillar }), StringComparer.Ordinal);

    /// <summary>Width, height and length of the pieces that bring their own size, metres.</summary>
    public static readonly IReadOnlyDictionary<string, Vector3> OwnSizes = new Dictionary<string, Vector3>(StringComparer.Ordinal)
    {
        [Lamp] = new(0.3f, 6f, 0.3f),
        [Tree] = new(0.4f, 4.5f, 0.4f),
        [PhoneBox] = new(1.1f, 2.8f, 1.1f),
        [PostBox] = new(0.6f, 1.6f, 0.6f),
        [Pillar] = new(Props.PillarWidth, Props.PillarHeight, Props.PillarWidth),
        [Cone] = new(0.42f, 0.75f, 0.42f),
        [Barrier] = new(2.1f, 0.9f, 0.2f),
        [Bollard] = new(0.22f, 0.9f, 0.22f),
        [Bus] = new(2.5f, 4.4f, 10.2f),
        [Cab] = new(1.86f, 1.5f, 4.9f),
        [Van] = Props.VanSize,
        [Skip] = Props.SkipSize,
    };

    /// <summary>Sized pieces a car cannot drive through (the ground pieces lie flat under it).</summary>
    public static readonly IReadOnlySet<string> SolidPieces = new HashSet<string>(StringComparer.Ordinal) { Kerb, Wall, Pavement, Building, Fence, Hedge, Railing, Shops, Garage, LockUps };

    /// <summary>Height of the sized solids when the file gives none, metres.</summary>
    public static float DefaultHeight(string kind) => kind switch
    {
        Kerb => 0.16f,
        Pavement => 0.15f,
        Wall => 1.2f,
        Building => 9.6f,
        Fence => 1.8f,
        Hedge => 1.4f,
        Railing => 1.1f,
        Shops => Props.ShopHeight,
        Garage or LockUps => Props.GarageHeight,
        _ => 0f,
    };

    /// <summary>Obstacles light enough to knock about, with their mass in kilograms: plastic, not concrete or steel.</summary>
    public static readonly IReadOnlyDictionary<string, float> LooseMass = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        [Cone] = 4f, [Barrier] = 12f,
    };

    /// <summary>Obstacle kinds with the tag each carries: vehicles are "vlc", props carry none.</summary>
    public static readonly IReadOnlyDictionary<string, string?> Obstacles = new Dictionary<string, string?>(StringComparer.Ordinal)
    {
        [Cone] = null, [Barrier] = null, [Bollard] = null,
        [Bus] = Tags.Vehicle, [Cab] = Tags.Vehicle, [Van] = Tags.Vehicle, [Skip] = null,
    };
}
