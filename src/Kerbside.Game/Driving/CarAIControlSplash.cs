using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// The computer driver of a main-menu car: the level driver's way of following its target, but driving from the
/// start and holding (full foot brake and hand brake) only at a stop zone, at a reached target, or with the
/// player's car within <see cref="TrafficCarDriver.m_AiCarThreshHold"/>. Every contact is written to the log.
/// </summary>
internal sealed class CarAIControlSplash : TrafficCarDriver
{
    internal const string ContactLabel = "CarAIControlSplash.OnCollisionStay";

    public CarAIControlSplash() => startDriving = true;

    protected override float HoldFootBrake => -1f;

    protected override void OnContact(Collision collision) =>
        Log.Info(ContactLabel + TrafficDriving.Describe(collision.GameObject));
}
