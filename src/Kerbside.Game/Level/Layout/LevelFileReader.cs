/*
 * Turns the text of a level file into a LevelDefinition. Parse checks the size, strips comments
 * and hands each line that has content to Builder.Line as a LineReader, then calls Finish. The
 * LineReader splits a line into words and fields and removes each as it is read, so End can refuse
 * whatever the keyword did not ask for. The builder gathers the parts and the solid boxes they
 * make. Checks that depend on several lines wait for Finish, so after the version line most
 * keywords may come in any order. The first fault throws and ends the read.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// Reads a level file. Line by line: a keyword, for some keywords a kind word, then name=value fields;
/// a '#' that begins a word starts a comment. The first line says "kerbside-level version=1". Every fault throws a
/// <see cref="LevelFileException"/> naming the file, the line, the field and the reason.
/// </summary>
internal static partial class LevelFileReader
{
    public const string Magic = "kerbside-level";
    public const int CurrentVersion = 1;

    private const float MaxCoordinate = 2000f;
    private const float MaxSize = 1000f;
    private const float MaxMinutes = 30f;
    private const float MaxRouteSpeed = 15f;
    private const float DefaultZoneHeight = 1.5f;
    private static readonly string[] Gears = ["forward", "reverse"];
    /// <summary>
    /// The order matters: Destination casts a word's index here to ParkFacing, so moving a word
    /// changes what files mean by it.
    /// </summary>
    private static readonly string[] Facings = ["any", "in", "out"];
    private static readonly string[] KerbSides = ["left", "right"];
    private const float MaxAngleTolerance = 45f;
    private const float DefaultRouteSpeed = 3f;

    /// <param name="routeRequired">
    /// The shipped levels must carry a reference route; a player's file may have none (then it has no autopilot), but a
    /// route it has must be whole.
    /// </param>
    public static LevelDefinition Parse(string fileName, string text, bool routeRequired = true)
    {
        var b = new Builder(fileName, routeRequired);
        // A UTF-16 char takes at least one byte in UTF-8, so a text with too many chars is refused
        // without counting bytes. The count catches the rest: 200,000 three-byte characters pass
        // the first test but make 600,000 bytes, over the 262,144 allowed.
        if (text.Length > MaxFileBytes || System.Text.Encoding.UTF8.GetByteCount(text) > MaxFileBytes)
            throw new LevelFileException($"{fileName}: the file is larger than {MaxFileBytes / 1024} KiB (a level file holds at most {MaxFileBytes / 1024} KiB)");
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        // Blank and comment lines count too, as does the empty string Split leaves after a closing
        // newline.
        if (lines.Length > MaxLines) throw TooLong(fileName, "lines", MaxLines, "lines");
        for (var i = 0; i < lines.Length; i++)
        {
            // A null separator splits at any white space, so tabs and runs of spaces divide tokens
            // alike.
            var tokens = StripComment(lines[i]).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            // Skipped lines still advance i, so the numbers in faults match those a text editor
            // shows.
            if (tokens.Length == 0) continue;
            b.Line(new LineReader(fileName, i + 1, tokens));
        }
        return b.Finish();
    }

    /// <summary>A '#' that begins a word starts a comment; inside a word (colour=#rrggbb) it is text.</summary>
    private static string StripComment(string line)
    {
        // In "colour=#ff0000 # red" the first '#' follows '=' and stays; the second follows a
        // space, and the line is cut there.
        for (var i = 0; i < line.Length; i++)
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1]))) return line[..i];
        return line;
    }

    private sealed partial class Builder(string fileName, bool routeRequired)
    {
        /// <summary>
        /// Null here, and in the time and start below, means the line has not been read yet. Line
        /// uses that to refuse a repeat and Finish to report a missing one.
        /// </summary>
        private int? _version;
        private float? _time;
        private LevelPose? _start;
        private readonly List<LevelDestination> _zones = new();
        private readonly List<LevelPiece> _pieces = new();
        private readonly List<LevelParkedCar> _parked = new();
        private readonly List<LevelObstacle> _obstacles = new();
        private readonly List<RouteWaypoint> _route = new();

        public void Line(LineReader r)
        {
            // The first line with content must be the version line; until it is accepted, no other
            // keyword is looked at.
            if (_version == null)
            {
                if (r.Keyword != Magic) throw r.Fault(null, $"the file must begin with \"{Magic} version={CurrentVersion}\"");
                // The range runs past the current version so that a newer file gets the message
                // below instead of a plain range fault.
                var v = r.Int("version", 1, int.MaxValue);
                if (v > CurrentVersion) throw r.Fault("version", $"version {v} is newer than this game reads ({CurrentVersion})");
                r.End();
                _version = v;
                return;
            }
            switch (r.Keyword)
            {
                case Magic:
                    throw r.Fault(null, "the version line is given twice");
                case "time":
                    if (_time != null) throw r.Fault(null, "time is given twice");
                    _time = r.Float("minutes", 0f, MaxMinutes, aboveMin: true);
                    r.End();
                    break;
                case "start":
                    if (_start != null) throw r.Fault(null, "start is given twice");
                    _start = r.Pose();
                    CheckStartHeight(r, _start.Value);
                    // Kept for CheckStartClear, which runs in Finish, when this line's reader is
                    // gone.
                    _startLine = r.Number;
                    r.End();
                    break;
                case "destination":
                    // Limits are tested before the item is added: with 20 destinations stored, the
                    // next line is refused.
                    Room(r, _zones.Count, MaxDestinations, "destinations");
                    _zones.Add(Destination(r));
                    r.End();
                    break;
                case "piece":
                {
                    Room(r, _pieces.Count, MaxPieces, "pieces");
                    var kind = r.Kind(LevelKinds.Pieces, "kind");
                    var pose = r.Pose();
                    // A kind in SizedPieces must give its width and length; another kind must give
                    // no size and gets zero. The default height of 0 lets a sized piece be flat.
                    var size = r.Size(LevelKinds.SizedPieces.Contains(kind), 0f);
                    r.End();
                    _pieces.Add(new LevelPiece(kind, pose, size));
                    // Records the boxes the stored piece makes, with this line's number, so a
                    // start found inside one can point back here.
                    AddSolids(r, kind, LevelSolids.Of(_pieces[^1]));
                    break;
                }
                case "parked":
                {
                    Room(r, _parked.Count, MaxParkedCars, "parked cars");
                    var model = Array.IndexOf(CarIndex.Names, r.Kind(CarIndex.Names, "car model"));
                    var colour = r.Colour("colour");
                    var pose = r.Pose();
                    r.End();
                    _parked.Add(new LevelParkedCar(model, colour, pose));
                    AddSolids(r, $"parked {CarIndex.Names[model]}", [LevelSolids.Of(_parked[^1])]);
                    break;
                }
                case "obstacle":
                {
                    Room(r, _obstacles.Count, MaxObstacles, "obstacles");
                    var kind = r.Kind(LevelKinds.Obstacles.Keys, "kind");
                    var pose = r.Pose();
                    r.End();
                    _obstacles.Add(new LevelObstacle(kind, pose));
                    AddSolids(r, kind, [LevelSolids.Of(_obstacles[^1])]);
                    break;
                }
                case "waypoint":
                {
                    Room(r, _route.Count, MaxWaypoints, "waypoints");
                    var gear = r.Kind(Gears, "gear");
                    var x = r.Coordinate("x");
                    var z = r.Coordinate("z");
                    var speed = r.OptionalFloat("speed", DefaultRouteSpeed, 0f, MaxRouteSpeed, aboveMin: true);
                    r.End();
                    _route.Add(new RouteWaypoint(new Vector2(x, z), gear == "reverse", speed));
                    break;
                }
                default:
                    // The traffic keywords are tried last; only when they do not match either is
                    // the word unknown.
                    if (!TrafficLine(r)) throw r.Fault(null, $"unknown keyword '{r.Keyword}'");
                    break;
            }
        }

        /// <summary>A bay, or with kerb= a kerbside gap; facing and angle say how square and which way the car must stand.</summary>
        private static LevelDestination Destination(LineReader r)
        {
            var pose = r.Pose();
            var size = r.Size(required: true, DefaultZoneHeight);
            // The fallback is itself in the list, so IndexOf always finds a match and the cast
            // gets a valid index.
            var facing = (ParkFacing)Array.IndexOf(Facings, r.OptionalKindField("facing", Facings, "any"));
            // OptionalKindField does not check its fallback against the list, so a line without
            // kerb= falls to the last arm and becomes a bay.
            var kerb = r.OptionalKindField("kerb", KerbSides, "") switch { "left" => KerbSide.Left, "right" => KerbSide.Right, _ => KerbSide.None };
            var angle = r.OptionalFloat("angle", LevelDestination.DefaultAngleTolerance, 0f, MaxAngleTolerance, aboveMin: true);
            return new LevelDestination(pose, size, facing, kerb, angle);
        }

        public LevelDefinition Finish()
        {
            // The first line with content either sets the version or throws, so null here means
            // there was no such line.
            if (_version == null) throw new LevelFileException($"{fileName}: the file is empty");
            if (_time == null) throw Missing("time");
            if (_start == null) throw Missing("start");
            if (_zones.Count == 0) throw Missing("destination");
            // One waypoint is refused in either mode. None at all passes only when the route is
            // not required.
            if (_route.Count < 2 && (routeRequired || _route.Count > 0)) throw new LevelFileException($"{fileName}: route: at least two waypoints are needed, found {_route.Count}");
            // Done here rather than at the start line, because walls and parked cars may be placed
            // below it.
            CheckStartClear(_start.Value);
            // FinishTraffic is the last argument evaluated, so a traffic fault found there shows
            // only once the other checks have passed.
            return new LevelDefinition(fileName, _version.Value, _time.Value, _start.Value, _zones, _pieces, _parked, _obstacles, _route, FinishTraffic());
        }

        private LevelFileException Missing(string keyword) => new($"{fileName}: {keyword}: missing (no '{keyword}' line)");
    }

    /// <summary>The fields of one line; each is taken once, and whatever is left over is a fault.</summary>
    private sealed partial class LineReader
    {
        private readonly string _file;
        private readonly int _line;
        /// <summary>
        /// Holds the fields not yet read; what is left when End runs is unknown to the keyword.
        /// </summary>
        private readonly Dictionary<string, string> _fields = new(StringComparer.Ordinal);
        private readonly Queue<string> _words = new();

        public LineReader(string file, int line, string[] tokens)
        {
            _file = file;
            _line = line;
            // Set before the loop because Fault puts the keyword in its message. Parse skips lines
            // without tokens, so the first one exists.
            Keyword = tokens[0];
            foreach (var t in tokens.Skip(1))
            {
                // Only the first '=' divides, so "a=b=c" is field a with the value "b=c".
                var eq = t.IndexOf('=');
                if (eq < 0)
                {
                    // Words must come before the fields: once one field has been read, a token
                    // without '=' is a fault.
                    if (_fields.Count > 0) throw Fault(null, $"'{t}' is not a name=value field");
                    _words.Enqueue(t);
                    continue;
                }
                var name = t[..eq];
                if (name.Length == 0) throw Fault(null, $"'{t}' has no field name");
                if (!_fields.TryAdd(name, t[(eq + 1)..])) throw Fault(name, "given twice");
            }
        }

        public string Keyword { get; }
        /// <summary>The line's number in the file, from 1.</summary>
        public int Number => _line;

        public LevelFileException Fault(string? field, string reason) =>
            new($"{_file} line {_line}, {Keyword}{(field == null ? "" : " " + field)}: {reason}");

        public string Kind(IEnumerable<string> allowed, string what)
        {
            // Copied to an array because the choices are searched and may also be listed in the
            // message.
            var list = allowed.ToArray();
            if (!_words.TryDequeue(out var w)) throw Fault(what, $"missing (one of {string.Join(", ", list)})");
            if (!list.Contains(w, StringComparer.Ordinal)) throw Fault(what, $"unknown '{w}' (one of {string.Join(", ", list)})");
            return w;
        }

        private string Take(string field)
        {
            // Remove reads and deletes in one step, so taking a field twice reports it missing.
            // Readers of optional fields therefore test ContainsKey first.
            if (!_fields.Remove(field, out var v)) throw Fault(field, "missing");
            if (v.Length == 0) throw Fault(field, "empty");
            return v;
        }

        public float Float(string field, float min, float max, bool aboveMin = false)
        {
            var v = Take(field);
            // The invariant culture makes '.' the decimal point whatever the player's system uses.
            // NaN and infinity can parse, and NaN would pass both range tests below, so they are
            // refused here.
            if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
                throw Fault(field, $"not a number ('{v}')");
            // With a minimum of 0, aboveMin decides whether 0 itself passes: a route car's speed=0
            // is refused, its at=0 accepted. The maximum is always allowed.
            if (aboveMin ? f <= min : f < min) throw Fault(field, $"must be {(aboveMin ? "above" : "at least")} {Num(min)} (got {v})");
            if (f > max) throw Fault(field, $"must be at most {Num(max)} (got {v})");
            return f;
        }

        /// <summary>A field whose value is one of <paramref name="allowed"/>, or <paramref name="fallback"/> when it is not given.</summary>
        public string OptionalKindField(string field, string[] allowed, string fallback)
        {
            if (!_fields.ContainsKey(field)) return fallback;
            var v = Take(field);
            if (!allowed.Contains(v, StringComparer.Ordinal)) throw Fault(field, $"unknown '{v}' (one of {string.Join(", ", allowed)})");
            return v;
        }

        /// <summary>
        /// The fallback is returned as it stands, without the range check, so callers must pass one
        /// that suits them.
        /// </summary>
        public float OptionalFloat(string field, float fallback, float min, float max, bool aboveMin = false) =>
            _fields.ContainsKey(field) ? Float(field, min, max, aboveMin) : fallback;

        public int Int(string field, int min, int max)
        {
            var v = Take(field);
            // NumberStyles.None takes digits only, so "-1" and "+1" fail here, as does a number
            // too large for an int.
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var i)) throw Fault(field, $"not a whole number ('{v}')");
            if (i < min || i > max) throw Fault(field, $"must be {min}–{max} (got {v})");
            return i;
        }

        public float Coordinate(string field) => Float(field, -MaxCoordinate, MaxCoordinate);

        public LevelPose Pose()
        {
            var x = Coordinate("x");
            // Height may be left out and is then ground level; x, z and heading are required. The
            // heading is kept as written, so -90 is not turned into 270.
            var y = _fields.ContainsKey("y") ? Coordinate("y") : 0f;
            var z = Coordinate("z");
            var heading = Float("heading", -360f, 360f);
            return new LevelPose(new Vector3(x, y, z), heading);
        }

        public Vector3 Size(bool required, float defaultHeight)
        {
            if (!required)
            {
                // A size on a kind that has its own is refused by name, which tells the writer
                // more than End's "unknown field" would.
                foreach (var f in new[] { "width", "length", "height" })
                    if (_fields.ContainsKey(f)) throw Fault(f, "this kind has its own size");
                return Vector3.Zero;
            }
            var w = Float("width", 0f, MaxSize, aboveMin: true);
            var l = Float("length", 0f, MaxSize, aboveMin: true);
            // The default also sets the rule: with a default above 0 a given height must be above
            // 0, while with a default of 0 a height of 0 is allowed.
            var h = OptionalFloat("height", defaultHeight, 0f, MaxSize, aboveMin: defaultHeight > 0f);
            // The vector holds width, height, length as X, Y, Z, not in the order the fields are
            // read.
            return new Vector3(w, h, l);
        }

        public Color32 Colour(string field)
        {
            var v = Take(field);
            var hex = v.StartsWith('#') ? v[1..] : v;
            // The length is tested as well because a short value such as "fff" is a valid hex
            // number but not six digits.
            if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb))
                throw Fault(field, $"not a colour ('{v}'; write #rrggbb)");
            // Each cast keeps the low eight bits: #ff8000 gives 255 from the shift by 16, 128 from
            // the shift by 8, and 0.
            return new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        }

        /// <summary>Called when the line is read: anything not taken is a fault.</summary>
        public void End()
        {
            // Must follow the reads, as anything a keyword has not taken yet would count as left
            // over. Words are reported before fields.
            if (_words.TryDequeue(out var w)) throw Fault(null, $"unexpected '{w}'");
            if (_fields.Count > 0) throw Fault(_fields.Keys.First(), "unknown field");
        }

        private static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
    }
}
