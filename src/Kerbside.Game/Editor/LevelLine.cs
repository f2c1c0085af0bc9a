using System.Globalization;

namespace Kerbside.Game.Editor;

/// <summary>
/// One line of a level file as its words: the keyword, the kind words, then name=value fields, then an optional
/// comment. A change replaces only the words it touches, so the spacing, the order of the fields and the comment
/// stay as the author wrote them.
/// </summary>
internal readonly struct LevelLine
{
    private readonly (int start, int length)[] _words;

    public LevelLine(string text)
    {
        Text = text;
        var words = new List<(int, int)>();
        var end = CodeEnd(text);
        for (var i = 0; i < end;)
        {
            if (char.IsWhiteSpace(text[i])) { i++; continue; }
            var s = i;
            while (i < end && !char.IsWhiteSpace(text[i])) i++;
            words.Add((s, i - s));
        }
        _words = words.ToArray();
    }

    /// <summary>The whole line as it stands, without its line feed.</summary>
    public string Text { get; }

    /// <summary>The first word, or "" for a blank or comment line.</summary>
    public string Keyword => _words.Length > 0 ? Word(0) : "";

    /// <summary>The <paramref name="n"/>th word after the keyword that is no field ("bay" in "piece bay x=1"), or null.</summary>
    public string? Kind(int n = 0)
    {
        var i = 1 + n;
        return i < _words.Length && !Word(i).Contains('=') ? Word(i) : null;
    }

    /// <summary>The text of the comment after the code, without its '#'; null when there is none.</summary>
    public string? Comment
    {
        get
        {
            var end = CodeEnd(Text);
            return end < Text.Length ? Text[(end + 1)..].TrimEnd('\r') : null;
        }
    }

    public string? Field(string name) => FieldIndex(name) is var i and >= 0 ? Word(i)[(name.Length + 1)..] : null;

    public float? Number(string name) =>
        Field(name) is { } v && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : null;

    /// <summary>The line with <paramref name="name"/> set: in place when it is there, else added after the last word.</summary>
    public LevelLine With(string name, string value)
    {
        var i = FieldIndex(name);
        if (i >= 0) return Replace(i, $"{name}={value}");
        var at = _words.Length > 0 ? _words[^1].start + _words[^1].length : 0;
        return new LevelLine(Text[..at] + $" {name}={value}" + Text[at..]);
    }

    public LevelLine With(string name, float value) => With(name, Format(value));

    /// <summary>The line without <paramref name="name"/> and the space before it.</summary>
    public LevelLine Without(string name)
    {
        var i = FieldIndex(name);
        if (i < 0) return this;
        var (s, l) = _words[i];
        var from = s;
        while (from > 0 && (Text[from - 1] == ' ' || Text[from - 1] == '\t')) from--;
        return new LevelLine(Text[..from] + Text[(s + l)..]);
    }

    /// <summary>The line with its <paramref name="n"/>th kind word replaced.</summary>
    public LevelLine WithKind(string kind, int n = 0) => Kind(n) == null ? this : Replace(1 + n, kind);

    /// <summary>The line with a new comment, or none when <paramref name="comment"/> is null.</summary>
    public LevelLine WithComment(string? comment)
    {
        var end = CodeEnd(Text);
        var cr = Text.EndsWith('\r') ? "\r" : "";
        var code = Text[..end].TrimEnd(' ', '\t', '\r');
        var gap = code.Length > 0 ? " " : "";
        return new LevelLine(comment == null ? code + cr : $"{code}{gap}# {comment}{cr}");
    }

    /// <summary>Metres and degrees as a level file writes them: invariant, at most three decimals, no trailing zeros.</summary>
    public static string Format(float value)
    {
        var s = MathF.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
        return s == "-0" ? "0" : s;
    }

    private string Word(int i) => Text.Substring(_words[i].start, _words[i].length);

    private int FieldIndex(string name)
    {
        for (var i = 1; i < _words.Length; i++)
        {
            var (s, l) = _words[i];
            if (l > name.Length && Text[s + name.Length] == '=' && string.CompareOrdinal(Text, s, name, 0, name.Length) == 0) return i;
        }
        return -1;
    }

    private LevelLine Replace(int i, string word)
    {
        var (s, l) = _words[i];
        return new LevelLine(Text[..s] + word + Text[(s + l)..]);
    }

    /// <summary>Where the code ends: at a '#' that begins a word (inside a word, as in colour=#rrggbb, it is text).</summary>
    private static int CodeEnd(string line)
    {
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return i;
        return line.Length;
    }
}
