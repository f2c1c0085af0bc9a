using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;

namespace Kerbside.Game.Shared;

/// <summary>The shared look of the menu screens: a sunny backdrop, a centred stage, cards, buttons and the focus ring.</summary>
internal static class MenuKit
{
    public static readonly Color Sky = new(0.36f, 0.65f, 0.95f);
    public static readonly Color SkyLow = new(0.55f, 0.79f, 0.98f);
    public static readonly Color Sun = new(1f, 0.85f, 0.35f);
    public static readonly Color Grass = new(0.38f, 0.75f, 0.36f);
    public static readonly Color GrassDark = new(0.27f, 0.62f, 0.31f);
    public static readonly Color Road = new(0.24f, 0.26f, 0.31f);
    public static readonly Color Card = new(0.98f, 0.98f, 1f);
    public static readonly Color CardOutline = new(0.82f, 0.86f, 0.94f);
    public static readonly Color Ink = new(0.13f, 0.16f, 0.27f);
    public static readonly Color InkSoft = new(0.4f, 0.44f, 0.55f);
    public static readonly Color Dim = new(0.04f, 0.06f, 0.13f, 0.62f);
    public static readonly Color Orange = new(1f, 0.57f, 0.16f);
    public static readonly Color Purple = new(0.52f, 0.4f, 0.95f);
    public static readonly Color Grey = new(0.55f, 0.6f, 0.7f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f);

    public const float Width = 1280f;
    public const float Height = 720f;

    /// <summary>A canvas with the backdrop, and the 1280×720 stage centred on it that holds the screen's content.</summary>
    public static GameObject Screen(GameHost host, string name, out GameObject canvas, bool backdrop = true)
    {
        canvas = UiKit.Canvas(host, name);
        if (backdrop) Backdrop(canvas);
        var stage = UiKit.Node(canvas, "Stage", 0, 0, Width, Height).Anchored(0.5f, 0.5f, 0.5f, 0.5f);
        return stage.GameObject;
    }

    /// <summary>Sky, sun, clouds, hills and a road along the bottom.</summary>
    public static void Backdrop(GameObject canvas)
    {
        var sky = FillPanel(canvas, "Sky", Sky);
        sky.RaycastTarget = false;
        var art = UiKit.Node(canvas, "Scenery", 0, 0, Width, Height).Anchored(0.5f, 1f, 0.5f, 1f).GameObject;
        Deco(art, "SkyLow", -400, 300, Width + 800, 440, SkyLow, 0);
        // Kept out of the title band across the top, where white text must stay readable.
        Deco(art, "SunGlow", 1118, -52, 200, 200, Sun.WithAlpha(0.25f), 100);
        Deco(art, "Sun", 1143, -27, 150, 150, Sun, 75);
        Cloud(art, 24, 150, 0.95f);
        Cloud(art, 1040, 196, 0.8f);
        Cloud(art, 560, 250, 0.6f);
        Deco(art, "HillBack", -260, 430, 980, 620, GrassDark, 490);
        Deco(art, "HillMid", 620, 470, 1100, 620, GrassDark, 550);
        Deco(art, "HillFront", 160, 540, 1300, 600, Grass, 300);
        Deco(art, "Road", -400, 628, Width + 800, 92, Road, 0);
        Deco(art, "Kerb", -400, 620, Width + 800, 10, new Color(0.85f, 0.86f, 0.88f), 0);
        for (var x = -360f; x < Width + 400; x += 130) Deco(art, "Dash", x, 670, 64, 8, new Color(1f, 0.93f, 0.6f), 4);
    }

    private static void Cloud(GameObject parent, float x, float y, float s)
    {
        var white = new Color(1f, 1f, 1f, 0.92f);
        Deco(parent, "Cloud", x, y + 26 * s, 190 * s, 56 * s, white, 28 * s);
        Deco(parent, "Cloud", x + 36 * s, y, 80 * s, 80 * s, white, 40 * s);
        Deco(parent, "Cloud", x + 90 * s, y + 10 * s, 70 * s, 70 * s, white, 35 * s);
    }

    private static void Deco(GameObject parent, string name, float x, float y, float w, float h, Color c, float radius)
    {
        var img = UiKit.Panel(parent, name, x, y, w, h, c, radius);
        img.RaycastTarget = false;
    }

    /// <summary>A panel that fills its parent.</summary>
    public static Image FillPanel(GameObject parent, string name, Color color)
    {
        var r = UiKit.Fill(parent, name);
        var img = r.GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    /// <summary>A white card with a soft outline and a drop shadow.</summary>
    public static Image CardPanel(GameObject parent, string name, float x, float y, float w, float h)
    {
        var shadow = UiKit.Panel(parent, name + "Shadow", x + 6, y + 10, w, h, new Color(0.05f, 0.1f, 0.25f, 0.22f), 30);
        shadow.RaycastTarget = false;
        var card = UiKit.Panel(parent, name, x, y, w, h, Card, 30);
        card.Outline = 3;
        card.OutlineColor = CardOutline;
        return card;
    }

    /// <summary>A big white title with a shadow, centred across the stage.</summary>
    public static Text Title(GameObject stage, string text, float y = 34, float size = 58)
    {
        var t = UiKit.Label(stage, "Title", 0, y, Width, 80, text, size);
        t.Shadow = true;
        return t;
    }

    /// <summary>A coloured button with a white label and, optionally, an icon on its left.</summary>
    public static Button TextButton(GameObject parent, string operation, float x, float y, float w, float h, Action onClick,
        Color color, string label, string? icon = null, float labelSize = 34)
    {
        var b = UiKit.Button(parent, operation, x, y, w, h, onClick, color);
        var img = b.GetComponent<Image>()!;
        img.Outline = 4;
        img.OutlineColor = Darker(color);
        var iconSize = h * 0.5f;
        var textX = 0f;
        if (icon != null)
        {
            UiKit.Picture(b.GameObject, operation + "Icon", h * 0.3f, (h - iconSize) / 2, iconSize, iconSize, icon);
            textX = h * 0.3f + iconSize + 4;
        }
        var t = UiKit.Label(b.GameObject, operation + "Label", textX, 0, w - textX, h, label, labelSize);
        t.Shadow = true;
        return b;
    }

    /// <summary>A round button showing an icon; the icon is returned for screens that change it.</summary>
    public static Button IconButton(GameObject parent, string operation, float x, float y, float size, Action onClick,
        Color color, string icon, out Image iconImage)
    {
        var b = UiKit.Button(parent, operation, x, y, size, size, onClick, color);
        var img = b.GetComponent<Image>()!;
        img.CornerRadius = size / 2;
        img.Outline = 4;
        img.OutlineColor = Darker(color);
        var inset = size * 0.22f;
        iconImage = UiKit.Picture(b.GameObject, operation + "Icon", inset, inset, size - 2 * inset, size - 2 * inset, icon);
        return b;
    }

    /// <summary>The round back button in the top-left corner.</summary>
    public static Button BackButton(GameObject stage, string operation, Action onClick) =>
        IconButton(stage, operation, 28, 26, 84, onClick, Purple, Sprites.Back, out _);

    /// <summary>A see-through backdrop that darkens the screen under a prompt and catches the pointer.</summary>
    /// <remarks>It reaches well past the stage, so windows wider or taller than 16:9 are dimmed to their edges.</remarks>
    public static void DimBackdrop(GameObject page) => UiKit.Panel(page, "Dim", -Width, -Height, 3 * Width, 3 * Height, Dim, 0);

    /// <summary>Keyboard handling and its focus ring for a screen.</summary>
    public static MenuKeys Keys(GameHost host, GameObject on, Action? back, params Button[] preferred)
    {
        var keys = on.AddComponent<MenuKeys>();
        keys.Back = back;
        keys.Preferred = preferred;
        var canvas = UiKit.Canvas(host, "FocusCanvas", sortOrder: 40);
        var node = UiKit.Node(canvas, "FocusRing", 0, 0, 10, 10);
        var ring = node.GameObject.AddComponent<FocusRing>();
        ring.Bars = new UiRect[4];
        for (var i = 0; i < ring.Bars.Length; i++)
        {
            var bar = UiKit.Panel(node.GameObject, "FocusBar", 0, 0, 1, 1, Gold, 3);
            bar.RaycastTarget = false;
            ring.Bars[i] = bar.GetComponent<UiRect>()!;
        }
        node.GameObject.SetActive(false);
        keys.Ring = ring;
        return keys;
    }

    public static Color Darker(Color c) => new(c.R * 0.72f, c.G * 0.72f, c.B * 0.72f, c.A);

    /// <summary>Places a node by its centre.</summary>
    public static UiRect Centred(this UiRect r, float cx, float cy)
    {
        r.Pivot = new Vector2(0.5f, 0.5f);
        r.Position = new Vector2(cx, cy);
        return r;
    }
}
