namespace Kerbside.Engine;

/// <summary>Where the game keeps its files: the preference store and the log.</summary>
public static class DataFolder
{
    /// <summary>
    /// The override when given, else $XDG_DATA_HOME/kerbside, else ~/.local/share/kerbside.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "kerbside");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "kerbside");
    }
}
