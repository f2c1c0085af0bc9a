namespace Kerbside.Engine;

/// <summary>Steps the advertising service once a frame, so its events arrive on the main loop.</summary>
internal sealed class AdServiceClock : Component
{
    public AdService? Service;

    protected internal override void Update() => Service?.Step();
}
