using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Shared;

/// <summary>
/// A whole-number setting of settings.ini shown as a track with a knob: dragging the track or pressing the
/// − and + buttons (which the keyboard can focus) sets it. The value is written back once the pointer lets go.
/// </summary>
internal sealed class SettingSlider : Component
{
    /// <summary>The settings.ini key, its range, default and the step of the buttons (scene-set).</summary>
    public string Key = "";
    public int Min;
    public int Max = 100;
    public int Default = 100;
    public int Step = 5;
    /// <summary>The track the pointer drags, the filled part, the knob and the number shown (scene-set).</summary>
    public Scrollbar? Bar;
    public UiRect? Fill;
    public UiRect? Knob;
    public Text? ValueText;

    private int _value;
    private bool _showing;
    private bool _unsaved;

    /// <summary>The value now in use.</summary>
    public int Value => _value;

    // Read again each time the page opens: the other settings screen may have changed it.
    protected override void OnEnable()
    {
        if (Bar != null) Bar.ValueChanged += Dragged;
        _value = Host.Settings.GetInt(Key, Default, Min, Max);
        Show();
    }

    public void StepDown() => Set(_value - Step);
    public void StepUp() => Set(_value + Step);

    /// <summary>Sets the value (clamped to the range) and uses it at once.</summary>
    public void Set(int value)
    {
        value = Math.Clamp(value, Min, Max);
        if (value != _value)
        {
            _value = value;
            Host.Settings.Set(Key, value.ToString(CultureInfo.InvariantCulture));
            _unsaved = true;
        }
        Show();
    }

    private void Dragged(float fraction)
    {
        if (_showing) return;
        var steps = MathF.Round((Max - Min) * fraction / Step);
        Set(Min + (int)steps * Step);
    }

    // A drag saves once, when it ends, not at every step.
    protected override void Update()
    {
        if (_unsaved && !Input.PointerDown) Save();
    }

    protected override void OnDisable()
    {
        if (Bar != null) Bar.ValueChanged -= Dragged;
        if (_unsaved) Save();
    }

    private void Save()
    {
        _unsaved = false;
        Host.Settings.Save(Host.Log);
    }

    private void Show()
    {
        var fraction = Max > Min ? (_value - Min) / (float)(Max - Min) : 0f;
        if (Bar != null)
        {
            _showing = true;
            Bar.Value = fraction;
            _showing = false;
        }
        if (ValueText != null) ValueText.Value = _value.ToString(CultureInfo.InvariantCulture) + "%";
        var track = Bar?.GetComponent<UiRect>()?.Size.X ?? 0f;
        if (Knob != null)
        {
            var travel = track - Knob.Size.X;
            Knob.Position = new Vector2(fraction * travel, Knob.Position.Y);
            if (Fill != null) Fill.Size = new Vector2(Knob.Position.X + Knob.Size.X / 2f, Fill.Size.Y);
        }
    }

    /// <summary>
    /// Builds a slider at (x, y) of width <paramref name="w"/> (86 units high): its caption and value above,
    /// then −, the track and +. The buttons are named <paramref name="name"/> and the suffixes of <see cref="ObjectNames"/>.
    /// </summary>
    public static SettingSlider Create(GameObject parent, string name, float x, float y, float w, string caption,
        string key, int min, int max, int defaultValue, Color ink, Color groove, Color accent)
    {
        const float button = 44f, knob = 36f, gap = 12f;
        var root = UiKit.Node(parent, name, x, y, w, 86).GameObject;
        UiKit.Label(root, name + "Caption", 0, 0, w - 90, 34, caption, 24f, ink, TextAlign.Left);
        var value = UiKit.Label(root, name + "Value", w - 90, 0, 90, 34, "", 24f, ink, TextAlign.Right);

        var slider = root.AddComponent<SettingSlider>();
        var down = UiKit.Button(root, name + ObjectNames.SliderDown, 0, 40, button, button, slider.StepDown, accent);
        Sign(down.GameObject, 12, 19.5f, 20, 5);
        var up = UiKit.Button(root, name + ObjectNames.SliderUp, w - button, 40, button, button, slider.StepUp, accent);
        Sign(up.GameObject, 12, 19.5f, 20, 5);
        Sign(up.GameObject, 19.5f, 12, 5, 20);

        var trackWidth = w - 2 * (button + gap);
        var track = UiKit.Node(root, name + "Track", button + gap, 40, trackWidth, button);
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleSize = knob / trackWidth;
        var grooveImg = UiKit.Panel(track.GameObject, name + "Groove", 0, (button - 12) / 2, trackWidth, 12, groove, 6f);
        grooveImg.RaycastTarget = false;
        var fill = UiKit.Panel(track.GameObject, name + "Fill", 0, (button - 12) / 2, 0, 12, accent, 6f);
        fill.RaycastTarget = false;
        var knobImg = UiKit.Panel(track.GameObject, name + "Knob", 0, (button - knob) / 2, knob, knob, Color.White, knob / 2);
        knobImg.RaycastTarget = false;
        knobImg.Outline = 3f;
        knobImg.OutlineColor = accent;

        slider.Key = key;
        slider.Min = min;
        slider.Max = max;
        slider.Default = defaultValue;
        slider.Bar = bar;
        slider.Fill = fill.GetComponent<UiRect>();
        slider.Knob = knobImg.GetComponent<UiRect>();
        slider.ValueText = value;
        return slider;
    }

    // The signs are drawn as bars: the UI font has no minus sign.
    private static void Sign(GameObject button, float x, float y, float w, float h) =>
        UiKit.Panel(button, button.Name + "Sign", x, y, w, h, Color.White, 1.5f).RaycastTarget = false;
}
