using System.Collections;
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>The countdown, one timed tick per second, and pause and resume.</summary>
internal sealed partial class CanvasManagerScript
{
    /// <summary>Seconds from which the countdown shows red and beeps.</summary>
    public const float WarningSeconds = 15f;

    private void StartCountdown() => StartSequence(LoseTime());

    private bool _ticking;

    private static readonly Wait OneSecond = Wait.Seconds(1f);
    private string?[] _secondTexts = Array.Empty<string?>();

    /// <summary>
    /// The ticks: wait a second of game time, count down, and go on to the next tick, or end the run at zero.
    /// One sequence runs them all and the texts are made once, so a tick allocates nothing.
    /// </summary>
    private IEnumerator LoseTime()
    {
        _ticking = true;
        while (true)
        {
            if (stopCountdown)
            {
                _ticking = false;
                yield break;
            }
            intMusic = Prefs.GetInt(PrefKeys.Music, 0);
            yield return OneSecond;
            if (timeInSec > 0f)
            {
                timeInSec -= 1f;
                if (countdown != null) countdown.Value = SecondsText(timeInSec);
                if (timeInSec <= WarningSeconds)
                {
                    if (countdown != null) countdown.Color = CountdownRed;
                    if (intMusic == 0 && clipBeep != null) sourceBeep?.PlayOneShot(clipBeep);
                }
            }
            else
            {
                if (sceneManager != null) sceneManager.LevelTime = 0f;
                _ticking = false;
                OnTimeOver?.Invoke();
                yield break;
            }
        }
    }

    /// <summary>
    /// The countdown's text for whole seconds: the first tick makes every one from there down to 0, so later
    /// ticks make none; anything else is formatted as it comes.
    /// </summary>
    private string SecondsText(float seconds)
    {
        var whole = (int)seconds;
        if (whole != seconds || whole < 0 || whole > 24 * 3600) return seconds.ToString(CultureInfo.CurrentCulture);
        if (whole >= _secondTexts.Length)
        {
            Array.Resize(ref _secondTexts, whole + 1);
            for (var s = 0; s <= whole; s++) _secondTexts[s] ??= s.ToString(CultureInfo.CurrentCulture);
        }
        return _secondTexts[whole]!;
    }

    /// <summary>Stops the countdown for the rest of the run (the last destination was reached).</summary>
    public void EndCountdown() => stopCountdown = true;

    /// <summary>Runs the countdown on from where it stood (a park was broken); a tick still waiting just carries on.</summary>
    public void ResumeCountdown()
    {
        if (!stopCountdown || timeInSec <= 0f) return;
        stopCountdown = false;
        if (!_ticking) StartCountdown();
    }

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
