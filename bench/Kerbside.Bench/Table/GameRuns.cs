using System.Diagnostics;
using System.Globalization;
using Kerbside.Game.Data;

namespace Kerbside.Bench.Table;

/// <summary>Runs the built game as a process and reads the figures its --stats line prints.</summary>
internal static class GameRuns
{
    public static string FindGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "src", "Kerbside.Desktop", "bin", "Release", "net10.0", "kerbside.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("build the game first: dotnet build -c Release src/Kerbside.Desktop");
    }

    /// <summary>
    /// One run of the game with --stats and a fresh data folder, in a window of <paramref name="window"/> ("WxH") or,
    /// where that is null, headless; the figures of its stats line by name.
    /// </summary>
    public static Dictionary<string, double> Stats(string game, string? window, params string[] args)
    {
        var data = Directory.CreateTempSubdirectory("kerbside-bench-");
        try
        {
            return StatsIn(data.FullName, null, game, window, args);
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// One run of the game with --stats on the data folder <paramref name="dataDir"/> (kept from run to run), the
    /// clips cached in <paramref name="cacheDir"/> or, where that is null, the user's cache folder.
    /// </summary>
    public static Dictionary<string, double> StatsIn(string dataDir, string? cacheDir, string game, string? window, params string[] args)
    {
        // The full-size view is what is measured: "auto" would trade pixels for time as the machine's load moves.
        if (window != null) File.WriteAllText(Path.Combine(dataDir, "settings.ini"), $"{RenderScale.Key} = {RenderScale.Max}\n");
        var psi = window != null ? new ProcessStartInfo("xvfb-run") : new ProcessStartInfo("dotnet");
        if (cacheDir != null) psi.Environment["XDG_CACHE_HOME"] = cacheDir;
        if (window != null)
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {window}x24", "dotnet" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(game);
        foreach (var a in new[] { "--data-dir", dataDir, "--stats" }) psi.ArgumentList.Add(a);
        if (window != null) foreach (var a in new[] { "--size", window, "--fps", "0" }) psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = err.Result;
        var line = output.Split('\n').LastOrDefault(l => l.StartsWith("frames=", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"no stats line from: {string.Join(' ', psi.ArgumentList)}");
        var figures = new Dictionary<string, double>();
        foreach (var field in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = field.IndexOf('=');
            if (eq > 0 && double.TryParse(field[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                figures[field[..eq]] = v;
        }
        return figures;
    }
}
