using System.Collections;
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Garage;

/// <summary>
/// Runs the garage: one car shown at a time, browsed with the arrows; paint, select (stored for the levels; the
/// player stays to choose its paint and leaves by Back, which fades to the menu) and the video buttons that unlock the four cars after the first, each once its
/// video has been watched to the end.
/// </summary>
internal sealed partial class ButtonControllerGarage
{
    internal const string NoAdvertisingLine = "No advertising object tagged ADS: the unlock video is not shown";
    public const string NoVideoText = "No video available right now, try again in a moment";
    /// <summary>How long the no-video notice stays up, in game seconds.</summary>
    public const float NoticeSeconds = 3f;

    /// <summary>One display panel per car index; the scene shows the first.</summary>
    public GameObject[] swatchArray = Array.Empty<GameObject>();
    /// <summary>Display index: the car shown.</summary>
    public int playerNumber;
    public int maxNoOfPlayer = 4;
    public Button? buttonBettles, buttonMustank, buttonPontiac, buttonPolice, buttonLambo;
    /// <summary>Looks of a select button: another car is the stored one / this car is.</summary>
    public Image? select, selected;
    public GameObject? videoButtonMustank, videoButtonPontiac, videoButtonPolice, videoButtonLambo;
    public Text? scoreBoard;
    public GameObject? leftArrow, rightArrow;
    public GameObject? insuficientStarPopup;
    /// <summary>Shown for a while when a video button finds no video ready (scene-set).</summary>
    public GameObject? noVideoNotice;
    /// <summary>Opened once the video has paid out and the car is unlocked; its text names the car (scene-set).</summary>
    public GameObject? unlockedPopup;
    public Text? unlockedText;
    public AdsDemoScript? ADSS;

    public int intPlayerNumber;
    public int totalScore;
    public int keepVideoButtonMustankOff, keepVideoButtonPontiacOff, keepVideoButtonPoliceOff, keepVideoButtonLamboOff;
    public int activateVideoButtons;

    // The car whose video is on screen: it unlocks when that video pays out.
    private (GameObject? Button, string Key, int Car)? _watching;
    private SequenceHandle? _notice;
    private bool _leaving;

    protected override void OnEnable()
    {
        AdsDemoScript.OnActionVideoRewarded += VideoRewarded;
        CarColorHandler.OnActionChangeColorReady += ShowStoredPaint;
    }

    protected override void OnDisable()
    {
        AdsDemoScript.OnActionVideoRewarded -= VideoRewarded;
        CarColorHandler.OnActionChangeColorReady -= ShowStoredPaint;
    }

    protected override void Start()
    {
        ADSS = AdsDemoScript.Instance(Host);
        // A promotion for one car opens the garage on that car.
        if (GarageVisit.Take(Host) is { } asked && asked >= 0 && asked <= maxNoOfPlayer)
        {
            playerNumber = asked;
            ShowSwatch();
        }
        if (playerNumber == 0) leftArrow?.SetActive(false);
        insuficientStarPopup?.SetActive(false);
        noVideoNotice?.SetActive(false);
        unlockedPopup?.SetActive(false);
        totalScore = StoredScores.Total(Prefs, Log, PrefKeys.MainScore);
        if (scoreBoard != null) scoreBoard.Value = totalScore.ToString(CultureInfo.InvariantCulture);
        keepVideoButtonMustankOff = Prefs.GetInt(PrefKeys.TurnOffVideoButtonMustank, 0);
        keepVideoButtonPontiacOff = Prefs.GetInt(PrefKeys.TurnOffVideoButtonPontiac, 0);
        keepVideoButtonPoliceOff = Prefs.GetInt(PrefKeys.TurnOffVideoButtonPolice, 0);
        keepVideoButtonLamboOff = Prefs.GetInt(PrefKeys.TurnOffVideoButtonLambo, 0);
        intPlayerNumber = CarIndex.Stored(Prefs, Log);
        MarkSelected(intPlayerNumber);
        MarkPaint();
        videoButtonMustank?.SetActive(keepVideoButtonMustankOff != 1);
        videoButtonPontiac?.SetActive(keepVideoButtonPontiacOff != 1);
        videoButtonPolice?.SetActive(keepVideoButtonPoliceOff != 1);
        videoButtonLambo?.SetActive(keepVideoButtonLamboOff != 1);
    }

    protected override void Update()
    {
        leftArrow?.SetActive(playerNumber != 0);
        rightArrow?.SetActive(playerNumber != 4);
        activateVideoButtons = Prefs.GetInt(PrefKeys.ActivateGarageVideoButtons, 0);
    }

    public void ClickRightArrow()
    {
        if (playerNumber < maxNoOfPlayer) playerNumber++;
        ShowSwatch();
    }

    public void ClickLeftArrow()
    {
        if (playerNumber > 0) playerNumber--;
        ShowSwatch();
    }

    private void ShowSwatch()
    {
        for (var i = 0; i < swatchArray.Length; i++) swatchArray[i].SetActive(i == playerNumber);
        ShowStoredPaint();
    }

    /// <summary>
    /// Shows the car on display in the paint the levels will give it (the stored one); the police car keeps
    /// its livery. A car shown for the first time gets it when its paint handler says it is ready.
    /// </summary>
    private void ShowStoredPaint()
    {
        if (playerNumber == CarIndex.Police) return;
        var paint = CarColorHandler.StoredPaint(Prefs);
        foreach (var handler in Host.Objects.FindObjectsOfType<CarColorHandler>()) handler.ShowPaint(paint);
    }

    public void SelectBettles() => SelectCar(CarIndex.Bettles, null);
    public void SelectMustank() => SelectCar(CarIndex.Mustank, videoButtonMustank);
    public void SelectPontiac() => SelectCar(CarIndex.Pontiac, videoButtonPontiac);
    public void SelectPolice() => SelectCar(CarIndex.Police, videoButtonPolice);
    public void SelectLambo() => SelectCar(CarIndex.Lambo, videoButtonLambo);

    /// <summary>Stores the shown car (the display index, which is this car's while its panel is up); the garage stays open.</summary>
    private void SelectCar(int car, GameObject? lockButton)
    {
        if (lockButton != null && lockButton.ActiveSelf) return;
        Prefs.SetInt(PrefKeys.PlayerNumber, playerNumber);
        Prefs.Save();
        MarkSelected(car);
    }

    private void MarkSelected(int car)
    {
        var buttons = new[] { buttonBettles, buttonMustank, buttonPontiac, buttonPolice, buttonLambo };
        for (var i = 0; i < buttons.Length; i++) GarageLook.Apply(buttons[i], i == car ? selected : select);
    }

    public void ClickVideoAdsMustank() => ClickVideoAds(CarIndex.Mustank, videoButtonMustank, PrefKeys.TurnOffVideoButtonMustank);
    public void ClickVideoAdsPontiac() => ClickVideoAds(CarIndex.Pontiac, videoButtonPontiac, PrefKeys.TurnOffVideoButtonPontiac);
    public void ClickVideoAdsPolice() => ClickVideoAds(CarIndex.Police, videoButtonPolice, PrefKeys.TurnOffVideoButtonPolice);
    public void ClickVideoAdsLambo() => ClickVideoAds(CarIndex.Lambo, videoButtonLambo, PrefKeys.TurnOffVideoButtonLambo);

    /// <summary>Plays the unlock video when one is ready; otherwise says so, and has the next one fetched.</summary>
    private void ClickVideoAds(int car, GameObject? videoButton, string unlockKey)
    {
        if (activateVideoButtons == 1 && ADSS != null && ADSS.RewardBasedVideoReady)
        {
            _watching = (videoButton, unlockKey, car);
            PromotedCar.Request(Host, car);
            ADSS.ShowRewardBasedVideo();
            return;
        }
        if (ADSS == null) Log.Info(NoAdvertisingLine);
        else ADSS.LoadRewardBasedVideoIfIdle();
        ShowNoVideoNotice();
    }

    private void ShowNoVideoNotice()
    {
        if (noVideoNotice == null) return;
        StopSequence(_notice);
        noVideoNotice.SetActive(true);
        _notice = StartSequence(HideNoVideoNotice());
    }

    private IEnumerator HideNoVideoNotice()
    {
        yield return Wait.Seconds(NoticeSeconds);
        noVideoNotice?.SetActive(false);
    }

    /// <summary>The video ran to its end and was closed: the car it was for is unlocked for good, and the player is told.</summary>
    private void VideoRewarded()
    {
        if (_watching is not { } w) return;
        _watching = null;
        w.Button?.SetActive(false);
        Prefs.SetInt(w.Key, 1);
        Prefs.Save();
        if (unlockedText != null) unlockedText.Value = CarIndex.Names[w.Car].ToUpperInvariant() + " UNLOCKED!";
        noVideoNotice?.SetActive(false);
        unlockedPopup?.SetActive(true);
    }

    public void CloseUnlockedPopup() => unlockedPopup?.SetActive(false);

    /// <summary>Leaves for the menu behind a fade; a second press (Esc, say) while it fades starts no other.</summary>
    public void BackButton()
    {
        if (_leaving) return;
        _leaving = true;
        OnActionFadeOut?.Invoke();
    }
}
