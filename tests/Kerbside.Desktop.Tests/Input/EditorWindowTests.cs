using System.Diagnostics;
using System.Numerics;
using Kerbside.Desktop.Tests.Rendering;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Editor;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Menus.MyLevels;
using Kerbside.Game.Shared;

namespace Kerbside.Desktop.Tests.Input;

/// <summary>A level made in the editor by a user's mouse and keys, through the window system, from New level to a drive.</summary>
[Collection(RealInputCollection.Name)]
public sealed class EditorWindowTests
{
    // The canvas is the window's own size here: a canvas unit is a pixel.
    private const int W = 1280, H = 720;
    private const int Pause = 160;

    private FakeX _x = null!;
    private int _ox, _oy;

    [DisplayFact]
    public void Editor_ALevelMadeByClicksAndDrags_IsSavedListedCheckedAndDriven()
    {
        using var dir = new TempDir();
        var rec = Path.Combine(dir.Path, "rec.txt");
        var output = new List<string>();
        using var game = GameProcess.StartInWindow(dir.Path, output, "--scene", SceneNames.MyLevels, "--size", $"{W}x{H}", "--record", rec, "--frames", "100000");
        using var x = FakeX.Open(Display.Environment["DISPLAY"]!);
        Assert.NotNull(x);
        _x = x!;
        GameProcess.WaitFor(() => x!.FindWindow(W, H), TimeSpan.FromSeconds(60));
        Thread.Sleep(2000);
        var origin = x!.FindWindow(W, H) ?? throw new TimeoutException("the game window did not open");
        (_ox, _oy) = (origin.X, origin.Y);

        Click(new Vector2(MenuKit.Width - 248 + 110, 36 + 32)); // NEW LEVEL
        Thread.Sleep(1000);

        // Clear what a new level comes with but its start and ground: the route's three points, then the zone.
        foreach (var z in new[] { 0f, 14f, 20.5f })
        {
            Click(Plan(0f, z));
            Tap(FakeX.Delete);
        }
        Click(Plan(1f, 18.5f));
        Tap(FakeX.Delete);

        // A zone placed, then dragged 2 m on and half a metre across; the grid takes it to (0, 26).
        Place("parking zone", 0.5f, 24f);
        Drag(Plan(1.2f, 22f), Plan(0.7f, 24f));
        Place("route point", 0f, 0f);
        Place("route point", 0f, 18f);
        Place("route point", 0f, 26.5f);
        for (var i = 0; i < 4; i++) Click(Row(3, plus: false)); // the last point's speed: 3 to 1 m/s
        Click(Plan(0f, 18f));
        for (var i = 0; i < 2; i++) Click(Row(3, plus: false));
        Place("cone", -4f, 12f);
        Drag(Plan(-4f, 12f), Plan(-3.4f, 14.1f));

        Tap(FakeX.Escape); // drop the selection: the panel shows the level
        Click(Row(0, plus: true)); // TITLE: type a new one
        for (var i = 0; i < "My level".Length; i++) Tap(0xff08); // BackSpace
        foreach (var c in "cone alley") Tap(c);
        Tap(FakeX.Return);

        x.Key(FakeX.ControlLeft, true);
        Tap('s');
        x.Key(FakeX.ControlLeft, false);
        var checkedLine = WaitForLine(output, "Editor check:", TimeSpan.FromSeconds(60));

        // The view: a notch of the wheel and a right-drag, which the recording must show arrived.
        x.MoveTo(_ox + 600, _oy + 400);
        Thread.Sleep(Pause);
        x.Wheel(away: true);
        Thread.Sleep(Pause);
        x.Down(3);
        Thread.Sleep(Pause);
        x.MoveTo(_ox + 650, _oy + 380);
        Thread.Sleep(Pause);
        x.Up(3);
        Thread.Sleep(Pause);
        Tap(FakeX.Escape); // nothing changed since the save: straight back to My levels
        Thread.Sleep(1000);
        x.Close(origin.Window);
        Assert.True(game.WaitForExit(30_000), "the window's close button did not end the game");

        Assert.StartsWith("Editor check: parkable with every car", checkedLine, StringComparison.Ordinal);
        var folder = Path.Combine(dir.Path, MyLevelsFolder.FolderName);
        var file = Path.Combine(folder, "Cone Alley.level");
        Assert.True(File.Exists(file), string.Join("\n", output));
        var def = LevelFileReader.Parse("Cone Alley.level", File.ReadAllText(file));
        Assert.Equal(new Vector3(0f, 0f, 26f), def.Destinations.Single().Pose.Position);
        Assert.Equal(new Vector3(-3.5f, 0f, 14f), def.Obstacles.Single().Pose.Position);
        Assert.Equal([3f, 2f, 1f], def.Route.Select(w => w.Speed));

        using var host = new GameHost();
        MyLevelsFolder.Use(host, folder);
        var entry = MyLevelsFolder.Of(host).List(new Log()).Single();
        entry.Read();
        Assert.Equal(("Cone Alley", null), (entry.Title, entry.Error));

        var drive = GameProcess.Run("--data-dir", Path.Combine(dir.Path, "drive"), "--level", file, "--autopilot", "--headless");
        Assert.True(drive.ExitCode == 0, drive.StdOut + drive.StdErr);
        Assert.Contains("passed", drive.StdOut, StringComparison.Ordinal);

        var recorded = File.ReadAllLines(rec);
        Assert.Contains(recorded, l => l.Contains(" wheel ", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains(" rpress ", StringComparison.Ordinal));
        Assert.Contains(recorded, l => l.Contains(" drag ", StringComparison.Ordinal));
    }


    /// <summary>The canvas point of ground (x, z) in a new level's first view.</summary>
    private static Vector2 Plan(float x, float z)
    {
        var (centre, zoom) = EditorSession.Framing(LevelEditor.NewLevelText("My level", street: false));
        return PlanView.Window.Center + new Vector2(x - centre.X, centre.Y - z) * zoom;
    }

    /// <summary>The centre of the panel's row <paramref name="row"/>'s + or - button.</summary>
    private static Vector2 Row(int row, bool plus) =>
        new(MenuKit.Width - EditorScene.PanelWidth + (plus ? 272 : 240), EditorScene.TopBar + 64 + row * EditorScene.RowHeight + 18);

    private void Place(string label, float x, float z)
    {
        var i = EditorPalette.For(street: false).Select((e, n) => (e, n)).Single(p => p.e.Label == label).n;
        Click(new Vector2(10 + i % 2 * 110 + 52, EditorScene.TopBar + 44 + i / 2 * 34 + 15));
        Click(Plan(x, z));
    }

    private void Click(Vector2 at)
    {
        _x.MoveTo(_ox + (int)MathF.Round(at.X), _oy + (int)MathF.Round(at.Y));
        Thread.Sleep(Pause);
        _x.QuickClick();
        Thread.Sleep(Pause);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        _x.MoveTo(_ox + (int)MathF.Round(from.X), _oy + (int)MathF.Round(from.Y));
        Thread.Sleep(Pause);
        _x.Down();
        Thread.Sleep(Pause);
        for (var t = 1; t <= 4; t++)
        {
            var p = Vector2.Lerp(from, to, t / 4f);
            _x.MoveTo(_ox + (int)MathF.Round(p.X), _oy + (int)MathF.Round(p.Y));
            Thread.Sleep(60);
        }
        Thread.Sleep(Pause);
        _x.Up();
        Thread.Sleep(Pause);
    }

    private void Tap(ulong keysym)
    {
        _x.QuickTap(keysym);
        Thread.Sleep(Pause);
    }

    private static string WaitForLine(List<string> output, string start, TimeSpan limit)
    {
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed < limit)
        {
            lock (output)
                if (output.FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal)) is { } line) return line;
            Thread.Sleep(100);
        }
        lock (output) throw new TimeoutException($"no line '{start}…' within {limit.TotalSeconds} s:\n{string.Join("\n", output)}");
    }
}
