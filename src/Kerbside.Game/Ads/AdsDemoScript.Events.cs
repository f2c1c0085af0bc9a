using Kerbside.Engine;

namespace Kerbside.Game.Ads;

internal sealed partial class AdsDemoScript : Component
{
    public delegate void ActionVideoRewarded();
    /// <summary>Raised when a rewarded video grants its reward.</summary>
    public static event ActionVideoRewarded? OnActionVideoRewarded;

    public delegate void ActionGotCoins(int amount);
    /// <summary>Raised with the reward amount; nothing subscribes.</summary>
    public static event ActionGotCoins? OnActionGotCoins;

    public delegate void ActionVideoLoaded();
    /// <summary>Declared for the in-level buttons; never raised.</summary>
#pragma warning disable CS0067 // kept for the in-level buttons to subscribe to
    public static event ActionVideoLoaded? OnActionVideoLoaded;
#pragma warning restore CS0067
}
