using System.Diagnostics;
using Kerbside.Desktop.Tests.Rendering;

namespace Kerbside.Desktop.Tests;

/// <summary>Starts the built game executable and collects its output.</summary>
public static class GameProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The game's entry assembly, built beside the tests.</summary>
    public static string Dll => Path.Combine(AppContext.BaseDirectory, "kerbside.dll");

    /// <summary>A wrapper that limits each file the game writes to <paramref name="kb"/> KiB (ulimit -f).</summary>
    public static string[] FileLimit(int kb) => ["/bin/sh", "-c", $"ulimit -f {kb} && exec \"$@\"", "sh"];

    public static Result Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    public static Result Run(IDictionary<string, string?> env, params string[] args) => RunIn(null, [], env, args);

    /// <summary>
    /// Runs the game from <paramref name="workingDirectory"/> under <paramref name="wrapper"/>, a command that ends by
    /// running the arguments it is given ("strace -o FILE", or <see cref="FileLimit"/>); empty runs it directly.
    /// </summary>
    public static Result RunIn(string? workingDirectory, string[] wrapper, IDictionary<string, string?> env, params string[] args)
    {
        var psi = new ProcessStartInfo(wrapper.Length == 0 ? "dotnet" : wrapper[0])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDirectory ?? "",
        };
        foreach (var a in wrapper.Skip(1)) psi.ArgumentList.Add(a);
        if (wrapper.Length > 0) psi.ArgumentList.Add("dotnet");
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

    /// <summary>Starts the game in a window on the test display and keeps every line it prints in <paramref name="output"/>.</summary>
    public static Process StartInWindow(string dataDir, List<string> output, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(Dll);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Display.Environment["DISPLAY"];
        var p = Process.Start(psi)!;
        void Keep(string? line)
        {
            if (line == null) return;
            lock (output) output.Add(line);
        }
        p.OutputDataReceived += (_, e) => Keep(e.Data);
        p.ErrorDataReceived += (_, e) => Keep(e.Data);
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Asks <paramref name="probe"/> every 100 ms until it answers or <paramref name="limit"/> passes (then null).</summary>
    public static T? WaitFor<T>(Func<T?> probe, TimeSpan limit) where T : struct
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < limit)
        {
            if (probe() is { } v) return v;
            Thread.Sleep(100);
        }
        return null;
    }
}
