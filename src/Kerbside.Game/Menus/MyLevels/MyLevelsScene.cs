/*
 * Builds the screen for the player's own levels: a controller object carrying a MyLevelsList, then
 * a canvas whose buttons call back into that list. The list component comes first because the
 * callbacks bind to it and the widgets are stored in its fields. No level is read here, and the
 * page and empty-card texts start blank.
 */
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MyLevels;

/// <summary>"MyLevels": the player's own level files, five rows a page, with page arrows at the sides.</summary>
internal static class MyLevelsScene
{
    public const float RowsTop = 132f;
    public const float RowGap = 14f;

    public static void Build(GameHost host)
    {
        var controller = host.CreateObject("MyLevelsController");
        var list = controller.AddComponent<MyLevelsList>();
        var stage = MenuKit.Screen(host, "MyLevelsCanvas", out _);
        MenuKit.Title(stage, "MY LEVELS");
        MenuKit.BackButton(stage, nameof(list.GoBack), list.GoBack);
        MenuKit.TextButton(stage, nameof(list.NewLevel), MenuKit.Width - 248, 36, 220, 64, list.NewLevel, UiKit.ButtonGreen, "NEW LEVEL", labelSize: 26);

        var x = (MenuKit.Width - MyLevelRow.Width) / 2;
        list.rows = new MyLevelRow[MyLevelsList.PerPage];
        for (var i = 0; i < list.rows.Length; i++)
        {
            // A copy made per pass, since both lambdas would otherwise share the loop's i and see
            // its final value. Places count from 1, so the top row plays place 1.
            var place = i + 1;
            list.rows[i] = MyLevelRow.Build(stage, place, x, RowsTop + i * (MyLevelRow.Height + RowGap), () => list.Play(place), () => list.Edit(place));
        }

        const float arrow = 72f;
        // Row index 2 is the middle of five, so the arrows centre on it; a different PerPage needs
        // a different index.
        var arrowY = RowsTop + 2 * (MyLevelRow.Height + RowGap) + (MyLevelRow.Height - arrow) / 2;
        list.previousPage = MenuKit.IconButton(stage, nameof(list.PreviousPage), (x - arrow) / 2, arrowY, arrow, list.PreviousPage,
            UiKit.ButtonGreen, Sprites.ArrowLeft, out _).GameObject;
        // Mirrors the left arrow: each sits centred in the side margin of width x.
        list.nextPage = MenuKit.IconButton(stage, nameof(list.NextPage), MenuKit.Width - (x + arrow) / 2, arrowY, arrow, list.NextPage,
            UiKit.ButtonGreen, Sprites.ArrowRight, out _).GameObject;
        var pill = UiKit.Panel(stage, "MyLevelsPagePill", (MenuKit.Width - 380) / 2, 652, 380, 44, new Color(0.1f, 0.12f, 0.18f, 0.9f), 22);
        pill.RaycastTarget = false;
        list.pageText = UiKit.Label(pill.GameObject, "MyLevelsPage", 0, 0, 380, 44, "", 22);

        var emptyNode = UiKit.Node(stage, "MyLevelsEmptyPage", 190, 170, 900, 380).GameObject;
        var empty = MenuKit.CardPanel(emptyNode, "MyLevelsEmpty", 0, 0, 900, 380);
        UiKit.Picture(empty.GameObject, "MyLevelsEmptyIcon", 410, 30, 80, 80, Sprites.List, MenuKit.InkSoft);
        UiKit.Label(empty.GameObject, "MyLevelsEmptyTitle", 0, 120, 900, 56, "No levels of your own yet", 40, MenuKit.Ink);
        list.emptyText = UiKit.Label(empty.GameObject, "MyLevelsEmptyText", 60, 190, 780, 160, "", 24, MenuKit.InkSoft);
        list.emptyText.Wrap = true;
        // The outer node holds the panel, icon and both texts.
        list.emptyCard = emptyNode;

        // Reads rows[0], so it must follow the loop that fills the rows.
        MenuKit.Keys(host, controller, list.GoBack, list.rows[0].Button);
    }
}
