using System.Collections;
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Garage;

/// <summary>
/// Runs the garage: one car shown at a time, browsed with the arrows; paint, select (stored for the levels,
/// then back to the menu) and the video buttons that unlock the four cars after the first.
/// </summary>
public sealed partial class ButtonControllerGarage
{
    internal const string NoAdvertisingLine = "No advertising object tagged ADS: the unlock video is not shown";
    /// <summary>How long after the video request the car unlocks, in game seconds.</summary>
    public const float UnlockDelay = 0.5f;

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
    public AdsDemoScript? ADSS;

    public int intPlayerNumber;
    public int totalScore;
    public int keepVideoButtonMustankOff, keepVideoButtonPontiacOff, keepVideoButtonPoliceOff, keepVideoButtonLamboOff;
    public int activateVideoButtons;

    protected override void Start()
    {
        ADSS = Host.FindWithTag(Tags.Ads)?.GetComponent<AdsDemoScript>();
        if (playerNumber == 0) leftArrow?.SetActive(false);
        insuficientStarPopup?.SetActive(false);
        totalScore = Prefs.GetInt(PrefKeys.MainScore, 0);
        if (scoreBoard != null) scoreBoard.Value = totalScore.ToString(CultureInfo.InvariantCulture);
        keepVideoButtonMustankOff = Prefs.GetInt(PrefKeys.TurnOffVideoButtonMustank, 0);
        keepVideoButtonPontiacOff = Prefs.GetInt(PrefKeys.TurnOffVideoButtonPontiac, 0);
        keepVideoButtonPoliceOff = Prefs.GetInt(PrefKeys.TurnOffVideoButtonPolice, 0);
        keepVideoButtonLamboOff = Prefs.GetInt(PrefKeys.TurnOffVideoButtonLambo, 0);
        intPlayerNumber = CarIndex.Stored(Prefs, Log);
        MarkSelected(intPlayerNumber);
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
    }

    public void SelectBettles() => SelectCar(CarIndex.Bettles, null);
    public void SelectMustank() => SelectCar(CarIndex.Mustank, videoButtonMustank);
    public void SelectPontiac() => SelectCar(CarIndex.Pontiac, videoButtonPontiac);
    public void SelectPolice() => SelectCar(CarIndex.Police, videoButtonPolice);
    public void SelectLambo() => SelectCar(CarIndex.Lambo, videoButtonLambo);

    /// <summary>Stores the shown car (the display index, which is this car's while its panel is up) and leaves.</summary>
    private void SelectCar(int car, GameObject? lockButton)
    {
        if (lockButton != null && lockButton.ActiveSelf) return;
        Prefs.SetInt(PrefKeys.PlayerNumber, playerNumber);
        Prefs.Save();
        MarkSelected(car);
        OnActionFadeOut?.Invoke();
    }

    private void MarkSelected(int car)
    {
        var buttons = new[] { buttonBettles, buttonMustank, buttonPontiac, buttonPolice, buttonLambo };
        for (var i = 0; i < buttons.Length; i++) GarageLook.Apply(buttons[i], i == car ? selected : select);
    }

    public void ClickVideoAdsMustank() => ClickVideoAds(videoButtonMustank, PrefKeys.TurnOffVideoButtonMustank);
    public void ClickVideoAdsPontiac() => ClickVideoAds(videoButtonPontiac, PrefKeys.TurnOffVideoButtonPontiac);
    public void ClickVideoAdsPolice() => ClickVideoAds(videoButtonPolice, PrefKeys.TurnOffVideoButtonPolice);
    public void ClickVideoAdsLambo() => ClickVideoAds(videoButtonLambo, PrefKeys.TurnOffVideoButtonLambo);

    private void ClickVideoAds(GameObject? videoButton, string unlockKey)
    {
        if (activateVideoButtons != 1) return;
        if (ADSS != null) ADSS.ShowRewardBasedVideo();
        else Log.Info(NoAdvertisingLine);
        // The car unlocks whatever the video does.
        StartSequence(Unlock(videoButton, unlockKey));
    }

    private IEnumerator Unlock(GameObject? videoButton, string unlockKey)
    {
        yield return Wait.Seconds(UnlockDelay);
        videoButton?.SetActive(false);
        Prefs.SetInt(unlockKey, 1);
        Prefs.Save();
    }

    public void BackButton() => Scenes.Load(SceneNames.SplashScene);
}
