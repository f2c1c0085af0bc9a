using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>
/// The London level list (levels 21–30, one page): like the basic list, without an interstitial or pages;
/// its buttons are named by their place on the page (2–10) and a played animation is marked with that place.
/// </summary>
internal sealed partial class ButtonControllerLevelsLondon : Component
{
    public const int First = SceneNames.FirstLondonLevel;
    public const int Last = SceneNames.LastLevel;

    /// <summary>The button pictures of levels 21–30, index = level − 21 (scene-set).</summary>
    public LevelButtonParts?[] buttons = new LevelButtonParts?[Last - First + 1];

    private LevelListState? _state;
    private BackgroundAudioManager? _audio;

    /// <summary>Place of a level on the page, 1–10.</summary>
    public static int Place(int level) => level - (First - 1);

    protected override void Start()
    {
        _audio = BackgroundAudioManager.Find(Host);
        _state = LevelListState.Read(Prefs, First, Last);
        _state.Show(this, Parts, Place);
    }

    private LevelButtonParts? Parts(int level) => Place(level) - 1 < buttons.Length ? buttons[Place(level) - 1] : null;

    private void Play(int level) => LevelButtons.Play(this, level, _state?.IsOpen(level) ?? level == First, _audio);

    public void GoBack() => LevelButtons.GoBack(this);
}
