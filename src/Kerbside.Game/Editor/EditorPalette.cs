using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;
using K = Kerbside.Game.Level.Layout.LevelKinds;

namespace Kerbside.Game.Editor;

/// <summary>One thing the palette places: its label and the line it writes, with "{x}" and "{z}" for where it goes.</summary>
internal sealed record PaletteEntry(string Label, string Template)
{
    public string LineAt(float x, float z) =>
        Template.Replace("{x}", LevelLine.Format(x), StringComparison.Ordinal).Replace("{z}", LevelLine.Format(z), StringComparison.Ordinal);
}

/// <summary>
/// The kit the editor offers, for a parking lot or a London street: the level's zones and route first, then the
/// scenery of the kit, the obstacles and a parked car. Sized pieces start at the size the shipped levels use most.
/// </summary>
internal static class EditorPalette
{
    private static readonly string[] LotPieces = [K.Lot, K.Bay, K.Kerb, K.Wall, K.Grass, K.Line, K.Arrow, K.Hatching, K.Fence, K.Hedge, K.Railing, K.Pillar, K.Lamp, K.Tree];
    private static readonly string[] StreetPieces = [K.Road, K.Pavement, K.StreetBay, K.CentreLine, K.DoubleYellow, K.BusLane, K.LoadingBay, K.Cobbles, K.Shops, K.Building, K.Garage, K.LockUps, K.Lamp, K.Tree, K.PhoneBox, K.PostBox];
    private static readonly string[] ObstacleKinds = [K.Cone, K.Barrier, K.Bollard, K.Skip, K.Van, K.Cab, K.Bus];

    /// <summary>Width and length a sized piece starts with, metres.</summary>
    private static readonly Dictionary<string, (float w, float l)> Sizes = new(StringComparer.Ordinal)
    {
        [K.Lot] = (24, 30), [K.Bay] = (2.6f, 5.5f), [K.Kerb] = (10, 0.3f), [K.Wall] = (10, 0.4f), [K.Grass] = (160, 160),
        [K.Line] = (2.3f, 0.12f), [K.Arrow] = (1.2f, 3), [K.Hatching] = (4.2f, 2), [K.Fence] = (10, 0.2f), [K.Hedge] = (10, 0.8f),
        [K.Railing] = (0.12f, 10), [K.Road] = (12, 60), [K.Pavement] = (5, 60), [K.StreetBay] = (2.2f, 6.4f),
        [K.CentreLine] = (0.14f, 60), [K.DoubleYellow] = (0.3f, 60), [K.BusLane] = (3, 60), [K.LoadingBay] = (2.4f, 6.4f),
        [K.Cobbles] = (6, 50), [K.Shops] = (36, 8), [K.Building] = (40, 8), [K.Garage] = (2.9f, 6), [K.LockUps] = (10.2f, 6.25f),
    };

    public static readonly PaletteEntry Zone = new("parking zone", "destination x={x} z={z} heading=0 width=2.8 length=5.5 facing=in");
    public static readonly PaletteEntry RoutePoint = new("route point", "waypoint forward x={x} z={z}");
    public static readonly PaletteEntry ParkedCar = new("parked car", $"parked {CarIndex.Names[CarIndex.Mustank]} colour=#2a5db0 x={{x}} z={{z}} heading=0");
    public static readonly PaletteEntry StopZone = new("stop zone", "stop-zone x={x} z={z} heading=0 width=4 length=4");
    public static readonly PaletteEntry HoldZone = new("hold zone", "hold-zone x={x} z={z} heading=0 width=4 length=4");
    public static readonly PaletteEntry TrafficRoute = new("traffic", "");

    /// <summary>The palette for a lot (<paramref name="street"/> false) or a street, in the order it is listed.</summary>
    public static IReadOnlyList<PaletteEntry> For(bool street)
    {
        var list = new List<PaletteEntry> { Zone, RoutePoint };
        foreach (var kind in street ? StreetPieces : LotPieces) list.Add(PieceEntry(kind));
        foreach (var kind in ObstacleKinds) list.Add(new PaletteEntry(Label(kind), $"obstacle {kind} x={{x}} z={{z}} heading=0"));
        list.Add(ParkedCar);
        list.Add(TrafficRoute);
        list.Add(StopZone);
        list.Add(HoldZone);
        return list;
    }

    /// <summary>The line a piece of <paramref name="kind"/> starts as.</summary>
    public static PaletteEntry PieceEntry(string kind) =>
        new(Label(kind), Sizes.TryGetValue(kind, out var s)
            ? $"piece {kind} x={{x}} z={{z}} heading=0 width={LevelLine.Format(s.w)} length={LevelLine.Format(s.l)}"
            : $"piece {kind} x={{x}} z={{z}} heading=0");

    /// <summary>The kinds a piece may be switched to in the side panel, for the kit it belongs to.</summary>
    public static IReadOnlyList<string> KindsLike(string kind) =>
        LevelKinds.Obstacles.ContainsKey(kind) ? ObstacleKinds
        : LevelKinds.SizedPieces.Contains(kind) ? (StreetPieces.Contains(kind) ? StreetPieces : LotPieces).Where(LevelKinds.SizedPieces.Contains).ToArray()
        : (StreetPieces.Contains(kind) ? StreetPieces : LotPieces).Where(k => !LevelKinds.SizedPieces.Contains(k)).ToArray();

    private static string Label(string kind) => kind.Replace('_', ' ');
}
