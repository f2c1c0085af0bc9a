using System.Numerics;

namespace Kerbside.Engine;

/// <summary>
/// Puffs (smoke, dust) in world space. <see cref="Emit"/> puts particles at the emitter's position;
/// while playing it also emits <see cref="Rate"/> per second. Each particle drifts, grows and fades
/// over its lifetime, in game time (it stands still while paused). Read <see cref="Particles"/> to draw.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private List<Live> _live = new();
    // A list kept at its largest size: a count that changes every frame must not mean a new array every frame.
    private List<Particle> _view = new();
    private bool _viewDirty;
    private bool _sized;
    private float _rateCarry;
    private uint _seed = 0x9E3779B9u;

    /// <summary>Seconds a particle lives. Default 1.5.</summary>
    public float Lifetime = 1.5f;
    /// <summary>Diameter at birth, metres. Default 0.4.</summary>
    public float StartSize = 0.4f;
    /// <summary>Metres of diameter gained per second. Default 1.</summary>
    public float Growth = 1f;
    /// <summary>Opacity at birth, 0..1; it fades linearly to 0. Default 0.6.</summary>
    public float StartAlpha = 0.6f;
    public Color Color = new(0.85f, 0.85f, 0.85f);
    /// <summary>Velocity at birth, metres per second, world space; each particle gets a little random spread around it.</summary>
    public Vector3 StartVelocity = new(0f, 0.6f, 0f);
    /// <summary>Spread of the birth velocity, metres per second either way.</summary>
    public float Spread = 0.3f;
    /// <summary>Oldest particles go first beyond this many.</summary>
    public int MaxParticles = 400;
    /// <summary>Particles per second while <see cref="IsPlaying"/>.</summary>
    public float Rate = 10f;

    /// <summary>True while emitting at <see cref="Rate"/>; <see cref="Emit"/> works either way.</summary>
    public bool IsPlaying { get; private set; } = true;

    public int ParticleCount => _live.Count;

    /// <summary>Live particles, oldest first. The array is rebuilt when read after a change; do not keep it.</summary>
    public IReadOnlyList<Particle> Particles
    {
        get
        {
            if (_viewDirty)
            {
                _view.Clear();
                for (var i = 0; i < _live.Count; i++) _view.Add(_live[i].ToParticle(this));
                _viewDirty = false;
            }
            return _view;
        }
    }

    // A copy made from a template must not share the template's particles.
    protected internal override void Awake()
    {
        _live = new List<Live>();
        _view = new List<Particle>();
        _sized = false;
    }

    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting at the rate; live particles play out.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _rateCarry = 0;
    }

    public void Clear()
    {
        _live.Clear();
        _viewDirty = true;
    }

    /// <summary>Emits <paramref name="count"/> particles at the emitter's current position.</summary>
    public void Emit(int count = 1)
    {
        var at = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            if (_live.Count >= Math.Max(1, MaxParticles)) _live.RemoveAt(0);
            var jitter = new Vector3(Random(), Random() * 0.5f, Random()) * Spread;
            _live.Add(new Live { Position = at, Velocity = StartVelocity + jitter });
        }
        _viewDirty = true;
    }

    protected internal override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (!_sized)
        {
            // Room for the most there can be (a long skid puffs from four tyres every frame): lists doubling as the
            // first puffs pile up would allocate in play. 30 KB at the default.
            _sized = true;
            _live.EnsureCapacity(Math.Max(1, MaxParticles));
            _view.EnsureCapacity(Math.Max(1, MaxParticles));
        }
        if (IsPlaying && Rate > 0f)
        {
            _rateCarry += Rate * dt;
            var n = (int)_rateCarry;
            _rateCarry -= n;
            if (n > 0) Emit(n);
        }
        if (_live.Count == 0) return;
        var life = MathF.Max(1e-3f, Lifetime);
        for (var i = _live.Count - 1; i >= 0; i--)
        {
            var p = _live[i];
            p.Age += dt;
            if (p.Age >= life)
            {
                _live.RemoveAt(i);
                continue;
            }
            p.Position += p.Velocity * dt;
            _live[i] = p;
        }
        _viewDirty = true;
    }

    // A small deterministic generator: runs repeat exactly, and no component shares random state.
    private float Random()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x800000 - 1f;
    }

    private struct Live
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;

        public readonly Particle ToParticle(ParticleEmitter e)
        {
            var life = MathF.Max(1e-3f, e.Lifetime);
            var alpha = e.StartAlpha * (1f - Age / life);
            return new Particle(Position, e.StartSize + e.Growth * Age, MathF.Max(0f, alpha), e.Color, Age, life);
        }
    }
}
