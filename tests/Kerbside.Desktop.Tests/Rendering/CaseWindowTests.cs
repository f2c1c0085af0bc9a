/*
 * Runs the game on one parking case file seen from above, then sorts the screenshot's pixels by
 * colour. Only the share of the picture that each colour class takes is judged, so no exact pixel
 * position matters.
 */
namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>A parking case in a window reads as a level: a lot, walled round on grass, with pale blocks on it.</summary>
public sealed class CaseWindowTests
{
    [DisplayFact]
    public void ACase_FromAbove_IsALotWithBlocksAndAWallOnGrass()
    {
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "case.png");
        var run = GameProcess.Run(Display.Environment, "--data-dir", dir.Path, "--case", Path.Combine(Repo.Root, "bench", "cases", "tpcap", "Case1.csv"),
            "--overview", "--size", "1280x720", "--screenshot", png, "--frames", "60");
        // Checked before the picture is read, so that a failed run reports the game's own error
        // output.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        var pic = Picture.Load(png);
        double Share(Func<(byte R, byte G, byte B), bool> test)
        {
            var n = 0;
            for (var y = 0; y < pic.Height; y++)
                for (var x = 0; x < pic.Width; x++)
                    if (test(pic[x, y])) n++;
            return n / (double)(pic.Width * pic.Height);
        }
        // Grey, neutral or leaning slightly to blue: (80, 82, 90) counts, (80, 82, 78) does not,
        // as blue may not fall below red.
        var lot = Share(p => p.R is > 50 and < 110 && Math.Abs(p.R - p.G) < 14 && p.B >= p.R && p.B - p.R < 25);
        var blocks = Share(p => p.R > 190 && p.G > 190 && p.B > 190);
        var grass = Share(p => p.G > 140 && p.R < p.G - 30 && p.B < p.G - 40);
        Assert.True(lot > 0.3, $"lot {lot:P0}");
        Assert.True(blocks > 0.15, $"blocks and wall tops {blocks:P0}");
        Assert.True(grass > 0.05, $"grass {grass:P0}");
    }
}
