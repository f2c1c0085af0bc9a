using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Shared;

/// <summary>A solid frame of four bars drawn around the button the keyboard has focused.</summary>
internal sealed class FocusRing : Component
{
    /// <summary>Canvas units the frame stands out from the button.</summary>
    public float Margin = 7f;
    /// <summary>Canvas units of each bar.</summary>
    public float Thickness = 6f;
    /// <summary>Top, bottom, left and right bars (scene-set).</summary>
    public UiRect[] Bars = Array.Empty<UiRect>();

    /// <summary>Places the frame around <paramref name="r"/> (canvas units).</summary>
    public void Surround(RectF r)
    {
        var node = GetComponent<UiRect>();
        if (node == null) return;
        var w = r.W + 2 * Margin;
        var h = r.H + 2 * Margin;
        node.Anchor = Vector2.Zero;
        node.Pivot = Vector2.Zero;
        node.Position = new Vector2(r.X - Margin, r.Y - Margin);
        node.Size = new Vector2(w, h);
        if (Bars.Length < 4) return;
        var t = Thickness;
        Place(Bars[0], 0, 0, w, t);
        Place(Bars[1], 0, h - t, w, t);
        Place(Bars[2], 0, 0, t, h);
        Place(Bars[3], w - t, 0, t, h);
    }

    private static void Place(UiRect bar, float x, float y, float w, float h)
    {
        bar.Position = new Vector2(x, y);
        bar.Size = new Vector2(w, h);
    }
}
