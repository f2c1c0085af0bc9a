using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// Builds a traffic car: a whole car from <see cref="CarBuilder"/> without player controls, tagged "AiCar", painted,
/// placed on its route, with the target its route tracker moves and, for the level driver, the wake trigger round
/// its body that the player's car wakes it with.
/// </summary>
internal static class TrafficCarBuilder
{
    private const float MphPerMetrePerSecond = 2.2369363f;
    /// <summary>Metres of sideways wander (and of the swerve round other traffic): streets are narrow.</summary>
    public const float LateralWander = 0.6f;
    /// <summary>Throttle per mile an hour short of the cruising speed: firm enough to reach it at a town's low speeds.</summary>
    private const float AccelSensitivity = 0.3f;

    /// <summary>Where a traffic car starts and how it goes: metres along its route, cruising speed in metres per second.</summary>
    public readonly record struct Placement(TrafficRoute Route, float StartDistance, float Speed);

    /// <summary>A level's traffic car, asleep until the player's car enters the trigger <paramref name="wake"/> metres round its body.</summary>
    public static CarAIControl BuildLevelCar(GameHost host, int model, Color32 colour, Placement at, float wake, Transform? parent, string name)
    {
        var ai = Build<CarAIControl>(host, model, colour, at, parent, name);
        AddWakeTrigger(host, ai, model, wake, parent);
        return ai;
    }

    /// <summary>A main-menu car, driving from the start.</summary>
    public static CarAIControlSplash BuildMenuCar(GameHost host, int model, Color32 colour, Placement at, Transform? parent, string name) =>
        Build<CarAIControlSplash>(host, model, colour, at, parent, name);

    /// <summary>A whole car on its route with driver <typeparamref name="T"/> tuned for town speeds.</summary>
    private static T Build<T>(GameHost host, int model, Color32 colour, Placement at, Transform? parent, string name) where T : TrafficCarDriver, new()
    {
        var rig = Build(host, model, colour, at, parent, name, out var target);
        var ai = rig.Root.AddComponent<T>();
        Tune(rig, at.Speed);
        ai.m_CautiousMaxDistance = CautiousDistance(at.Speed);
        ai.m_BrakeCondition = TrafficCarDriver.BrakeCondition.TargetDistance;
        ai.m_LateralWanderDistance = LateralWander;
        ai.m_AccelSensitivity = AccelSensitivity;
        ai.m_StopWhenTargetReached = !at.Route.Loop;
        ai.m_Driving = true;
        ai.m_Target = target;
        return ai;
    }

    private static CarRig Build(GameHost host, int model, Color32 colour, Placement at, Transform? parent, string name, out Transform target)
    {
        var rig = CarBuilder.Build(host, model, parent, playerControls: false);
        var car = rig.Root;
        car.Name = name;
        car.Tag = Tags.AiCar;
        rig.Model.Paint.Color = colour;
        var (position, direction) = at.Route.PointAt(at.StartDistance);
        car.Transform.SetPositionAndRotation(position, Rotation.LookRotation(direction));

        target = host.CreateObject(name + "Target", parent).Transform;
        var tracker = car.AddComponent<TrafficRouteTracker>();
        tracker.route = at.Route;
        tracker.target = target;
        tracker.startDistance = at.StartDistance;
        return rig;
    }

    /// <summary>
    /// The top speed is the cruising speed: the driver aims for it on the straight. Traffic drives all four wheels:
    /// with one axle driven, a reverse torque left on the other (the controller leaves it there) holds a slow car back.
    /// </summary>
    private static void Tune(CarRig rig, float speed)
    {
        rig.Controller.m_SpeedType = SpeedType.MPH;
        rig.Controller.m_Topspeed = speed * MphPerMetrePerSecond;
        rig.Controller.m_CarDriveType = CarDriveType.FourWheelDrive;
    }

    /// <summary>
    /// Caution by target distance starts just inside the look-ahead the tracker keeps at cruising speed, so the car
    /// cruises on the open route and slows only as the target stops at the route's end.
    /// </summary>
    private static float CautiousDistance(float speed) => 0.8f * (5f + 0.1f * speed);

    private static void AddWakeTrigger(GameHost host, CarAIControl ai, int model, float wake, Transform? parent)
    {
        var dims = CarDimensions.ByIndex[model];
        var go = host.CreateObject(ai.Name + "WakeTrigger", parent);
        go.Transform.SetPositionAndRotation(ai.Transform.Position, ai.Transform.Rotation);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<TrafficWakeTrigger>().car = ai;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(dims.Width + 2f * wake, dims.Height, dims.Length + 2f * wake);
        box.Center = new Vector3(0f, dims.Height / 2f, 0f);
    }
}
