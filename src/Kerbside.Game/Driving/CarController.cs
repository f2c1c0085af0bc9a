using Kerbside.Engine;

namespace Kerbside.Game.Driving;

// Stand-in until the vehicle controller lands: only the two values the engine sound reads. Never merged.
public sealed class CarController : Component
{
    public float Revs { get; set; }
    public float AccelInput { get; set; }
}
