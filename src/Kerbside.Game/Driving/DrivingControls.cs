using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// The on-screen driving controls made by <see cref="DrivingControlsBuilder"/>: the standard set
/// (<see cref="AccButton"/>, <see cref="RevButton"/> with the brake on it, <see cref="SteeringButton"/>)
/// and the mirrored set under <see cref="ControlLeft"/>.
/// </summary>
internal sealed record DrivingControls(
    GameObject AccButton,
    GameObject RevButton,
    GameObject SteeringButton,
    GameObject ControlLeft,
    SteeringWheel Wheel,
    SteeringWheel WheelLeft);
