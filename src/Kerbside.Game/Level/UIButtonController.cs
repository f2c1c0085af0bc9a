using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// The buttons of the pages over a running level (pause, game over, settings): leave for the right
/// level list, retry, rate, open and close settings, flip sound and music, choose the control layout.
/// Also starts the police siren.
/// </summary>
internal sealed partial class UIButtonController : Component
{
    public AudioSource? sourceSiren;
    public AudioClip? clipSiren;
    public GameObject? settingsPage;
    public GameObject? pausePage;
    public GameObject? gameoverPage;
    public GameObject? accButton;
    public GameObject? revButton;
    public GameObject? steeringButton;
    public GameObject? controlLeft;
    public Button? sound;
    public Button? music;
    public Button? selectLeft;
    public Button? selectRight;
    public string? sound_on;
    public string? sound_off;
    public string? music_on;
    public string? music_off;
    public string? select_on;
    public string? select_off;
    public GameObject? policeCar;

    /// <summary>
    /// Sound and music are stored inverted: 0 means on, 1 means off.
    /// </summary>
    private int intMusic;
    private int intSound;
    private int intSelection;
    private string strPages = "";

    // The police event comes during the level controller's start, which may run before ours.
    protected override void Awake() => intMusic = Prefs.GetInt(PrefKeys.Music, 0);

    /// <summary>
    /// The event is static and outlives this component, so the subscription is paired with the
    /// removal in OnDisable; otherwise a reloaded level would leave the old handler attached.
    /// </summary>
    protected override void OnEnable() => SceneManagerScript.OnActionPoliceCarSelected += PlayPliceSiren;
    protected override void OnDisable() => SceneManagerScript.OnActionPoliceCarSelected -= PlayPliceSiren;

    protected override void Start()
    {
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        FindBackgroundAudio();
    }

    /// <summary>Leaves for the level list, after the interstitial the service may put up first.</summary>
    public void GoLevels() => AfterInterstitial(OpenLevelList);

    /// <summary>Plays the level again, after the interstitial the service may put up first.</summary>
    public void clickRetry() => AfterInterstitial(Retry);

    // Leaving the card is the break between runs, so that is where an interstitial goes, never over the card itself.
    private void AfterInterstitial(Action leave)
    {
        if (AdsDemoScript.Instance(Host) is { } ads) ads.ShowInterstitialThen(this, leave);
        else leave();
    }

    private void OpenLevelList()
    {
        if (LevelScene.Id(Host) is { } id) Scenes.Load(id.ListScene);
        if (LevelScene.Number(Host) is { } level)
        {
            if (!SceneNames.IsLondon(level))
            {
                Prefs.SetInt(PrefKeys.ScrollRectLevel, level <= 10 ? 0 : 1);
                Prefs.Save();
            }
        }
        Time.TimeScale = 1f;
    }

    private void Retry()
    {
        intSelection = Prefs.GetInt(PrefKeys.Selection, 0);
        ShowControls(intSelection);
        Scenes.Load(Scenes.ActiveSceneName);
        Time.TimeScale = 1f;
    }

    /// <summary>The passed card's lead on: the next level of the set, which the pass unlocked.</summary>
    public void clickNextLevel()
    {
        if (LevelScene.Number(Host) is not { } level || SceneNames.NextInSet(level) is not { } next) return;
        ShowControls(Prefs.GetInt(PrefKeys.Selection, 0));
        Scenes.Load(SceneNames.ForLevel(next));
        Time.TimeScale = 1f;
    }

    public void clickOnSettings()
    {
        intSound = Prefs.GetInt(PrefKeys.Sound, 0);
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        intSelection = Prefs.GetInt(PrefKeys.Selection, 0);
        // A stored value other than 1 shows the on picture, though the toggles act on 0 and 1
        // alone.
        SetSprite(sound, intSound == 1 ? sound_off : sound_on);
        SetSprite(music, intMusic == 1 ? music_off : music_on);
        ShowSelection(intSelection);
        if (pausePage != null && pausePage.ActiveSelf)
        {
            pausePage.SetActive(false);
            // Remembers the covered page for clickOnSettingsBack, which has no other way to tell
            // pause from game over.
            Prefs.SetString(PrefKeys.ActivatePage, PrefKeys.PagePause);
            Prefs.Save();
        }
        if (gameoverPage != null && gameoverPage.ActiveSelf)
        {
            gameoverPage.SetActive(false);
            Prefs.SetString(PrefKeys.ActivatePage, PrefKeys.PageGameOver);
            Prefs.Save();
        }
        settingsPage?.SetActive(true);
    }

    public void clickOnSettingsBack()
    {
        strPages = Prefs.GetString(PrefKeys.ActivatePage, "");
        intSelection = Prefs.GetInt(PrefKeys.Selection, 0);
        if (strPages == PrefKeys.PagePause) pausePage?.SetActive(true);
        else if (strPages == PrefKeys.PageGameOver) gameoverPage?.SetActive(true);
        // A side picked on the settings page reaches the controls here; clickSelectLeft and
        // clickSelectRight change just the pictures and the stored value.
        ShowControls(intSelection);
        settingsPage?.SetActive(false);
    }

    public void clickSound()
    {
        intSound = Prefs.GetInt(PrefKeys.Sound, 0);
        if (intSound == 0)
        {
            SetSprite(sound, sound_off);
            Prefs.SetInt(PrefKeys.Sound, 1);
            Prefs.Save();
        }
        else if (intSound == 1)
        {
            SetSprite(sound, sound_on);
            Prefs.SetInt(PrefKeys.Sound, 0);
            Prefs.Save();
        }
        Shared.SoundSwitch.Apply(Host);
    }

    public void clickMusic()
    {
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        if (intMusic == 0)
        {
            SetSprite(music, music_off);
            StopBackgroundMusic();
            // The siren follows the music setting, not the sound setting, and is touched here just
            // while the police car is active.
            if (policeCar != null && policeCar.ActiveSelf) sourceSiren?.Stop();
            Prefs.SetInt(PrefKeys.Music, 1);
            Prefs.Save();
        }
        else if (intMusic == 1)
        {
            SetSprite(music, music_on);
            PlayBackgroundMusic();
            if (policeCar != null && policeCar.ActiveSelf) sourceSiren?.Play();
            Prefs.SetInt(PrefKeys.Music, 0);
            Prefs.Save();
        }
    }

    public void clickSelectLeft()
    {
        ShowSelection(0);
        Prefs.SetInt(PrefKeys.Selection, 0);
        Prefs.Save();
    }

    public void clickSelectRight()
    {
        ShowSelection(1);
        Prefs.SetInt(PrefKeys.Selection, 1);
        Prefs.Save();
    }

    public void PlayPliceSiren()
    {
        // Tests the field rather than the store, so Awake must have read it before the event
        // arrives. A non-zero value keeps the siren silent.
        if (intMusic != 0 || sourceSiren == null) return;
        sourceSiren.Clip = clipSiren;
        sourceSiren.Play();
    }

    /// <summary>0 shows the standard controls, 1 the mirrored set; anything else leaves them.</summary>
    private void ShowControls(int selection)
    {
        if (selection is not (0 or 1)) return;
        // For selection 1 this is false, which hides the three standard objects and shows
        // controlLeft.
        var standard = selection == 0;
        accButton?.SetActive(standard);
        revButton?.SetActive(standard);
        steeringButton?.SetActive(standard);
        controlLeft?.SetActive(!standard);
    }

    private void ShowSelection(int selection)
    {
        if (selection is not (0 or 1)) return;
        SetSprite(selectLeft, selection == 0 ? select_on : select_off);
        SetSprite(selectRight, selection == 0 ? select_off : select_on);
    }

    private static void SetSprite(Button? button, string? sprite)
    {
        if (button?.GameObject.GetComponent<Image>() is { } img) img.Sprite = sprite;
    }
}
