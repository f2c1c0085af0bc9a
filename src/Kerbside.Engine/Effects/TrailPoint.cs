using System.Numerics;

namespace Kerbside.Engine;

/// <summary>One point of a trail ribbon: the ribbon is <see cref="Width"/> metres wide across the travel direction, lying flat on <see cref="Normal"/>.</summary>
public readonly record struct TrailPoint(Vector3 Position, Vector3 Normal, float Width, float Alpha, float Time);
