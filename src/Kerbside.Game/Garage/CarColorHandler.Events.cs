using Kerbside.Engine;

namespace Kerbside.Game.Garage;

internal sealed partial class CarColorHandler : Component
{
    public delegate void ActionChangeColorReady();
    /// <summary>Raised when a car's paint handler is ready to take a colour.</summary>
    public static event ActionChangeColorReady? OnActionChangeColorReady;
}
