/*
 * Moves ad units through loading, showing, clicking and closing. State such as Ready, Showing and
 * the banner table changes inside the call, while events are queued with Schedule and raised by a
 * later Step. Callbacks due in the same step run in the order queued, so opening comes before
 * closed even if an ad is closed at once.
 */
namespace Kerbside.Engine;

public sealed partial class AdService
{
    internal void BeginLoad(AdUnit unit, AdRequest request)
    {
        if (unit.IsDestroyed) return;
        unit.LastRequest = request;
        unit.Ready = false;
        unit.IsLoading = true;
        // Two loads in a row take tickets 1 and 2; the first callback then finds 2 and returns, so
        // only the second reports.
        var ticket = ++unit.LoadTicket;
        // Ready is already false, so a banner on screen comes down until its new load succeeds.
        if (unit is BannerView banner) UpdateBanner(banner);
        // Rolled now, so the outcome depends only on the order of loads.
        var failure = !IsInitialized ? NotInitialisedMessage
            : string.IsNullOrWhiteSpace(unit.UnitId) ? NoUnitMessage
            : _rng.Next(100) < FillPercent ? null
            : NoFillMessage;
        // Drawn even when the load fails. A load refused before the fill roll takes one number
        // from the generator, any other takes two.
        var creative = _rng.Next(1000);
        Schedule(LoadDelay, () =>
        {
            if (unit.IsDestroyed || unit.LoadTicket != ticket) return;
            unit.IsLoading = false;
            if (failure != null)
            {
                unit.RaiseFailed(failure);
                return;
            }
            // Must precede UpdateBanner, which reads it through IsLoaded.
            unit.Ready = true;
            unit.Creative = creative;
            if (unit is BannerView b) UpdateBanner(b);
            unit.RaiseLoaded();
        });
    }

    internal void DestroyUnit(AdUnit unit)
    {
        unit.IsDestroyed = true;
        unit.Ready = false;
        unit.IsLoading = false;
        unit.LoadTicket++;
        if (unit is BannerView banner) UpdateBanner(banner);
    }

    internal bool BannerOnScreen(BannerView banner) => _banners.ContainsKey(banner);

    /// <summary>
    /// Puts a banner up or down only when the wanted state differs from the table, so repeated
    /// calls are harmless.
    /// </summary>
    internal void UpdateBanner(BannerView banner)
    {
        var wanted = banner.IsLoaded() && banner.Visible;
        var shown = _banners.TryGetValue(banner, out var showing);
        if (wanted == shown) return;
        if (wanted)
        {
            var s = new AdShowing(this, banner, Now);
            _banners[banner] = s;
            s.Overlay = _presenter?.Present(s);
        }
        else
        {
            _banners.Remove(banner);
            showing!.IsOpen = false;
            showing.Overlay?.Remove();
        }
    }

    internal void ShowFullScreen(AdUnit unit)
    {
        if (!unit.IsLoaded()) return;
        if (Showing != null)
        {
            _host.Log.Info(BusyLine);
            return;
        }
        if (unit.Format == AdFormat.Interstitial)
        {
            if (InterstitialRefusal() is { } refusal)
            {
                _host.Log.Info(refusal);
                return;
            }
            // Reached only once the show is certain, so a declined one restarts neither the gap
            // nor the round rule.
            NoteInterstitialShown();
        }
        unit.Ready = false;
        // The maximum start time means not started; a video's countdown begins in the callback
        // below, if it is still open.
        var s = new AdShowing(this, unit, float.MaxValue);
        Showing = s;
        s.Overlay = _presenter?.Present(s);
        Schedule(0, () =>
        {
            unit.RaiseOpening();
            if (unit is RewardBasedVideoAd video && s.IsOpen)
            {
                s.StartsAt = Now;
                s.RewardPending = true;
                video.RaiseStarted();
            }
        });
    }

    internal void CloseShowing(AdShowing s)
    {
        if (!s.IsOpen || s.Format == AdFormat.Banner) return;
        // Cleared first, so a second close returns early and raises nothing.
        s.IsOpen = false;
        s.RewardPending = false;
        // Freed before the closed event, so its handler can show another ad.
        if (Showing == s) Showing = null;
        s.Overlay?.Remove();
        var granted = s.RewardEarned && s.Unit is RewardBasedVideoAd;
        Schedule(0, () =>
        {
            if (granted) RewardBasedVideo.RaiseRewarded(Reward);
            s.Unit.RaiseClosed();
        });
    }

    internal void ClickShowing(AdShowing s, bool leavesGame)
    {
        if (!s.IsOpen) return;
        if (s.Format == AdFormat.Banner)
        {
            // A banner opens, sends the player to its page and closes again when they come back.
            Schedule(0, () =>
            {
                s.Unit.RaiseOpening();
                if (leavesGame) s.Unit.RaiseLeaving();
                s.Unit.RaiseClosed();
            });
            return;
        }
        // Leaving the game keeps the full-screen ad open until it is closed separately.
        if (leavesGame) Schedule(0, s.Unit.RaiseLeaving);
        // A page inside the game replaces the ad, so it closes.
        else CloseShowing(s);
    }
}
