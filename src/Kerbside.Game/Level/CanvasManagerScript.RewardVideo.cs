using System.Collections;
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// The reward-video offer of a failed run: when a video pays out, a pop-up with the video's points and the run
/// turned into a pass. The card then says how it was passed: its stars are for driving, and the car never moved.
/// </summary>
internal sealed partial class CanvasManagerScript
{
    internal const string NoAdvertisingLine = "No advertising object tagged ADS: rewarded video skipped";
    public const string PassedByVideoText = "Passed by video";

    public GameObject? rewardPage;
    public GameObject? starVideo01, starVideo02, starVideo03;
    public GameObject? starVideoEffect01, starVideoEffect02, starVideoEffect03;
    public GameObject? rewardPointEffect;
    public Text? scoreReward;
    public AdsDemoScript? ADSS;
    /// <summary>The card's stars, hidden after a pass by video, and the line shown in their place.</summary>
    public GameObject? starRow, passedByVideo;

    private bool addRewardpoint;

    private void FindAdvertising() => ADSS = AdsDemoScript.Instance(Host);

    /// <summary>The reward-video button: asks the advertising controller for a rewarded video.</summary>
    public void ClickOnVideoAds()
    {
        if (ADSS == null)
        {
            Log.Info(NoAdvertisingLine);
            return;
        }
        ADSS.ShowRewardBasedVideo();
    }

    /// <summary>A rewarded video paid out: open the pop-up, play its stars, and have the level controller pass the run.</summary>
    public void RewardVideoPopUp()
    {
        gameOverForVideo = true;
        addRewardpoint = true;
        SetAll(false, starVideo01, starVideo02, starVideo03, starVideoEffect01, starVideoEffect02, starVideoEffect03);
        rewardPage?.SetActive(true);
        if (scoreReward != null) scoreReward.Value = StoredScores.Total(Prefs, Log, PrefKeys.MainScore).ToString(CultureInfo.InvariantCulture);
        StartSequence(AnimateRewardVideoPopUp());
        OnActionGameoverForVideo?.Invoke();
    }

    /// <summary>The level controller passed the run for the video: switch to the success buttons and flag the level.</summary>
    public void OnGameOverForVideo()
    {
        ShowSuccessSet();
        starRow?.SetActive(false);
        passedByVideo?.SetActive(true);
        WriteStarFlag();
    }

    private IEnumerator AnimateRewardVideoPopUp()
    {
        Time.TimeScale = 1f;
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        yield return Wait.Seconds(0.1f);
        var sets = new[]
        {
            (starVideoEffect01, starVideo01),
            (starVideoEffect02, starVideo02),
            (starVideoEffect03, starVideo03),
        };
        GameObject? previous = null;
        foreach (var (effect, videoStar) in sets)
        {
            previous?.SetActive(false);
            effect?.SetActive(true);
            if (intMusic == 0 && clipWin != null) sourceWin?.PlayOneShot(clipWin);
            videoStar?.SetActive(true);
            previous = effect;
            yield return Wait.Seconds(0.5f);
        }
        starVideoEffect03?.SetActive(false);
        rewardPointEffect?.SetActive(true);
        yield return Wait.Seconds(0.4f);
        rewardPointEffect?.SetActive(false);
        yield return Wait.Seconds(0.5f);
        rewardPage?.SetActive(false);
        if (addRewardpoint)
        {
            OnActionAddedVideoReward?.Invoke();
            addRewardpoint = false;
        }
    }
}
