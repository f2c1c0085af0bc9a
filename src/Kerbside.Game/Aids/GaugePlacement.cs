using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level;

namespace Kerbside.Game.Aids;

/// <summary>
/// Keeps the sensors' gauge off what the player steers by: it stands at the right under the level badge, and crosses
/// to the left under the pause button while the car or the active zone would show under it in the camera's view. It
/// stays out of the way of the first lesson, whose hints and skip button hold that corner.
/// </summary>
internal sealed class GaugePlacement : Component
{
    /// <summary>Canvas units round the gauge that count as under it.</summary>
    public const float Margin = 12f;
    public static readonly Vector2 RightSlot = new(-44f, 104f), LeftSlot = new(24f, 120f);

    public CanvasManagerScript? hud;

    private UiRect? _rect;
    private SceneManagerScript? _manager;
    private bool _hidden;

    public bool OnLeft { get; private set; }

    protected override void Awake() => _rect = GetComponent<UiRect>();

    protected override void LateUpdate()
    {
        if (_rect == null) return;
        Hide(hud?.skipTutorial is { ActiveInHierarchy: true });
        _manager ??= SceneManagerScript.Find(Host);
        if (_hidden || Camera.Main(Host) is not { } camera) return;
        var canvas = Host.Ui.CanvasSize;
        if (!Covers(camera, canvas, Slot(canvas, OnLeft))) return;
        if (!Covers(camera, canvas, Slot(canvas, !OnLeft))) Put(!OnLeft);
    }

    /// <summary>The gauge's rect on the canvas in one slot, grown by the margin.</summary>
    private RectF Slot(Vector2 canvas, bool left)
    {
        var size = _rect!.Size;
        var x = left ? LeftSlot.X : canvas.X + RightSlot.X - size.X;
        var y = left ? LeftSlot.Y : RightSlot.Y;
        return new RectF(x - Margin, y - Margin, size.X + 2 * Margin, size.Y + 2 * Margin);
    }

    private void Put(bool left)
    {
        OnLeft = left;
        var r = _rect!;
        r.Anchor = r.Pivot = new Vector2(left ? 0f : 1f, 0f);
        r.Position = left ? LeftSlot : RightSlot;
    }

    /// <summary>True when the car, or the active zone's middle or a corner, shows inside <paramref name="slot"/>.</summary>
    private bool Covers(Camera camera, Vector2 canvas, RectF slot)
    {
        if (PlayerCar.Find(Host) is { } car && Inside(camera, canvas, slot, car.Transform.Position + Vector3.UnitY)) return true;
        if (_manager?.destination is not { ActiveInHierarchy: true } zone) return false;
        var t = zone.Transform;
        if (Inside(camera, canvas, slot, t.Position)) return true;
        var size = zone.GetComponent<Level.Parking.ParkingZone>()?.destination.Size ?? Vector3.Zero;
        var across = t.Right * (size.X / 2f);
        var along = t.Forward * (size.Z / 2f);
        return Inside(camera, canvas, slot, t.Position + across + along) || Inside(camera, canvas, slot, t.Position + across - along)
               || Inside(camera, canvas, slot, t.Position - across + along) || Inside(camera, canvas, slot, t.Position - across - along);
    }

    private static bool Inside(Camera camera, Vector2 canvas, RectF slot, Vector3 point) =>
        camera.ToCanvas(point, canvas) is { } p && p.X >= slot.X && p.X <= slot.X + slot.W && p.Y >= slot.Y && p.Y <= slot.Y + slot.H;

    /// <summary>Hides the gauge's face, not its object, which the aids page switches.</summary>
    private void Hide(bool hidden)
    {
        if (hidden == _hidden) return;
        _hidden = hidden;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.SetActive(!hidden);
    }
}
