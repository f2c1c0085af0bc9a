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
        l.Lines.Clear();
        foreach (var line in Wrap(font, t.Value, px, spacing, width))
        {
            var utf8 = Utf8(line);
            l.Lines.Add((utf8, Measure(font, utf8, px, spacing)));
        }
        return l;
    }

    /// <summary>Drops the layouts of destroyed texts now and then.</summary>
    public void EndFrame()
    {
        if (++_frames % 300 != 0) return;
        foreach (var t in _layouts.Keys)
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
