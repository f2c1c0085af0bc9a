/*
 * Builds the London level list on a single page, so it needs no scroll bar or arrows. Each level
 * is turned into a place counted from 1, which picks its slot, its array entry and whether it has
 * a lock, while the tile still shows the real level number.
 */
using Kerbside.Engine;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>"Level_London": the London level list, levels 21–30 on one page.</summary>
internal static class LondonLevelListScene
{
    public static readonly Color TileColor = new(0.86f, 0.22f, 0.3f);

    public static void Build(GameHost host)
    {
        var controller = host.CreateObject("LondonListController");
        var list = controller.AddComponent<ButtonControllerLevelsLondon>();
        var stage = MenuKit.Screen(host, "LondonListCanvas", out _);
        MenuKit.Title(stage, "LONDON");
        MenuKit.BackButton(stage, nameof(list.GoBack), list.GoBack);

        // Starts 40 units lower than the basic list's grid, at 196.
        var page = UiKit.Node(stage, "Page", 0, LevelListScene.GridTop + 40, MenuKit.Width, 2 * LevelTile.Size + LevelListScene.Gap);
        Button? first = null;
        for (var n = ButtonControllerLevelsLondon.First; n <= ButtonControllerLevelsLondon.Last; n++)
        {
            // Place 7 fills buttons[6] and slot 6, the second tile of the lower row.
            var place = ButtonControllerLevelsLondon.Place(n);
            var (x, y) = LevelListScene.Slot(place - 1);
            list.buttons[place - 1] = LevelTile.Build(page.GameObject, x, y, n, place, list.Operation(n), TileColor, out var b);
            first ??= b;
        }
        MenuKit.Keys(host, controller, list.GoBack, first!);
    }
}
