namespace Kerbside.Game.Data;

/// <summary>Keys of settings.ini that the game reads and writes (the volumes' keys belong to the mixer).</summary>
internal static class SettingKeys
{
    public const string Accelerate = "key_accelerate";
    public const string Reverse = "key_reverse";
    public const string Brake = "key_brake";
    public const string Handbrake = "key_handbrake";
    public const string SteerLeft = "key_steer_left";
    public const string SteerRight = "key_steer_right";
    public const string Horn = "key_horn";
    public const string Camera = "key_camera";
    /// <summary>How fast keys and the stick turn the wheel, percent of normal (25–200).</summary>
    public const string SteeringSensitivity = "steering_sensitivity";
    /// <summary>Whether a level opens with the camera's glide over its zones (on by default).</summary>
    public const string LevelPreview = "level_preview";
}
