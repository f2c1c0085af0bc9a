using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Level.Layout;
using K = Kerbside.Game.Level.Layout.LevelKinds;

namespace Kerbside.Game.Editor;

/// <summary>
/// How one line looks on the plan: a rectangle on the ground (centre and size in metres, heading in degrees clockwise
/// from +z), its fill and outline, a short label, and the layer it is drawn in (ground under walls under cars under
/// zones under the route), so a lot laid after a bay never hides it.
/// </summary>
internal readonly record struct PlanShape(Vector2 Centre, Vector2 Size, float Heading, Color Fill, Color Outline, int Layer, string Label)
{
    /// <summary>A car: drawn with its windscreen, so the way it faces shows.</summary>
    public bool Nose { get; init; }

    /// <summary>The smallest a shape is drawn and picked, metres: a 12 cm line is still there to grab.</summary>
    public const float MinSize = 0.6f;
    private const float PointSize = 1.2f;

    private static readonly Color Grass = new(0.36f, 0.62f, 0.32f);
    private static readonly Color Tarmac = new(0.3f, 0.31f, 0.34f);
    private static readonly Color Paint = new(0.95f, 0.95f, 0.92f);
    private static readonly Color Yellow = new(0.98f, 0.8f, 0.2f);
    private static readonly Color Solid = new(0.62f, 0.6f, 0.56f);
    private static readonly Color Brick = new(0.66f, 0.36f, 0.28f);
    private static readonly Color Green = new(0.2f, 0.48f, 0.24f);
    private static readonly Color Zone = new(0.2f, 0.85f, 0.45f, 0.45f);
    private static readonly Color ZoneEdge = new(0.25f, 1f, 0.5f);
    private static readonly Color Route = new(0.3f, 0.75f, 1f);
    private static readonly Color Traffic = new(0.95f, 0.45f, 0.85f);
    private static readonly Color StartCar = new(0.92f, 0.2f, 0.18f);

    /// <summary>True when (<paramref name="p"/>) lies on the shape, grown to <see cref="MinSize"/> where it is thinner.</summary>
    public bool Contains(Vector2 p)
    {
        var rad = Heading * MathF.PI / 180f;
        var along = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        var across = new Vector2(along.Y, -along.X);
        var d = p - Centre;
        var size = Vector2.Max(Size, new Vector2(MinSize));
        return MathF.Abs(Vector2.Dot(d, across)) <= size.X / 2 && MathF.Abs(Vector2.Dot(d, along)) <= size.Y / 2;
    }

    /// <summary>The area a pick prefers: the smallest shape under the pointer is the one meant.</summary>
    public float Area => MathF.Max(Size.X, MinSize) * MathF.Max(Size.Y, MinSize);

    /// <summary>The shape of <paramref name="item"/>; a traffic car stands at its route's first point.</summary>
    public static PlanShape Of(LevelEditor editor, EditorItem item, int zoneNumber)
    {
        var line = editor.Line(item);
        var at = editor.Position(item);
        var heading = line.Number("heading") ?? 0f;
        var size = new Vector2(line.Number("width") ?? 0f, line.Number("length") ?? 0f);
        switch (item.Keyword)
        {
            case LevelEditor.Start:
                return new PlanShape(at, Car(CarIndex()), heading, StartCar, Color.White, 6, "START") { Nose = true };
            case LevelEditor.Destination:
                return new PlanShape(at, size, heading, Zone, ZoneEdge, 4, zoneNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
            case LevelEditor.StopZone or LevelEditor.HoldZone:
                return new PlanShape(at, size, heading, Traffic.WithAlpha(0.25f), Traffic, 4, item.Keyword == LevelEditor.StopZone ? "STOP" : "HOLD");
            case LevelEditor.Parked:
                return new PlanShape(at, Car(ModelOf(line)), heading, ColourOf(line), Color.Black.WithAlpha(0.6f), 3, "") { Nose = true };
            case LevelEditor.Obstacle:
            {
                var kind = line.Kind() ?? "";
                var own = K.OwnSizes.TryGetValue(kind, out var s) ? new Vector2(s.X, s.Z) : Vector2.One;
                return new PlanShape(at, own, heading, K.Obstacles.GetValueOrDefault(kind) != null ? new Color(0.95f, 0.95f, 0.95f) : new Color(1f, 0.5f, 0.12f), Color.Black.WithAlpha(0.5f), 3, "");
            }
            case LevelEditor.Waypoint:
                return new PlanShape(at, new Vector2(PointSize), 45f, line.Kind() == "reverse" ? new Color(1f, 0.55f, 0.2f) : Route, Color.White, 7, line.Kind() == "reverse" ? "R" : "");
            case LevelEditor.TrafficPoint:
                return new PlanShape(at, new Vector2(PointSize), 45f, Traffic, Color.White, 7, "");
            case LevelEditor.Traffic:
            {
                var route = line.Field("route");
                var first = editor.ItemsOf(LevelEditor.TrafficPoint).FirstOrDefault(p => editor.Line(p).Kind() == route);
                var place = first.Keyword == null ? at : editor.Position(first);
                return new PlanShape(place, Car(ModelOf(line)), 0f, ColourOf(line), Traffic, 5, "") { Nose = true };
            }
            default:
                return Piece(line.Kind() ?? "", at, size, heading);
        }
    }

    private static PlanShape Piece(string kind, Vector2 at, Vector2 size, float heading)
    {
        if (K.OwnSizes.TryGetValue(kind, out var own)) size = new Vector2(own.X, own.Z);
        var (fill, outline, layer) = kind switch
        {
            K.Grass => (Grass, Color.Clear, 0),
            K.Lot or K.Road or K.Cobbles => (Tarmac, Color.Clear, 1),
            // A trace of fill: a shape with none is not drawn at all, outline included.
            K.Bay or K.StreetBay or K.LoadingBay => (Paint.WithAlpha(0.04f), Paint, 2),
            K.Line or K.Arrow or K.CentreLine => (Paint, Color.Clear, 2),
            K.DoubleYellow or K.Hatching => (Yellow, Color.Clear, 2),
            K.BusLane => (new Color(0.7f, 0.2f, 0.2f, 0.6f), Color.Clear, 2),
            K.Pavement or K.Kerb => (new Color(0.72f, 0.72f, 0.7f), Color.Clear, 2),
            K.Wall or K.Building or K.Shops or K.Garage or K.LockUps => (Brick, Color.Black.WithAlpha(0.4f), 3),
            K.Hedge or K.Tree => (Green, Color.Clear, 3),
            _ => (Solid, Color.Black.WithAlpha(0.4f), 3),
        };
        return new PlanShape(at, size, heading, fill, outline, layer, "");
    }

    private static int CarIndex() => Data.CarIndex.Mustank;

    private static int ModelOf(LevelLine line) => Math.Max(0, Array.IndexOf(Data.CarIndex.Names, line.Kind() ?? ""));

    private static Vector2 Car(int model) => new(CarDimensions.ByIndex[model].Width, CarDimensions.ByIndex[model].Length);

    private static Color ColourOf(LevelLine line)
    {
        var hex = (line.Field("colour") ?? "#808080").TrimStart('#');
        return uint.TryParse(hex, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out var rgb) && hex.Length == 6
            ? new Color((rgb >> 16 & 0xff) / 255f, (rgb >> 8 & 0xff) / 255f, (rgb & 0xff) / 255f)
            : new Color(0.5f, 0.5f, 0.5f);
    }
}
