using System.Diagnostics;

namespace Kerbside.Desktop.Tests;

/// <summary>Starts the built game executable and collects its output.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The game's entry assembly, built beside the tests.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "kerbside.dll");

    public static Result Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    public static Result Run(IDictionary<string, string?> env, params string[] args) => RunIn(null, null, env, args);

    /// <summary>Runs the game from <paramref name="workingDirectory"/>, with writes limited to <paramref name="fileLimitKb"/> KiB a file (ulimit -f).</summary>
    public static Result RunIn(string? workingDirectory, int? fileLimitKb, IDictionary<string, string?> env, params string[] args)
    {
        var psi = new ProcessStartInfo(fileLimitKb == null ? "dotnet" : "/bin/sh")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDirectory ?? "",
        };
        if (fileLimitKb is { } kb) foreach (var a in new[] { "-c", $"ulimit -f {kb} && exec dotnet \"$@\"", "sh" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(Dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"kerbside {string.Join(' ', args)} did not finish in 120 s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }
}
