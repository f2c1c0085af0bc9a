using System.Collections;
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>The countdown, one timed tick per second, and pause and resume.</summary>
public sealed partial class CanvasManagerScript
{
    /// <summary>Seconds from which the countdown shows red and beeps.</summary>
    public const float WarningSeconds = 15f;

    private void StartCountdown() => StartSequence(LoseTime());

    /// <summary>One tick: wait a second of game time, count down, and chain the next tick, or end the run at zero.</summary>
    private IEnumerator LoseTime()
    {
        if (stopCountdown) yield break;
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        yield return Wait.Seconds(1f);
        if (timeInSec > 0f)
        {
            timeInSec -= 1f;
            if (countdown != null) countdown.Value = timeInSec.ToString(CultureInfo.CurrentCulture);
            StartSequence(LoseTime());
            if (timeInSec <= WarningSeconds)
            {
                if (countdown != null) countdown.Color = CountdownRed;
                if (intMusic == 0 && clipBeep != null) sourceBeep?.PlayOneShot(clipBeep);
            }
        }
        else
        {
            if (sceneManager != null) sceneManager.LevelTime = 0f;
            OnTimeOver?.Invoke();
        }
    }

    /// <summary>Stops the countdown for the rest of the run (the last destination was reached).</summary>
    public void EndCountdown() => stopCountdown = true;

    public void onPause()
    {
        Time.TimeScale = 0f;
        Pause?.SetActive(true);
        OnActionShowInterstitialOnPause?.Invoke();
    }

    public void onPlay()
    {
        Time.TimeScale = 1f;
        Pause?.SetActive(false);
    }
}
