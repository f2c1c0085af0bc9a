using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>
/// The horn key (H by default, or the gamepad's west button): the horn sounds while it is held; in the
/// police car a press sounds the siren once instead. Silent while the game's sound is switched off.
/// </summary>
internal sealed class CarHorn : Component
{
    /// <summary>Plays the looping horn (scene-set).</summary>
    public AudioSource? horn;
    /// <summary>The police siren, played once per press (scene-set).</summary>
    public AudioSource? siren;
    /// <summary>The police car body; the siren stands in for the horn while it is active (scene-set).</summary>
    public GameObject? policeCar;

    private ControlBindings _keys = null!;
    private bool _padWas;

    protected override void Awake() => _keys = ControlBindings.For(Host);

    protected override void Update()
    {
        var pad = Input.Gamepad;
        var held = ControlBindings.Held(Input, _keys.Horn) || pad.Connected && pad.West;
        var pressed = ControlBindings.Pressed(Input, _keys.Horn) || pad.Connected && pad.West && !_padWas;
        _padWas = pad.Connected && pad.West;
        var soundOn = Prefs.GetInt(PrefKeys.Music) == 0 && Time.TimeScale > 0f;
        if (policeCar is { ActiveSelf: true })
        {
            if (pressed && soundOn && siren != null)
            {
                siren.Stop();
                siren.Play();
            }
            held = false;
        }
        if (horn == null) return;
        if (held && soundOn && !horn.IsPlaying) horn.Play();
        else if ((!held || !soundOn) && horn.IsPlaying) horn.Stop();
    }

    protected override void OnDisable() => horn?.Stop();
}
