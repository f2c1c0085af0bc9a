namespace Kerbside.Engine;

/// <summary>How a host is set up.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Rethrow exceptions from component hooks, sequences and click listeners out of <see cref="GameHost.Frame"/> instead of
    /// logging them and going on: tests want faults loud, and the desktop ends the run on one.
    /// </summary>
    public bool RethrowComponentErrors { get; init; }
    /// <summary>Where log lines are echoed; null is silent.</summary>
    public TextWriter? LogConsole { get; init; }
    /// <summary>A log made by the caller (the desktop opens it before the store); the host makes its own when null.</summary>
    public Log? Log { get; init; }
    /// <summary>The preference store; an in-memory one when null.</summary>
    public PrefsStore? Prefs { get; init; }
    /// <summary>Settings of the desktop game (store page address, volumes, advertising identifiers).</summary>
    public GameSettings? Settings { get; init; }
    /// <summary>Folder for the game's own files (replays); null keeps none.</summary>
    public string? FilesDirectory { get; init; }
}
