/*
 * Draws the session into the bars, the side panel and the kit. Refresh runs last in each Update
 * and compares the state with the _shown fields to rewrite the parts that differ; setting
 * _shownVersion to −1 forces the panel to be redrawn. ShowItem or ShowLevel then fills a fixed set
 * of rows and leaves in _fields what each row stands for, which StepField and LevelStep later read
 * by row index. ShowKit is outside this polling and has to be called when the kit or the armed
 * entry changes.
 */
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Editor;

internal sealed partial class EditorController
{
    private (int version, LevelCheckResult result)? _shownCheck;
    private (int, string?, string?, float, bool) _shownBars = (-1, null, null, 0f, false);
    /// <summary>
    /// NaN equals nothing, so the first Refresh always writes the pointer text.
    /// </summary>
    private (System.Numerics.Vector2, System.Numerics.Vector2) _shownPointer = (new(float.NaN), default);

    /// <summary>
    /// Names in brackets mark rows that are not fields of an item's line; LevelStep switches on
    /// them and NameButtons strips the brackets.
    /// </summary>
    private static readonly EditorField TitleRow = new("(title)", "TITLE", Choices: ["rename"]);
    private static readonly EditorField TimeRow = new("(time)", "TIME LIMIT", LevelEditor.TimeStep, LevelEditor.TimeStep, 30f);
    private static readonly EditorField KitRow = new("(kit)", "KIT", Choices: ["lot", "street"]);
    private static readonly EditorField GridRow = new("(grid)", "SNAP 0.5 M", Choices: ["on", "off"]);

    /// <summary>Fills the bars and the panel from the session; the panel's rows only when the text or the selection changed.</summary>
    private void Refresh()
    {
        var doc = Editor.Document;
        // Texts are made only when what they say changes: a still editor makes no garbage.
        var bars = (doc.Version, _typingTitle ? _typed : null, Session.FileName, Session.Zoom, Editor.Snap);
        if (bars != _shownBars)
        {
            _shownBars = bars;
            titleText.Value = _typingTitle ? Printable(_typed) + "_" : Editor.Title.Length > 0 ? Printable(Editor.Title) : "Untitled";
            fileText.Value = "LEVEL EDITOR   ·   " + Printable(Session.FileName ?? "not saved yet") + (doc.Dirty ? "   ·   changed" : "");
            viewText.Value = string.Create(CultureInfo.InvariantCulture, $"{Session.Zoom:0.#} px/m   grid {(Editor.Snap ? "on" : "off")}");
        }
        // The centre counts too, as a pan moves the ground under a pointer that rests.
        if ((Input.PointerPosition, Session.Centre) != _shownPointer)
        {
            _shownPointer = (Input.PointerPosition, Session.Centre);
            pointerText.Value = plan.InWindow(Input.PointerPosition) ? PlanView.Where(plan.ToGround(Input.PointerPosition)) : "";
        }
        statusText.Value = Session.Status;
        // A check that ends changes the level's rows too: its suggestion is offered there.
        if (_shownVersion == doc.Version && _shownSelection == Session.Selected && _shownCheck == Session.LastCheck && !_typingTitle) return;
        _shownVersion = doc.Version;
        _shownSelection = Session.Selected;
        _shownCheck = Session.LastCheck;
        // Runs before Selected is read, so a line that no longer holds an item brings up the
        // level's rows. The cleared selection then differs from _shownSelection, and the next
        // frame draws once more.
        KeepSelection();
        if (Selected is { } item) ShowItem(item);
        else ShowLevel();
    }

    private void ShowItem(EditorItem item)
    {
        var line = Editor.Line(item);
        var what = item.Keyword switch
        {
            LevelEditor.Destination => $"ZONE {Editor.ZoneNumber(item)}",
            LevelEditor.Start => "START",
            LevelEditor.Waypoint => "ROUTE POINT",
            LevelEditor.TrafficPoint => $"TRAFFIC POINT · {line.Kind()}",
            LevelEditor.Traffic => $"TRAFFIC CAR · {line.Field("route")}",
            LevelEditor.Parked => "PARKED CAR",
            _ => $"{item.Keyword.ToUpperInvariant()} · {(line.Kind() ?? "").Replace('_', ' ')}",
        };
        panelTitle.Value = what;
        // Item lines count from 0, the note from 1.
        panelNote.Value = string.Create(CultureInfo.InvariantCulture, $"line {item.Line + 1} of the file");
        _fields = EditorField.For(line);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.Root.SetActive(i < _fields.Count);
            // Rows past the last field are hidden and keep their old text; StepField ignores their
            // index.
            if (i >= _fields.Count) continue;
            var f = _fields[i];
            row.Label.Value = f.Label;
            // A field missing from the line shows the value it stands for: its first choice where
            // that is the default, else EditorField.Default.
            row.Value.Value = f.Name switch
            {
                EditorField.KindField => line.Kind() ?? "",
                EditorField.OrderField => $"{Editor.ZoneNumber(item)} of {Editor.ItemsOf(LevelEditor.Destination).Count()}",
                _ => line.Field(f.Name) ?? (f.Choices != null && f.FirstIsDefault ? f.Choices[0] : EditorField.Default(f.Name)),
            };
            NameButtons(row, f.Name);
        }
        duplicateButton.GameObject.SetActive(item.Keyword is not (LevelEditor.Start or LevelEditor.Traffic));
        // Matches Delete, which reports that the start has to stay.
        deleteButton.GameObject.SetActive(item.Keyword != LevelEditor.Start);
        var route = RouteOf(item);
        // Shown for traffic points and traffic cars, the items RouteOf can find a route for; Extra
        // makes the same test.
        extraButton.GameObject.SetActive(route != null);
        Caption(extraButton, "ADD POINT");
    }

    private void ShowLevel()
    {
        panelTitle.Value = "LEVEL";
        panelNote.Value = "Click a thing on the plan to edit it.";
        _fields = [TitleRow, TimeRow, KitRow, GridRow];
        // Paired with _fields by index, so the two lists need the same order and length.
        var values = new[]
        {
            _typingTitle ? "typing" : "rename",
            string.Create(CultureInfo.InvariantCulture, $"{Editor.TimeMinutes * 60f:0} s"),
            Session.Street ? "street" : "lot",
            Editor.Snap ? "on" : "off",
        };
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            row.Root.SetActive(i < _fields.Count);
            if (i >= _fields.Count) continue;
            row.Label.Value = _fields[i].Label;
            row.Value.Value = values[i];
            NameButtons(row, _fields[i].Name);
        }
        duplicateButton.GameObject.SetActive(false);
        deleteButton.GameObject.SetActive(false);
        // Without a suggestion the caption below has no number, but the button is hidden then.
        extraButton.GameObject.SetActive(Suggested != null);
        Caption(extraButton, string.Create(CultureInfo.InvariantCulture, $"USE {Suggested} S"));
    }

    /// <summary>The level's own rows: title (typed), time limit, kit, snapping.</summary>
    private void LevelStep(int row, int by)
    {
        // Title, kit and grid toggle whichever button is pressed; the sign of by matters for the
        // time alone.
        switch (_fields[row].Name)
        {
            case "(title)":
                _typingTitle = !_typingTitle;
                _typed = Editor.Title;
                Say(_typingTitle ? "Type the title; Enter when done." : "");
                // Starting or ending the typing changes neither the text nor the selection, so the
                // redraw is forced; otherwise the row would go on saying "typing".
                _shownVersion = -1;
                break;
            case "(time)":
                Editor.SetTime(Editor.TimeMinutes + by * LevelEditor.TimeStep);
                break;
            case "(kit)":
                SetKit(!Session.Street);
                _shownVersion = -1;
                break;
            case "(grid)":
                Editor.Snap = !Editor.Snap;
                _shownVersion = -1;
                break;
        }
    }

    /// <summary>The row's buttons are named after the field they step, so scripts click "width_plus".</summary>
    private static void NameButtons(Row row, string field)
    {
        // "(time)" becomes "time_minus"; a name without brackets, such as "width", gives
        // "width_minus".
        row.Minus.Operation = field.Trim('(', ')') + "_minus";
        row.Plus.Operation = field.Trim('(', ')') + "_plus";
    }

    /// <summary>
    /// Writes to the Text on the button's first child and does nothing when there is none.
    /// </summary>
    private static void Caption(Button b, string text)
    {
        if (b.GameObject.Transform.ChildCount > 0 && b.GameObject.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } t) t.Value = text;
    }

    /// <summary>
    /// Picks the page by Session.Street and highlights the entry equal to _armed, so callers set
    /// both before calling.
    /// </summary>
    private void ShowKit()
    {
        lotPage.SetActive(!Session.Street);
        streetPage.SetActive(Session.Street);
        lotKit.GetComponent<Image>()!.Color = Session.Street ? EditorScene.Tool : Shared.UiKit.ButtonBlue;
        streetKit.GetComponent<Image>()!.Color = Session.Street ? Shared.UiKit.ButtonBlue : EditorScene.Tool;
        foreach (var (entry, button) in paletteButtons)
            button.GetComponent<Image>()!.Color = entry == _armed ? Shared.UiKit.Accent.WithAlpha(0.9f) : EditorScene.Tool;
    }
}
