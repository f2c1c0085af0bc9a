/*
 * Runs the level editor: each Update handles keys, then mouse, then a running check, then redraws,
 * while plan events and the public actions change the session. Edits go through Session.Editor to
 * the document, whose version number tells the panel and the check result whether they are out of
 * date. The selection is a line number in that document, so an action that adds, moves or removes
 * lines has to set it again. A drag holds an open undo group in _drag, which EndDrag closes before
 * undo, save, test drive or leaving.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Editor;

/// <summary>
/// The editor's actions, from the bar's buttons, the keys and the mouse: place from the palette, select, drag, turn,
/// delete, duplicate, undo and redo, the panel's fields, save, check, test drive and leave.
/// </summary>
internal sealed partial class EditorController : Component, IDisposable
{
    public const string KeysHelp =
        "Click a kit piece, then the plan to place it. Drag to move (snaps to 0.5 m; G turns the grid off).\n" +
        "R / Shift+R turn 15°, with Alt 1°   ·   arrows nudge\n" +
        "Del delete   ·   Ctrl+D duplicate\n" +
        "Ctrl+Z undo   ·   Ctrl+Y redo   ·   Ctrl+S save\n" +
        "Wheel zoom   ·   right-drag pan\n" +
        "F5 test drive   ·   Esc deselect, then leave";

    /// <summary>Editor frames the check drives its hosts for at each frame: about 4 s of driving.</summary>
    private const int CheckFramesPerFrame = 240;

    public sealed record Row(GameObject Root, Text Label, Text Value, Button Minus, Button Plus);

    /// <summary>
    /// Session, planInput and the widgets must be set before the component is enabled, as OnEnable
    /// subscribes to planInput at once.
    /// </summary>
    public EditorSession Session { get; set; } = null!;
    public PlanView plan = null!;
    public PointerTrigger planInput = null!;
    public Text titleText = null!, fileText = null!, panelTitle = null!, panelNote = null!, keysText = null!, pointerText = null!, statusText = null!, viewText = null!, leaveText = null!;
    public readonly List<Row> rows = new();
    public readonly List<(PaletteEntry entry, Button button)> paletteButtons = new();
    public Button lotKit = null!, streetKit = null!, duplicateButton = null!, deleteButton = null!, extraButton = null!;
    public GameObject lotPage = null!, streetPage = null!, leavePage = null!;

    private LevelEditor Editor => Session.Editor;
    private PaletteEntry? _armed;
    /// <summary>
    /// grab is the item's position minus the pressed ground point; step is the undo group open for
    /// the drag, closed by disposing it.
    /// </summary>
    private (EditorItem item, Vector2 grab, LevelDocument.Group step)? _drag;
    private Vector2? _panFrom;
    private LevelCheck? _check;
    /// <summary>
    /// Document version the check was started on; the text may be edited while it runs.
    /// </summary>
    private int _checkVersion;
    private bool _typingTitle;
    private string _typed = "";
    private IReadOnlyList<EditorField> _fields = [];
    private int _shownVersion = -1;
    private int? _shownSelection = -1;

    public static string PaletteOperation(PaletteEntry entry) => "place_" + entry.Label.Replace(' ', '_');
    public static string FieldOperation(string side, int row) => $"field_{side}_{row.ToString(CultureInfo.InvariantCulture)}";

    protected override void OnEnable()
    {
        planInput.Pressed += OnPress;
        planInput.Dragged += OnDrag;
        planInput.Released += OnRelease;
        // The banner would cover the plan; the menus have it back.
        AdsDemoScript.Instance(Host)?.hideBanner();
    }

    /// <summary>
    /// Reverses OnEnable, and closes a drag or check still open, which no later Update would
    /// finish.
    /// </summary>
    protected override void OnDisable()
    {
        planInput.Pressed -= OnPress;
        planInput.Dragged -= OnDrag;
        planInput.Released -= OnRelease;
        AdsDemoScript.Instance(Host)?.showBanner();
        EndDrag();
        Dispose();
    }

    /// <summary>Lets go of a check still running (its host); the scene ending does it through <see cref="OnDisable"/>.</summary>
    public void Dispose()
    {
        _check?.Dispose();
        _check = null;
    }

    protected override void Start()
    {
        // A status already in the session, such as the one TestDrive leaves, is kept.
        if (Session.Status.Length == 0)
            Say(Session.FileName == null ? "A new level: place zones, pieces and a route from the kit, then save." : $"Editing {Printable(Session.FileName)}.");
        ShowKit();
    }

    protected override void Update()
    {
        // Refresh comes last, so an edit or a check that ends shows in the same frame.
        Keys();
        Mouse();
        RunCheck();
        Refresh();
    }

    public void Arm(PaletteEntry entry)
    {
        _armed = entry;
        Say($"Click on the plan to place the {entry.Label} (Esc cancels).");
        ShowKit();
    }

    public void Undo()
    {
        // A drag under way is one step: it ends here, so the undo takes all of it back.
        EndDrag();
        if (!Editor.Undo()) Say("Nothing to undo.");
        KeepSelection();
    }

    public void Redo()
    {
        EndDrag();
        if (!Editor.Redo()) Say("Nothing to redo.");
        KeepSelection();
    }

    public void Delete()
    {
        if (Selected is not { } item) return;
        if (!Editor.Delete(item))
        {
            Say("The start stays: every level needs one. Drag it where the car should begin.");
            return;
        }
        // The line number may now belong to another item, which a second Delete would remove.
        Session.Selected = null;
    }

    public void Duplicate()
    {
        if (Selected is { } item && Editor.Duplicate(item) is { } copy) Session.Selected = copy.Line;
    }

    /// <summary>The panel's third action: a point more for a traffic route, or the suggested time limit for the level.</summary>
    public void Extra()
    {
        if (Selected is { } item && RouteOf(item) is { } route)
        {
            // The new point goes 5 m further in both x and z than the route's last listed point,
            // so the two do not coincide.
            var last = Editor.ItemsOf(LevelEditor.TrafficPoint).Last(p => Editor.Line(p).Kind() == route);
            var p = Editor.Position(last);
            Session.Selected = Editor.AddRoutePoint(route, p.X + 5f, p.Y + 5f).Line;
        }
        else if (Selected == null && Suggested is { } seconds) Editor.SetTime(seconds / 60f);
    }

    public void UseLotKit() => SetKit(street: false);
    public void UseStreetKit() => SetKit(street: true);

    private void SetKit(bool street)
    {
        Session.Street = street;
        // Otherwise a press could still place an entry whose button is on the page now hidden.
        _armed = null;
        ShowKit();
    }

    public void Save()
    {
        EndDrag();
        var folder = Session.Folder;
        // A level saved before keeps its file name even if the title has changed; a new one is
        // named after the title, through FreeName when there is a folder.
        var name = Session.FileName ?? (folder != null ? LevelSaver.FreeName(folder, LevelSaver.FileNameFor(Editor.Title)) : LevelSaver.FileNameFor(Editor.Title));
        if (LevelSaver.Save(folder, name, Editor.Document, Log) is { } error)
        {
            Say("Not saved: " + error);
            return;
        }
        Session.FileName = name;
        Log.Info($"Editor: saved {Path.Combine(folder!, name)}");
        StartCheck($"Saved {Printable(name)}. ");
    }

    public void Check() => StartCheck("");

    public void TestDrive()
    {
        EndDrag();
        _check?.Dispose();
        _check = null;
        if (Editor.Fault(Session.ShownName) is { } fault)
        {
            Say("Cannot drive it yet: " + fault);
            return;
        }
        var id = LevelId.TestDrive(Session.ShownName);
        // Text and name are taken here, so the builder given to Register reads these copies and
        // not the live document.
        var text = Editor.Document.Text;
        var name = Session.ShownName;
        // Registered before Load asks for the scene by name. Parsing with routeRequired false lets
        // a level without a route be driven.
        Scenes.Register(id.Scene, h => LevelSceneBuilder.Build(h, id, () => LevelFileReader.Parse(name, text, routeRequired: false)));
        Scenes.Load(id.Scene);
        Say("Back from the test drive: the level is as you left it.");
        Time.TimeScale = 1f;
        BackgroundAudioManager.Find(Host)?.StopBack();
    }

    /// <summary>Esc and EXIT: asks first when there are changes not saved.</summary>
    public void Leave()
    {
        if (!Editor.Document.Dirty)
        {
            Discard();
            return;
        }
        leaveText.Value = $"{Printable(Session.ShownName)} has changes that are not saved yet.";
        leavePage.SetActive(true);
    }

    public void SaveAndLeave()
    {
        Save();
        // A failed save leaves the document dirty; then just the question closes, and the status
        // line tells why.
        if (!Editor.Document.Dirty) Discard();
        else leavePage.SetActive(false);
    }

    public void Discard()
    {
        EndDrag();
        Scenes.Load(SceneNames.MyLevels);
        Time.TimeScale = 1f;
    }

    public void StayInEditor() => leavePage.SetActive(false);

    /// <summary>Steps field <paramref name="row"/> of the panel down (−1) or up (+1).</summary>
    public void StepField(int row, int by)
    {
        if (row >= _fields.Count) return;
        var field = _fields[row];
        if (Selected is not { } item)
        {
            LevelStep(row, by);
            return;
        }
        switch (field.Name)
        {
            case EditorField.OrderField:
                // Reordering can put the item on another line, so the selection follows it; a null
                // result leaves the selection alone.
                if (Editor.Reorder(item, earlier: by < 0) is { } moved) Session.Selected = moved.Line;
                return;
            case EditorField.KindField:
            {
                var now = Editor.Line(item).Kind() ?? field.Choices![0];
                Editor.SetKind(item, Next(field.Choices!, now, by));
                return;
            }
        }
        var line = Editor.Line(item);
        if (field.Choices != null)
        {
            var now = line.Field(field.Name) ?? field.Choices[0];
            var next = Next(field.Choices, now, by);
            // Null stands for no value: the default choice is not written out, and ShowItem reads
            // the missing field as that choice.
            Editor.SetField(item, field.Name, field.FirstIsDefault && next == field.Choices[0] ? null : next);
            return;
        }
        if (field.Name == "heading")
        {
            Editor.Rotate(item, clockwise: by > 0);
            return;
        }
        var value = line.Number(field.Name) ?? StartValue(field, item);
        // Lands on a multiple of the step, then clamps: 1.3 with step 0.5 and by = 1 makes 1.8, or
        // 3.6 steps, rounded to 4, so 2.0.
        var stepped = Math.Clamp(MathF.Round((value + by * field.Step) / field.Step) * field.Step, field.Min, field.Max);
        // Position's Y is the ground z; the coordinate not being stepped is passed as it stands.
        if (field.Name is "x" or "z")
        {
            var p = Editor.Position(item);
            Editor.Move(item, field.Name == "x" ? stepped : p.X, field.Name == "z" ? stepped : p.Y);
        }
        else Editor.SetField(item, field.Name, LevelLine.Format(stepped));
    }

    /// <summary>
    /// Used when the line lacks the field, so that stepping has a number to begin from; a height
    /// whose kind has no positive default begins at 1.
    /// </summary>
    private float StartValue(EditorField field, EditorItem item) => field.Name switch
    {
        "height" => LevelKinds.DefaultHeight(Editor.Line(item).Kind() ?? "") is var h and > 0f ? h : 1f,
        "angle" => LevelDestination.DefaultAngleTolerance,
        "speed" => 3f,
        _ => 0f,
    };

    private static string Next(IReadOnlyList<string> choices, string now, int by)
    {
        // A value not among the choices counts as the first one.
        var i = Math.Max(0, choices.ToList().IndexOf(now));
        // Adding the count before the second remainder wraps below zero: with three choices, i = 0
        // and by = −1 give −1, then 2, the last choice.
        return choices[((i + by) % choices.Count + choices.Count) % choices.Count];
    }

    private EditorItem? Selected => Session.Selected is { } line ? Editor.ItemAt(line) : null;

    /// <summary>After an undo or redo the selected line may be another thing, or gone.</summary>
    private void KeepSelection()
    {
        if (Session.Selected is { } line && Editor.ItemAt(line) == null) Session.Selected = null;
    }

    private string? RouteOf(EditorItem item) => item.Keyword switch
    {
        LevelEditor.TrafficPoint => Editor.Line(item).Kind(),
        LevelEditor.Traffic => Editor.Line(item).Field("route"),
        _ => null,
    };

    /// <summary>The time limit the last check suggests, seconds, while the text is as it checked it.</summary>
    private int? Suggested => Session.LastCheck is { } c && c.version == Editor.Document.Version ? c.result.SuggestedSeconds : null;

    private void StartCheck(string prefix)
    {
        _check?.Dispose();
        _check = new LevelCheck(Session.ShownName, Editor.Document.Text);
        _checkVersion = Editor.Document.Version;
        _checkPrefix = prefix;
        Say(prefix + "Checking...");
    }

    /// <summary>
    /// Repeated in each progress and result message, since each Say replaces the whole status.
    /// </summary>
    private string _checkPrefix = "";

    private void RunCheck()
    {
        if (_check == null) return;
        // Step drives one slice and returns true once the check has finished; Result is read after
        // that.
        if (!_check.Step(CheckFramesPerFrame))
        {
            Say($"{_checkPrefix}Checking: planning and driving it with the {CarIndex.Names[_check.Car]}...");
            return;
        }
        var result = _check.Result!;
        _check.Dispose();
        _check = null;
        // Stored with the version it started on: if the text was edited meanwhile, Suggested finds
        // that the versions differ and offers nothing.
        Session.LastCheck = (_checkVersion, result);
        var advice = result.SuggestedSeconds is { } s ? string.Create(CultureInfo.InvariantCulture, $"; suggested limit {s} s") : "";
        Say(_checkPrefix + (result.Passed ? "Check: " : "Check failed: ") + result.Summary + advice + ".");
        Log.Info("Editor check: " + result.Summary + advice);
    }

    private void Say(string text) => Session.Status = text;

    private static string Printable(string s) => LevelFileException.Printable(s);

    private void EndDrag()
    {
        // Disposing closes the undo group. With no drag open nothing is disposed, so actions can
        // call this first without asking whether one is under way.
        _drag?.step.Dispose();
        _drag = null;
        _panFrom = null;
    }
}
