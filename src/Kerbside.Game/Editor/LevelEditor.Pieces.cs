namespace Kerbside.Game.Editor;

internal sealed partial class LevelEditor
{
    /// <summary>How far a duplicate lands from its original, metres each way: clear of it, on the grid.</summary>
    public const float DuplicateOffset = 2f;

    /// <summary>Puts <paramref name="entry"/> down at (<paramref name="x"/>, <paramref name="z"/>), snapped; returns what it placed.</summary>
    public EditorItem Place(PaletteEntry entry, float x, float z)
    {
        if (entry == EditorPalette.TrafficRoute) return AddTrafficRoute(SnapMetres(x), SnapMetres(z));
        var text = entry.LineAt(SnapMetres(x), SnapMetres(z));
        return ItemAt(Append(text))!.Value;
    }

    /// <summary>Moves <paramref name="item"/> to (<paramref name="x"/>, <paramref name="z"/>), snapped.</summary>
    public void Move(EditorItem item, float x, float z) =>
        Set(item.Line, l => l.With("x", SnapMetres(x)).With("z", SnapMetres(z)));

    /// <summary>
    /// Turns <paramref name="item"/> by one step of <see cref="TurnStep"/> to the next multiple of it (clockwise when
    /// <paramref name="clockwise"/>), or by one degree when <paramref name="free"/>. Headings stay within ±180°.
    /// </summary>
    public void Rotate(EditorItem item, bool clockwise, bool free = false)
    {
        if (!item.Turns) return;
        var h = Heading(item);
        var sign = clockwise ? 1f : -1f;
        var next = free ? MathF.Round(h) + sign
            : clockwise ? (MathF.Floor(h / TurnStep + 1e-3f) + 1f) * TurnStep : (MathF.Ceiling(h / TurnStep - 1e-3f) - 1f) * TurnStep;
        SetHeading(item, next);
    }

    public void SetHeading(EditorItem item, float degrees)
    {
        if (!item.Turns) return;
        var h = degrees % 360f;
        if (h > 180f) h -= 360f;
        if (h <= -180f) h += 360f;
        Set(item.Line, l => l.With("heading", h));
    }

    /// <summary>Sets one field of <paramref name="item"/>'s line (null removes it, so it takes its default).</summary>
    public void SetField(EditorItem item, string name, string? value) =>
        Set(item.Line, l => value == null ? l.Without(name) : l.With(name, value));

    public void SetKind(EditorItem item, string kind) => Set(item.Line, l => l.WithKind(kind));

    /// <summary>
    /// Removes <paramref name="item"/>. A traffic route goes with its points and the cars that drive it; the start
    /// stays, since every level needs one. False when nothing was removed.
    /// </summary>
    public bool Delete(EditorItem item)
    {
        if (item.Keyword == Start) return false;
        using var step = Document.Begin();
        if (item.Keyword == TrafficPoint && Line(item).Kind() is { } route && ItemsOf(TrafficPoint).Count(p => Line(p).Kind() == route) <= MinPoints(route))
        {
            DeleteRoute(route);
            return true;
        }
        Document.Remove(item.Line);
        return true;
    }

    /// <summary>A copy of <paramref name="item"/> beside it, after the last line of its kind; null for what cannot be doubled (the start).</summary>
    public EditorItem? Duplicate(EditorItem item)
    {
        if (item.Keyword is Start or Traffic) return null;
        var line = Line(item);
        var p = Position(item);
        var copy = line.With("x", SnapMetres(p.X + DuplicateOffset)).With("z", SnapMetres(p.Y + DuplicateOffset)).WithComment(null).Text;
        // A traffic point's copy joins its own route, right after it.
        var index = item.Keyword == TrafficPoint ? item.Line + 1 : Append(copy);
        if (item.Keyword == TrafficPoint) Document.Insert(index, copy);
        return ItemAt(index);
    }

    private void DeleteRoute(string route)
    {
        for (var i = Document.Lines.Count - 1; i >= 0; i--)
        {
            var l = Line(i);
            if ((l.Keyword is TrafficRoute or TrafficPoint && l.Kind() == route) || (l.Keyword == Traffic && l.Field("route") == route))
                Document.Remove(i);
        }
    }

    /// <summary>Points a route cannot do without: fewer and the file no longer reads.</summary>
    private int MinPoints(string route) =>
        LastIndex(l => l.Keyword == TrafficRoute && l.Kind() == route) is var r and >= 0 && Line(r).Field("loop") == "yes" ? 3 : 2;
}
