/*
 * Publishes the desktop project and checks the folder it gives, then holds the icon in the source
 * tree against what the running game paints: at full size, at 48 pixels and on its window. The
 * publish test runs the dotnet tool and then the published binary itself. The two picture tests
 * have the game write a PNG, load it with Picture and compare it with the file that InstallFile
 * names. The window test keeps a game running while Xprop asks the X server for the window's
 * properties, and ends that game itself.
 */
using System.Diagnostics;
using Kerbside.Desktop.Tests.Rendering;

namespace Kerbside.Desktop.Tests;

/// <summary>The desktop install: the published folder, its menu entry, and the icon the game paints.</summary>
[Collection(PublishCollection.Name)]
public sealed class InstallTests
{
    private static string InstallFile(string name) => Path.Combine(Repo.Root, "src", "Kerbside.Desktop", "Install", name);

    [Fact]
    public void Publish_MakesASelfContainedFolder_WithTheGame_ItsMenuEntry_AndIcon()
    {
        using var dir = new TempDir();
        var publish = Tool.Run("dotnet", ["publish", Path.Combine(Repo.Root, "src", "Kerbside.Desktop"), "-c", "Release", "-r", "linux-x64",
            "--self-contained", "-o", dir.Path, "-nologo"]);
        Assert.True(publish.ExitCode == 0, $"publish failed: {publish.Output}");

        // libcoreclr.so is the .NET runtime, which lands beside the program only in a
        // self-contained publish; the other two libraries are native ones that the managed build
        // alone would not prove present.
        foreach (var name in new[] { "kerbside", "kerbside.desktop", "kerbside.png", "libraylib.so", "libe_sqlite3.so", "libcoreclr.so" })
            Assert.True(File.Exists(Path.Combine(dir.Path, name)), $"{name} is missing from the published folder");

        // The group header has to be the first line, and Contains on the array matches whole
        // lines, so an Exec line with extra arguments would fail here.
        var entry = File.ReadAllLines(Path.Combine(dir.Path, "kerbside.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Exec=kerbside", entry);
        Assert.Contains("Icon=kerbside", entry);

        // The folder runs on its own: no dotnet in front, and no runtime installed needed.
        var version = Tool.Run(Path.Combine(dir.Path, "kerbside"), ["--version"], new Dictionary<string, string?> { ["DOTNET_ROOT"] = null }, 60);
        Assert.Equal(0, version.ExitCode);
        // The space after the version ends the match: a version 1.2 would not be satisfied by an
        // output of 1.20.
        Assert.Contains($"kerbside {Repo.Version} ", version.Output);
    }

    [DisplayFact]
    public void ShippedIcon_ComparedWithThePaintedOne_IsTheSame()
    {
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "icon.png");
        var run = GameProcess.Run(Display.Environment, "--data-dir", dir.Path, "--write-icon", png);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var painted = Picture.Load(png);
        var shipped = Picture.Load(InstallFile("kerbside.png"));
        // Both sizes are pinned before the loops below, which index the two pictures up to 255 in
        // each direction.
        Assert.Equal((256, 256), (painted.Width, painted.Height));
        Assert.Equal((shipped.Width, shipped.Height), (painted.Width, painted.Height));

        // Clear corners, an opaque middle, and the same picture within rounding.
        Assert.Equal(0, painted.Alpha(1, 1));
        Assert.Equal(255, painted.Alpha(128, 100));
        long diff = 0;
        for (var y = 0; y < 256; y++)
            for (var x = 0; x < 256; x++)
            {
                var (a, b) = (painted[x, y], shipped[x, y]);
                // Sums the absolute differences of all four channels. The check below divides by
                // 256 * 256 * 4 = 262,144 values, so the mean must stay under 4 levels of 255.
                diff += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) + Math.Abs(painted.Alpha(x, y) - shipped.Alpha(x, y));
            }
        Assert.True(diff / (256.0 * 256 * 4) < 4, $"the shipped icon differs from the painted one by {diff / (256.0 * 256 * 4):0.0} a channel");
    }

    [DisplayFact]
    public void IconSize_ScalesThePaintedIcon_ForTheMenusSmallerSizes()
    {
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "icon48.png");
        var run = GameProcess.Run(Display.Environment, "--data-dir", dir.Path, "--write-icon", png, "--icon-size", "48");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var small = Picture.Load(png);
        var full = Picture.Load(InstallFile("kerbside.png"));
        Assert.Equal((48, 48), (small.Width, small.Height));

        // Each pixel against the average of the full icon's pixels it covers, in colour weighted by opacity (the
        // colour of a clear pixel is no part of the picture): only rounding and the filter's edges may differ.
        double diff = 0;
        for (var y = 0; y < 48; y++)
            for (var x = 0; x < 48; x++)
            {
                double r = 0, g = 0, b = 0, a = 0, n = 0;
                // Integer bounds split 256 pixels into 48 blocks without gap or overlap: row 0
                // covers 0 to 4, row 1 covers 5 to 9, row 2 covers 10 to 15, and row 47 ends at
                // 255. Blocks are therefore 5 or 6 pixels a side, and n counts the pixels really
                // added, 25 to 36 of them.
                for (var fy = y * 256 / 48; fy < (y + 1) * 256 / 48; fy++)
                    for (var fx = x * 256 / 48; fx < (x + 1) * 256 / 48; fx++, n++)
                    {
                        var (c, ca) = (full[fx, fy], full.Alpha(fx, fy));
                        (r, g, b, a) = (r + c.R * ca / 255.0, g + c.G * ca / 255.0, b + c.B * ca / 255.0, a + ca);
                    }
                var (s, sa) = (small[x, y], small.Alpha(x, y) / 255.0);
                // r, g and b are already multiplied by opacity, so the small icon's colour is
                // multiplied by sa to match. sa runs from 0 to 1 and goes back to 0 to 255 for the
                // alpha term. A block half opaque red and half clear averages about 127 in both
                // red and alpha.
                diff += Math.Abs(s.R * sa - r / n) + Math.Abs(s.G * sa - g / n) + Math.Abs(s.B * sa - b / n) + Math.Abs(sa * 255 - a / n);
            }
        Assert.True(diff / (48.0 * 48 * 4) < 8, $"the 48-pixel icon differs from the full one scaled by {diff / (48.0 * 48 * 4):0.0} a channel");
    }

    [XpropFact]
    public void TheWindow_HasTheGamesTitle_AndItsIcon()
    {
        using var dir = new TempDir();
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The game is started directly because it must still be running while xprop looks at it.
        // The frame limit ends it even if nothing stops it.
        foreach (var a in new[] { GameProcess.Dll, "--data-dir", dir.Path, "--frames", "3000" }) psi.ArgumentList.Add(a);
        var display = Display.Environment["DISPLAY"]!;
        psi.Environment["DISPLAY"] = display;
        using var game = Process.Start(psi)!;
        try
        {
            string? icon = null, name = null;
            // Polls up to 100 times with 200 ms between, about 20 seconds plus the time xprop
            // takes, and gives up early if the game exits.
            for (var i = 0; i < 100 && icon == null && !game.HasExited; i++)
            {
                Thread.Sleep(200);
                name = Xprop(display, "WM_NAME");
                // The 32c format makes xprop print the property as plain unsigned numbers, which
                // the parsing below splits at commas.
                if (name.Contains("Kerbside")) icon = Xprop(display, "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
                // The title can be there before the icon. A reply without a comma holds no list of
                // numbers, so it is dropped and the loop tries again.
                if (icon != null && !icon.Contains(',')) icon = null;
            }
            Assert.True(icon != null, $"no window named Kerbside with an icon; last WM_NAME: {name}");
            Assert.Contains("\"Kerbside\"", name);
            // Width, height, then one ARGB value a pixel: the painted icon, not an empty one.
            var values = icon[(icon.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries);
            Assert.Equal(("256", "256"), (values[0], values[1]));
            // One image and nothing after it: 2 sizes plus 65,536 pixels make 65,538 values. A
            // wholly clear black pixel prints as 0, and over half must be something else.
            Assert.Equal(2 + 256 * 256, values.Length);
            Assert.True(values.Skip(2).Count(v => v != "0") > 256 * 256 / 2, "the icon is mostly empty");
        }
        finally
        {
            // Without the kill, the wait would last until the game had run all its frames; the
            // wait itself keeps the game from outliving its temporary data folder.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    /// <summary>
    /// Runs xprop on the window titled Kerbside and returns only its standard output. When no such
    /// window exists the complaint goes to standard error, so the caller sees text without the
    /// title and keeps polling. The length limit is well above the 262,152 bytes that the icon's
    /// 32-bit values take.
    /// </summary>
    private static string Xprop(string display, params string[] property)
    {
        var psi = new ProcessStartInfo(XpropFactAttribute.Xprop) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-display", display, "-name", "Kerbside", "-notype", "-len", "1000000" }.Concat(property)) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Read to the end before waiting: the icon's text is larger than a pipe holds, and xprop
        // would block on a full pipe while the test waited for it to exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
