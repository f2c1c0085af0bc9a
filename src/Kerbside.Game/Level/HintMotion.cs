using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Level;

/// <summary>
/// Keeps a lesson hint's part moving so the eye finds it: a pointing hand taps towards its control
/// (or swings from side to side), a glow over the control breathes. It restarts each time the hint
/// shows, and runs on real time, as the lesson's steps do.
/// </summary>
internal sealed class HintMotion : Component
{
    /// <summary>Canvas units the element moves at the height of each beat.</summary>
    public Vector2 Push;
    /// <summary>Moves from −Push to +Push and back instead of from rest to Push.</summary>
    public bool Swing;
    /// <summary>Extra scale at the height of each beat (0.1 = 10 % larger).</summary>
    public float Pulse;
    /// <summary>Beats per second.</summary>
    public float Rate = 1.4f;

    private UiRect? _rect;
    private Vector2 _rest;
    private float _t;

    protected override void OnEnable()
    {
        _rect ??= GetComponent<UiRect>();
        if (_rect != null) _rest = _rect.Position;
        _t = 0f;
    }

    protected override void OnDisable()
    {
        if (_rect == null) return;
        _rect.Position = _rest;
        _rect.Scale = Vector2.One;
    }

    protected override void Update()
    {
        if (_rect == null) return;
        _t += Time.UnscaledDeltaTime;
        var phase = 2f * MathF.PI * Rate * _t;
        var beat = Swing ? MathF.Sin(phase) : (1f - MathF.Cos(phase)) / 2f;
        _rect.Position = _rest + Push * beat;
        var grow = 1f + Pulse * (1f - MathF.Cos(phase)) / 2f;
        _rect.Scale = new Vector2(grow, grow);
    }
}
