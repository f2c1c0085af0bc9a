namespace Kerbside.Engine;

/// <summary>One advertisement on screen, as its presenter drew it.</summary>
public interface IAdOverlay
{
    /// <summary>Once a frame while on screen (countdowns, the reward becoming ready).</summary>
    void Refresh();
    /// <summary>Takes the overlay off the screen; called once.</summary>
    void Remove();
}
