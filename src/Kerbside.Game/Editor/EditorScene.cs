/*
 * Builds the editor's screen as a tree of UI objects and wires it to an EditorController. Build
 * creates the controller and the plan, hands both the same EditorSession, then has one helper lay
 * out each region of the stage. The helpers store the labels, buttons and pages that change later
 * in the controller's fields, and the buttons call back into the controller's methods. Text that
 * depends on the level starts empty here, so this code decides layout and wiring while the session
 * holds the state.
 */
using Kerbside.Engine;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Editor;

/// <summary>
/// "Editor": the plan of the level from above, the kit as a palette down the left, the selected line's fields in a
/// panel down the right, a bar of actions across the top and a status line along the bottom; and the page that asks
/// whether to save before leaving.
/// </summary>
internal static class EditorScene
{
    public const float PaletteWidth = 236f;
    public const float PanelWidth = 300f;
    public const float TopBar = 60f;
    public const float StatusBar = 32f;
    public const float RowHeight = 36f;
    /// <summary>
    /// Rows are built once and reused for whatever line is selected, so this must be at least the
    /// longest list EditorField.For returns. A destination is the longest with 9 fields, which
    /// leaves one row spare.
    /// </summary>
    public const int Rows = 10;

    // Opaque: the plan runs on under the bars and must not show through.
    public static readonly Color Chrome = new(0.11f, 0.13f, 0.18f);
    public static readonly Color ChromeLine = new(0.24f, 0.28f, 0.36f);
    public static readonly Color Ink = new(0.9f, 0.92f, 0.96f);
    public static readonly Color InkSoft = new(0.6f, 0.65f, 0.74f);
    public static readonly Color Tool = new(0.22f, 0.27f, 0.36f);
    private static readonly Color Ground = new(0.16f, 0.19f, 0.23f);

    public static void Build(GameHost host)
    {
        // Of returns the session already registered with the host and starts a new lot level only
        // when there is none, so building the scene again after a test drive finds the same text,
        // view and selection.
        var session = EditorSession.Of(host);
        var controllerObject = host.CreateObject("EditorController");
        var c = controllerObject.AddComponent<EditorController>();
        c.Session = session;

        var canvas = UiKit.Canvas(host, "EditorCanvas");
        // The ground covers the whole canvas, so it is kept out of pointer hits and serves only as
        // a backdrop.
        MenuKit.FillPanel(canvas, "EditorGround", Ground).RaycastTarget = false;
        var layer = UiKit.Fill(canvas, "EditorPlan").GameObject;
        c.plan = layer.AddComponent<PlanView>();
        c.plan.layer = layer;
        // The plan and the controller must share one session, or the view drawn and the level
        // edited would drift apart.
        c.plan.Session = session;

        var stage = UiKit.Node(canvas, "Stage", 0, 0, MenuKit.Width, MenuKit.Height).Anchored(0.5f, 0.5f, 0.5f, 0.5f).GameObject;
        // The plan takes the pointer only where it shows, between the bars and panels.
        var w = PlanView.Window;
        c.planInput = UiKit.Panel(stage, "EditorPlanArea", w.X, w.Y, w.W, w.H, Color.Clear, 0).GameObject.AddComponent<PointerTrigger>();
        BuildTopBar(stage, c);
        BuildPalette(stage, c);
        BuildPanel(stage, c);
        BuildStatus(stage, c);
        // Built last so that, once shown, it lies over the bars, the panels and the plan area.
        BuildLeavePage(stage, c);
    }

    private static void BuildTopBar(GameObject stage, EditorController c)
    {
        var bar = Chromed(stage, "EditorTopBar", 0, 0, MenuKit.Width, TopBar);
        c.fileText = UiKit.Label(bar, "EditorBadge", 16, 8, 470, 18, "", 14, UiKit.Accent, TextAlign.Left);
        c.titleText = UiKit.Label(bar, "EditorTitle", 16, 24, 470, 30, "", 24, Ink, TextAlign.Left);
        // The file and title labels end at 16 + 470 = 486, so the buttons start just clear of
        // them.
        var x = 500f;
        (string op, string label, Action act, float w)[] tools =
        [
            (nameof(EditorController.Undo), "UNDO", c.Undo, 84), (nameof(EditorController.Redo), "REDO", c.Redo, 84),
            (nameof(EditorController.Check), "CHECK", c.Check, 92), (nameof(EditorController.TestDrive), "TEST DRIVE  F5", c.TestDrive, 160),
            (nameof(EditorController.Save), "SAVE", c.Save, 92), (nameof(EditorController.Leave), "EXIT", c.Leave, 84),
        ];
        foreach (var (op, label, act, w) in tools)
        {
            var color = op == nameof(EditorController.Save) ? UiKit.ButtonGreen : op == nameof(EditorController.TestDrive) ? UiKit.ButtonBlue : Tool;
            ToolButton(bar, op, x, 12, w, 36, label, act, color);
            // Each button starts 10 units after the previous one ends: UNDO at 500 is 84 wide, so
            // REDO starts at 594 and CHECK at 688. Widening one shifts those after it.
            x += w + 10;
        }
    }

    private static void BuildPalette(GameObject stage, EditorController c)
    {
        var side = Chromed(stage, "EditorPalette", 0, TopBar, PaletteWidth, MenuKit.Height - TopBar - StatusBar);
        UiKit.Label(side, "EditorKitTitle", 14, 8, 120, 28, "KIT", 18, InkSoft, TextAlign.Left);
        c.lotKit = ToolButton(side, nameof(EditorController.UseLotKit), 70, 8, 76, 28, "LOT", c.UseLotKit, Tool);
        c.streetKit = ToolButton(side, nameof(EditorController.UseStreetKit), 150, 8, 76, 28, "STREET", c.UseStreetKit, Tool);
        // Both kits are built up front on pages that occupy the same rectangle, so switching kit
        // means showing one page and hiding the other, with nothing rebuilt.
        foreach (var street in new[] { false, true })
        {
            var page = UiKit.Node(side, street ? "EditorStreetKit" : "EditorLotKit", 0, 44, PaletteWidth, 580).GameObject;
            var entries = EditorPalette.For(street);
            for (var i = 0; i < entries.Count; i++)
            {
                var entry = entries[i];
                // Two columns filled left to right: entry 5 has column 1 and row 2, so it sits at
                // x 120, y 68. The street kit's 29 entries take 15 rows and end at 506, within the
                // page's 580.
                var b = ToolButton(page, EditorController.PaletteOperation(entry), 10 + i % 2 * 110, i / 2 * 34, 104, 30,
                    entry.Label.ToUpperInvariant(), () => c.Arm(entry), Tool, 13);
                // A list of pairs, not a lookup by entry: the zone, the obstacles and others are
                // in both kits, so an equal entry occurs once per page with a different button.
                c.paletteButtons.Add((entry, b));
            }
            if (street) c.streetPage = page;
            else c.lotPage = page;
        }
    }

    private static void BuildPanel(GameObject stage, EditorController c)
    {
        var x = MenuKit.Width - PanelWidth;
        var side = Chromed(stage, "EditorPanel", x, TopBar, PanelWidth, MenuKit.Height - TopBar - StatusBar);
        c.panelTitle = UiKit.Label(side, "EditorPanelTitle", 16, 8, PanelWidth - 32, 30, "", 20, UiKit.Accent, TextAlign.Left);
        c.panelNote = UiKit.Label(side, "EditorPanelNote", 16, 36, PanelWidth - 32, 22, "", 14, InkSoft, TextAlign.Left);
        for (var i = 0; i < Rows; i++)
        {
            var y = 64 + i * RowHeight;
            var row = UiKit.Node(side, "EditorRow", 0, y, PanelWidth, RowHeight).GameObject;
            var label = UiKit.Label(row, "EditorRowLabel", 16, 0, 112, RowHeight, "", 14, InkSoft, TextAlign.Left);
            var value = UiKit.Label(row, "EditorRowValue", 128, 0, 96, RowHeight, "", 17, Ink);
            // The click handlers need a copy of their own. A for loop has a single i shared by its
            // lambdas, so without the copy every button would step field 10, the value i holds
            // after the loop.
            var index = i;
            var minus = ToolButton(row, EditorController.FieldOperation("minus", index), 226, 4, 28, 28, "-", () => c.StepField(index, -1), Tool, 18);
            var plus = ToolButton(row, EditorController.FieldOperation("plus", index), 258, 4, 28, 28, "+", () => c.StepField(index, 1), Tool, 18);
            // Added in order, so a row's place in this list equals the index its buttons pass to
            // StepField.
            c.rows.Add(new EditorController.Row(row, label, value, minus, plus));
        }
        // Follows from the row count: 64 + 10 × 36 + 6 = 430, so changing Rows or RowHeight moves
        // the buttons and the key help below them along.
        var actionsY = 64 + Rows * RowHeight + 6;
        c.duplicateButton = ToolButton(side, nameof(EditorController.Duplicate), 16, actionsY, 84, 30, "DUPLICATE", c.Duplicate, Tool, 13);
        c.deleteButton = ToolButton(side, nameof(EditorController.Delete), 106, actionsY, 84, 30, "DELETE", c.Delete, UiKit.ButtonRed, 13);
        // Its caption is left empty here, unlike the two buttons beside it, which have fixed ones.
        c.extraButton = ToolButton(side, nameof(EditorController.Extra), 196, actionsY, 90, 30, "", c.Extra, Tool, 13);
        c.keysText = UiKit.Label(side, "EditorKeys", 16, actionsY + 40, PanelWidth - 28, 150, EditorController.KeysHelp, 13, InkSoft, TextAlign.Left);
        c.keysText.Wrap = true;
        // Starts the wrapped text at the top of its 150-unit box, directly under the buttons,
        // instead of centring it vertically.
        c.keysText.MiddleAlign = false;
    }

    private static void BuildStatus(GameObject stage, EditorController c)
    {
        var bar = Chromed(stage, "EditorStatusBar", 0, MenuKit.Height - StatusBar, MenuKit.Width, StatusBar);
        c.pointerText = UiKit.Label(bar, "EditorPointer", 14, 0, 200, StatusBar, "", 14, InkSoft, TextAlign.Left);
        c.statusText = UiKit.Label(bar, "EditorStatus", 220, 0, 820, StatusBar, "", 15, Ink, TextAlign.Left);
        c.viewText = UiKit.Label(bar, "EditorView", 1040, 0, 226, StatusBar, "", 14, InkSoft, TextAlign.Right);
    }

    private static void BuildLeavePage(GameObject stage, EditorController c)
    {
        var page = UiKit.Node(stage, "EditorLeavePage", 0, 0, MenuKit.Width, MenuKit.Height).GameObject;
        MenuKit.DimBackdrop(page);
        var card = MenuKit.CardPanel(page, "EditorLeaveCard", 340, 230, 600, 250).GameObject;
        UiKit.Label(card, "EditorLeaveTitle", 0, 24, 600, 44, "SAVE YOUR CHANGES?", 32, MenuKit.Ink);
        c.leaveText = UiKit.Label(card, "EditorLeaveText", 40, 74, 520, 60, "", 19, MenuKit.InkSoft);
        c.leaveText.Wrap = true;
        MenuKit.TextButton(card, nameof(EditorController.SaveAndLeave), 40, 160, 160, 60, c.SaveAndLeave, UiKit.ButtonGreen, "SAVE", labelSize: 26);
        MenuKit.TextButton(card, nameof(EditorController.Discard), 220, 160, 160, 60, c.Discard, UiKit.ButtonRed, "DISCARD", labelSize: 26);
        MenuKit.TextButton(card, nameof(EditorController.StayInEditor), 400, 160, 160, 60, c.StayInEditor, MenuKit.Grey, "CANCEL", labelSize: 26);
        // Hidden only after its contents are in place; the controller gets the reference to show
        // it when leaving needs an answer.
        page.SetActive(false);
        c.leavePage = page;
    }

    /// <summary>
    /// Gives the bars and side panels one look, and returns the object their contents are parented
    /// to, so child positions count from the panel's own corner and not the stage's.
    /// </summary>
    private static GameObject Chromed(GameObject parent, string name, float x, float y, float w, float h)
    {
        var panel = UiKit.Panel(parent, name, x, y, w, h, Chrome, 0);
        panel.Outline = 1;
        panel.OutlineColor = ChromeLine;
        return panel.GameObject;
    }

    /// <summary>
    /// The op string names the button object, and the label takes the same name with "Label" added,
    /// so callers pass nameof of the controller method to keep the names in step with the code.
    /// </summary>
    private static Button ToolButton(GameObject parent, string op, float x, float y, float w, float h, string label, Action act, Color color, float size = 15)
    {
        var b = UiKit.Button(parent, op, x, y, w, h, act, color);
        // Relies on UiKit.Button putting an Image on the same object; without one this line would
        // throw.
        b.GetComponent<Image>()!.CornerRadius = 6;
        UiKit.Label(b.GameObject, op + "Label", 0, 0, w, h, label, size, Color.White);
        return b;
    }
}
