using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>
/// The basic level list (levels 1–20): turns the flags a level run leaves behind into locks, stars and
/// one-time unlock animations, and starts the chosen level.
/// </summary>
internal sealed partial class ButtonControllerLevels : Component
{
    public const int First = SceneNames.FirstLevel;
    public const int Last = SceneNames.LastBasicLevel;

    /// <summary>The button pictures of levels 1–20, index = level − 1 (scene-set).</summary>
    public LevelButtonParts?[] buttons = new LevelButtonParts?[Last];

    private LevelListState? _state;
    private BackgroundAudioManager? _audio;

    protected override void Start()
    {
        _audio = BackgroundAudioManager.Find(Host);
        _state = LevelListState.Read(Prefs, First, Last);
        // A played animation is marked with the level number.
        _state.Show(this, Parts, level => level);
    }

    private LevelButtonParts? Parts(int level) => level - 1 < buttons.Length ? buttons[level - 1] : null;

    /// <summary>Level 1 always starts; the others only when open at screen start. The music stops either way.</summary>
    private void Play(int level) => LevelButtons.Play(this, level, _state?.IsOpen(level) ?? level == First, _audio);

    public void GoBack() => LevelButtons.GoBack(this);
}
