/*
 * Turns the argument list into one object whose setters are private, so Parse alone fills it.
 * Parse walks the arguments once, with the local functions Value and Count and the method ParseCar
 * reading what follows an option, and then checks the options against each other. A fault in a
 * single argument travels as an ArgumentException to the catch inside the loop, while a conflict
 * between options is written straight to error. Either way the caller gets null and one message,
 * never a half-filled object. No file is opened here, so a path is taken as given.
 */
using System.Globalization;
using Kerbside.Game.Data;

namespace Kerbside.Desktop;

/// <summary>The parsed command line. <see cref="Parse"/> names the first bad argument.</summary>
public sealed class CommandLine
{
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null when neither --windowed nor --fullscreen was given, which lets a caller tell no choice
    /// from a choice of window. When both are given, the later one counts.
    /// </summary>
    public bool? Fullscreen { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public string? Scene { get; private set; }
    /// <summary>A level file to play in place of a scene (a player's own, or any copy of one).</summary>
    public string? LevelFile { get; private set; }
    /// <summary>A TPCAP parking case to play as a level in place of a scene.</summary>
    public string? CaseFile { get; private set; }
    /// <summary>
    /// Accepted only together with Frames, which says which frame to take, and without Headless.
    /// </summary>
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Null when no limit was given; otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public bool Headless { get; private set; }
    public string? InputFile { get; private set; }
    public string? RecordFile { get; private set; }
    /// <summary>Target frames per second; 0 runs unthrottled.</summary>
    public int Fps { get; private set; } = 60;
    public bool Stats { get; private set; }
    public string? TelemetryFile { get; private set; }
    /// <summary>
    /// Accepted only with Headless.
    /// </summary>
    public string? AudioDumpFile { get; private set; }
    public bool Autopilot { get; private set; }
    /// <summary>--autopilot plan: drive a planned route even where the level has its own.</summary>
    public bool AutopilotPlans { get; private set; }
    /// <summary>The car to drive (index into the garage's cars), chosen as the garage would choose it.</summary>
    public int? Car { get; private set; }
    /// <summary>Levels are seen from straight above, without the HUD (for the level pictures).</summary>
    public bool Overview { get; private set; }
    /// <summary>Write the game's icon as a PNG and exit (it is painted in code, so this needs a window).</summary>
    public string? IconFile { get; private set; }
    /// <summary>Plan a TPCAP parking case with no window, write the path to <see cref="PlanOut"/> and exit.</summary>
    public string? PlanCase { get; private set; }
    /// <summary>
    /// Accepted only with PlanCase, which may itself be given without it.
    /// </summary>
    public string? PlanOut { get; private set; }
    /// <summary>Pixels each way of the icon <see cref="IconFile"/> gets; the art is painted at 256 and scaled.</summary>
    public int IconSize { get; private set; } = 256;

    /// <summary>
    /// A constant typed by hand: the defaults (1280x720, 60, 256), the icon range and the car names
    /// repeat values held by the properties, Parse and CarIndex, so a change to one of those needs
    /// the same change here.
    /// </summary>
    public const string Usage = """
        Usage: kerbside [options]
          --help                 show this help and exit
          --version              show the version and the commit it was built from, and exit
          --data-dir DIR         keep progress, settings and the log in DIR
                                 (default $XDG_DATA_HOME/kerbside, else ~/.local/share/kerbside;
                                 on Windows %APPDATA%\Kerbside)
          --windowed             run in a window (the default)
          --fullscreen           run full screen
          --size WxH             window size in pixels (default 1280x720)
          --scene NAME           start in scene NAME instead of the boot splash
          --level FILE.level     play the level file FILE (a broken one exits 2 naming file, line and field)
          --case CASE.csv        play a TPCAP parking case as a level, with the chosen car (a broken one exits 2)
          --screenshot FILE      write a PNG of frame N (see --frames) and exit
          --frames N             stop after N frames
          --headless             no window and no sound; frames run as fast as they can, 1/60 s each
          --input FILE           replay a script of inputs (FRAME key NAME down|up, FRAME press|drag|release X Y,
                                 FRAME click NAME; '#' comments)
          --record FILE          write this run's inputs as a script that --input replays
          --fps N                target frames per second (default 60; 0 = unthrottled)
          --stats                print frame-time statistics at exit
          --telemetry FILE       write the player's car state at every physics step (CSV)
          --audio-dump FILE.wav  with --headless: write the mixed sound of the run to a WAV file
          --autopilot [plan]     drive the level by itself (--scene or --level): its reference route, or a
                                 planned one where it has none; 'plan' plans one anyway
          --overview             show levels from straight above, without the HUD
          --car NAME|N           drive this car (Bettles, Mustank, Pontiac, Police, Lambo or 0-4), kept as the garage's choice
          --plan-case CASE.csv   plan a TPCAP parking case (no window), print one line and exit
          --plan-out PATH.csv    with --plan-case: write the path as x,y,theta rows (no header)
          --write-icon FILE.png  write the game's icon as a PNG and exit
          --icon-size N          with --write-icon: N x N pixels, 16-256 (default 256)
        Exit status: 0 done; 1 no display, data folder in use, the autopilot did not pass, or no plan found;
        2 bad command line or file; 70 stopped by an internal error (the log has the details).
        """;

    /// <summary>Parses arguments; on a fault returns null and sets <paramref name="error"/> to one line naming the argument.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        // An out parameter cannot be captured by a local function, which is why Value and Count
        // throw instead of setting the error themselves.
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the argument after the option and moves the shared index onto it, so the
            // loop's own step then passes it. For "--fps 30" at index 0 it returns "30" and leaves
            // i at 1, and the loop goes on at 2.
            string Value()
            {
                // Anything that starts with two dashes is taken for the next option, so "--scene
                // --stats" reports that --scene needs a value. A single dash gets through, and a
                // file whose name starts with two dashes has to be written with a folder, as in
                // ./--name.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            int Count(int min)
            {
                var v = Value();
                // NumberStyles.None admits digits only, so "-5", "+5" and " 5" are refused, as is
                // a number too large for an int. The minimum comes from the option: 0 is fine for
                // --fps but not for --frames.
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min)
                    throw new ArgumentException($"{a} expects a whole number of at least {min}, got '{v}'");
                return n;
            }
            // The try stands inside the loop and its catch returns, so parsing stops at the first
            // bad argument and later ones are not looked at. An option given twice is no fault:
            // the later value replaces the earlier.
            try
            {
                switch (a)
                {
                    case "--help" or "-h": c.Help = true; break;
                    case "--version": c.Version = true; break;
                    case "--data-dir": c.DataDir = Value(); break;
                    case "--windowed": c.Fullscreen = false; break;
                    case "--fullscreen": c.Fullscreen = true; break;
                    case "--size":
                        var s = Value();
                        // Only a small x separates the numbers: "1280X720" gives one part and
                        // "1x2x3" gives three, and both are refused. The width must lie in
                        // 320-16384 and the height in 240-16384, ends included.
                        var parts = s.Split('x');
                        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) || w < 320 || h < 240 || w > 16384 || h > 16384)
                            throw new ArgumentException($"--size expects WxH of at least 320x240, got '{s}'");
                        c.Width = w;
                        c.Height = h;
                        break;
                    case "--scene": c.Scene = Value(); break;
                    case "--level": c.LevelFile = Value(); break;
                    case "--case": c.CaseFile = Value(); break;
                    case "--screenshot": c.Screenshot = Value(); break;
                    case "--frames": c.Frames = Count(1); break;
                    case "--headless": c.Headless = true; break;
                    case "--input": c.InputFile = Value(); break;
                    case "--record": c.RecordFile = Value(); break;
                    case "--fps": c.Fps = Count(0); break;
                    case "--stats": c.Stats = true; break;
                    case "--telemetry": c.TelemetryFile = Value(); break;
                    case "--audio-dump": c.AudioDumpFile = Value(); break;
                    case "--autopilot":
                        c.Autopilot = true;
                        // The value is optional, so the next argument is looked at first and used
                        // up only when it is exactly "plan". In "--autopilot --stats" the second
                        // argument stays for the next turn of the loop, and in "--autopilot fast"
                        // the word fast is then refused as an unknown option.
                        if (i + 1 < args.Count && args[i + 1] == "plan") (c.AutopilotPlans, i) = (true, i + 1);
                        break;
                    case "--overview": c.Overview = true; break;
                    case "--car": c.Car = ParseCar(Value()); break;
                    case "--write-icon": c.IconFile = Value(); break;
                    case "--plan-case": c.PlanCase = Value(); break;
                    case "--plan-out": c.PlanOut = Value(); break;
                    case "--icon-size":
                        // Count holds the lower end of the range and the line below the upper. The
                        // size is stored before that second check, which does no harm because a
                        // refused command line is dropped whole.
                        c.IconSize = Count(16);
                        if (c.IconSize > 256) throw new ArgumentException($"--icon-size expects 16-256, got '{c.IconSize}'");
                        break;
                    // Stray words end up here too, since an option takes one value at most: in
                    // "--level a b" the b is the unknown option.
                    default: throw new ArgumentException($"unknown option '{a}' (try --help)");
                }
            }
            catch (ArgumentException e)
            {
                error = e.Message;
                return null;
            }
        }
        // These checks wait until all arguments are read, so the order of options does not matter,
        // and the first conflict in the chain is the one reported. They apply with --help and
        // --version as well. The last one searches the raw arguments because an IconSize of 256
        // could be the default or a given value; a value cannot be mistaken for the option there,
        // since Value refuses anything starting with two dashes.
        if (c.Screenshot != null && c.Frames == null) error = "--screenshot needs --frames N";
        else if (new[] { c.LevelFile, c.CaseFile, c.Scene }.Count(s => s != null) > 1) error = "--level, --case and --scene each name where to start; give one";
        else if (c.Screenshot != null && c.Headless) error = "--screenshot needs a window; drop --headless";
        else if (c.AudioDumpFile != null && !c.Headless) error = "--audio-dump works with --headless";
        else if (c.IconFile != null && c.Headless) error = "--write-icon needs a window; drop --headless";
        else if (c.PlanOut != null && c.PlanCase == null) error = "--plan-out works with --plan-case";
        else if (c.IconFile == null && args.Contains("--icon-size")) error = "--icon-size works with --write-icon";
        return error == null ? c : null;
    }

    /// <summary>
    /// Tries the text as an index first and then as a name in any mix of case, and returns an index
    /// into CarIndex.Names either way. It throws for Parse to catch, so it has to be called inside
    /// the try.
    /// </summary>
    private static int ParseCar(string v)
    {
        // Digits alone cannot give a negative number, so only the upper end needs a check. A
        // number past the last car falls through to the names, matches none and ends in the
        // message below.
        if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < CarIndex.Count) return n;
        var i = Array.FindIndex(CarIndex.Names, name => string.Equals(name, v, StringComparison.OrdinalIgnoreCase));
        if (i >= 0) return i;
        throw new ArgumentException($"--car expects one of {string.Join(", ", CarIndex.Names)} or 0-{CarIndex.Count - 1}, got '{v}'");
    }
}
