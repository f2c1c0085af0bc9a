/*
 * Turns a car index into a finished scene object in one pass: the index picks a size record, a
 * tuning record and a name, and these shape what follows. The body is made first, then the four
 * wheels in a loop, then the model, and after them the controller, which receives wheels, effects
 * and visuals as arrays in one shared order. No state is kept between calls; the returned CarRig
 * holds the references a caller needs.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// Builds a whole drivable car: body and collision box from <see cref="CarDimensions"/>, four wheel
/// colliders with tyre effects, the controller tuned from <see cref="CarSpecs"/>, the engine sound, the smoke emitter,
/// the skid-trail template, its model and brake lights. The root sits at ground level under the body's centre, +Z forward.
/// </summary>
internal static class CarBuilder
{
    /// <summary>
    /// Share of the suspension travel at which the spring settles. The collider's centre and its
    /// spring both use it, so changing it in one place only would shift the resting height.
    /// </summary>
    private const float SuspensionTarget = 0.5f;
    private const float WheelMass = 20f;
    private static readonly string[] WheelNames = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };

    /// <summary>
    /// Builds car <paramref name="carIndex"/> (0 Bettles … 4 Lambo) named after it. With
    /// <paramref name="playerControls"/> it gets the on-screen pedal handlers and keyboard/gamepad driving;
    /// without, some other driver must call its controller's Move.
    /// </summary>
    public static CarRig Build(GameHost host, int carIndex, Transform? parent = null, bool playerControls = true)
    {
        var dims = CarDimensions.ByIndex[carIndex];
        // There are five specs, so an index outside 0 to 4 throws before any object is created.
        var tuning = CarSpecs.ByIndex[carIndex];
        var root = host.CreateObject(CarIndex.Names[carIndex], parent);

        var bodyHeight = dims.Height - dims.GroundClearance;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(dims.Width, bodyHeight, dims.Length);
        // Lifts the box clear of the ground: with height 1.4 and clearance 0.2 the box is 1.2
        // tall, centred at 0.8, and spans 0.2 to 1.4.
        box.Center = new Vector3(0, dims.GroundClearance + bodyHeight / 2f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = dims.MassKg;
        body.Drag = tuning.Drag;
        body.ContinuousCollision = true;

        var smokeObject = host.CreateObject("Smoke", root.Transform);
        var smoke = smokeObject.AddComponent<ParticleEmitter>();

        var templates = host.CreateObject("Templates", root.Transform);
        templates.SetActive(false);
        var trailTemplate = host.CreateObject("SkidTrail", templates.Transform);
        var trail = trailTemplate.AddComponent<TrailRenderer>();
        trail.Width = dims.WheelWidth;

        var wheels = new WheelCollider[4];
        var effects = new WheelEffects[4];
        // Each wheel is taken to carry a quarter of the mass. Stiffness is m·ω² and damping
        // 2·ζ·√(k·m), so a frequency and ratio feel alike at any weight. A 1200 kg car at 1.5 Hz
        // and ratio 0.45 has 300 kg per wheel, ω about 9.42, a spring near 26,600 N/m and a damper
        // near 2,540 N·s/m.
        var sprung = dims.MassKg / 4f;
        var omega = 2f * MathF.PI * tuning.SuspensionFrequency;
        var spring = sprung * omega * omega;
        var damper = 2f * tuning.DampingRatio * MathF.Sqrt(spring * sprung);
        for (var i = 0; i < 4; i++)
        {
            // Even indices are left and the first two front, giving FL, FR, RL, RR. CarController
            // steers 0 and 1, hand-brakes 2 and 3, and measures the wheelbase between 0 and 2, so
            // this order must hold.
            var side = i % 2 == 0 ? -1f : 1f;
            var front = i < 2 ? 1f : -1f;
            var w = host.CreateObject(WheelNames[i], root.Transform);
            // The object sits where the wheel centre rests; the suspension top lies above it.
            w.Transform.LocalPosition = new Vector3(side * dims.Track / 2f, dims.WheelRadius, front * dims.Wheelbase / 2f);
            var wc = w.AddComponent<WheelCollider>();
            wc.Radius = dims.WheelRadius;
            wc.Mass = WheelMass;
            wc.SuspensionDistance = tuning.SuspensionTravel;
            // A travel of 0.18 puts the centre 0.09 above the wheel object.
            wc.Center = new Vector3(0, tuning.SuspensionTravel * (1f - SuspensionTarget), 0);
            wc.SuspensionSpring = new WheelSpring(spring, damper, SuspensionTarget);
            wc.ForwardFriction = WheelFrictionCurve.DefaultForward with { Stiffness = tuning.TyreGrip };
            wc.SidewaysFriction = WheelFrictionCurve.DefaultSideways with { Stiffness = tuning.TyreGrip };
            wc.RollingResistance = tuning.RollingResistance;
            wc.ForceAppPointDistance = dims.WheelRadius * 0.3f;
            var audio = w.AddComponent<AudioSource>();
            audio.Clip = Clips.Skid;
            audio.Loop = true;
            audio.SpatialBlend = 1f;
            audio.Volume = 0.6f;
            var fx = w.AddComponent<WheelEffects>();
            fx.SkidTrailTemplate = trailTemplate;
            wheels[i] = wc;
            effects[i] = fx;
        }

        var model = CarModels.Build(host, carIndex, root.Transform);

        var car = root.AddComponent<CarController>();
        car.m_CarDriveType = tuning.DriveType;
        car.m_WheelPhysics = wheels;
        // Move places mesh i on the pose of wheel i, so the model must list its visuals in the
        // wheel order.
        car.m_WheelMeshes = model.WheelVisuals.Select(t => t.GameObject).ToArray();
        car.m_WheelEffects = effects;
        car.m_CentreOfMassOffset = tuning.CentreOfMassOffset;
        car.m_MaximumSteerAngle = tuning.MaximumSteerAngle;
        car.m_SteerHelper = tuning.SteerHelper;
        car.m_TractionControl = tuning.TractionControl;
        car.m_FullTorqueOverAllWheels = tuning.FullTorqueOverAllWheels;
        car.m_ReverseTorque = tuning.ReverseTorque;
        car.m_Downforce = tuning.Downforce;
        car.m_SpeedType = tuning.SpeedType;
        car.m_Topspeed = tuning.Topspeed;
        car.m_RevRangeBoundary = tuning.RevRangeBoundary;
        car.m_SlipLimit = tuning.SlipLimit;
        car.m_BrakeTorque = tuning.BrakeTorque;

        var engine = root.AddComponent<CarAudio>();
        engine.lowAccelClip = Clips.EngineLowOn;
        engine.lowDecelClip = Clips.EngineLowOff;
        engine.highAccelClip = Clips.EngineHighOn;
        engine.highDecelClip = Clips.EngineHighOff;
        engine.impactClip = Clips.Impact;

        CarUserControlMobile? user = null;
        if (playerControls)
        {
            // Looks up the controller in its Awake, so it must be added after it.
            user = root.AddComponent<CarUserControlMobile>();
            root.AddComponent<DesktopDrivingInput>();
        }
        root.AddComponent<BrakeLightDisplay>().lights = model.BrakeLights;
        return new CarRig(root, body, car, user, wheels, effects, model, smoke);
    }
}
