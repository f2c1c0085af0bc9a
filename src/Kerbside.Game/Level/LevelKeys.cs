using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level;

/// <summary>
/// The level's own keys. Esc (and the gamepad's Start) closes what lies on top: an advert, the key list,
/// the settings page (the aids page over it closes itself); else it resumes a paused run, or pauses a running one. F1 shows or hides the key
/// list, which holds the clock as the pause page does. While a page is up the arrow keys move the focus between its
/// buttons and Enter presses one.
/// </summary>
internal sealed class LevelKeys : Component
{
    public CanvasManagerScript? hud;
    public UIButtonController? buttons;
    /// <summary>The list of keys that F1 shows (scene-set).</summary>
    public GameObject? help;
    /// <summary>The driving-aids page over the settings page; it takes its own Esc back to them.</summary>
    public GameObject? aidsPage;
    /// <summary>Focus between the buttons of a page; off while driving, so the arrow keys only steer.</summary>
    public MenuKeys? menuKeys;
    /// <summary>The key list stopped the clock, so closing it starts it again; over a page that stopped it, it leaves it alone.</summary>
    private bool _helpHeldClock;

    protected override void Update()
    {
        if (hud?.preview is { Holds: true }) return;
        if (Input.GetKeyDown(Key.F1) && help != null) ShowHelp(!help.ActiveSelf);
        if (Input.GetKeyDown(Key.Escape)) Escape();
        FocusWhilePaged();
    }

    private void Escape()
    {
        if (Host.Ui.TryFindButton(AdObjectNames.Close, out var close)) close.Click();
        else if (help is { ActiveSelf: true }) ShowHelp(false);
        else if (Shown(aidsPage)) { }
        else if (buttons?.settingsPage is { ActiveInHierarchy: true }) buttons.clickOnSettingsBack();
        else if (hud?.Pause is { ActiveInHierarchy: true }) hud.onPlay();
        else if (hud == null || Shown(hud.GameOver) || Shown(hud.rewardPage)) { }
        else hud.onPause();
    }

    private void ShowHelp(bool show)
    {
        help!.SetActive(show);
        if (show && Time.TimeScale > 0f && !Shown(hud?.GameOver) && !Shown(hud?.rewardPage))
        {
            Time.TimeScale = 0f;
            _helpHeldClock = true;
        }
        else if (!show && _helpHeldClock)
        {
            _helpHeldClock = false;
            if (!Shown(hud?.Pause)) Time.TimeScale = 1f;
        }
    }

    private void FocusWhilePaged()
    {
        if (menuKeys == null) return;
        var paged = Shown(hud?.Pause) || Shown(hud?.GameOver) || Shown(hud?.rewardPage) || Shown(buttons?.settingsPage) || Shown(aidsPage);
        if (paged == menuKeys.Enabled) return;
        menuKeys.Enabled = paged;
        if (paged) return;
        // Back to driving: nothing hidden keeps the focus, so Enter presses nothing.
        Host.Ui.Focused = null;
        menuKeys.Ring?.GameObject.SetActive(false);
    }

    private static bool Shown(GameObject? page) => page is { ActiveInHierarchy: true };
}
