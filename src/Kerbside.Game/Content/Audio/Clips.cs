using Kerbside.Engine;
using Kerbside.Game.Content.Audio.Music;
using Kerbside.Game.Content.Audio.Synthesis;

namespace Kerbside.Game.Content.Audio;

/// <summary>
/// Every sound of the game, made in code once per process and shared (clips are immutable samples). Each is made
/// on first use; <see cref="Prepare"/> makes them all in the background at start-up so none is waited for later.
/// </summary>
public static class Clips
{
    // The engine loops come in pairs four times apart in revs, as the engine sound plays them (the high loops at a
    // quarter of the low loops' pitch); the low pair sits at 1000 rpm, the high pair at 4000 rpm.
    private const double LowRpm = 1000;
    private const double HighRpm = 4000;
    private const double LowTone = 1.25 / 4;

    private static readonly Lazy<AudioClip> _engineLowOn = new(() => Made("engine_low_on", () => EngineSound.Make(new("engine_low_on", LowRpm, 12, LowTone, true, 11, 3200, 0.26f))));
    private static readonly Lazy<AudioClip> _engineLowOff = new(() => Made("engine_low_off", () => EngineSound.Make(new("engine_low_off", LowRpm, 12, LowTone, false, 12, 3200, 0.17f))));
    private static readonly Lazy<AudioClip> _engineHighOn = new(() => Made("engine_high_on", () => EngineSound.Make(new("engine_high_on", HighRpm, 48, 1, true, 13, 9000, 0.26f))));
    private static readonly Lazy<AudioClip> _engineHighOff = new(() => Made("engine_high_off", () => EngineSound.Make(new("engine_high_off", HighRpm, 48, 1, false, 14, 9000, 0.17f))));
    private static readonly Lazy<AudioClip> _skid = new(() => Made("skid", SkidSound.Make));
    private static readonly Lazy<AudioClip> _impact = new(() => Made("impact", ImpactSound.Make));
    private static readonly Lazy<AudioClip> _beep = new(() => Made("beep", InterfaceSounds.Beep));
    private static readonly Lazy<AudioClip> _win = new(() => Made("win", InterfaceSounds.WinChime));
    private static readonly Lazy<AudioClip> _siren = new(() => Made("siren", SirenSound.Make));
    private static readonly Lazy<AudioClip> _horn = new(() => Made("horn", HornSound.Make));
    private static readonly Lazy<AudioClip> _click = new(() => Made("click", InterfaceSounds.Click));
    private static readonly Lazy<AudioClip> _sensorBeep = new(() => Made("sensor_beep", SensorSounds.Beep));
    private static readonly Lazy<AudioClip> _sensorTone = new(() => Made("sensor_tone", SensorSounds.Tone));
    private static readonly Lock MusicGate = new();
    private static readonly WeakReference<AudioClip> MusicHeld = new(null!);
    // The tune when there is no cache to read it back from: made again, it would cost seconds.
    private static AudioClip? _musicKept;

    public static AudioClip EngineLowOn => _engineLowOn.Value;
    public static AudioClip EngineLowOff => _engineLowOff.Value;
    public static AudioClip EngineHighOn => _engineHighOn.Value;
    public static AudioClip EngineHighOff => _engineHighOff.Value;
    public static AudioClip Skid => _skid.Value;
    /// <summary>A car body hitting something, played once a hit at its speed.</summary>
    public static AudioClip Impact => _impact.Value;
    public static AudioClip Beep => _beep.Value;
    public static AudioClip WinChime => _win.Value;
    public static AudioClip Siren => _siren.Value;
    /// <summary>Loops while the horn is held.</summary>
    public static AudioClip Horn => _horn.Value;
    /// <summary>
    /// The menu tune: stereo, 64 s, loops seamlessly. It is 12 MB, so once it is in the cache it is kept only while
    /// something holds it, and read back from there when asked for again.
    /// </summary>
    public static AudioClip Music
    {
        get
        {
            lock (MusicGate)
            {
                if (_musicKept != null) return _musicKept;
                if (MusicHeld.TryGetTarget(out var music)) return music;
                music = Made("music", MusicRenderer.Make, out var stored);
                if (stored) MusicHeld.SetTarget(music);
                else _musicKept = music;
                return music;
            }
        }
    }

    public static AudioClip Click => _click.Value;
    /// <summary>The parking sensors' blip (rear pitch) and their steady loop when very close.</summary>
    public static AudioClip SensorBeep => _sensorBeep.Value;
    public static AudioClip SensorTone => _sensorTone.Value;

    /// <summary>Every clip, made on the calling thread if not made yet.</summary>
    public static IReadOnlyList<AudioClip> All =>
        [EngineLowOn, EngineLowOff, EngineHighOn, EngineHighOff, Skid, Impact, Beep, WinChime, Siren, Horn, Music, Click, SensorBeep, SensorTone];

    // Set once, by the first Prepare, before any clip is made; a run without one synthesizes every clip.
    private static ClipCache? _cache;

    /// <summary>
    /// Starts making every clip on the thread pool (the tune first: it takes longest); a later use waits only for
    /// its own clip. With <paramref name="cache"/>, clips are read from it when it has them and stored in it when made,
    /// and what killed runs left half written in it is cleared first.
    /// </summary>
    public static Task Prepare(ClipCache? cache = null)
    {
        if (Interlocked.CompareExchange(ref _cache, cache, null) == null) cache?.ClearUnfinishedWrites();
        return Task.WhenAll(Task.Run(() => Music), Task.Run(() => All.Count));
    }

    private static AudioClip Made(string name, Func<AudioClip> make) => Made(name, make, out _);

    /// <summary>The clip from the cache, or made (and stored); <paramref name="stored"/> says whether the cache has it now.</summary>
    private static AudioClip Made(string name, Func<AudioClip> make, out bool stored)
    {
        if (_cache?.Load(name) is { } cached)
        {
            stored = true;
            return cached;
        }
        var clip = make();
        stored = _cache?.Save(clip) ?? false;
        return clip;
    }
}
