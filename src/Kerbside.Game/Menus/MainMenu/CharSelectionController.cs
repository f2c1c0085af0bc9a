using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MainMenu;

/// <summary>
/// The one-time instructor choice in the main menu: on the very first start the menu's buttons stay hidden and
/// the selection page comes up after a pause; every later start shows the buttons.
/// </summary>
internal sealed class CharSelectionController : Component
{
    /// <summary>Real seconds of the menu's street before the first start shows the selection page: enough to see where it is.</summary>
    public const float SelectionPageDelay = 1f;

    public Image? btnMartha;
    public Image? btnFridge;
    public Image? btnAnna;
    public Image? btnChris;
    public Picture marthaOn, marthaOff, fridgeOn, fridgeOff, annaOn, annaOff, chrisOn, chrisOff;
    public GameObject? settingsButton;
    public GameObject? playButton;
    public GameObject? garageButton;
    public GameObject? charSelectionPage;
    /// <summary>The menu's logo, hidden with the buttons: it would show through the dimmed page behind its title.</summary>
    public GameObject? logo;

    private int buttonControll;

    protected override void Awake() => buttonControll = Prefs.GetInt(PrefKeys.ToggleButtons);

    protected override void Start()
    {
        charSelectionPage?.SetActive(false);
        marthaOff.ShowOn(btnMartha);
        fridgeOff.ShowOn(btnFridge);
        annaOff.ShowOn(btnAnna);
        chrisOff.ShowOn(btnChris);
        if (buttonControll != 0)
        {
            ShowMenuButtons(true);
            return;
        }
        ShowMenuButtons(false);
        StartSequence(ShowSelectionPage());
        // Written at once: leaving before choosing never offers the choice again.
        Prefs.SetInt(PrefKeys.ToggleButtons, 1);
        Prefs.Save();
    }

    private void ShowMenuButtons(bool show)
    {
        settingsButton?.SetActive(show);
        playButton?.SetActive(show);
        garageButton?.SetActive(show);
        logo?.SetActive(show);
    }

    private IEnumerator ShowSelectionPage()
    {
        yield return Wait.Realtime(SelectionPageDelay);
        charSelectionPage?.SetActive(true);
    }

    public void SelectMartha() => Select(Instructors.Martha, btnMartha, marthaOn);
    public void SelectFridge() => Select(Instructors.Fridge, btnFridge, fridgeOn);
    public void SelectAnna() => Select(Instructors.Anna, btnAnna, annaOn);
    public void SelectChris() => Select(Instructors.Chris, btnChris, chrisOn);

    private void Select(int instructor, Image? button, Picture on)
    {
        Prefs.SetInt(PrefKeys.CharSelected, instructor);
        Prefs.Save();
        on.ShowOn(button);
        Scenes.Load(SceneNames.CharIntro);
    }
}
