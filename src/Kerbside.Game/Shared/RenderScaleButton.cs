using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Shared;

/// <summary>
/// The settings pages' render-scale button: each click steps to the next of <see cref="RenderScale.Choices"/>
/// and saves it at once, so the view changes while the page is still up.
/// </summary>
internal sealed class RenderScaleButton : Component
{
    /// <summary>The button's caption (scene-set).</summary>
    public Text? Caption;

    private int _choice;

    // Read again each time the page opens: the other settings screen may have changed it.
    protected override void OnEnable()
    {
        _choice = RenderScale.Of(Host).Read(Host.Settings);
        Show();
    }

    public void Step()
    {
        var at = Array.IndexOf(RenderScale.Choices, _choice);
        // A value set by hand between two choices steps on to the next smaller one.
        if (at < 0) at = Array.FindLastIndex(RenderScale.Choices, c => c > _choice);
        _choice = RenderScale.Choices[(at + 1) % RenderScale.Choices.Length];
        Host.Settings.Set(RenderScale.Key, RenderScale.Value(_choice));
        Host.Settings.Save(Host.Log);
        Show();
    }

    private void Show()
    {
        if (Caption != null) Caption.Value = RenderScale.Label(_choice);
    }

    /// <summary>Builds the button at (x, y), named <see cref="ObjectNames.RenderScaleButton"/>.</summary>
    public static RenderScaleButton Create(GameObject parent, float x, float y, float w, float h, Color color, float labelSize)
    {
        RenderScaleButton? self = null;
        var b = UiKit.Button(parent, ObjectNames.RenderScaleButton, x, y, w, h, () => self!.Step(), color);
        self = b.GameObject.AddComponent<RenderScaleButton>();
        var caption = UiKit.Label(b.GameObject, ObjectNames.RenderScaleButton + "Label", 0, 0, w, h, "", labelSize);
        caption.Shadow = true;
        self.Caption = caption;
        return self;
    }
}
