using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// The level-1 lesson: hints for the gas pedal, the reverse button (to brake) and the steering wheel,
/// each shown and hidden some frames after the step keys that the controls write change, then the
/// arrow and the countdown; the skip button and the closing fade. It runs while "showTutorial" is 0.
/// </summary>
internal sealed partial class CanvasManagerScript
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

    // Frames after a step key changed at which a hint is shown or hidden.
    public const int GasHintFrame = 50, GasDoneFrame = 100, BrakeHintFrame = 50, BrakeDoneFrame = 75;
    public const int SteeringHintFrame = 100, SteeringDoneFrame = 250;
    // Seconds of the arrow-and-timer sequence: before each hint, each hint, then until the lesson ends.
    public const float HintGap = 2f, HintSeconds = 3f, LastGap = 1f;

    private bool stopTutorial;
    private int intShowTutorial;
    private bool stopFade;
    private int gasTutorial, accTutorial, steeringTutorial;
    private int delayGasOn, delayGasOff, delayAccOn, delayAccOff, delaySteeringOn, delaySteeringOff;
    /// <summary>Clear while the steering hint is up: only then may the arrow-and-timer sequence start.</summary>
    private bool arrowTimer;
    // One arrow-and-timer sequence at a time, so the lesson starts one countdown only.
    private SequenceHandle? arrowSequence;

    private void ResetTutorialKeys()
    {
        SaveInt(PrefKeys.GasTutorialLive, 1);
        SaveInt(PrefKeys.AccTutorialLive, 0);
        SaveInt(PrefKeys.SteeringTutorialLive, 0);
        SaveInt(PrefKeys.ArrowTutorialLive, 0);
        SaveInt(PrefKeys.TimerTutorialLive, 0);
        arrowTimer = true;
    }

    protected override void Update()
    {
        intShowTutorial = Prefs.GetInt(PrefKeys.ShowTutorial, 0);
        if (intShowTutorial == 0 && !stopTutorial) LessonFrame();
        if (!stopTutorial && stopFade && intShowTutorial == 1) CloseFade();
    }

    /// <summary>One frame of the lesson. It counts frames, not seconds, so it goes on while paused.</summary>
    private void LessonFrame()
    {
        imageFade?.SetActive(false);
        skipTutorial?.SetActive(true);

        gasTutorial = Prefs.GetInt(PrefKeys.GasTutorialLive, 0);
        accTutorial = Prefs.GetInt(PrefKeys.AccTutorialLive, 0);
        steeringTutorial = Prefs.GetInt(PrefKeys.SteeringTutorialLive, 0);

        if (gasTutorial == 0) delayGasOff++;
        else if (gasTutorial == 1) delayGasOn++;
        if (accTutorial == 1) { delayAccOn++; delayAccOff = 0; }
        else if (accTutorial == 0) delayAccOff++;
        if (steeringTutorial == 1) { delaySteeringOn++; delaySteeringOff = 0; }
        else if (steeringTutorial == 0) delaySteeringOff++;

        var standard = intSelection == 0;
        var gasHint = standard ? gasTutorialLive : gasTutorialLiveLeft;
        var brakeHint = standard ? brakeTutorialLive : brakeTutorialLiveLeft;
        var steeringHint = standard ? steeringTutorialLive : steeringTutorialLiveLeft;

        if (gasTutorial == 1 && delayGasOn == GasHintFrame) gasHint?.SetActive(true);
        if (gasTutorial == 0 && delayGasOff == GasDoneFrame)
        {
            gasHint?.SetActive(false);
            SaveInt(PrefKeys.AccTutorialLive, 1);
        }

        if (accTutorial == 1 && delayAccOn > BrakeHintFrame) brakeHint?.SetActive(true);
        if (accTutorial == 0 && delayAccOff == BrakeDoneFrame)
        {
            brakeHint?.SetActive(false);
            if (standard) OnTutorialReleaseReverse?.Invoke();
        }

        if (steeringTutorial == 1 && delaySteeringOn == SteeringHintFrame)
        {
            steeringHint?.SetActive(true);
            arrowTimer = false;
        }
        if (steeringTutorial == 0 && delaySteeringOff == SteeringDoneFrame)
        {
            steeringHint?.SetActive(false);
            if (!arrowTimer && Prefs.GetInt(PrefKeys.ShowTutorial, 0) == 0 && arrowSequence is not { IsRunning: true })
                arrowSequence = StartSequence(ArrowTimer());
        }
    }

    /// <summary>The arrow hint, the timer hint, then the lesson ends: the countdown starts and the fade begins.</summary>
    private IEnumerator ArrowTimer()
    {
        yield return Wait.Seconds(HintGap);
        arrowTutorialLive?.SetActive(true);
        yield return Wait.Seconds(HintSeconds);
        arrowTutorialLive?.SetActive(false);
        yield return Wait.Seconds(HintGap);
        timerTutorialLive?.SetActive(true);
        yield return Wait.Seconds(HintSeconds);
        timerTutorialLive?.SetActive(false);
        yield return Wait.Seconds(LastGap);
        StartCountdown();
        ShowFade(transparent: true);
        skipTutorial?.SetActive(false);
        SaveInt(PrefKeys.ShowTutorial, 1);
        FreeTheAccelerator();
        arrowTimer = true;
    }

    /// <summary>A lesson that ends in its brake step must not leave the accelerator held released.</summary>
    private void FreeTheAccelerator()
    {
        if (Prefs.GetInt(PrefKeys.AccTutorialLive, 0) != 0) SaveInt(PrefKeys.AccTutorialLive, 0);
    }

    /// <summary>
    /// Ends the lesson at once: the car goes to the start and the countdown begins. The closing fade is the lesson's
    /// own way to the start, so a skip leaves it out, or its end would put the car back a second time.
    /// </summary>
    public void SkipTutorial()
    {
        imageFade?.SetActive(false);
        stopFade = false;
        SaveInt(PrefKeys.ShowTutorial, 1);
        SetAll(false, gasTutorialLive, gasTutorialLiveLeft, brakeTutorialLive, brakeTutorialLiveLeft,
            steeringTutorialLive, steeringTutorialLiveLeft, arrowTutorialLive, timerTutorialLive, skipTutorial);
        FreeTheAccelerator();
        OnEndOfTutorial?.Invoke();
        // A skip during the arrow-and-timer sequence ends it, or its end would start a second countdown.
        StopSequence(arrowSequence);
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
