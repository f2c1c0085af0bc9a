using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Shared;

/// <summary>Short-hands for building UI trees in scene builders. Positions are canvas units, top left.</summary>
internal static class UiKit
{
    public static readonly Color PanelColor = new(0.1f, 0.13f, 0.2f, 0.92f);
    public static readonly Color Accent = new(1f, 0.72f, 0.1f);
    public static readonly Color ButtonBlue = new(0.16f, 0.5f, 0.95f);
    public static readonly Color ButtonGreen = new(0.2f, 0.72f, 0.32f);
    public static readonly Color ButtonRed = new(0.88f, 0.25f, 0.22f);

    /// <summary>A canvas root object drawn at <paramref name="sortOrder"/>.</summary>
    public static GameObject Canvas(GameHost host, string name, int sortOrder = 0)
    {
        var go = host.CreateObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>An empty UI node (for grouping).</summary>
    public static UiRect Node(GameObject parent, string name, float x, float y, float w, float h)
    {
        var go = parent.Host.CreateObject(name, parent.Transform);
        var r = go.AddComponent<UiRect>();
        r.Position = new Vector2(x, y);
        r.Size = new Vector2(w, h);
        return r;
    }

    /// <summary>A node that fills its parent.</summary>
    public static UiRect Fill(GameObject parent, string name)
    {
        var r = Node(parent, name, 0, 0, 0, 0);
        r.Stretch = true;
        return r;
    }

    public static Image Panel(GameObject parent, string name, float x, float y, float w, float h, Color color, float radius = 18f)
    {
        var r = Node(parent, name, x, y, w, h);
        var img = r.GameObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return img;
    }

    public static Image Picture(GameObject parent, string name, float x, float y, float w, float h, string sprite, Color? tint = null)
    {
        var img = Panel(parent, name, x, y, w, h, tint ?? Color.White, 0);
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(GameObject parent, string name, float x, float y, float w, float h, string text, float size = 28f, Color? color = null, TextAlign align = TextAlign.Center)
    {
        var r = Node(parent, name, x, y, w, h);
        var t = r.GameObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = color ?? Color.White;
        t.Align = align;
        return t;
    }

    /// <summary>
    /// A button whose object is named after its operation, so scripts and tests click it by that name.
    /// </summary>
    public static Button Button(GameObject parent, string operation, float x, float y, float w, float h, Action onClick,
        Color? color = null, string? sprite = null, string? label = null, float labelSize = 30f)
    {
        var img = Panel(parent, operation, x, y, w, h, color ?? ButtonBlue, MathF.Min(h, w) * 0.28f);
        img.Sprite = sprite;
        var b = img.GameObject.AddComponent<Button>();
        b.Bind(operation, onClick);
        if (label != null)
        {
            var t = Label(img.GameObject, operation + "Label", 0, 0, w, h, label, labelSize);
            t.Shadow = true;
        }
        return b;
    }

    /// <summary>Centres a node on its anchor: pivot and anchor at the given fractions.</summary>
    public static UiRect Anchored(this UiRect r, float anchorX, float anchorY, float pivotX, float pivotY)
    {
        r.Anchor = new Vector2(anchorX, anchorY);
        r.Pivot = new Vector2(pivotX, pivotY);
        return r;
    }
}
