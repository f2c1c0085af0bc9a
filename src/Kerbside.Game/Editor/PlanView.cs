using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Editor;

/// <summary>
/// The level from above: every line of the file as a shape on the ground, the reference route and the traffic routes
/// as lines between their points, a grid every 5 m, the selection ringed. Canvas objects are kept in a pool and only
/// laid out again when the text, the view or the selection changes.
/// </summary>
internal sealed class PlanView : Component
{
    /// <summary>The part of the stage the plan shows through, between the palette, the panel and the bars.</summary>
    public static readonly RectF Window = new(EditorScene.PaletteWidth, EditorScene.TopBar, MenuKit.Width - EditorScene.PaletteWidth - EditorScene.PanelWidth,
        MenuKit.Height - EditorScene.TopBar - EditorScene.StatusBar);
    private const float GridMetres = 5f;
    private static readonly Color GridLine = new(1f, 1f, 1f, 0.08f);
    private static readonly Color GridAxis = new(1f, 1f, 1f, 0.22f);
    private static readonly Color Selection = UiKit.Accent;
    private static readonly Color Blocked = new(1f, 0.22f, 0.2f);

    /// <summary>The node the shapes are made under; it fills the canvas.</summary>
    public GameObject? layer;

    private readonly List<(UiRect rect, Image image)> _shapes = new();
    private readonly List<Text> _labels = new();
    private int _usedShapes, _usedLabels;
    private (int version, Vector2 centre, float zoom, int? selected, Vector2 canvas, object? check, bool snap) _drawn = (-1, default, 0, null, default, null, false);

    public EditorSession Session { get; set; } = null!;

    // Labels lie over every shape, whichever was made first.
    private GameObject? _shapeLayer, _labelLayer;

    /// <summary>Where the stage's top-left corner is on the canvas (the stage is centred on wider windows).</summary>
    private Vector2 StageOffset => (Host.Ui.CanvasSize - new Vector2(MenuKit.Width, MenuKit.Height)) / 2f;

    /// <summary>The canvas point of the plan's middle.</summary>
    private Vector2 Middle => StageOffset + Window.Center;

    public Vector2 ToCanvas(Vector2 ground) => Middle + new Vector2(ground.X - Session.Centre.X, Session.Centre.Y - ground.Y) * Session.Zoom;

    public Vector2 ToGround(Vector2 canvas)
    {
        var d = (canvas - Middle) / Session.Zoom;
        return new Vector2(Session.Centre.X + d.X, Session.Centre.Y - d.Y);
    }

    /// <summary>True when the canvas point lies in the part of the stage the plan shows through.</summary>
    public bool InWindow(Vector2 canvas) => Window.Contains(canvas - StageOffset);

    /// <summary>The item under the ground point <paramref name="p"/>: the top layer first, the smallest shape of it.</summary>
    public EditorItem? Pick(Vector2 p)
    {
        EditorItem? best = null;
        (int layer, float area) bestKey = (-1, float.MaxValue);
        var zone = 0;
        foreach (var item in Session.Editor.Items())
        {
            if (item.Keyword == LevelEditor.Destination) zone++;
            var shape = PlanShape.Of(Session.Editor, item, zone);
            if (!shape.Contains(p)) continue;
            var key = (shape.Layer, shape.Area);
            if (key.Layer > bestKey.layer || (key.Layer == bestKey.layer && key.Area < bestKey.area))
            {
                best = item;
                bestKey = (key.Layer, key.Area);
            }
        }
        return best;
    }

    protected override void LateUpdate()
    {
        var check = Session.LastCheck is { } c && c.version == Session.Editor.Document.Version ? c.result : null;
        var now = (Session.Editor.Document.Version, Session.Centre, Session.Zoom, Session.Selected, Host.Ui.CanvasSize, (object?)check, Session.Editor.Snap);
        if (now == _drawn || layer == null) return;
        _drawn = now;
        _shapeLayer ??= UiKit.Fill(layer, "PlanShapes").GameObject;
        _labelLayer ??= UiKit.Fill(layer, "PlanLabels").GameObject;
        _usedShapes = _usedLabels = 0;

        var editor = Session.Editor;
        var items = editor.Items().ToList();
        var shapes = new List<(PlanShape shape, EditorItem item)>(items.Count);
        var zone = 0;
        foreach (var item in items)
        {
            if (item.Keyword == LevelEditor.Destination) zone++;
            shapes.Add((PlanShape.Of(editor, item, zone), item));
        }
        // Stable: within a layer, file order.
        var ordered = shapes.Select((s, i) => (s.shape, s.item, i)).OrderBy(s => s.shape.Layer).ThenBy(s => s.i).ToList();
        var routeDrawn = false;
        var gridDrawn = false;
        foreach (var (shape, item, _) in ordered)
        {
            // Over the ground, under the paint and all that stands on it.
            if (!gridDrawn && shape.Layer >= 2)
            {
                DrawGrid();
                gridDrawn = true;
            }
            if (!routeDrawn && shape.Layer >= 6)
            {
                DrawRoutes(items);
                routeDrawn = true;
            }
            var selected = Session.Selected == item.Line;
            var blocked = check is { BlockedZone: { } b } && item.Keyword == LevelEditor.Destination && editor.ZoneNumber(item) == b;
            DrawShape(shape, blocked ? Blocked : shape.Outline, blocked ? 3f : 1.5f);
            // Ringed just outside its edge, so a yellow car shows its ring too; a cone as large as the finger that grabs it.
            if (selected)
                DrawShape(shape with { Size = Vector2.Max(shape.Size + new Vector2(0.8f), new Vector2(PlanShape.MinSize)), Fill = Color.Clear }, Selection, 3f);
            if (shape.Nose) Nose(shape);
            // Behind the shape, where it does not cover the route or what it holds.
            var behind = shape.Centre - Along(shape.Heading) * (shape.Size.Y / 2f + 1.4f);
            if (blocked) Label(behind, "CANNOT REACH", Blocked);
            else if (shape.Label.Length > 0) Label(behind, shape.Label, Color.White);
        }
        if (!gridDrawn) DrawGrid();
        if (!routeDrawn) DrawRoutes(items);
        for (var i = _usedShapes; i < _shapes.Count; i++) _shapes[i].rect.GameObject.SetActive(false);
        for (var i = _usedLabels; i < _labels.Count; i++) _labels[i].GameObject.SetActive(false);
    }

    private void DrawGrid()
    {
        var topLeft = ToGround(StageOffset + new Vector2(Window.X, Window.Y));
        var bottomRight = ToGround(StageOffset + new Vector2(Window.X + Window.W, Window.Y + Window.H));
        var step = GridMetres * MathF.Max(1f, MathF.Pow(2f, MathF.Ceiling(MathF.Log2(12f / (GridMetres * Session.Zoom)))));
        for (var x = MathF.Ceiling(topLeft.X / step) * step; x <= bottomRight.X; x += step)
            Bar(new Vector2(x, (topLeft.Y + bottomRight.Y) / 2), new Vector2(1f / Session.Zoom, topLeft.Y - bottomRight.Y), 0f, x == 0f ? GridAxis : GridLine);
        for (var z = MathF.Ceiling(bottomRight.Y / step) * step; z <= topLeft.Y; z += step)
            Bar(new Vector2((topLeft.X + bottomRight.X) / 2, z), new Vector2(bottomRight.X - topLeft.X, 1f / Session.Zoom), 0f, z == 0f ? GridAxis : GridLine);
    }

    /// <summary>The reference route, and each traffic route, as lines from point to point.</summary>
    private void DrawRoutes(List<EditorItem> items)
    {
        var editor = Session.Editor;
        var route = items.Where(i => i.Keyword == LevelEditor.Waypoint).ToList();
        for (var i = 1; i < route.Count; i++)
            Segment(editor.Position(route[i - 1]), editor.Position(route[i]), editor.Line(route[i]).Kind() == "reverse" ? new Color(1f, 0.55f, 0.2f) : new Color(0.3f, 0.75f, 1f));
        foreach (var name in editor.TrafficRoutes())
        {
            var points = items.Where(i => i.Keyword == LevelEditor.TrafficPoint && editor.Line(i).Kind() == name).Select(editor.Position).ToList();
            for (var i = 1; i < points.Count; i++) Segment(points[i - 1], points[i], new Color(0.95f, 0.45f, 0.85f, 0.8f));
        }
    }

    private void Segment(Vector2 a, Vector2 b, Color color)
    {
        var d = b - a;
        if (d.Length() < 1e-3f) return;
        Bar((a + b) / 2, new Vector2(0.25f, d.Length()), MathF.Atan2(d.X, d.Y) * 180f / MathF.PI, color);
    }

    /// <summary>The fill, then the outline as four bars inside the edge (the canvas draws no outline on a turned rect).</summary>
    private void DrawShape(PlanShape s, Color outline, float thickness)
    {
        var size = Vector2.Max(s.Size, new Vector2(PlanShape.MinSize / 3f));
        if (s.Fill.A > 0f) Bar(s.Centre, size, s.Heading, s.Fill);
        if (outline.A <= 0f) return;
        var t = MathF.Min(thickness / Session.Zoom, MathF.Min(size.X, size.Y) / 2f);
        var along = Along(s.Heading);
        var across = new Vector2(along.Y, -along.X);
        Bar(s.Centre + along * (size.Y - t) / 2f, new Vector2(size.X, t), s.Heading, outline);
        Bar(s.Centre - along * (size.Y - t) / 2f, new Vector2(size.X, t), s.Heading, outline);
        Bar(s.Centre + across * (size.X - t) / 2f, new Vector2(t, size.Y), s.Heading, outline);
        Bar(s.Centre - across * (size.X - t) / 2f, new Vector2(t, size.Y), s.Heading, outline);
    }

    /// <summary>A car's windscreen, so the way it faces shows.</summary>
    private void Nose(PlanShape s) =>
        Bar(s.Centre + Along(s.Heading) * (s.Size.Y * 0.18f), new Vector2(s.Size.X * 0.8f, s.Size.Y * 0.18f), s.Heading, new Color(0.75f, 0.88f, 1f, 0.85f));

    private static Vector2 Along(float heading)
    {
        var rad = heading * MathF.PI / 180f;
        return new Vector2(MathF.Sin(rad), MathF.Cos(rad));
    }

    /// <summary>A rectangle on the ground, from the pool.</summary>
    private void Bar(Vector2 centre, Vector2 size, float heading, Color color)
    {
        if (_usedShapes == _shapes.Count)
        {
            var node = UiKit.Panel(_shapeLayer!, "PlanShape", 0, 0, 1, 1, color, 0f);
            node.RaycastTarget = false;
            _shapes.Add((node.GetComponent<UiRect>()!, node));
        }
        var (rect, image) = _shapes[_usedShapes++];
        rect.GameObject.SetActive(true);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.Position = ToCanvas(centre);
        rect.Size = size * Session.Zoom;
        rect.RotationDeg = heading;
        image.Color = color;
    }

    private void Label(Vector2 centre, string text, Color color)
    {
        if (_usedLabels == _labels.Count)
        {
            var t = UiKit.Label(_labelLayer!, "PlanLabel", 0, 0, 160, 24, "", 16f);
            t.Shadow = true;
            t.GameObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
            _labels.Add(t);
        }
        var label = _labels[_usedLabels++];
        label.GameObject.SetActive(true);
        label.Value = text;
        label.Color = color;
        label.FontSize = Math.Clamp(Session.Zoom * 1.2f, 11f, 20f);
        label.GameObject.GetComponent<UiRect>()!.Position = ToCanvas(centre);
    }

    /// <summary>"x 12.5  z -3" for the status bar.</summary>
    public static string Where(Vector2 ground) =>
        string.Create(CultureInfo.InvariantCulture, $"x {ground.X:0.0}  z {ground.Y:0.0}");
}
