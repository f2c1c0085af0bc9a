/*
 * Each test has Shot start the game on a scene, let it run a number of frames and load the PNG it
 * leaves behind. The pictures are judged by size, brightness, colour variety and where certain
 * colours lie, not against stored reference images.
 */
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>The real executable in a window: what it draws is a picture, the right way round, at any size.</summary>
public sealed class ScreenshotTests
{
    /// <summary>
    /// Fails with the game's error output if the run or the screenshot went wrong. Picture.Load
    /// copies the pixels into arrays, so the result outlives the temporary folder disposed on
    /// return.
    /// </summary>
    private static Picture Shot(string scene, int frames, string size = "1280x720")
    {
        using var dir = new TempDir();
        var png = Path.Combine(dir.Path, "shot.png");
        var run = GameProcess.Run(Display.Environment, "--data-dir", dir.Path, "--scene", scene, "--size", size,
            "--screenshot", png, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        Assert.True(File.Exists(png), "no screenshot was written: " + run.StdErr);
        return Picture.Load(png);
    }

    [DisplayTheory]
    [InlineData(SceneNames.Showroom)]
    [InlineData(SceneNames.DriveTest)]
    [InlineData(SceneNames.SplashScene)]
    public void Screenshot_OfAScene_IsALitColourfulPicture(string scene)
    {
        var pic = Shot(scene, 30);
        Assert.Equal((1280, 720), (pic.Width, pic.Height));
        Assert.True(pic.ShareBrighterThan(40) > 0.5, $"{scene}: mostly dark");
        Assert.True(pic.DistinctColours() > 60, $"{scene}: only {pic.DistinctColours()} colours");
    }

    [DisplayFact]
    public void Screenshot_OfTheShowroom_IsNotMirrored_TheCarAtPlusXShowsOnTheRight()
    {
        // The showroom opens looking along +Z at the five cars: yellow Bettles at -X, green Lambo at +X.
        var pic = Shot(SceneNames.Showroom, 2);
        // Limits relative to the strongest channel tell the paints apart at different brightness:
        // (60, 200, 50) is green, (200, 150, 20) is yellow.
        var green = pic.CountByHalf(p => p.G > 120 && p.R < p.G * 0.75 && p.B < p.G * 0.35);
        var yellow = pic.CountByHalf(p => p.R > 150 && p.G > 100 && p.B < 40 && p.G < p.R * 0.9);
        // The added one keeps the check meaningful when the other side has no such pixels: at
        // least five are then needed, so a picture without the car fails.
        Assert.True(green.Right > 4 * (green.Left + 1), $"green lambo pixels left/right {green}");
        Assert.True(yellow.Left > 4 * (yellow.Right + 1), $"yellow bettles pixels left/right {yellow}");
    }

    [DisplayTheory]
    [InlineData("800x600", 800, 600)]
    [InlineData("1920x1080", 1920, 1080)]
    public void Screenshot_AtOtherWindowSizes_DrawsTheWholeWindow(string size, int w, int h)
    {
        var pic = Shot(SceneNames.SplashScene, 30, size);
        Assert.Equal((w, h), (pic.Width, pic.Height));
        Assert.True(pic.ShareBrighterThan(40) > 0.5);
        Assert.True(pic.DistinctColours() > 40);
    }
}
