using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// The hold zone round the player's car: a trigger tagged "AiPlayerTrigger" that traffic waits in and drives on
/// from once it leaves. It rides on its own kinematic body that follows whichever car body is active, so its
/// overlaps reach the traffic and never the player's own car (which would take the zone for a destination).
/// </summary>
internal sealed class PlayerHoldZone : Component
{
    /// <summary>The player's car bodies; the zone follows the active one.</summary>
    public GameObject?[] cars = Array.Empty<GameObject?>();

    protected override void FixedUpdate()
    {
        foreach (var car in cars)
        {
            if (car is not { ActiveInHierarchy: true }) continue;
            Transform.SetPositionAndRotation(car.Transform.Position, car.Transform.Rotation);
            return;
        }
    }
}
