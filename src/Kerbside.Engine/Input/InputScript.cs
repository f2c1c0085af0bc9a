/*
 * Parses a text script of timed inputs and plays it back into a running host. Parse checks each
 * line and sorts the result by frame, so malformed text fails before any input is sent. Feed is
 * then called before each frame and moves a cursor through the sorted list, handing over the lines
 * that have come due. Key, pointer and wheel lines are queued on the host's InputState, which
 * applies them when the frame begins, while clicks go to the host itself. The cursor never goes
 * back, so replaying needs a newly parsed script.
 */
using System.Globalization;
using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// A script of inputs, one per line: "FRAME key NAME down|up", "FRAME press X Y", "FRAME drag X Y",
/// "FRAME release X Y" (canvas coordinates), the second mouse button's "FRAME rpress|rdrag|rrelease X Y",
/// "FRAME wheel NOTCHES", "FRAME click NAME"; '#' starts a comment.
/// Each line is fed to the host just before frame FRAME (1-based) runs.
/// </summary>
public sealed class InputScript
{
    /// <summary>
    /// Which fields count depends on the verb: Arg holds a key or button name, Point a position, or
    /// wheel notches in its X, and Down matters for "key" alone.
    /// </summary>
    public sealed record Line(int Frame, string Verb, string Arg, Vector2 Point, bool Down, int SourceLine);

    private readonly List<Line> _lines;
    /// <summary>
    /// Index of the first line not yet fed; everything before it has been handed over.
    /// </summary>
    private int _next;

    private InputScript(List<Line> lines) => _lines = lines;

    public IReadOnlyList<Line> Lines => _lines;
    /// <summary>
    /// True as soon as the last line is handed over, before the frame it belongs to has run; an
    /// empty script is finished from the start.
    /// </summary>
    public bool Finished => _next >= _lines.Count;
    /// <summary>The frame of the last line, 0 for an empty script.</summary>
    public int LastFrame => _lines.Count == 0 ? 0 : _lines[^1].Frame;

    /// <summary>Parses a script; a malformed line throws <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text, string source = "input")
    {
        var lines = new List<Line>();
        var n = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and comment lines are skipped, so error messages give the
            // line's true position in the text.
            n++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // NumberStyles.None takes digits only, so "+5" and "-5" fail to parse; "0" parses but
            // is refused by the range check.
            if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
                throw new FormatException($"{source}:{n}: frame number expected, got '{parts[0]}'");
            if (parts.Length < 3) throw new FormatException($"{source}:{n}: incomplete line '{line}'");
            var verb = parts[1];
            switch (verb)
            {
                case "key":
                    // Names must match KeyName's upper case exactly: "W" passes, "w" throws.
                    if (parts.Length != 4 || !InputState.TryParseKey(parts[2], out _) || parts[3] is not ("down" or "up"))
                        throw new FormatException($"{source}:{n}: expected 'FRAME key NAME down|up' with NAME a key such as W, UP, SPACE, ESCAPE, LEFTSHIFT or F1");
                    lines.Add(new Line(frame, verb, parts[2], default, parts[3] == "down", n));
                    break;
                case "press" or "drag" or "release" or "rpress" or "rdrag" or "rrelease":
                    if (parts.Length != 4 || !TryFloat(parts[2], out var x) || !TryFloat(parts[3], out var y))
                        throw new FormatException($"{source}:{n}: expected 'FRAME {verb} X Y'");
                    lines.Add(new Line(frame, verb, "", new Vector2(x, y), false, n));
                    break;
                case "wheel":
                    if (parts.Length != 3 || !TryFloat(parts[2], out var notches))
                        throw new FormatException($"{source}:{n}: expected 'FRAME wheel NOTCHES'");
                    lines.Add(new Line(frame, verb, "", new Vector2(notches, 0f), false, n));
                    break;
                case "click":
                    if (parts.Length != 3) throw new FormatException($"{source}:{n}: expected 'FRAME click NAME'");
                    lines.Add(new Line(frame, verb, parts[2], default, false, n));
                    break;
                default:
                    throw new FormatException($"{source}:{n}: unknown input '{verb}'");
            }
        }
        // List.Sort is not stable, so the source line breaks ties: a press and release both on
        // frame 10 keep their written order.
        lines.Sort((a, b) => a.Frame != b.Frame ? a.Frame.CompareTo(b.Frame) : a.SourceLine.CompareTo(b.SourceLine));
        return new InputScript(lines);
    }

    private static bool TryFloat(string s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    /// <summary>Feeds every line due at the frame the host is about to run.</summary>
    public void Feed(GameHost host)
    {
        var frame = host.Time.FrameCount + 1;
        // Using <= also feeds lines whose frame has already passed, so a late first call cannot
        // leave the cursor stuck.
        while (_next < _lines.Count && _lines[_next].Frame <= frame)
        {
            var l = _lines[_next++];
            switch (l.Verb)
            {
                case "key":
                    if (InputState.TryParseKey(l.Arg, out var key)) host.Input.QueueKey(key, l.Down);
                    break;
                case "press": host.Input.QueuePointer(PointerPhase.Press, l.Point); break;
                case "drag": host.Input.QueuePointer(PointerPhase.Drag, l.Point); break;
                case "release": host.Input.QueuePointer(PointerPhase.Release, l.Point); break;
                case "rpress": host.Input.QueueSecondaryPointer(PointerPhase.Press, l.Point); break;
                case "rdrag": host.Input.QueueSecondaryPointer(PointerPhase.Drag, l.Point); break;
                case "rrelease": host.Input.QueueSecondaryPointer(PointerPhase.Release, l.Point); break;
                case "wheel": host.Input.QueueWheel(l.Point.X); break;
                case "click":
                    // A click that finds no button is logged and dropped, not retried, and the
                    // replay goes on.
                    if (!host.Click(l.Arg)) host.Log.Info($"Input line {l.SourceLine}: no active button '{l.Arg}' at frame {frame}; skipped");
                    break;
            }
        }
    }
}
