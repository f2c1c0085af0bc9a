using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// Shows a driving control as pressed (a little smaller and darker) while <see cref="IsPressed"/> says so,
/// whatever presses it: a finger, a key, the gamepad or the autopilot.
/// </summary>
internal sealed class PressedLook : Component
{
    /// <summary>Whether the control is held now (scene-set).</summary>
    public Func<bool>? IsPressed;
    /// <summary>Scale of the control while pressed.</summary>
    public float pressedScale = 0.95f;
    /// <summary>Tint multiplied into the control's colour while pressed.</summary>
    public Color pressedTint = new(0.72f, 0.78f, 0.9f);

    private Image? _image;
    private UiRect? _rect;
    private Color _normal;
    private bool _shown;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _rect = GetComponent<UiRect>();
        if (_image != null) _normal = _image.Color;
    }

    protected override void Update()
    {
        var on = IsPressed?.Invoke() ?? false;
        if (on == _shown) return;
        _shown = on;
        if (_image != null)
            _image.Color = on ? new Color(_normal.R * pressedTint.R, _normal.G * pressedTint.G, _normal.B * pressedTint.B, _normal.A) : _normal;
        if (_rect != null) _rect.Scale = on ? new System.Numerics.Vector2(pressedScale) : System.Numerics.Vector2.One;
    }

    /// <summary>True when any active car of <paramref name="cars"/> has <paramref name="held"/> set.</summary>
    public static bool AnyActive(IReadOnlyList<CarUserControlMobile> cars, Func<CarUserControlMobile, bool> held)
    {
        for (var i = 0; i < cars.Count; i++)
            if (cars[i].IsActiveAndEnabled && held(cars[i])) return true;
        return false;
    }
}
