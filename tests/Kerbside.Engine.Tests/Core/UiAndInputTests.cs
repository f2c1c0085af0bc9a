/*
 * Checks the route from raw input to a result: clicks through the hit test to a button's action,
 * the canvas size for a window shape, and input scripts that replay and record. Input is queued on
 * the host first and delivered by the next Frame, so tests look at results only after running one.
 * Menu builds the shared set of buttons, whose actions add their names to a list, and that list
 * shows which button really took a click.
 */
using System.Numerics;

namespace Kerbside.Engine.Tests.Core;

public sealed class UiAndInputTests
{
    private static Button AddButton(GameObject canvas, string name, float x, float y, List<string> log)
    {
        var go = canvas.Host.CreateObject(name, canvas.Transform);
        var r = go.AddComponent<UiRect>();
        r.Position = new Vector2(x, y);
        r.Size = new Vector2(100, 50);
        go.AddComponent<Image>();
        // The operation name differs from the object's name, so a test can look the button up by
        // either one.
        return go.AddComponent<Button>().Bind("op_" + name, () => log.Add(name));
    }

    private static (GameHost host, List<string> log) Menu()
    {
        var log = new List<string>();
        var host = TestHosts.WithScene(h =>
        {
            var canvas = h.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            AddButton(canvas, "play", 100, 100, log);
            AddButton(canvas, "under", 500, 100, log);
            // Both buttons are 100 by 50 and this one is shifted by only (20, 10), so the middle
            // of "under" lies beneath it.
            AddButton(canvas, "cover", 520, 110, log); // drawn later, so on top
            AddButton(canvas, "locked", 100, 300, log).Interactable = false;
        });
        return (host, log);
    }

    [Theory]
    [InlineData("play", "play")]
    [InlineData("op_play", "play")]   // found by its operation too
    [InlineData("under", "cover")]    // the covering button takes the click, as a player's would
    [InlineData("locked", null)]
    public void Click_OnANamedButton_GoesThroughTheRealHitTest(string target, string? expected)
    {
        var (host, log) = Menu();
        using var _ = host;
        // True means that a target of that name was found, not that its action ran: "locked" is
        // found too, yet adds nothing to the list.
        Assert.True(host.Click(target));
        host.Frame(1f / 60f);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, log);
    }

    [Fact]
    public void PressThenReleaseOffTheButton_IsNoClick_AndUnknownNameIsReported()
    {
        var (host, log) = Menu();
        using var _ = host;
        host.Input.QueuePointer(PointerPhase.Press, new Vector2(150, 125));
        // Press and release arrive in the same frame but at different places. A click needs both
        // on the button, so the press alone must not fire it.
        host.Input.QueuePointer(PointerPhase.Release, new Vector2(900, 600));
        host.Frame(1f / 60f);
        Assert.Empty(log);
        Assert.False(host.Click("nothing"));
    }

    [Fact]
    public void SecondButton_OverAButton_IsNoClick()
    {
        var (host, log) = Menu();
        using var _ = host;
        host.Frame(1f / 60f);
        // The same spot on "play" as the press in the test above, so only the choice of pointer
        // button keeps the action from running.
        host.Input.QueueSecondaryPointer(PointerPhase.Press, new Vector2(150, 125));
        host.Input.QueueSecondaryPointer(PointerPhase.Release, new Vector2(150, 125));
        host.Frame(1f / 60f);
        Assert.Empty(log);
        Assert.False(host.Input.PointerDown);
    }

    [Fact]
    public void Canvas_OtherWindowShapes_WidenIt_AndTheReferenceShapeKeepsIt()
    {
        using var host = TestHosts.New();
        host.Ui.SetWindowSize(new Vector2(1920, 1080));
        Assert.Equal(new Vector2(1280, 720), host.Ui.CanvasSize);
        host.Ui.SetWindowSize(new Vector2(800, 600));
        // The width stays at 1280 and the height follows the window's shape: 800 / 1280 is a scale
        // of 0.625, and 600 / 0.625 is 960.
        Assert.Equal(1280, host.Ui.CanvasSize.X, 3);
        Assert.Equal(960, host.Ui.CanvasSize.Y, 3);
    }

    [Fact]
    public void Script_ReplaysKeysAtTheirFrames_AndRecordingReplaysTheSame()
    {
        // The lines are out of order on purpose, with a frame 4 line ahead of frame 3 ones: the
        // frame number decides when a line plays, not its place in the text.
        var script = InputScript.Parse("# drive\n2 key W down\n4 key W up\n3 press 10 20\n3 rpress 30 40\n4 rdrag 35 45\n4 wheel -2\n5 rrelease 35 45\n");
        using var host = TestHosts.New();
        var rec = new StringWriter();
        using var recorder = new InputRecorder(host, rec);
        var held = new List<bool>();
        var secondary = new List<string>();
        var wheel = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            // Feed queues the input for the frame about to run, so it has to come before Frame.
            // Frames count from 1, hence the i + 1 below.
            script.Feed(host);
            host.Frame(1f / 60f);
            held.Add(host.Input.GetKey(Key.W));
            secondary.AddRange(host.Input.FrameSecondaryEvents.Select(e => $"{i + 1} {e.Phase} {e.Position.X}"));
            wheel.Add(host.Input.Wheel);
        }
        // W goes down in frame 2 and up in frame 4, so it reads as held in frames 2 and 3 only.
        Assert.Equal(new[] { false, true, true, false, false }, held);
        Assert.Equal(new[] { "3 Press 30", "4 Drag 35", "5 Release 35" }, secondary);
        // The wheel holds the movement of one frame and is back at 0 in the next, unlike a key,
        // which stays down until released.
        Assert.Equal(new[] { 0f, 0f, 0f, -2f, 0f }, wheel);
        var replay = InputScript.Parse(rec.ToString());
        Assert.Equal(script.Lines.Select(l => (l.Frame, l.Verb, l.Arg, l.Down, l.Point)),
            replay.Lines.Select(l => (l.Frame, l.Verb, l.Arg, l.Down, l.Point)));
    }

    [Theory]
    [InlineData("x key W down", "frame number")]
    [InlineData("3 key MENU down", "NAME")]
    [InlineData("3 jump", "incomplete")]
    [InlineData("3 press 1", "press X Y")]
    [InlineData("3 wiggle 1 2", "unknown input")]
    [InlineData("3 wheel up", "wheel NOTCHES")]
    public void Script_MalformedLine_NamesTheLine(string line, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("1 key W down\n" + line, "s.txt"));
        Assert.Contains("s.txt:2", e.Message);
        Assert.Contains(fragment, e.Message);
    }
}
