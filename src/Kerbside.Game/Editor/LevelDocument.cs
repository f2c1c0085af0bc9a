using System.Text;

namespace Kerbside.Game.Editor;

/// <summary>
/// A level file's text as lines, edited a line at a time with unlimited undo and redo. The lines keep their exact
/// characters (a "\r" of a CRLF file, trailing spaces, comments), so a file opened and saved unchanged gives back the
/// same bytes; an edit rewrites only the lines it touches.
/// </summary>
internal sealed class LevelDocument
{
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];
    // Strict: a byte that is no UTF-8 would be read as a replacement character and saved back changed.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly List<string> _lines;
    private readonly bool _bom;
    private readonly Stack<Change[]> _undo = new();
    private readonly Stack<Change[]> _redo = new();
    private List<Change>? _open;
    private string _savedText;
    private (int version, bool dirty) _dirty;

    private LevelDocument(string text, bool bom)
    {
        _lines = text.Split('\n').ToList();
        _bom = bom;
        _savedText = text;
    }

    public static LevelDocument FromText(string text) => new(text, bom: false);

    /// <summary>A file's bytes; a byte-order mark is kept so it is written back too. Throws <see cref="DecoderFallbackException"/> on bytes that are no UTF-8.</summary>
    public static LevelDocument FromBytes(byte[] bytes)
    {
        var bom = bytes.AsSpan().StartsWith(Bom);
        return new LevelDocument(Utf8.GetString(bom ? bytes.AsSpan(Bom.Length) : bytes), bom);
    }

    public IReadOnlyList<string> Lines => _lines;
    public string Text => string.Join('\n', _lines);

    public byte[] ToBytes()
    {
        var body = Utf8.GetBytes(Text);
        return _bom ? [.. Bom, .. body] : body;
    }

    /// <summary>Counts every change, undone or redone alike, so a view knows when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>True when the text differs from the last <see cref="MarkSaved"/> (or from the file as opened): an edit undone is no change.</summary>
    public bool Dirty
    {
        get
        {
            if (_dirty.version != Version) _dirty = (Version, Text != _savedText);
            return _dirty.dirty;
        }
    }

    public void MarkSaved() => (_savedText, _dirty) = (Text, (Version, false));

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Where a line added at the end goes: before the empty last line a final line feed leaves.</summary>
    public int End => _lines.Count > 0 && _lines[^1].Length == 0 ? _lines.Count - 1 : _lines.Count;

    /// <summary>
    /// Groups the changes made until the returned scope ends into one step of undo (a drag is many moves, one step).
    /// Nested groups join the outer one.
    /// </summary>
    public Group Begin()
    {
        if (_open != null) return new Group(null);
        _open = new List<Change>();
        return new Group(this);
    }

    public void Replace(int line, string text)
    {
        if (_lines[line] == text) return;
        Apply(new Change(line, _lines[line], text));
    }

    public void Insert(int line, string text) => Apply(new Change(line, null, text));

    public void Remove(int line) => Apply(new Change(line, _lines[line], null));

    public bool Undo()
    {
        if (!_undo.TryPop(out var step)) return false;
        for (var i = step.Length - 1; i >= 0; i--) Do(step[i].Inverse);
        _redo.Push(step);
        return true;
    }

    public bool Redo()
    {
        if (!_redo.TryPop(out var step)) return false;
        foreach (var c in step) Do(c);
        _undo.Push(step);
        return true;
    }

    private void Apply(Change c)
    {
        Do(c);
        if (_open != null)
        {
            _open.Add(c);
            return;
        }
        _undo.Push([c]);
        _redo.Clear();
    }

    private void Do(Change c)
    {
        if (c.Old == null) _lines.Insert(c.Line, c.New!);
        else if (c.New == null) _lines.RemoveAt(c.Line);
        else _lines[c.Line] = c.New;
        Version++;
    }

    private void Close()
    {
        var step = _open!;
        _open = null;
        if (step.Count == 0) return;
        _undo.Push(step.ToArray());
        _redo.Clear();
    }

    /// <summary>One line replaced, added (<see cref="Old"/> null) or removed (<see cref="New"/> null).</summary>
    private readonly record struct Change(int Line, string? Old, string? New)
    {
        public Change Inverse => new(Line, New, Old);
    }

    public readonly struct Group(LevelDocument? owner) : IDisposable
    {
        public void Dispose() => owner?.Close();
    }
}
