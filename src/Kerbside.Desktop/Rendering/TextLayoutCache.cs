using System.Text;
using Raylib_cs;
using Kerbside.Engine;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Each text's lines, wrapped and measured, as UTF-8 ready for raylib. Laid out again only when the text,
/// its pixel size or its wrap width changes, so a steady frame neither splits strings nor measures them
/// and draws without allocating.
/// </summary>
internal sealed class TextLayoutCache
{
    internal sealed class Layout
    {
        public string Value = "";
        public float Px;
        public float Width;
        public readonly List<(byte[] Utf8, float Width)> Lines = new();
    }

    private readonly Dictionary<Text, Layout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _gone = new();
    private int _frames;

    /// <summary>The lines of <paramref name="t"/> in <paramref name="font"/> at <paramref name="px"/>, wrapped at <paramref name="width"/> pixels (infinity: no wrap).</summary>
    public Layout Get(Text t, Font font, float px, float spacing, float width)
    {
        if (_layouts.TryGetValue(t, out var l) && ReferenceEquals(l.Value, t.Value) && l.Px == px && l.Width == width) return l;
        if (l == null) _layouts[t] = l = new Layout();
        l.Value = t.Value;
        l.Px = px;
        l.Width = width;
        if (SingleLine(l, font, px, spacing, width)) return l;
        l.Lines.Clear();
        foreach (var line in Wrap(font, t.Value, px, spacing, width))
        {
            var utf8 = Utf8(line);
            l.Lines.Add((utf8, Measure(font, utf8, px, spacing)));
        }
        return l;
    }

    /// <summary>
    /// A text of one line that fits, laid out again into its last line's bytes where they have room: a clock or a
    /// counter changes its text every second, and must not allocate each time.
    /// </summary>
    private static bool SingleLine(Layout l, Font font, float px, float spacing, float width)
    {
        var value = l.Value;
        if (value.Contains('\n')) return false;
        var count = Encoding.UTF8.GetByteCount(value);
        var bytes = l.Lines.Count == 1 && l.Lines[0].Utf8.Length > count ? l.Lines[0].Utf8 : new byte[Math.Max(count + 1, 32)];
        Encoding.UTF8.GetBytes(value, bytes);
        bytes[count] = 0;
        var measured = Measure(font, bytes, px, spacing);
        if (!float.IsPositiveInfinity(width) && measured > width) return false;
        l.Lines.Clear();
        l.Lines.Add((bytes, measured));
        return true;
    }

    /// <summary>Drops the layouts of destroyed texts now and then.</summary>
    public void EndFrame()
    {
        if (++_frames % 300 != 0) return;
        // The dictionary itself: its key collection is an object made on first use.
        foreach (var (t, _) in _layouts)
            if (t.IsDestroyed) _gone.Add(t);
        foreach (var t in _gone) _layouts.Remove(t);
        _gone.Clear();
    }

    public static unsafe float Measure(Font font, byte[] utf8, float px, float spacing)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(font, (sbyte*)p, px, spacing).X;
    }

    public static unsafe void Draw(Font font, byte[] utf8, System.Numerics.Vector2 pos, float px, float spacing, Raylib_cs.Color color)
    {
        fixed (byte* p = utf8) Raylib.DrawTextEx(font, (sbyte*)p, pos, px, spacing, color);
    }

    private static byte[] Utf8(string s)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
        Encoding.UTF8.GetBytes(s, bytes);
        return bytes;
    }

    /// <summary>Splits on newlines, then wraps words at <paramref name="width"/> pixels.</summary>
    private static List<string> Wrap(Font font, string text, float px, float spacing, float width)
    {
        var lines = new List<string>();
        foreach (var para in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(width) || Raylib.MeasureTextEx(font, para, px, spacing).X <= width)
            {
                lines.Add(para);
                continue;
            }
            var current = "";
            foreach (var word in para.Split(' '))
            {
                var next = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && Raylib.MeasureTextEx(font, next, px, spacing).X > width)
                {
                    lines.Add(current);
                    current = word;
                }
                else current = next;
            }
            lines.Add(current);
        }
        return lines;
    }
}
