/*
 * Works the level editor through its screen with queued pointer, key and click input, and checks
 * the level text, the selection and the files that result. Each test starts in the editor scene
 * with a new non-street session and a temporary levels folder of its own. Input is handled as
 * frames run, so the helpers queue an event and then run a frame. Comparing the whole document
 * text shows that an undo or a test drive left nothing behind.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Data;
using Kerbside.Game.Editor;
using Kerbside.Game.Menus.MyLevels;
using Kerbside.Game.Tests.Menus;

namespace Kerbside.Game.Tests.Editor;

[Collection("GameEvents")]
public sealed class EditorSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder name and no saved
    /// level leaks into another test.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "kerbside-tests", Guid.NewGuid().ToString("N"));
    private readonly MenuTestHost _game;

    public EditorSceneTests()
    {
        _game = new MenuTestHost();
        // The order matters: the folder is redirected before a session is made, and the session
        // exists before the scene that edits it opens.
        MyLevelsFolder.Use(_game.Host, Path.Combine(_data, MyLevelsFolder.FolderName));
        EditorSession.New(_game.Host, street: false);
        _game.Open(SceneNames.Editor);
    }

    public void Dispose()
    {
        _game.Dispose();
        // A test that saved nothing may never have created the folder. The exception for a missing
        // directory is an IOException, so it is swallowed as well.
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Looked up on each use, because tests replace the session and reload the scene; a stored
    /// reference could go stale.
    /// </summary>
    private EditorSession Session => EditorSession.Of(_game.Host);
    private PlanView Plan => _game.Get<PlanView>();

    /// <summary>
    /// Steps are given in ground coordinates and converted just before each is queued. One frame
    /// per step lets the editor see press, drag and release apart.
    /// </summary>
    private void Pointer(params (PointerPhase phase, Vector2 ground)[] steps)
    {
        foreach (var (phase, ground) in steps)
        {
            _game.Host.Input.QueuePointer(phase, Plan.ToCanvas(ground));
            _game.Host.RunFrames(1, HostRig.Dt);
        }
    }


    /// <summary>
    /// The modifier goes down first and stays down while the key is pressed. The last frame handles
    /// its release, so that a following key is not read as a chord.
    /// </summary>
    private void Chord(Key modifier, Key key)
    {
        _game.Host.Input.QueueKey(modifier, true);
        _game.Key(key);
        _game.Host.Input.QueueKey(modifier, false);
        _game.Host.RunFrames(1, HostRig.Dt);
    }

    [Fact]
    public void PlaceDragTurnAndUndo_ThroughTheScreen_EditTheText()
    {
        var before = Session.Editor.Document.Text;
        // Single makes the test fail if the palette has no such label or has it twice.
        _game.Click(EditorController.PaletteOperation(EditorPalette.For(street: false).Single(e => e.Label == "cone")));
        Pointer((PointerPhase.Press, new Vector2(-6f, 8f)), (PointerPhase.Release, new Vector2(-6f, 8f)));
        var cone = Session.Editor.ItemsOf(LevelEditor.Obstacle).Single();
        // Placing an item also selects it, which the R key below relies on.
        Assert.Equal(cone.Line, Session.Selected);
        Assert.Equal(new Vector2(-6f, 8f), Session.Editor.Position(cone));

        // A drag from a little off the cone's centre keeps the grab point under the pointer, and snaps.
        Pointer((PointerPhase.Press, new Vector2(-6.1f, 8.1f)), (PointerPhase.Drag, new Vector2(-3f, 9f)), (PointerPhase.Drag, new Vector2(-1.1f, 11.1f)),
            (PointerPhase.Release, new Vector2(-1.1f, 11.1f)));
        // The press was (-0.1, 0.1) off the centre. Taking that from the release point (-1.1,
        // 11.1) gives (-1, 11).
        Assert.Equal(new Vector2(-1f, 11f), Session.Editor.Position(cone));
        _game.Key(Key.R);
        Assert.Equal("15", Session.Editor.Line(cone).Field("heading"));

        // The first undo takes back the turn and the second the whole drag, which counts as one
        // step although it had several moves.
        Chord(Key.LeftControl, Key.Z);
        Chord(Key.LeftControl, Key.Z);
        Assert.Equal(new Vector2(-6f, 8f), Session.Editor.Position(cone));
        Chord(Key.LeftControl, Key.Z);
        Assert.Equal(before, Session.Editor.Document.Text);
        // The third undo removed the cone, so the selection must go with it.
        Assert.Null(Session.Selected);
        Chord(Key.LeftControl, Key.Y);
        Assert.Single(Session.Editor.ItemsOf(LevelEditor.Obstacle));
    }

    [Fact]
    public void PanelRows_StepTheSelectedField()
    {
        // The route's last point lies on the zone's middle and is drawn over it: the zone is taken by its edge.
        var zone = Session.Editor.ItemsOf(LevelEditor.Destination).Single();
        var edge = Session.Editor.Position(zone) + new Vector2(1f, -1.5f);
        Pointer((PointerPhase.Press, edge), (PointerPhase.Release, edge));
        Assert.Equal(zone.Line, Session.Selected);
        _game.Click("width_plus");
        _game.Click("facing_plus");
        Assert.Equal("3.5", Session.Editor.Line(zone).Field("width"));
        // Facing holds a word, so its plus button picks another value where the one for width adds
        // to a number.
        Assert.Equal("out", Session.Editor.Line(zone).Field("facing"));
        _game.Key(Key.Delete);
        Assert.Empty(Session.Editor.ItemsOf(LevelEditor.Destination));
    }

    [Fact]
    public void TestDrive_DrivesTheLevelAsItStands_AndComesBackUnchanged()
    {
        _game.Click(EditorController.PaletteOperation(EditorPalette.For(street: false).Single(e => e.Label == "cone")));
        Pointer((PointerPhase.Press, new Vector2(-6f, 8f)), (PointerPhase.Release, new Vector2(-6f, 8f)));
        var text = Session.Editor.Document.Text;
        var selected = Session.Selected;

        _game.Key(Key.F5);
        _game.RunUntil(() => SceneNames.IsTestDrive(_game.Scene), 1f, "the test drive starts");
        _game.RunUntil(() => Kerbside.Game.Level.SceneManagerScript.Find(_game.Host) != null, 2f, "the level is built");
        // Asks for the list scene a level normally returns to; during a test drive the editor has
        // to come up in its place.
        _game.Host.Scenes.Load(LevelId.OfScene(_game.Scene)!.ListScene);
        _game.RunUntil(() => _game.Scene == SceneNames.Editor, 1f, "every way out of a test drive leads back to the editor");

        Assert.Equal(text, Session.Editor.Document.Text);
        Assert.Equal(selected, Session.Selected);
        // The drive uses the session's text without saving it: the document still counts as
        // changed and no file has appeared.
        Assert.True(Session.Editor.Document.Dirty);
        Assert.False(File.Exists(Path.Combine(_data, MyLevelsFolder.FolderName, Session.ShownName)));
    }

    [Fact]
    public void Leave_WithChanges_AsksFirst_AndSaveWritesTheLevelsFolder()
    {
        _game.Key(Key.Escape);
        // A new session has no changes, so Escape leaves at once without asking.
        Assert.Equal(SceneNames.MyLevels, _game.Scene);

        EditorSession.New(_game.Host, street: true);
        _game.Open(SceneNames.Editor);
        Chord(Key.LeftControl, Key.D); // nothing selected: nothing happens
        _game.Click(EditorController.PaletteOperation(EditorPalette.For(street: true).Single(e => e.Label == "bollard")));
        Pointer((PointerPhase.Press, new Vector2(3f, 3f)), (PointerPhase.Release, new Vector2(3f, 3f)));
        _game.Key(Key.Escape); // lets go of the bollard first
        Assert.Null(Session.Selected);
        Assert.False(_game.Shown("EditorLeavePage"));
        // With nothing selected any more, Escape now means leave, and the placed bollard is an
        // unsaved change.
        _game.Key(Key.Escape);
        Assert.Equal(SceneNames.Editor, _game.Scene);
        Assert.True(_game.Shown("EditorLeavePage"));
        _game.Click(nameof(EditorController.StayInEditor));
        Assert.False(_game.Shown("EditorLeavePage"));

        _game.Key(Key.Escape);
        _game.Click(nameof(EditorController.SaveAndLeave));
        _game.RunUntil(() => _game.Scene == SceneNames.MyLevels, 1f, "saved, the editor goes back to the list");
        // The session was never given a name, so saving uses the default one.
        var file = Path.Combine(_data, MyLevelsFolder.FolderName, "My level.level");
        // The second ground coordinate of the pointer is written as z.
        Assert.Contains("obstacle bollard x=3 z=3 heading=0", File.ReadAllText(file), StringComparison.Ordinal);
        // No step here places a road; it comes with a new street level.
        Assert.Contains("piece road", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void MyLevels_NewAndEdit_OpenTheEditor_OnABrokenFileToo()
    {
        var folder = Path.Combine(_data, MyLevelsFolder.FolderName);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "broken.level"), "kerbside-level version=1\nbogus line\n");
        _game.Open(SceneNames.MyLevels);
        _game.Click(MyLevelRow.EditOperation(1));
        Assert.Equal(SceneNames.Editor, _game.Scene);
        Assert.Equal("broken.level", Session.FileName);
        // A file with a fault still opens, and the fault names the bad line, so it can be repaired
        // in the editor.
        Assert.Contains("bogus", Session.Editor.Fault("broken.level"), StringComparison.Ordinal);

        // Opening changed nothing, even in a broken file, so Escape leaves without a question.
        _game.Key(Key.Escape);
        Assert.Equal(SceneNames.MyLevels, _game.Scene);
        _game.Click(nameof(MyLevelsList.NewLevel));
        Assert.Equal(SceneNames.Editor, _game.Scene);
        // A new level has no file name until it is saved.
        Assert.Null(Session.FileName);
        Assert.Null(Session.Editor.Fault("new.level"));
    }

    [Fact]
    public void Check_RunsWhileTheEditorIsDrawn_AndUseTakesTheSuggestedLimit()
    {
        _game.Click(nameof(EditorController.Check));
        // The click only starts the check. The result arrives over later frames, so the test has
        // to wait for it.
        Assert.StartsWith("Checking", Session.Status, StringComparison.Ordinal);
        _game.RunUntil(() => Session.LastCheck != null, 10f, "the check ends");
        Assert.StartsWith("Check: parkable with every car", Session.Status, StringComparison.Ordinal);
        var suggested = Session.LastCheck!.Value.result.SuggestedSeconds!.Value;

        _game.Click(nameof(EditorController.Extra));
        // The check suggests seconds and the level stores minutes: 90 s would become 1.5.
        Assert.Equal(suggested / 60f, Session.Editor.TimeMinutes, 3);
        // The limit changed the text: the verdict was on the text before, and offers nothing now.
        Assert.False(_game.Shown(nameof(EditorController.Extra)));
    }

    [Fact]
    public void UndoInTheMiddleOfADrag_TakesTheWholeDragBack_AndTheRestOfItMovesNothing()
    {
        var before = Session.Editor.Document.Text;
        var start = Session.Editor.ItemsOf(LevelEditor.Start).Single();
        var grab = Session.Editor.Position(start) + new Vector2(0.5f, -1.5f);
        Pointer((PointerPhase.Press, grab), (PointerPhase.Drag, grab + new Vector2(3f, 0f)), (PointerPhase.Drag, grab + new Vector2(6f, 0f)));
        // The pointer is still down here, so the undo falls in the middle of the drag.
        Chord(Key.LeftControl, Key.Z);
        Assert.Equal(before, Session.Editor.Document.Text);
        // The same press goes on to 9 m, but the undo ended its drag, so these events must not
        // edit the text.
        Pointer((PointerPhase.Drag, grab + new Vector2(9f, 0f)), (PointerPhase.Release, grab + new Vector2(9f, 0f)));
        Assert.Equal(before, Session.Editor.Document.Text);
        Chord(Key.LeftControl, Key.Y);
        // Redo restores the drag as it stood at the undo, 6 m along, and not the 9 m the pointer
        // reached later.
        Assert.Equal("6", Session.Editor.Line(start).Field("x"));
    }

    /// <summary>
    /// Each case gives a name, the file's bytes and a part of the expected message.
    /// </summary>
    [Theory]
    [InlineData("latin1.level", new byte[] { 0x23, 0x20, 0x53, 0x74, 0x72, 0x61, 0xDF, 0x65, 0x0A }, "not UTF-8 text")]
    [InlineData("binary.level", new byte[] { 0x6B, 0x00, 0x01 }, "not a text file")]
    [InlineData("../escape.level", new byte[] { 0x23 }, "not a file of the levels folder")]
    public void Open_AFileTheEditorWouldChangeBySaving_IsRefused(string name, byte[] bytes, string why)
    {
        var folder = Path.Combine(_data, MyLevelsFolder.FolderName);
        Directory.CreateDirectory(folder);
        // GetFileName drops the "../", so the test writes only inside its own folder, while Open
        // still receives the full name.
        File.WriteAllBytes(Path.Combine(folder, Path.GetFileName(name)), bytes);
        Assert.Null(EditorSession.Open(_game.Host, name, out var error));
        Assert.Contains(why, error, StringComparison.Ordinal);
    }
}
