/*
 * Checks CommandLine.Parse on its own, without starting the game. Accepted arguments give an
 * options object and a null error; refused ones give null and an error text. Cases held in an args
 * string are split on spaces, so no value there can contain one.
 */
namespace Kerbside.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Parse_EveryOptionGiven_ReadsEachOne()
    {
        var c = CommandLine.Parse(new[] { "--data-dir", "/tmp/d", "--fullscreen", "--size", "800x600", "--scene", "drive_test",
            "--screenshot", "a.png", "--frames", "30", "--fps", "0", "--stats", "--input", "in.txt", "--record", "out.txt" }, out var error);
        Assert.Null(error);
        Assert.NotNull(c);
        // One --size value arrives as separate Width and Height. An --fps of 0 is accepted, though
        // -1 is refused below.
        Assert.Equal(("/tmp/d", true, 800, 600, "drive_test", "a.png", 30, 0), (c.DataDir, c.Fullscreen, c.Width, c.Height, c.Scene, c.Screenshot, c.Frames, c.Fps));
        Assert.True(c.Stats);
    }

    /// <summary>
    /// The word "plan" after --autopilot is optional: a following option such as --headless must
    /// not be taken for it.
    /// </summary>
    [Theory]
    [InlineData("--autopilot", true, false)]
    [InlineData("--autopilot plan", true, true)]
    [InlineData("--autopilot --headless", true, false)]
    [InlineData("--headless", false, false)]
    public void Parse_Autopilot_PlansOnlyWhenAsked(string args, bool autopilot, bool plans)
    {
        var c = CommandLine.Parse(args.Split(' '), out var error);
        Assert.Null(error);
        Assert.Equal((autopilot, plans), (c!.Autopilot, c.AutopilotPlans));
    }

    /// <summary>
    /// A failed parse makes ?.Car null, which equals no expected index, so the assertion fails
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("police", 3)]
    [InlineData("Lambo", 4)]
    [InlineData("0", 0)]
    public void Parse_Car_TakesANameOrAnIndex(string value, int car) =>
        Assert.Equal(car, CommandLine.Parse(new[] { "--car", value }, out _)?.Car);

    /// <summary>
    /// The second value is the option the error must name. That may be one the user left out:
    /// --screenshot without --frames must name --frames, and --audio-dump without --headless must
    /// name --headless.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--size 12x", "--size")]
    [InlineData("--size 100x100", "--size")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames", "--frames")]
    [InlineData("--fps -1", "--fps")]
    [InlineData("--screenshot a.png", "--frames")]
    [InlineData("--audio-dump a.wav", "--headless")]
    [InlineData("--car 5", "--car")]
    [InlineData("--car Tractor", "--car")]
    [InlineData("--write-icon a.png --headless", "--write-icon")]
    [InlineData("--plan-out a.csv", "--plan-case")]
    [InlineData("--level a.level --scene Level", "--level")]
    [InlineData("--case a.csv --level a.level", "--case")]
    [InlineData("--level", "--level")]
    [InlineData("--write-icon a.png --icon-size 15", "--icon-size")]
    [InlineData("--write-icon a.png --icon-size 257", "--icon-size")]
    [InlineData("--icon-size 48", "--icon-size")]
    public void Parse_BadArguments_GiveOneLineNamingThem(string args, string named)
    {
        var c = CommandLine.Parse(args.Split(' '), out var error);
        Assert.Null(c);
        Assert.NotNull(error);
        Assert.Contains(named, error);
        Assert.DoesNotContain('\n', error);
    }
}
