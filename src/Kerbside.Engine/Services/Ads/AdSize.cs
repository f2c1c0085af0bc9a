namespace Kerbside.Engine;

/// <summary>Banner sizes: a fixed strip, or one that spans the screen's width.</summary>
public enum AdSize
{
    Banner,
    SmartBanner,
}
