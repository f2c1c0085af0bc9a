using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Menus.MyLevels;

/// <summary>
/// My levels: lists the levels folder when the screen opens and shows it a page at a time, each page's files read
/// again as it shows, so a file changed outside the game is seen as it is now and a folder of a thousand files opens
/// as fast as one of five; the best run each row shows is its ghost's file, read as its page shows. A row starts its
/// level; a broken one cannot be started.
/// </summary>
internal sealed class MyLevelsList : Component
{
    public const int PerPage = 5;

    public MyLevelRow[] rows = Array.Empty<MyLevelRow>();
    public GameObject? previousPage;
    public GameObject? nextPage;
    public Text? pageText;
    /// <summary>Shown in place of the rows when the folder holds no level.</summary>
    public GameObject? emptyCard;
    public Text? emptyText;

    private IReadOnlyList<MyLevelEntry> _entries = [];
    private MyLevelsFolder? _folder;
    private BackgroundAudioManager? _audio;
    private int _page;

    public int Pages => Math.Max(1, (_entries.Count + PerPage - 1) / PerPage);
    public int Page => _page;
    public IReadOnlyList<MyLevelEntry> Entries => _entries;

    protected override void Start()
    {
        _audio = BackgroundAudioManager.Find(Host);
        _folder = MyLevelsFolder.Of(Host);
        _entries = _folder.List(Log);
        _page = Math.Clamp(_folder.Page, 0, Pages - 1);
        if (emptyText != null) emptyText.Value = EmptyText(_folder.Directory);
        Show();
    }

    /// <summary>What the empty list says: where files go, or why there is nowhere.</summary>
    public static string EmptyText(string? directory) => directory == null
        ? "This run keeps no files, so it has no levels of your own. Start the game with a data folder (--data-dir DIR) and put .level files in its levels folder."
        : $"Put .level files in\n{Level.Layout.LevelFileException.Printable(directory)}\nand open this list again, or make one with NEW LEVEL. docs/level-format.md describes every line.";

    private void Show()
    {
        emptyCard?.SetActive(_entries.Count == 0);
        for (var i = 0; i < rows.Length; i++)
        {
            var index = _page * PerPage + i;
            var entry = index < _entries.Count ? _entries[index] : null;
            entry?.Read();
            var best = entry is { Error: null } ? ReplayFile.PeekBest(Host, LevelId.Mine(entry.FileName)) : null;
            rows[i].Show(entry, Prefs, Log, best == null ? null : best.Steps * Time.FixedDeltaTime);
        }
        previousPage?.SetActive(_page > 0);
        nextPage?.SetActive(_page < Pages - 1);
        if (pageText != null)
        {
            pageText.Transform.Parent?.GameObject.SetActive(_entries.Count > PerPage);
            pageText.Value = string.Create(CultureInfo.InvariantCulture, $"PAGE {_page + 1} / {Pages}  ·  {_entries.Count} LEVELS");
        }
    }

    /// <summary>The row at <paramref name="place"/> (1–5) of the page: starts its level, unless its file is broken.</summary>
    public void Play(int place)
    {
        var index = _page * PerPage + place - 1;
        if (index >= _entries.Count || _entries[index] is not { Error: null } entry) return;
        var scene = LevelSceneBuilder.RegisterMine(Host, entry.Path, entry.FileName);
        if (_folder != null) _folder.Page = _page;
        Scenes.Load(scene);
        Time.TimeScale = 1f;
        _audio?.StopBack();
    }

    /// <summary>Opens the row at <paramref name="place"/> in the editor, a broken file too: the editor is where it gets mended.</summary>
    public void Edit(int place)
    {
        var index = _page * PerPage + place - 1;
        if (index >= _entries.Count) return;
        if (Editor.EditorSession.Open(Host, _entries[index].FileName, out var error) == null)
        {
            Log.Info("My levels: " + error);
            return;
        }
        if (_folder != null) _folder.Page = _page;
        Scenes.Load(SceneNames.Editor);
    }

    /// <summary>Starts the editor on a new level of the lot kit.</summary>
    public void NewLevel()
    {
        Editor.EditorSession.New(Host, street: false);
        Scenes.Load(SceneNames.Editor);
    }

    public void NextPage() => Turn(1);
    public void PreviousPage() => Turn(-1);

    private void Turn(int by)
    {
        var page = Math.Clamp(_page + by, 0, Pages - 1);
        if (page == _page) return;
        _page = page;
        Show();
    }

    public void GoBack()
    {
        if (_folder != null) _folder.Page = 0;
        Scenes.Load(SceneNames.Environment);
        Time.TimeScale = 1f;
    }
}
