namespace Kerbside.Engine;

/// <summary>
/// Plain-text log: each line goes to standard error and, once a file is attached, to that file.
/// Lines are also kept in memory so tests can read what was said, unless the log is made without that (a real
/// run: a line written every physics step would otherwise pile up for the whole session).
/// </summary>
public sealed class Log : IDisposable
{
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
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            FilePath = null;
            Info($"Log file {path} cannot be written ({e.Message}); logging to standard error only");
        }
    }

    /// <summary>Writes one line.</summary>
    public void Info(string line)
    {
        if (_keepLines) _lines.Add(line);
        _console?.WriteLine(line);
        try { _file?.WriteLine(line); }
        catch (IOException) { _file = null; }
    }

    /// <summary>Writes one line from a caller's buffer: nothing is allocated unless the log keeps its lines.</summary>
    public void Info(ReadOnlySpan<char> line)
    {
        if (_keepLines) _lines.Add(line.ToString());
        _console?.WriteLine(line);
        try { _file?.WriteLine(line); }
        catch (IOException) { _file = null; }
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
