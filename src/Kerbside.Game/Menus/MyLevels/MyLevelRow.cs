using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MyLevels;

/// <summary>
/// One line of My levels, made once and filled with whichever file its place on the page shows: the title and file
/// name, the best stars, the clean mark, a ghost mark and the length of the best run when one is kept, and the best
/// park; or, for a file that cannot be played, its fault in red, and no way to start it.
/// </summary>
internal sealed class MyLevelRow
{
    public const float Width = 1040f;
    /// <summary>The EDIT tile at the row's end, beside the card that starts the level.</summary>
    public const float EditWidth = 104f;
    private const float CardWidth = Width - EditWidth - 12f;
    public const float Height = 88f;
    /// <summary>Characters of a fault the row shows: two lines under the title.</summary>
    public const int MaxErrorShown = 180;
    private static readonly Color Broken = new(0.88f, 0.25f, 0.22f);
    private static readonly Color Lot = new(1f, 0.58f, 0.17f);
    private static readonly Color Street = new(0.86f, 0.22f, 0.3f);
    private static readonly Color CleanGreen = new(0.16f, 0.62f, 0.3f);
    private static readonly Color GhostBlue = new(0.35f, 0.55f, 0.95f);

    private Button _button = null!;
    private GameObject _shadow = null!;
    private Image _card = null!;
    private Image _badge = null!;
    private Image _icon = null!;
    private Text _title = null!;
    private Text _file = null!;
    private Text _error = null!;
    private GameObject _results = null!;
    private readonly Image[] _stars = new Image[StoredScores.MaxStars];
    private GameObject _clean = null!;
    private GameObject _ghost = null!;
    private Text _best = null!;
    private GameObject _edit = null!;

    /// <summary>The row's button: named by its place on the page ("playMyLevel1"…), so scripts and tests click it.</summary>
    public Button Button => _button;

    public static string Operation(int place) => "playMyLevel" + place.ToString(CultureInfo.InvariantCulture);

    /// <summary>The row's EDIT button, which opens its file in the editor (a broken one too, to mend it).</summary>
    public static string EditOperation(int place) => "editMyLevel" + place.ToString(CultureInfo.InvariantCulture);

    public static MyLevelRow Build(GameObject parent, int place, float x, float y, Action onClick, Action onEdit)
    {
        var row = new MyLevelRow();
        var name = Operation(place);
        var shadow = UiKit.Panel(parent, name + "Shadow", x + 5, y + 7, CardWidth, Height, new Color(0.05f, 0.1f, 0.25f, 0.22f), 24);
        shadow.RaycastTarget = false;
        row._shadow = shadow.GameObject;
        row._button = UiKit.Button(parent, name, x, y, CardWidth, Height, onClick, MenuKit.Card);
        row._button.DisabledTint = Color.White;
        var go = row._button.GameObject;
        row._card = go.GetComponent<Image>()!;
        row._card.CornerRadius = 24;
        row._card.Outline = 3;

        row._badge = UiKit.Panel(go, "MyLevelBadge", 12, 12, 64, 64, Lot, 18);
        row._badge.RaycastTarget = false;
        row._icon = UiKit.Picture(row._badge.GameObject, "MyLevelIcon", 14, 14, 36, 36, Sprites.Play);
        row._title = UiKit.Label(go, "MyLevelTitle", 96, 8, 500, 44, "", 30, MenuKit.Ink, TextAlign.Left);
        row._file = UiKit.Label(go, "MyLevelFile", 96, 50, 500, 28, "", 19, MenuKit.InkSoft, TextAlign.Left);
        row._error = UiKit.Label(go, "MyLevelError", 96, 44, CardWidth - 110, 40, "", 18, Broken, TextAlign.Left);
        row._error.Wrap = true;

        row._results = UiKit.Node(go, "MyLevelResults", 600, 0, CardWidth - 600, Height).GameObject;
        for (var i = 0; i < row._stars.Length; i++)
            row._stars[i] = UiKit.Picture(row._results, "MyLevelStar", 10 + i * 46, 10, 42, 42, Sprites.StarEmpty);
        row._clean = Chip(row._results, "MyLevelClean", 160, CleanGreen, Sprites.Check);
        row._ghost = Chip(row._results, "MyLevelGhost", 210, GhostBlue, Sprites.Retry);
        row._best = UiKit.Label(row._results, "MyLevelBest", 10, 56, CardWidth - 620, 28, "", 18, MenuKit.InkSoft, TextAlign.Left);
        // Beside the card, not in it: it stays clickable when the card's own button is not.
        row._edit = MenuKit.TextButton(parent, EditOperation(place), x + Width - EditWidth, y, EditWidth, Height, onEdit, MenuKit.Purple, "EDIT", labelSize: 24).GameObject;
        return row;
    }

    /// <summary>"BEST RUN 38 s · PARK 1.8° · 6 cm", either half alone, or "NOT PASSED YET".</summary>
    public static string BestLine(PrefsStore prefs, LevelId id, float? bestRunSeconds)
    {
        var parts = new List<string>();
        if (bestRunSeconds is { } s) parts.Add(string.Create(CultureInfo.InvariantCulture, $"BEST RUN {MathF.Round(s):0} s"));
        var offset = prefs.GetInt(id.ParkOffsetKey, -1);
        if (offset >= 0)
            parts.Add(string.Create(CultureInfo.InvariantCulture,
                $"PARK {prefs.GetInt(id.ParkAngleKey, 0) / 10f:0.0}° · {offset} cm{(prefs.GetInt(id.PerfectKey, 0) == 1 ? " · PERFECT" : "")}"));
        return parts.Count == 0 ? "NOT PASSED YET" : string.Join(" · ", parts);
    }

    private static GameObject Chip(GameObject parent, string name, float x, Color color, string icon)
    {
        var disc = UiKit.Panel(parent, name, x, 11, 40, 40, color, 20f);
        disc.RaycastTarget = false;
        disc.Outline = 2f;
        disc.OutlineColor = Color.White;
        UiKit.Picture(disc.GameObject, name + "Icon", 7, 7, 26, 26, icon);
        return disc.GameObject;
    }

    /// <summary>Shows <paramref name="entry"/>, read already; null hides the row (a page's last rows).</summary>
    /// <param name="bestRunSeconds">How long the kept best run (the ghost) lasts; null when none is kept.</param>
    public void Show(MyLevelEntry? entry, PrefsStore prefs, Log log, float? bestRunSeconds)
    {
        _button.GameObject.SetActive(entry != null);
        _shadow.SetActive(entry != null);
        _edit.SetActive(entry != null);
        if (entry == null) return;
        var broken = entry.Error != null;
        _button.Interactable = !broken;
        _card.OutlineColor = broken ? Broken : MenuKit.CardOutline;
        _badge.Color = broken ? Broken : entry.Street ? Street : Lot;
        _icon.Sprite = broken ? Sprites.Close : Sprites.Play;
        _title.Value = entry.Title;
        _file.GameObject.SetActive(!broken);
        _file.Value = Level.Layout.LevelFileException.Printable(entry.FileName) + (entry.HasRoute ? "  ·  with a reference route" : "");
        _error.GameObject.SetActive(broken);
        // Two lines fit under the title; --level prints a fault whole.
        _error.Value = entry.Error is { Length: > MaxErrorShown } e ? e[..(MaxErrorShown - 3)] + "..." : entry.Error ?? "";
        _results.SetActive(!broken);
        if (broken) return;

        var id = LevelId.Mine(entry.FileName);
        var stars = StoredScores.Best(prefs, log, id);
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].Sprite = i < stars ? Sprites.Star : Sprites.StarEmpty;
            _stars[i].Color = i < stars ? MenuKit.Gold : new Color(0f, 0f, 0f, 0.3f);
        }
        _clean.SetActive(prefs.GetInt(id.CleanKey, 0) == 1);
        _ghost.SetActive(bestRunSeconds != null);
        _best.Value = BestLine(prefs, id, bestRunSeconds);
    }
}
