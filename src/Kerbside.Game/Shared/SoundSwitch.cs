using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Shared;

/// <summary>
/// The settings pages' "Sound" switch, kept as "Sound" (1 is off): it silences every effect in the mixer (engine, skid,
/// beeps, chime, horn, siren) and leaves the music to its own switch.
/// </summary>
internal static class SoundSwitch
{
    public static void Apply(GameHost host) => host.Audio.EffectsMuted = host.Prefs.GetInt(PrefKeys.Sound, 0) == 1;
}
