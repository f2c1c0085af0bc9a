using Kerbside.Engine;

namespace Kerbside.Game.Content.Audio;

/// <summary>
/// Every sound of the game, made in code once per process and shared (clips are immutable samples).
/// </summary>
public static class Clips
{
    private static readonly Lazy<AudioClip> _engineLowOn = new(() => Tone("engine_low_on", 55, 2f, loop: true));
    private static readonly Lazy<AudioClip> _engineLowOff = new(() => Tone("engine_low_off", 50, 2f, loop: true));
    private static readonly Lazy<AudioClip> _engineHighOn = new(() => Tone("engine_high_on", 110, 2f, loop: true));
    private static readonly Lazy<AudioClip> _engineHighOff = new(() => Tone("engine_high_off", 100, 2f, loop: true));
    private static readonly Lazy<AudioClip> _skid = new(() => Tone("skid", 900, 1f, loop: true));
    private static readonly Lazy<AudioClip> _beep = new(() => Tone("beep", 1000, 0.15f, loop: false));
    private static readonly Lazy<AudioClip> _win = new(() => Tone("win", 660, 1f, loop: false));
    private static readonly Lazy<AudioClip> _siren = new(() => Tone("siren", 700, 2f, loop: true));
    private static readonly Lazy<AudioClip> _music = new(() => Tone("music", 262, 4f, loop: true));
    private static readonly Lazy<AudioClip> _click = new(() => Tone("click", 1500, 0.04f, loop: false));

    public static AudioClip EngineLowOn => _engineLowOn.Value;
    public static AudioClip EngineLowOff => _engineLowOff.Value;
    public static AudioClip EngineHighOn => _engineHighOn.Value;
    public static AudioClip EngineHighOff => _engineHighOff.Value;
    public static AudioClip Skid => _skid.Value;
    public static AudioClip Beep => _beep.Value;
    public static AudioClip WinChime => _win.Value;
    public static AudioClip Siren => _siren.Value;
    public static AudioClip Music => _music.Value;
    public static AudioClip Click => _click.Value;

    // First cut: plain tones with whole cycles so loops are seamless; the synthesized set replaces these.
    private static AudioClip Tone(string name, float hz, float seconds, bool loop)
    {
        var rate = AudioMixer.SampleRate;
        var cycles = MathF.Max(1, MathF.Round(hz * seconds));
        var n = (int)MathF.Round(cycles / hz * rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var env = loop ? 1f : MathF.Min(1f, MathF.Min(i, n - i) / (0.005f * rate));
            s[i] = 0.3f * env * MathF.Sin(2 * MathF.PI * hz * i / rate);
        }
        return new AudioClip(name, s, rate);
    }
}
