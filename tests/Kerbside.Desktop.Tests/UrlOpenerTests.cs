/*
 * Checks which addresses UrlOpener hands to xdg-open and what becomes of the rest. The tests pass
 * a launch delegate that records the ProcessStartInfo in a list or throws, so no process is
 * started. Open's result and the log must agree: true with an empty log, or false with a single
 * line.
 */
using System.ComponentModel;
using System.Diagnostics;

using Kerbside.Engine;

namespace Kerbside.Desktop.Tests;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://kerbside.example/rate", "https://kerbside.example/rate")]
    [InlineData("https://kerbside.example/a b?x=1;rm -rf", "https://kerbside.example/a%20b?x=1;rm%20-rf")]
    [InlineData("HTTPS://Kerbside.Example", "https://kerbside.example/")]
    public void Https_StartsTheOpenerDirectly_WithTheAddressAsOneArgument(string url, string passed)
    {
        var log = new Log();
        var started = new List<ProcessStartInfo>();
        Assert.True(new UrlOpener(log, started.Add).Open(url));
        var psi = Assert.Single(started);
        Assert.Equal("xdg-open", psi.FileName);
        Assert.False(psi.UseShellExecute);
        // Process.Start rejects a start info that fills both Arguments and ArgumentList. The list
        // hands over "a%20b?x=1;rm%20-rf" as one argument, with no shell to split it at the
        // semicolon.
        Assert.Equal("", psi.Arguments);
        Assert.Equal(new[] { passed }, psi.ArgumentList);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("http://kerbside.example/rate")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("kerbside.example/rate")]
    [InlineData("")]
    [InlineData("https://")]
    public void AnythingElse_IsRefused_InOneLogLine(string url)
    {
        var log = new Log();
        var started = new List<ProcessStartInfo>();
        Assert.False(new UrlOpener(log, started.Add).Open(url));
        Assert.Empty(started);
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Open_LaunchFails_IsOneLogLine()
    {
        var log = new Log();
        // Process.Start throws this exception type when the program cannot be started, for example
        // when it is not installed.
        var opener = new UrlOpener(log, _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://kerbside.example/rate"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("https://kerbside.example/rate", line, StringComparison.Ordinal);
    }
}
