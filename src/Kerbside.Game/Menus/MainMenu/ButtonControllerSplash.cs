/*
 * Runs the main menu by showing either the start page or the settings page and writing each choice
 * to the store as soon as it is clicked. Sound and music are stored as 0 for on and 1 for off. A
 * stored counter, read in Start and raised by Play and by either way of closing the rating prompt,
 * decides whether that prompt comes up.
 */
using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Menus.MainMenu;

/// <summary>
/// The main menu: Play, Garage, the settings page (sound, music, control layout) and the rate-us prompt that
/// comes up on every fifth counted visit.
/// </summary>
internal sealed class ButtonControllerSplash : Component
{
    /// <summary>Seconds of game time between the menu opening and the rate-us prompt.</summary>
    public const float RatingPromptDelay = 2f;

    public GameObject? settingsPage;
    public GameObject? splashPage;
    public GameObject? rattingsPage;
    public Image? sound;
    public Image? music;
    public Image? selectLeft;
    public Image? selectRight;
    public Picture sound_on, sound_off, music_on, music_off, select_on, select_off;
    /// <summary>The "ratingCounter" value read at start and counted up here.</summary>
    public int counter;

    /// <summary>
    /// Values from the last read of the store. A click writes the new value to the store only, so
    /// these are stale afterwards and are read again before each use.
    /// </summary>
    private int _sound;
    private int _music;
    private int _selection;
    private BackgroundAudioManager? _audio;

    protected override void Start()
    {
        counter = Prefs.GetInt(PrefKeys.RatingCounter);
        // Counts 5, 10 and 15 bring up the prompt; the test for less than 3 is needed because 0
        // also divides by 5.
        if (counter < 3 || counter % 5 != 0) rattingsPage?.SetActive(false);
        else StartSequence(ShowRatingPrompt());
        _audio = BackgroundAudioManager.Find(Host);
    }

    private IEnumerator ShowRatingPrompt()
    {
        yield return Wait.Seconds(RatingPromptDelay);
        rattingsPage?.SetActive(true);
    }

    /// <summary>
    /// Play raises the counter but Garage does not: leaving for the garage at count 5 with the
    /// prompt still open keeps the 5, so the next menu start prompts again.
    /// </summary>
    public void clickOnPlay()
    {
        Scenes.Load(SceneNames.Environment);
        CountAction();
    }

    public void clickOnGarage() => Scenes.Load(SceneNames.Garage);

    public void clickOnSettings()
    {
        _sound = Prefs.GetInt(PrefKeys.Sound);
        _music = Prefs.GetInt(PrefKeys.Music);
        _selection = Prefs.GetInt(PrefKeys.Selection);
        (_sound == 1 ? sound_off : sound_on).ShowOn(sound);
        (_music == 1 ? music_off : music_on).ShowOn(music);
        // A stored value other than 0 or 1 leaves both layout pictures as they are.
        if (_selection == 0) ShowSelection(leftOn: true);
        else if (_selection == 1) ShowSelection(leftOn: false);
        settingsPage?.SetActive(true);
        splashPage?.SetActive(false);
    }

    public void clickOnSettingsBack()
    {
        settingsPage?.SetActive(false);
        splashPage?.SetActive(true);
    }

    public void clickSound()
    {
        _sound = Prefs.GetInt(PrefKeys.Sound);
        if (_sound == 0)
        {
            sound_off.ShowOn(sound);
            Write(PrefKeys.Sound, 1);
        }
        else if (_sound == 1)
        {
            sound_on.ShowOn(sound);
            Write(PrefKeys.Sound, 0);
        }
        // Apply is given only the host and not the new value, so it comes after the write.
        Shared.SoundSwitch.Apply(Host);
    }

    public void clickMusic()
    {
        _music = Prefs.GetInt(PrefKeys.Music);
        if (_music == 0)
        {
            music_off.ShowOn(music);
            // Without an audio manager the picture and the stored value still change.
            _audio?.StopBack();
            Write(PrefKeys.Music, 1);
        }
        else if (_music == 1)
        {
            music_on.ShowOn(music);
            _audio?.PlayBack();
            Write(PrefKeys.Music, 0);
        }
    }

    public void clickSelectLeft()
    {
        ShowSelection(leftOn: true);
        Write(PrefKeys.Selection, 0);
    }

    public void clickSelectRight()
    {
        ShowSelection(leftOn: false);
        Write(PrefKeys.Selection, 1);
    }

    public void clickOnRateUs()
    {
        StorePage.Open(Host);
        if (rattingsPage is { ActiveSelf: true }) rattingsPage.SetActive(false);
        // Moves the count off the multiple of five, so the prompt does not return at the next menu
        // start.
        CountAction();
    }

    public void RatingsBack()
    {
        rattingsPage?.SetActive(false);
        CountAction();
    }

    /// <summary>Esc: closes the prompt if it shows (as its close button does), else leaves the settings page.</summary>
    internal void Back()
    {
        // The prompt is tested first because its delay can end while the settings page is open;
        // one press then closes only the prompt.
        if (rattingsPage is { ActiveInHierarchy: true }) RatingsBack();
        else if (settingsPage is { ActiveInHierarchy: true }) clickOnSettingsBack();
    }

    private void ShowSelection(bool leftOn)
    {
        (leftOn ? select_on : select_off).ShowOn(selectLeft);
        (leftOn ? select_off : select_on).ShowOn(selectRight);
    }

    /// <summary>
    /// Can run twice in one visit: closing the prompt at 5 stores 6, and Play then stores 7.
    /// </summary>
    private void CountAction()
    {
        counter++;
        Write(PrefKeys.RatingCounter, counter);
    }

    private void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
