using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// On every player car body: turns the body's trigger and contact callbacks into the destination
/// and warning events. It decides nothing itself.
/// </summary>
internal sealed partial class CarCollisionControllerScript
{
    internal const string NoDestinationHandlerLine = "OnDestinationReached null";

    protected override void OnTriggerEnter(Collider other) => TriggerEntered(other.GameObject);
    protected override void OnTriggerExit(Collider other) => TriggerLeft(other.GameObject);
    protected override void OnCollisionEnter(Collision collision) => ContactBegun(collision.GameObject);

    internal void TriggerEntered(GameObject zone)
    {
        if (!zone.CompareTag(Tags.Destination) || IsJudged(zone)) return;
        ReportReached(Log);
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A hook of this car's collider, called on the car")]
    internal void TriggerLeft(GameObject zone)
    {
        if (zone.CompareTag(Tags.Destination) && !IsJudged(zone)) OnDestinationLeft?.Invoke();
    }

    /// <summary>A zone that judges the parking reports it itself; only an arcade finish goes by the touch.</summary>
    private static bool IsJudged(GameObject zone) => zone.GetComponent<Parking.ParkingZone>() is { Judged: true };

    /// <summary>The car reached the active zone: by a touch, or parked there as the zone judged it.</summary>
    internal static void ReportReached(Log log)
    {
        if (OnDestinationReached != null) OnDestinationReached();
        else log.Info(NoDestinationHandlerLine);
    }

    /// <summary>The car left the zone, or broke the park the zone judged.</summary>
    internal static void ReportLeft() => OnDestinationLeft?.Invoke();

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A hook of this car's collider, called on the car")]
    internal void ContactBegun(GameObject other)
    {
        if (other.CompareTag(Tags.ParkedCar) || other.CompareTag(Tags.Vehicle) || other.CompareTag(Tags.AiCar))
            OnActionShowPrompt?.Invoke();
    }
}
