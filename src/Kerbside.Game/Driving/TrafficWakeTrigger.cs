using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// A level traffic car's trigger, the one the player's car wakes it with. It rides on its own kinematic body that
/// follows the car, so only the player's car touching it counts: were it part of the car's body, its meeting a
/// stop or hold zone would stop the car the trigger's size too early.
/// </summary>
internal sealed class TrafficWakeTrigger : Component
{
    public CarAIControl? car;

    protected override void FixedUpdate()
    {
        if (car == null) return;
        // Its one job is done once the car drives: out of the world it costs no overlap tests and no moves.
        if (car.startDriving)
        {
            GameObject.SetActive(false);
            return;
        }
        var (position, rotation) = (car.Transform.Position, car.Transform.Rotation);
        // A car waiting at rest leaves its trigger where it is: a move, even to the same place, is a body to shift.
        if (Transform.Position != position || Transform.Rotation != rotation) Transform.SetPositionAndRotation(position, rotation);
    }

    protected override void OnTriggerEnter(Collider other) => car?.WakeTriggerEntered(other);
}
