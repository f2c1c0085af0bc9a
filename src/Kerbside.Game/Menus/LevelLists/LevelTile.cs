/*
 * Builds one square level button and returns the parts that the level list later shows or hides.
 * The level is the number drawn on the tile, while the place is its position in the list and
 * decides whether it has a lock. A tile with a lock starts covered, with its number and stars
 * hidden; LevelButtons then reveals them from the stored progress, and UnlockAnimation plays on
 * the second cover built here.
 */
using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>One level button of a level list: its number, star slots, lock and unlock animation.</summary>
internal static class LevelTile
{
    public const float Size = 168f;
    private const float NumberY = 72f;
    private const float StarY = 138f;
    private static readonly Color ShadeColor = new(0.22f, 0.26f, 0.38f, 0.88f);

    /// <param name="place">Place on its page, 1–10 or 1–20; place 1 is always open and has no lock.</param>
    public static LevelButtonParts Build(GameObject page, float x, float y, int level, int place, (string Name, Action Run) op, Color color,
        out Button button)
    {
        var b = button = UiKit.Button(page, op.Name, x, y, Size, Size, op.Run, color);
        var img = b.GetComponent<Image>()!;
        img.CornerRadius = 32;
        img.Outline = 5;
        img.OutlineColor = MenuKit.Darker(color);
        var go = b.GameObject;

        var parts = new LevelButtonParts();
        var number = level.ToString(CultureInfo.InvariantCulture);
        // This number stays out of parts.Numbers and is visible from the start, because
        // LevelListState.Show skips the lock step for the first level and would not reveal it.
        if (place == 1) Number(go, "LevelNumber", number, Size / 2);
        else
        {
            var names = LevelButtonNames.Numbers(place);
            // With two names the digits become separate pictures: level 14 puts "1" at x 64 and
            // "4" at x 104. With one name the whole number goes into one picture, even if it has
            // two digits.
            parts.Numbers = names.Length == 1
                ? new[] { Number(go, names[0], number, Size / 2) }
                : new[] { Number(go, names[0], number[..1], Size / 2 - 20), Number(go, names[1], number[1..], Size / 2 + 20) };
            foreach (var n in parts.Numbers) n.SetActive(false);
        }

        parts.Stars = new GameObject[LevelButtonNames.StarsPerButton];
        for (var i = 0; i < LevelButtonNames.StarsPerButton; i++)
        {
            // The three centres fall at 40, 84 and 128, so the middle star sits on the tile's
            // centre line.
            var cx = Size / 2 + (i - 1) * 44;
            Centre(UiKit.Picture(go, "StarSlot", 0, 0, 40, 40, Sprites.StarEmpty, new Color(0f, 0f, 0f, 0.3f)), cx, StarY);
            var star = Centre(UiKit.Picture(go, LevelButtonNames.Star(level, i + 1), 0, 0, 40, 40, Sprites.Star, MenuKit.Gold), cx, StarY);
            star.GameObject.SetActive(false);
            parts.Stars[i] = star.GameObject;
        }

        CleanRunBadge.Build(go, level, Size);

        if (place > 1)
        {
            // The lock is named by place but the animation by level, and the two differ in the
            // London list.
            parts.Lock = Shade(go, LevelButtonNames.Lock(place), out _, out _).GameObject;
            parts.Animation = BuildAnimation(go, level, parts.Numbers);
        }
        return parts;
    }

    private static GameObject Number(GameObject tile, string name, string text, float cx)
    {
        var t = UiKit.Label(tile, name, 0, 0, 44, 84, text, 76);
        t.Shadow = true;
        Centre(t, cx, NumberY);
        t.GameObject.AddComponent<PopIn>();
        return t.GameObject;
    }

    /// <summary>The dark cover with a lock on it: the lock object, and the start of the unlock animation.</summary>
    private static Image Shade(GameObject tile, string name, out UiRect lockIcon, out Image lockImage)
    {
        var shade = UiKit.Panel(tile, name, 0, 0, Size, Size, ShadeColor, 32);
        // Lets clicks through to the button below; LevelButtons.Play is what holds back a level
        // that is not open.
        shade.RaycastTarget = false;
        lockImage = Centre(UiKit.Picture(shade.GameObject, name + "Icon", 0, 0, 86, 86, Sprites.Lock), Size / 2, Size / 2 - 6);
        lockIcon = lockImage.GetComponent<UiRect>()!;
        return shade;
    }

    private static GameObject BuildAnimation(GameObject tile, int level, GameObject[] numbers)
    {
        var shade = Shade(tile, LevelButtonNames.Animation(level), out var lockIcon, out var lockImage);
        var go = shade.GameObject;
        var anim = go.AddComponent<UnlockAnimation>();
        anim.Shade = shade;
        anim.LockIcon = lockIcon;
        anim.LockImage = lockImage;
        anim.Sparkles = new UiRect[8];
        for (var i = 0; i < anim.Sparkles.Length; i++)
        {
            var s = UiKit.Picture(go, "Sparkle", 0, 0, 26, 26, Sprites.Star, MenuKit.Gold.WithAlpha(0));
            // UnlockAnimation sets each sparkle's position as an offset around a circle, so the
            // sparkles are anchored to the cover's middle.
            var r = s.GetComponent<UiRect>()!.Anchored(0.5f, 0.5f, 0.5f, 0.5f);
            anim.Sparkles[i] = r;
        }
        // Relies on Number having added a PopIn to each picture.
        anim.Numbers = numbers.Select(n => n.GetComponent<PopIn>()!).ToArray();
        // Hiding it here pops no number, because UnlockAnimation.OnDisable returns while its
        // elapsed time is still 0.
        go.SetActive(false);
        return go;
    }

    private static T Centre<T>(T c, float cx, float cy) where T : Component
    {
        var r = c.GetComponent<UiRect>()!;
        // With the pivot in the middle, the position means the centre, and PopIn and
        // UnlockAnimation scale and turn the element in place.
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.Position = new Vector2(cx, cy);
        return c;
    }
}
