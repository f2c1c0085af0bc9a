using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>A green tick in a level button's corner once the level was passed without a single bump ("cleanNN").</summary>
internal sealed class CleanRunBadge : Component
{
    public int level;
    public GameObject? badge;

    protected override void Start() => badge?.SetActive(Prefs.GetInt(PrefKeys.Clean(level), 0) == 1);

    /// <summary>Adds the badge, hidden, to the top-right corner of a tile of <paramref name="size"/>.</summary>
    public static void Build(GameObject tile, int level, float size)
    {
        var c = tile.AddComponent<CleanRunBadge>();
        c.level = level;
        var disc = UiKit.Panel(tile, "CleanRun" + PrefKeys.Clean(level), size - 46, 6, 40, 40, new Color(0.16f, 0.62f, 0.3f), 20f);
        disc.RaycastTarget = false;
        disc.Outline = 2f;
        disc.OutlineColor = Color.White;
        UiKit.Picture(disc.GameObject, "CleanRunCheck", 6, 6, 28, 28, Sprites.Check);
        disc.GameObject.SetActive(false);
        c.badge = disc.GameObject;
    }
}
