using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Tests.Level;

namespace Kerbside.Game.Tests.Aids;

/// <summary>
/// A real level scene on an open lot, start at the origin facing +Z, with whatever stands around it given as level
/// file lines. Drives the chosen car by its keys, like a player.
/// </summary>
internal sealed class AidsLot : IDisposable
{
    /// <param name="start">Where the car starts; a test that puts something closer than the largest car allows starts it away and places it with <see cref="PlaceAt"/>.</param>
    public AidsLot(string extraLines = "", int car = CarIndex.Bettles, Action<GameHost>? settings = null, string? filesDir = null, string start = "x=0 z=0")
    {
        SteeringWheel.steeringValue = 0f;
        var text = $"""
            kerbside-level version=1
            time minutes=5
            start {start} heading=0
            destination x=40 z=40 heading=0 width=2 length=2
            piece lot x=0 z=0 heading=0 width=80 length=80
            {extraLines}
            waypoint forward x=0 z=0
            waypoint forward x=0 z=10
            """;
        Rig = new LevelRig(2, text, p => p.SetInt(PrefKeys.PlayerNumber, car), filesDir: filesDir);
        settings?.Invoke(Rig.Host);
        LevelAids.ApplyIn(Rig.Host);
        // Let the car settle on its springs.
        Rig.Run(1f);
    }

    public LevelRig Rig { get; }
    public GameHost Host => Rig.Host;
    public GameObject Car => Rig.Car;
    public CarController Controller => Car.GetComponent<CarController>()!;
    public ParkingSensors Sensors => Car.GetComponent<ParkingSensors>()!;
    public BumpCounter Bumps => Car.GetComponent<BumpCounter>()!;
    public GuideLines Lines => Host.FindObjectOfType<GuideLines>(includeInactive: true)!;
    public float HalfLength => Car.GetComponent<BoxCollider>()!.Size.Z / 2f;

    public void Hold(Key k) => Host.Input.QueueKey(k, true);
    public void Let(Key k) => Host.Input.QueueKey(k, false);

    /// <summary>Puts the car at rest at (<paramref name="x"/>, <paramref name="z"/>) facing +Z and lets it settle.</summary>
    public void PlaceAt(float x, float z, float seconds = 0.5f)
    {
        Car.Transform.Position = new Vector3(x, Car.Transform.Position.Y, z);
        Car.Transform.Rotation = Quaternion.Identity;
        var body = Car.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        Rig.Run(seconds);
    }

    public void Dispose()
    {
        Rig.Dispose();
        SteeringWheel.steeringValue = 0f;
    }
}
