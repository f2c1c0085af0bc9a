namespace Kerbside.Game.Data;

/// <summary>Objects looked up by name.</summary>
internal static class ObjectNames
{
    public const string SceneManager = "SceneManager";
    /// <summary>The level's ground: touching it is no bump.</summary>
    public const string Ground = "Ground";
    /// <summary>Holds a level's light obstacles, each on a body of its own.</summary>
    public const string LooseProps = "LooseProps";

    // The on-screen driving controls: the standard set and the mirrored group.
    public const string AccButton = "accButton";
    public const string RevButton = "revButton";
    public const string SteeringButton = "steeringButton";
    public const string ControlLeft = "controlLeft";
    /// <summary>The hand-brake button, a child of each reverse pedal.</summary>
    public const string BrakeButton = "brakeButton";
    /// <summary>Suffix of the controls inside the mirrored group.</summary>
    public const string LeftSuffix = "Left";

    /// <summary>The sliders of both settings screens; their − and + buttons add the suffixes.</summary>
    public const string MusicVolumeSlider = "MusicVolume";
    public const string EffectsVolumeSlider = "EffectsVolume";
    public const string SteeringSlider = "SteeringSensitivity";
    public const string SliderDown = "Down";
    public const string SliderUp = "Up";
    /// <summary>The button of both settings screens that steps the 3D view's scale.</summary>
    public const string RenderScaleButton = "RenderScale";

    /// <summary>Parent of the skid marks left on the ground.</summary>
    public const string SkidTrailsDetached = "Skid Trails - Detached";
}
