using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Shared;

/// <summary>The three sliders both settings screens show, one under another: music, effects, steering.</summary>
internal static class SettingSliders
{
    /// <summary>
    /// Builds the column at (x, y), rows <paramref name="pitch"/> apart, the steering row over the range the
    /// driving reads it in; returns music, effects and steering.
    /// </summary>
    public static SettingSlider[] Build(GameObject parent, float x, float y, float w, float pitch, (int Min, int Max, int Default) steering,
        Color ink, Color groove, Color accent) =>
    [
        SettingSlider.Create(parent, ObjectNames.MusicVolumeSlider, x, y, w, "MUSIC VOLUME",
            AudioMixer.MusicVolumeKey, 0, 100, AudioMixer.DefaultMusicVolume, ink, groove, accent),
        SettingSlider.Create(parent, ObjectNames.EffectsVolumeSlider, x, y + pitch, w, "EFFECTS VOLUME",
            AudioMixer.EffectsVolumeKey, 0, 100, AudioMixer.DefaultEffectsVolume, ink, groove, accent),
        SettingSlider.Create(parent, ObjectNames.SteeringSlider, x, y + 2 * pitch, w, "STEERING SPEED",
            SettingKeys.SteeringSensitivity, steering.Min, steering.Max, steering.Default, ink, groove, accent),
    ];
}
