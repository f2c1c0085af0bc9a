using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Editor;

/// <summary>
/// One row of the side panel: a field of the selected line, stepped with − and +. A number moves by
/// <see cref="Step"/> within its range; a choice steps through <see cref="Choices"/> (the first is the file's default
/// and is written by leaving the field out, when <see cref="FirstIsDefault"/>).
/// </summary>
internal sealed record EditorField(string Name, string Label, float Step = 0f, float Min = 0f, float Max = 0f,
    IReadOnlyList<string>? Choices = null, bool FirstIsDefault = false)
{
    /// <summary>The kind word after the keyword, stepped through like a choice.</summary>
    public const string KindField = "(kind)";
    /// <summary>The zone's place in the order the player parks in.</summary>
    public const string OrderField = "(order)";

    private static readonly string[] Facings = ["any", "in", "out"];
    private static readonly string[] Kerbs = ["none", "left", "right"];
    private static readonly string[] Gears = ["forward", "reverse"];
    private static readonly string[] YesNo = ["no", "yes"];
    /// <summary>Paints a parked or traffic car steps through.</summary>
    public static readonly string[] Colours = ["#2a5db0", "#e8e4da", "#f2c230", "#3aa655", "#1c1c1e", "#c8d4e0", "#b3262e", "#118ab2"];

    private static EditorField X => new("x", "X (m)", LevelEditor.GridStep, -2000, 2000);
    private static EditorField Z => new("z", "Z (m)", LevelEditor.GridStep, -2000, 2000);
    private static EditorField Heading => new("heading", "HEADING (°)", LevelEditor.TurnStep, -180, 180);
    private static EditorField Width => new("width", "WIDTH (m)", LevelEditor.GridStep, 0.1f, 1000);
    private static EditorField Length => new("length", "LENGTH (m)", LevelEditor.GridStep, 0.1f, 1000);
    private static EditorField Model => new(KindField, "CAR", Choices: CarIndex.Names);
    private static EditorField Colour => new("colour", "PAINT", Choices: Colours);

    /// <summary>The rows for <paramref name="line"/>, in the order the panel shows them.</summary>
    public static IReadOnlyList<EditorField> For(LevelLine line) => line.Keyword switch
    {
        LevelEditor.Start => [X, Z, Heading],
        LevelEditor.Destination => [new(OrderField, "ORDER"), X, Z, Heading, Width, Length,
            new("facing", "FACING", Choices: Facings, FirstIsDefault: true), new("kerb", "KERB", Choices: Kerbs, FirstIsDefault: true),
            new("angle", "ANGLE (°)", 1f, 1f, 45f)],
        LevelEditor.Piece when LevelKinds.SizedPieces.Contains(line.Kind() ?? "") =>
            [new(KindField, "KIND", Choices: EditorPalette.KindsLike(line.Kind()!)), X, Z, Heading, Width, Length, new("height", "HEIGHT (m)", 0.1f, 0.1f, 1000)],
        LevelEditor.Piece or LevelEditor.Obstacle => [new(KindField, "KIND", Choices: EditorPalette.KindsLike(line.Kind() ?? "")), X, Z, Heading],
        LevelEditor.Parked => [Model, Colour, X, Z, Heading],
        LevelEditor.Waypoint => [new(KindField, "GEAR", Choices: Gears), X, Z, new("speed", "SPEED (m/s)", 0.5f, 0.5f, 15f)],
        LevelEditor.TrafficPoint => [X, Z],
        LevelEditor.Traffic => [Model, Colour, new("speed", "SPEED (m/s)", 0.5f, 0.5f, 20f), new("at", "START AT (m)", 1f, 0f, 10000f)],
        LevelEditor.StopZone or LevelEditor.HoldZone => [X, Z, Heading, Width, Length],
        LevelEditor.TrafficRoute => [new("loop", "LOOP", Choices: YesNo, FirstIsDefault: true)],
        _ => [],
    };

    /// <summary>What a field not written in the file stands for, as the reader takes it.</summary>
    public static string Default(string name) => name switch
    {
        "height" => "auto",
        "angle" => LevelLine.Format(LevelDestination.DefaultAngleTolerance),
        "speed" => "3",
        "at" => "0",
        _ => "—",
    };
}
