using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// The level-1 lesson's side of the HUD: its objects, the step keys reset at every start, the skip
/// button and the closing fade. The lesson's hints follow the step keys (the hint steps come with the lesson itself).
/// </summary>
public sealed partial class CanvasManagerScript
{
    public GameObject? imageFade;
    public Image? fadeImage;
    /// <summary>Rate of the closing fade, per second of game time.</summary>
    public float fadeSpeed = 2f;
    public GameObject? skipTutorial;
    public GameObject? gasTutorialLive, gasTutorialLiveLeft;
    public GameObject? brakeTutorialLive, brakeTutorialLiveLeft;
    public GameObject? steeringTutorialLive, steeringTutorialLiveLeft;
    public GameObject? arrowTutorialLive;
    public GameObject? timerTutorialLive;

    private bool stopTutorial;
    private int intShowTutorial;
    private bool stopFade;

    private void ResetTutorialKeys()
    {
        SaveInt(PrefKeys.GasTutorialLive, 1);
        SaveInt(PrefKeys.AccTutorialLive, 0);
        SaveInt(PrefKeys.SteeringTutorialLive, 0);
        SaveInt(PrefKeys.ArrowTutorialLive, 0);
        SaveInt(PrefKeys.TimerTutorialLive, 0);
    }

    protected override void Update()
    {
        intShowTutorial = Prefs.GetInt(PrefKeys.ShowTutorial, 0);
        if (intShowTutorial == 0 && !stopTutorial)
        {
            imageFade?.SetActive(false);
            skipTutorial?.SetActive(true);
        }
        if (!stopTutorial && stopFade && intShowTutorial == 1) CloseFade();
    }

    /// <summary>Ends the lesson at once: the car goes to the start and the countdown begins.</summary>
    public void SkipTutorial()
    {
        ShowFade(transparent: true);
        SaveInt(PrefKeys.ShowTutorial, 1);
        SetAll(false, gasTutorialLive, gasTutorialLiveLeft, brakeTutorialLive, brakeTutorialLiveLeft,
            steeringTutorialLive, steeringTutorialLiveLeft, arrowTutorialLive, timerTutorialLive, skipTutorial);
        OnEndOfTutorial?.Invoke();
        StartCountdown();
    }

    /// <summary>Darkens the screen towards black, then cuts back to the level on its start pose.</summary>
    private void CloseFade()
    {
        if (fadeImage == null) return;
        var c = fadeImage.Color;
        fadeImage.Color = c.WithAlpha(Mathf.Lerp(c.A, 1f, fadeSpeed * Time.DeltaTime));
        if (fadeImage.Color.A < 0.99f) return;
        imageFade?.SetActive(false);
        stopFade = false;
        OnEndOfTutorial?.Invoke();
    }

    private void ShowFade(bool transparent)
    {
        imageFade?.SetActive(true);
        if (fadeImage != null && transparent) fadeImage.Color = fadeImage.Color.WithAlpha(0f);
    }

    private void SaveInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
