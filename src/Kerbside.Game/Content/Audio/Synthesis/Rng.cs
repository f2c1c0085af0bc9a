namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>Small seeded generator (xorshift), so every clip comes out the same on every run and machine.</summary>
internal struct Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL | 1;

    public ulong Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 7;
        x ^= x << 17;
        _state = x;
        return x;
    }

    /// <summary>0..1.</summary>
    public float Float() => (Next() >> 40) / (float)(1 << 24);

    /// <summary>-1..1.</summary>
    public float Signed() => Float() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Float();
}
