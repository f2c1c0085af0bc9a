using Kerbside.Engine;

namespace Kerbside.Game.Level;

internal sealed partial class CarCollisionControllerScript : Component
{
    public delegate void DestinationReached();
    /// <summary>Raised when the car's trigger enters the active destination zone.</summary>
    public static event DestinationReached? OnDestinationReached;

    public delegate void DestinationLeft();
    /// <summary>Raised when the car's trigger leaves a destination zone.</summary>
    public static event DestinationLeft? OnDestinationLeft;

    public delegate void ActionShowPrompt();
    /// <summary>Raised when the car touches a parked car or another vehicle.</summary>
    public static event ActionShowPrompt? OnActionShowPrompt;
}
