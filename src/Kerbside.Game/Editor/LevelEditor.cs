using System.Numerics;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Editor;

/// <summary>
/// The editing operations on a level file: place, move, rotate, delete and duplicate what stands on the plan, and
/// set the level's own lines (title, time limit, start, the zones' order). Every operation is one step of the
/// document's undo, and touches only the lines it changes; a new line goes after the last of its kind.
/// </summary>
internal sealed partial class LevelEditor
{
    public const string Start = "start";
    public const string Time = "time";
    public const string Destination = "destination";
    public const string Piece = "piece";
    public const string Parked = "parked";
    public const string Obstacle = "obstacle";
    public const string Waypoint = "waypoint";
    public const string TrafficRoute = LevelFileReader.TrafficRouteKeyword;
    public const string TrafficPoint = LevelFileReader.TrafficPointKeyword;
    public const string Traffic = LevelFileReader.TrafficKeyword;
    public const string StopZone = LevelFileReader.StopZoneKeyword;
    public const string HoldZone = LevelFileReader.HoldZoneKeyword;

    /// <summary>The grid a move snaps to, metres.</summary>
    public const float GridStep = 0.5f;
    /// <summary>One turn of R, degrees.</summary>
    public const float TurnStep = 15f;

    /// <summary>The order lines go in when a file has none of a kind yet: a new one follows the nearest kind above it.</summary>
    private static readonly string[] Order =
        [LevelFileReader.Magic, Time, Start, Destination, Piece, Parked, Obstacle, TrafficRoute, TrafficPoint, Traffic, StopZone, HoldZone, LevelFileReader.AiPlayerTriggerKeyword, Waypoint];

    /// <summary>Lines that put something on the plan.</summary>
    private static readonly HashSet<string> Placed = [Start, Destination, Piece, Parked, Obstacle, Waypoint, TrafficPoint, Traffic, StopZone, HoldZone];

    public LevelEditor(LevelDocument document) => Document = document;

    public LevelDocument Document { get; }

    /// <summary>Moves snap to <see cref="GridStep"/> while this is on.</summary>
    public bool Snap { get; set; } = true;

    public LevelLine Line(int index) => new(Document.Lines[index]);
    public LevelLine Line(EditorItem item) => Line(item.Line);

    /// <summary>Everything on the plan, in file order (the order it is drawn in).</summary>
    public IEnumerable<EditorItem> Items()
    {
        for (var i = 0; i < Document.Lines.Count; i++)
            if (new LevelLine(Document.Lines[i]).Keyword is var k && Placed.Contains(k)) yield return new EditorItem(i, k);
    }

    public IEnumerable<EditorItem> ItemsOf(string keyword) => Items().Where(i => i.Keyword == keyword);

    /// <summary>The item on <paramref name="line"/>, or null when that line places nothing.</summary>
    public EditorItem? ItemAt(int line) =>
        line >= 0 && line < Document.Lines.Count && Line(line).Keyword is var k && Placed.Contains(k) ? new EditorItem(line, k) : null;

    /// <summary>Where <paramref name="item"/> stands on the ground (x, z), metres.</summary>
    public Vector2 Position(EditorItem item)
    {
        var l = Line(item);
        return new Vector2(l.Number("x") ?? 0f, l.Number("z") ?? 0f);
    }

    public float Heading(EditorItem item) => Line(item).Number("heading") ?? 0f;

    public float SnapMetres(float v) => Snap ? MathF.Round(v / GridStep) * GridStep : MathF.Round(v, 2);

    /// <summary>The file as it stands checked by the game's reader: null when it plays, else the reader's message.</summary>
    public string? Fault(string fileName)
    {
        try
        {
            LevelFileReader.Parse(fileName, Document.Text);
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Message;
        }
    }

    public bool Undo() => Document.Undo();
    public bool Redo() => Document.Redo();

    /// <summary>Adds <paramref name="text"/> after the last line with its keyword (or in the place its kind takes) and returns its index.</summary>
    private int Append(string text, Func<LevelLine, bool>? after = null)
    {
        var keyword = new LevelLine(text).Keyword;
        var at = LastIndex(l => after?.Invoke(l) ?? l.Keyword == keyword);
        for (var k = Array.IndexOf(Order, keyword) - 1; at < 0 && k >= 0; k--)
        {
            var earlier = Order[k];
            at = LastIndex(l => l.Keyword == earlier);
        }
        var index = at < 0 ? Document.End : at + 1;
        Document.Insert(index, text);
        return index;
    }

    private int LastIndex(Func<LevelLine, bool> match)
    {
        for (var i = Document.Lines.Count - 1; i >= 0; i--)
            if (match(new LevelLine(Document.Lines[i]))) return i;
        return -1;
    }

    private void Set(int line, Func<LevelLine, LevelLine> change) => Document.Replace(line, change(Line(line)).Text);
}
