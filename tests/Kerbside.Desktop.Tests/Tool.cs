using System.Diagnostics;
using System.Text;

namespace Kerbside.Desktop.Tests;

/// <summary>Runs a program the tests need (dotnet publish, git, dpkg, wine) and collects what it printed.</summary>
public static class Tool
{
    /// <summary>Exit code and both output streams, interleaved as they came.</summary>
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(string file, IEnumerable<string> args, IDictionary<string, string?>? env = null, int timeoutSeconds = 300)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v == null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        using var p = Process.Start(psi)!;
        // Both streams read as they come, so a full pipe cannot stall the program.
        var output = new StringBuilder();
        p.OutputDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            lock (output) Assert.Fail($"{file} {string.Join(' ', args)} did not finish in {timeoutSeconds} s: {output}");
        }
        p.WaitForExit();
        lock (output) return new Result(p.ExitCode, output.ToString());
    }
}
