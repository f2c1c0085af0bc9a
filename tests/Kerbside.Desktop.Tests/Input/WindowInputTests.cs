using System.Diagnostics;
using Kerbside.Desktop.Tests.Rendering;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests.Input;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealInputCollection
{
    // The X pointer is shared: no other window may open over the one under test.
    public const string Name = "real window input";
}

/// <summary>Clicks and key taps made through the window system reach the game, however quick.</summary>
[Collection(RealInputCollection.Name)]
public sealed class WindowInputTests
{
    private const int W = 1100, H = 620;

    [DisplayFact]
    public void WindowInput_QuickClicksAndAQuickEscape_ReachTheMenu()
    {
        using var dir = new TempDir();
        using (var log = new Log())
        using (var prefs = PrefsStore.Open(dir.Path, log))
        {
            // Past the one-time instructor choice: the menu shows Play.
            prefs.SetInt(PrefKeys.ToggleButtons, 1);
            prefs.Save();
        }
        var rec = Path.Combine(dir.Path, "rec.txt");
        using var game = GameProcess.StartInWindow(dir.Path, [], "--scene", SceneNames.SplashScene, "--size", $"{W}x{H}", "--record", rec, "--frames", "100000");
        using var x = FakeX.Open(Display.Environment["DISPLAY"]!);
        Assert.NotNull(x);
        GameProcess.WaitFor(() => x!.FindWindow(W, H), TimeSpan.FromSeconds(60));
        // The window opens and is then centred on the screen: ask where it is once it has settled.
        Thread.Sleep(2000);
        var origin = x!.FindWindow(W, H) ?? throw new TimeoutException("the game window did not open");

        // Play sits at the middle of the menu; the canvas is scaled to the window (1100/1280 across).
        var scale = Math.Min(W / 1280.0, H / 720.0);
        var playX = origin.X + (int)(W / 2.0);
        var playY = origin.Y + (int)(H / 2.0 + (394 - 360) * scale);
        x!.MoveTo(playX, playY);
        Thread.Sleep(300);
        x.QuickClick();                       // Play: to the environment choice, counted once
        Thread.Sleep(1500);
        x.QuickTap(FakeX.Escape);             // back to the menu
        Thread.Sleep(1500);
        x.QuickClick();                       // Play again
        Thread.Sleep(1000);
        x.Close(origin.Window);
        Assert.True(game.WaitForExit(30_000), "the window's close button did not end the game");
        Assert.Equal(0, game.ExitCode);

        var lines = File.ReadAllLines(rec).Where(l => !l.StartsWith('#')).Select(l => l.Split(' ')).ToList();
        var presses = lines.Where(l => l[1] == "press").ToList();
        var releases = lines.Where(l => l[1] == "release").ToList();
        Assert.Equal(2, presses.Count);
        Assert.Equal(2, releases.Count);
        // Each press and its release were taken in the same frame: the tap fell between two frames.
        Assert.Equal(presses.Select(p => p[0]), releases.Select(r => r[0]));
        Assert.Contains(lines, l => l[1] == "key" && l[2] == "ESCAPE" && l[3] == "down");
        using var log2 = new Log();
        using var after = PrefsStore.Open(dir.Path, log2);
        Assert.Equal(2, after.GetInt(PrefKeys.RatingCounter, 0));
    }
}
