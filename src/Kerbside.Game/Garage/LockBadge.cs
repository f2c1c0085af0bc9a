using Kerbside.Engine;

namespace Kerbside.Game.Garage;

/// <summary>Shows a lock on a car's panel while the car is locked, that is while its video button is shown.</summary>
internal sealed class LockBadge : Component
{
    public GameObject? videoButton;
    public GameObject? badge;

    protected override void Update() => badge?.SetActive(videoButton != null && videoButton.ActiveSelf);
}
