using System.Numerics;

namespace Kerbside.Engine;

/// <summary>One live particle, for drawing: a camera-facing disc of <see cref="Size"/> metres at <see cref="Position"/>.</summary>
public readonly record struct Particle(Vector3 Position, float Size, float Alpha, Color Color, float Age, float Lifetime);
