/*
 * Builds a car from flat UI panels, back to front, with every size a share of the width passed in,
 * so one call scales the whole picture.
 */
using Kerbside.Engine;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Ads;

/// <summary>A flat side view of a car made of rounded panels, for the promotions.</summary>
internal static class CarPicture
{
    private static readonly Color Glass = new(0.62f, 0.8f, 0.95f);
    private static readonly Color Tyre = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Hub = new(0.8f, 0.82f, 0.86f);

    /// <summary>Draws the car in a box <paramref name="w"/> wide at (x, y); low cars get a longer, flatter body.</summary>
    public static void Draw(GameObject parent, float x, float y, float w, Color paint, float roofShare, bool lightBar = false)
    {
        // The caller gives no height: a width of 200 makes the box 84 high, and the tyres end
        // exactly at its bottom edge.
        var h = w * 0.42f;
        var bodyTop = y + h * 0.38f;
        var cabinW = w * roofShare;
        Part(parent, "CarShadow", x + w * 0.04f, y + h * 0.9f, w * 0.92f, h * 0.1f, new Color(0, 0, 0, 0.25f), h * 0.05f);
        // The cabin reaches down to 0.5 of the height while the body starts at 0.38, so the body
        // drawn later hides the seam.
        Part(parent, "CarCabin", x + (w - cabinW) * 0.52f, y + h * 0.08f, cabinW, h * 0.42f, paint, h * 0.16f);
        Part(parent, "CarWindow", x + (w - cabinW) * 0.52f + w * 0.04f, y + h * 0.14f, cabinW - w * 0.08f, h * 0.26f, Glass, h * 0.08f);
        Part(parent, "CarBody", x, bodyTop, w, h * 0.4f, paint, h * 0.14f);
        Part(parent, "CarStripe", x + w * 0.05f, bodyTop + h * 0.16f, w * 0.9f, h * 0.05f, MenuKit.Darker(paint), 2);
        Part(parent, "CarHeadLamp", x + w * 0.93f, bodyTop + h * 0.08f, w * 0.06f, h * 0.08f, new Color(1f, 0.95f, 0.7f), 3);
        Part(parent, "CarTailLamp", x + w * 0.01f, bodyTop + h * 0.08f, w * 0.05f, h * 0.08f, new Color(0.9f, 0.1f, 0.1f), 3);
        if (lightBar)
        {
            // Two halves of a tenth of the width meet at the middle, and their lower edge touches
            // the cabin roof at 0.08 of the height.
            var bx = x + w / 2 - w * 0.1f;
            Part(parent, "CarBarRed", bx, y, w * 0.1f, h * 0.08f, new Color(1f, 0.15f, 0.15f), 3);
            Part(parent, "CarBarBlue", bx + w * 0.1f, y, w * 0.1f, h * 0.08f, new Color(0.2f, 0.4f, 1f), 3);
        }
        foreach (var cx in new[] { x + w * 0.22f, x + w * 0.78f })
        {
            var r = h * 0.2f;
            Part(parent, "CarTyre", cx - r, y + h * 0.6f, 2 * r, 2 * r, Tyre, r);
            Part(parent, "CarHub", cx - r * 0.45f, y + h * 0.6f + r * 0.55f, r * 0.9f, r * 0.9f, Hub, r * 0.45f);
        }
    }

    /// <summary>
    /// Parts ignore the pointer, so a press on the picture is not caught by it.
    /// </summary>
    private static void Part(GameObject parent, string name, float x, float y, float w, float h, Color c, float radius) =>
        UiKit.Panel(parent, name, x, y, w, h, c, radius).RaycastTarget = false;
}
