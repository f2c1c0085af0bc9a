using Kerbside.Engine;
using Kerbside.Game.Content.Models;

namespace Kerbside.Game.Driving;

/// <summary>The parts of a car made by <see cref="CarBuilder"/>. Wheels in the order FL, FR, RL, RR.</summary>
internal sealed record CarRig(
    GameObject Root,
    Rigidbody Body,
    CarController Controller,
    CarUserControlMobile? UserControl,
    WheelCollider[] Wheels,
    WheelEffects[] Effects,
    CarModel Model,
    ParticleEmitter Smoke);
