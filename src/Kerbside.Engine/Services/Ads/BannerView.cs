namespace Kerbside.Engine;

/// <summary>A strip advertisement. It appears once loaded unless hidden; opening it leads out to the store page.</summary>
public sealed class BannerView : AdUnit
{
    internal BannerView(AdService service, string unitId, AdSize size, AdPosition position)
        : base(service, AdFormat.Banner, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }
    /// <summary>False after <see cref="Hide"/> until <see cref="Show"/>.</summary>
    public bool Visible { get; private set; } = true;
    /// <summary>True while the banner is drawn (loaded, visible, not destroyed).</summary>
    public bool OnScreen => Service.BannerOnScreen(this);

    public void LoadAd(AdRequest request) => Service.BeginLoad(this, request);

    public void Show()
    {
        Visible = true;
        Service.UpdateBanner(this);
    }

    public void Hide()
    {
        Visible = false;
        Service.UpdateBanner(this);
    }

    /// <summary>Takes the banner off the screen and drops any load in progress.</summary>
    public void Destroy() => Service.DestroyUnit(this);
}
