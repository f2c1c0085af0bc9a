using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// The computer driver of a parking level's traffic car. It sleeps until the player's car first touches the car's
/// trigger, then follows its target (moved along a route by a <see cref="TrafficRouteTracker"/>). It holds with the
/// hand brake when the player comes within <see cref="TrafficCarDriver.m_AiCarThreshHold"/>, at a stop zone, and
/// while inside a hold zone; leaving a hold zone lets it drive on.
/// </summary>
internal sealed class CarAIControl : TrafficCarDriver
{
    protected override float HoldFootBrake => 1f;

    /// <summary>Another collider met the car's wake trigger.</summary>
    internal void WakeTriggerEntered(Collider other)
    {
        if (other.CompareTag(Tag_Player)) startDriving = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        base.OnTriggerEnter(other);
        if (other.CompareTag(Tags.AiPlayerTrigger)) m_Driving = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.AiPlayerTrigger)) m_Driving = true;
    }
}
