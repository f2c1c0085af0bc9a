using Kerbside.Engine;

namespace Kerbside.Game.Garage;

internal sealed partial class ButtonControllerGarage : Component
{
    public delegate void ActionChangeColor(Color32 color);
    /// <summary>Raised by a garage colour button with its colour.</summary>
    public static event ActionChangeColor? OnActionChangeColor;

    public delegate void ActionFadeOut();
    /// <summary>Raised when the player leaves the garage, to fade out to the main menu.</summary>
    public static event ActionFadeOut? OnActionFadeOut;
}
