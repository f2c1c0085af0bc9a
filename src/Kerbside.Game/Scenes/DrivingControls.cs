using Kerbside.Engine;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The on-screen driving controls made by <see cref="DrivingControlsBuilder"/>: the standard set
/// (<see cref="AccButton"/>, <see cref="RevButton"/> with the brake on it, <see cref="SteeringButton"/>)
/// and the mirrored set under <see cref="ControlLeft"/>.
/// </summary>
public sealed record DrivingControls(
    GameObject AccButton,
    GameObject RevButton,
    GameObject SteeringButton,
    GameObject ControlLeft,
    SteeringWheel Wheel,
    SteeringWheel WheelLeft)
{
    /// <summary>
    /// Shows the layout stored in "selection": 0 the standard set (and hides <see cref="ControlLeft"/>),
    /// 1 the mirrored set; any other value leaves both as they are.
    /// </summary>
    public void ShowLayout(int selection)
    {
        if (selection != 0 && selection != 1) return;
        var standard = selection == 0;
        AccButton.SetActive(standard);
        RevButton.SetActive(standard);
        SteeringButton.SetActive(standard);
        ControlLeft.SetActive(!standard);
    }
}
