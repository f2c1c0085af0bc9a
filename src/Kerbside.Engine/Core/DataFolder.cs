namespace Kerbside.Engine;

/// <summary>
/// Where the game keeps its files: the preference store and the log, and its cache. Only absolute folders are used: a
/// relative HOME or XDG variable would put the game's files wherever it happened to be started.
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// The override when given, else on Windows %APPDATA%\Kerbside, elsewhere $XDG_DATA_HOME/kerbside, else
    /// ~/.local/share/kerbside; null when none names an absolute folder, with <paramref name="why"/> saying so in one line.
    /// </summary>
    public static string? Resolve(string? overrideDir, out string? why)
    {
        why = null;
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsWindows()) return KnownFolder(Environment.SpecialFolder.ApplicationData, "Kerbside", out why);
        return UserFolder("XDG_DATA_HOME", Path.Combine(".local", "share"), "kerbside", out why);
    }

    /// <summary>
    /// The game's cache folder <paramref name="name"/>: on Windows under %LOCALAPPDATA%\Kerbside (a cache does not
    /// roam with the player's profile), elsewhere under $XDG_CACHE_HOME/kerbside, else ~/.cache/kerbside; null when
    /// none is absolute.
    /// </summary>
    public static string? Cache(string name) => OperatingSystem.IsWindows()
        ? KnownFolder(Environment.SpecialFolder.LocalApplicationData, Path.Combine("Kerbside", name), out _)
        : UserFolder("XDG_CACHE_HOME", ".cache", Path.Combine("kerbside", name), out _);

    private static string? KnownFolder(Environment.SpecialFolder folder, string name, out string? why)
    {
        why = null;
        var root = Environment.GetFolderPath(folder);
        if (Path.IsPathRooted(root)) return Path.Combine(root, name);
        why = $"No folder for the game's files: Windows names no {folder} folder; nothing is kept after this run (give one with --data-dir)";
        return null;
    }

    /// <summary>
    /// $<paramref name="variable"/>/<paramref name="name"/> when the variable is an absolute path (the XDG rule: a
    /// relative one is ignored), else HOME/<paramref name="underHome"/>/<paramref name="name"/> when HOME is absolute,
    /// else null and the reason.
    /// </summary>
    private static string? UserFolder(string variable, string underHome, string name, out string? why)
    {
        why = null;
        var xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, name);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (Path.IsPathRooted(home)) return Path.Combine(home, underHome, name);
        why = NoFolderLine(variable, Environment.GetEnvironmentVariable("HOME") ?? "");
        return null;
    }

    public static string NoFolderLine(string variable, string home) =>
        $"No folder for the game's files: HOME is {(home.Length == 0 ? "not set" : $"'{home}', not an absolute path")} and {variable} names no absolute path; nothing is kept after this run (give one with --data-dir)";
}
