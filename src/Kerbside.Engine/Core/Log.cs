namespace Kerbside.Engine;

/// <summary>
/// Plain-text log: each line goes to standard error and, once a file is attached, to that file.
/// Lines are also kept in memory so tests can read what was said, unless the log is made without that (a real
/// run: a line written every physics step would otherwise pile up for the whole session).
/// The file is kept bounded: past <see cref="MaxFileBytes"/> it becomes the one old file (<see cref="OldFileSuffix"/>) and
/// a fresh one is started.
/// </summary>
public sealed class Log : IDisposable
{
    /// <summary>Size at which the log file is turned over, bytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Added to the log file's name for the one old file kept.</summary>
    public const string OldFileSuffix = ".1";

    private readonly List<string> _lines = new();
    private readonly HashSet<string> _once = new(StringComparer.Ordinal);
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    private readonly bool _keepLines;

    /// <param name="console">Where lines are echoed; null keeps them silent (tests).</param>
    /// <param name="keepLines">Whether <see cref="Lines"/> holds what was written.</param>
    public Log(TextWriter? console = null, bool keepLines = true)
    {
        _console = console;
        _keepLines = keepLines;
    }

    /// <summary>Every line logged so far, oldest first.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Path of the attached log file, if any.</summary>
    public string? FilePath { get; private set; }

    /// <summary>Appends lines to <paramref name="path"/> from now on. A file that cannot be opened is reported once and skipped.</summary>
    public void AttachFile(string path)
    {
        if (FileKind.NotRegular(path) is { } kind)
        {
            Info($"Log file {path} is {kind}, not a regular file; logging to standard error only");
            return;
        }
        try
        {
            _file?.Dispose();
            _file = null;
            if (File.Exists(path) && new FileInfo(path).Length >= MaxFileBytes) File.Move(path, path + OldFileSuffix, overwrite: true);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            FilePath = null;
            Info(CannotWriteLine(path, e.Message));
        }
    }

    public static string CannotWriteLine(string path, string why) => $"Log file {path} cannot be written ({why}); logging to standard error only";

    private void TurnOver()
    {
        _file!.Dispose();
        _file = null;
        AttachFile(FilePath!);
    }

    /// <summary>Writes one line.</summary>
    public void Info(string line) => Info(line.AsSpan(), line);

    /// <summary>Writes one line from a caller's buffer: nothing is allocated unless the log keeps its lines.</summary>
    public void Info(ReadOnlySpan<char> line) => Info(line, null);

    private void Info(ReadOnlySpan<char> line, string? text)
    {
        if (_keepLines) _lines.Add(text ?? line.ToString());
        _console?.WriteLine(line);
        if (_file == null) return;
        try
        {
            _file.WriteLine(line);
            // A long session wrote tens of megabytes; the old file and this one are all that is kept.
            if (_file.BaseStream.Position >= MaxFileBytes) TurnOver();
        }
        catch (Exception e) when (FileWrites.Failed(e))
        {
            // A full disk, or a file over the size limit the process was given: the rest goes to standard error.
            var broken = _file;
            _file = null;
            try { broken.Dispose(); }
            catch (Exception ex) when (FileWrites.Failed(ex)) { } // the line it still holds has nowhere to go
            Info(CannotWriteLine(FilePath!, e.Message));
        }
    }

    /// <summary>Writes <paramref name="line"/> unless this log has already written it through this method.</summary>
    public void InfoOnce(string line)
    {
        if (_once.Add(line)) Info(line);
    }

    /// <summary>True when some logged line contains <paramref name="fragment"/>.</summary>
    public bool Contains(string fragment) => _lines.Exists(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
