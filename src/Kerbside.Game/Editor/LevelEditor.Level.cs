using System.Globalization;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Editor;

internal sealed partial class LevelEditor
{
    /// <summary>The time limit a new level starts with, minutes.</summary>
    public const float NewTimeMinutes = 1.5f;
    /// <summary>Steps of the time limit in the panel, minutes (15 s, as the campaign's limits go).</summary>
    public const float TimeStep = 0.25f;

    /// <summary>
    /// The text of a new level: a title comment, the version, a time limit, a start on open ground with the kit's
    /// ground under it, and one zone ahead of the start with a reference route to it, so it plays from the first frame.
    /// </summary>
    public static string NewLevelText(string title, bool street) =>
        string.Join('\n',
            $"# {title}",
            $"{LevelFileReader.Magic} version={LevelFileReader.CurrentVersion}",
            $"time minutes={LevelLine.Format(NewTimeMinutes)}",
            "",
            "start x=0 z=0 heading=0",
            "",
            "destination x=0 z=20 heading=0 width=2.8 length=5.5 facing=in",
            "",
            $"piece grass x=0 z=10 heading=0 width=160 length=160",
            street ? "piece road x=0 z=10 heading=0 width=12 length=60" : "piece lot x=0 z=10 heading=0 width=24 length=40",
            "",
            "waypoint forward x=0 z=0",
            "waypoint forward x=0 z=14 speed=2",
            "waypoint forward x=0 z=20.5 speed=1",
            "");

    /// <summary>
    /// The title: the comment on the file's first line up to its first full stop, as My levels shows it ("# Level 1:
    /// First bay. Drive…" is "Level 1: First bay"); "" when the first line is no comment.
    /// </summary>
    public string Title => TitleParts().title;

    /// <summary>Sets the title; what the first line says after it (a description) stays.</summary>
    public void SetTitle(string title)
    {
        title = string.Concat(title.Where(c => !char.IsControl(c))).Trim();
        var (_, rest) = TitleParts();
        if (HasTitleLine) Set(0, l => l.WithComment(title + rest));
        else Document.Insert(0, $"# {title}");
    }

    private bool HasTitleLine => Document.Lines.Count > 0 && Line(0) is { Keyword.Length: 0, Comment: not null };

    private (string title, string rest) TitleParts() => HasTitleLine ? LevelTitle.Split(Line(0).Comment!.Trim()) : ("", "");

    /// <summary>The time limit, minutes; 0 when the file gives none.</summary>
    public float TimeMinutes => LastIndex(l => l.Keyword == Time) is var i and >= 0 ? Line(i).Number("minutes") ?? 0f : 0f;

    public void SetTime(float minutes)
    {
        var value = LevelLine.Format(Math.Clamp(minutes, TimeStep, 30f));
        var i = LastIndex(l => l.Keyword == Time);
        if (i >= 0) Set(i, l => l.With("minutes", value));
        else Append($"{Time} minutes={value}");
    }

    /// <summary>
    /// Moves zone <paramref name="zone"/> one place earlier (<paramref name="earlier"/>) or later in the order the
    /// player parks in: the two zones' lines trade places, whatever lies between them stays.
    /// </summary>
    public EditorItem? Reorder(EditorItem zone, bool earlier)
    {
        var zones = ItemsOf(Destination).ToList();
        var at = zones.FindIndex(z => z.Line == zone.Line);
        var other = at + (earlier ? -1 : 1);
        if (at < 0 || other < 0 || other >= zones.Count) return null;
        using var step = Document.Begin();
        var a = Document.Lines[zone.Line];
        Document.Replace(zone.Line, Document.Lines[zones[other].Line]);
        Document.Replace(zones[other].Line, a);
        return zones[other];
    }

    /// <summary>Where <paramref name="zone"/> comes in the order the player parks in, from 1.</summary>
    public int ZoneNumber(EditorItem zone) => ItemsOf(Destination).TakeWhile(z => z.Line != zone.Line).Count() + 1;

    /// <summary>Cycles a field through <paramref name="values"/>; the first value is the default and is written by leaving the field out.</summary>
    public void Cycle(EditorItem item, string field, IReadOnlyList<string> values, bool firstIsDefault)
    {
        var now = Line(item).Field(field) ?? values[0];
        var next = values[(Math.Max(0, values.ToList().IndexOf(now)) + 1) % values.Count];
        SetField(item, field, firstIsDefault && next == values[0] ? null : next);
    }

    /// <summary>A new traffic route "rN" of two points 10 m apart from (<paramref name="x"/>, <paramref name="z"/>), with one car on it; returns the car.</summary>
    private EditorItem AddTrafficRoute(float x, float z)
    {
        var n = 1;
        while (ItemsOf(TrafficPoint).Any(p => Line(p).Kind() == Name(n)) || LastIndex(l => l.Keyword == TrafficRoute && l.Kind() == Name(n)) >= 0) n++;
        var name = Name(n);
        using var step = Document.Begin();
        var route = Append($"{TrafficRoute} {name} loop=no");
        Document.Insert(route + 1, $"{TrafficPoint} {name} x={LevelLine.Format(x)} z={LevelLine.Format(z)}");
        Document.Insert(route + 2, $"{TrafficPoint} {name} x={LevelLine.Format(x)} z={LevelLine.Format(z + 10f)}");
        var car = Append($"{Traffic} {CarIndex.Names[CarIndex.Pontiac]} colour=#118ab2 route={name} speed=5");
        return ItemAt(car)!.Value;

        static string Name(int i) => "r" + i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Adds a point at the end of <paramref name="route"/>, snapped.</summary>
    public EditorItem AddRoutePoint(string route, float x, float z)
    {
        var index = Append($"{TrafficPoint} {route} x={LevelLine.Format(SnapMetres(x))} z={LevelLine.Format(SnapMetres(z))}",
            l => (l.Keyword is TrafficPoint or TrafficRoute) && l.Kind() == route);
        return ItemAt(index)!.Value;
    }

    /// <summary>The traffic routes' names, in file order.</summary>
    public IReadOnlyList<string> TrafficRoutes() =>
        Document.Lines.Select(t => new LevelLine(t)).Where(l => l.Keyword == TrafficRoute && l.Kind() != null).Select(l => l.Kind()!).ToList();
}
