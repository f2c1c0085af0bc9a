/*
 * Builds the basic level list: a node two screens wide holds the tiles of both pages, and one
 * scroll bar decides which page shows. Build creates the list component first, because the tiles,
 * the back button and the keys take their operations from it. The arrows' controllers change the
 * bar's value, and ScrollPages follows it to slide the node. The London list borrows Slot, Gap and
 * GridTop, so a change to them moves both screens.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>"Level": the basic level list, levels 1–10 and 11–20 on two pages with arrows between them.</summary>
internal static class LevelListScene
{
    public const int PerPage = 10;
    public const int Columns = 5;
    public const float Gap = 40f;
    public const float GridTop = 156f;
    public static readonly Color TileColor = new(1f, 0.58f, 0.17f);
    /// <summary>The node holding both pages side by side; it slides as the list scrolls.</summary>
    public const string PagesObject = "Pages";

    public static void Build(GameHost host)
    {
        var controller = host.CreateObject("LevelListController");
        var list = controller.AddComponent<ButtonControllerLevels>();
        var stage = MenuKit.Screen(host, "LevelListCanvas", out _);
        MenuKit.Title(stage, "PARKING LOTS");
        MenuKit.BackButton(stage, nameof(list.GoBack), list.GoBack);

        var content = UiKit.Node(stage, PagesObject, 0, GridTop, 2 * MenuKit.Width, 2 * LevelTile.Size + Gap);
        Button? first = null;
        for (var n = ButtonControllerLevels.First; n <= ButtonControllerLevels.Last; n++)
        {
            // Level 13 gives index 12, so page 1 and slot 2: the third tile in the top row of the
            // second page.
            var index = n - 1;
            var page = index / PerPage;
            var (x, y) = Slot(index % PerPage);
            list.buttons[index] = LevelTile.Build(content.GameObject, page * MenuKit.Width + x, y, n, n, list.Operation(n), TileColor, out var b);
            first ??= b;
        }

        var bar = BuildScrollbar(stage, out var handle);
        var pages = controller.AddComponent<ScrollPages>();
        pages.Bar = bar;
        pages.Content = content;
        // One screen width is also the distance between the pages, so bar value 1 puts the second
        // page exactly where the first one stood.
        pages.Travel = MenuKit.Width;
        pages.Handle = handle;
        BuildArrows(stage, bar);

        MenuKit.Keys(host, controller, list.GoBack, first!);
    }

    /// <summary>Top-left corner of a place (0–9) on a page, in page units.</summary>
    public static (float X, float Y) Slot(int i)
    {
        // Five tiles and four gaps make 5 × 168 + 4 × 40 = 1000 units, centred on the screen; slot
        // 7 is column 2 of row 1, 416 right of the grid's edge and 208 down.
        var gridWidth = Columns * LevelTile.Size + (Columns - 1) * Gap;
        var x = (MenuKit.Width - gridWidth) / 2 + i % Columns * (LevelTile.Size + Gap);
        var y = i / Columns * (LevelTile.Size + Gap);
        return (x, y);
    }

    private static Scrollbar BuildScrollbar(GameObject stage, out UiRect handle)
    {
        var track = UiKit.Panel(stage, "PageBar", (MenuKit.Width - 260) / 2, 590, 260, 18, new Color(1f, 1f, 1f, 0.45f), 9);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleSize = 0.5f;
        var h = UiKit.Panel(track.GameObject, "PageBarHandle", 0, 0, 130, 18, Color.White, 9);
        h.RaycastTarget = false;
        handle = h.GetComponent<UiRect>()!;
        return bar;
    }

    /// <summary>One page arrow on each side, each with its own controller; an arrow shows only where the list can move.</summary>
    private static void BuildArrows(GameObject stage, Scrollbar bar)
    {
        const float size = 96f;
        var y = GridTop + LevelTile.Size + Gap / 2 - size / 2;
        // The click handlers capture these variables, and a controller can only be added once its
        // button exists, so both are filled in further down, before a click needs them.
        ScrollController? toSecond = null, toFirst = null;
        var right = MenuKit.IconButton(stage, nameof(ScrollController.Increment), MenuKit.Width - size - 20, y, size,
            () => toSecond!.Increment(), UiKit.ButtonGreen, Sprites.ArrowRight, out _);
        var left = MenuKit.IconButton(stage, nameof(ScrollController.Decrement), 20, y, size,
            () => toFirst!.Decrement(), UiKit.ButtonGreen, Sprites.ArrowLeft, out _);

        toSecond = right.GameObject.AddComponent<ScrollController>();
        toSecond.TheOtherButton = left;
        toSecond.rightButton = right;

        toFirst = left.GameObject.AddComponent<ScrollController>();
        toFirst.TheOtherButton = right;
        toFirst.leftButton = left;

        foreach (var c in new[] { toSecond, toFirst })
        {
            // Increment and Decrement throw while Target or TheOtherButton is unset. Step 1 spans
            // the bar's whole range, so one click changes the page.
            c.Target = bar;
            c.leftArrow = left.GameObject;
            c.rightArrow = right.GameObject;
            c.Step = 1f;
        }
    }
}
