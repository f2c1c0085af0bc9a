using System.Numerics;

namespace Kerbside.Engine;

/// <summary>One pointer event in canvas coordinates (1280×720, origin top left).</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);
