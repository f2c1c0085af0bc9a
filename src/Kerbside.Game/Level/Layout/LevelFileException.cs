using System.Globalization;
using System.Text;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// A level file that cannot be used; the message names the file, the line and field, and the reason. The message
/// echoes what the file holds, so it is made safe to show: control and bidi characters escaped, and cut short.
/// </summary>
internal sealed class LevelFileException(string message) : Exception(Printable(message))
{
    /// <summary>
    /// Characters of a message at most, the ellipsis included: room for the longest the reader writes itself (an
    /// unknown piece kind with the list of every kind, about 300) but not for a junk value echoed whole.
    /// </summary>
    public const int MaxMessageLength = 400;
    public const string Ellipsis = "…";

    /// <summary>
    /// <paramref name="text"/> with every control, format (bidi, zero-width) and lone surrogate character written as
    /// \xNN or \uNNNN, and cut to <see cref="MaxMessageLength"/> where no escape or pair is split.
    /// </summary>
    public static string Printable(string text)
    {
        var sb = new StringBuilder();
        var cut = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var piece = pair ? text.Substring(i++, 2)
                : char.IsControl(c) || char.IsSurrogate(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format
                    ? (c < 0x100 ? $"\\x{(int)c:x2}" : $"\\u{(int)c:x4}")
                    : c.ToString();
            if (cut < 0 && sb.Length + piece.Length > MaxMessageLength - Ellipsis.Length) cut = sb.Length;
            sb.Append(piece);
            if (sb.Length > MaxMessageLength) return sb.ToString(0, cut) + Ellipsis;
        }
        return sb.ToString();
    }
}
