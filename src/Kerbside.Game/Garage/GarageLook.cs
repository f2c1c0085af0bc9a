using Kerbside.Engine;

namespace Kerbside.Game.Garage;

/// <summary>Gives a button the look of a template image: its colour, picture and outline, and its caption's text.</summary>
internal static class GarageLook
{
    public static void Apply(Button? button, Image? look)
    {
        if (button == null || look == null) return;
        var image = button.GetComponent<Image>();
        if (image == null) return;
        image.Color = look.Color;
        image.Sprite = look.Sprite;
        image.Outline = look.Outline;
        image.OutlineColor = look.OutlineColor;
        var caption = button.GetComponentInChildren<Text>(includeInactive: true);
        var lookCaption = look.GetComponentInChildren<Text>(includeInactive: true);
        if (caption != null && lookCaption != null) caption.Value = lookCaption.Value;
    }
}
