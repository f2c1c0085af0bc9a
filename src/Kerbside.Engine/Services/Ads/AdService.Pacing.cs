using System.Globalization;
using System.Text;

namespace Kerbside.Engine;

/// <summary>
/// How often interstitials may interrupt: never while a round is being played, never twice without a round
/// finished in between (the start of the game counts as the last one), and at most once every
/// <see cref="InterstitialMinGap"/> seconds of real time. A declined show leaves the ad loaded.
/// </summary>
public sealed partial class AdService
{
    /// <summary>Least real seconds between two interstitials (0–3600); 0 leaves only the round rule.</summary>
    public const string InterstitialMinGapKey = "ads_interstitial_min_gap_s";
    public const int DefaultInterstitialMinGapSeconds = 180;

    public const string DeclinedInRoundLine = "Interstitial declined: a round is being played";
    public const string DeclinedNoRoundLine = "Interstitial declined: no round finished since the last one";
    public const string DeclinedGapLine = "Interstitial declined: the last one was shown {0} s ago, the least gap is {1} s";
    private static readonly CompositeFormat DeclinedGap = CompositeFormat.Parse(DeclinedGapLine);

    private float? _lastInterstitialAt;
    private bool _roundFinishedSinceInterstitial;

    /// <summary>Least real seconds between two interstitials.</summary>
    public float InterstitialMinGap { get; }
    /// <summary>True between <see cref="RoundStarted"/> and <see cref="RoundEnded"/>.</summary>
    public bool InRound { get; private set; }

    /// <summary>The player started a round (a level run); interstitials wait until it ends.</summary>
    public void RoundStarted() => InRound = true;

    /// <summary>
    /// The round is over. <paramref name="finished"/> is false when the player walked out of it, which does
    /// not earn an interstitial. Calling it with no round in progress changes nothing but the finished mark.
    /// </summary>
    public void RoundEnded(bool finished)
    {
        InRound = false;
        if (finished) _roundFinishedSinceInterstitial = true;
    }

    /// <summary>Null when an interstitial may go on screen now, else the log line that says why not.</summary>
    private string? InterstitialRefusal()
    {
        if (InRound) return DeclinedInRoundLine;
        if (!_roundFinishedSinceInterstitial) return DeclinedNoRoundLine;
        if (_lastInterstitialAt is { } last && Now - last < InterstitialMinGap)
            return string.Format(CultureInfo.InvariantCulture, DeclinedGap, MathF.Floor(Now - last), InterstitialMinGap);
        return null;
    }

    private void NoteInterstitialShown()
    {
        _lastInterstitialAt = Now;
        _roundFinishedSinceInterstitial = false;
    }
}
