using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>Slides a list's pages to follow its scroll bar (eased, in real time) and places the bar's handle.</summary>
internal sealed class ScrollPages : Component
{
    public Scrollbar? Bar;
    /// <summary>The node holding the pages side by side; it moves left as the bar's value grows.</summary>
    public UiRect? Content;
    /// <summary>Canvas units the content moves between value 0 and 1.</summary>
    public float Travel;
    public UiRect? Handle;
    /// <summary>Per second; larger settles faster.</summary>
    public float Sharpness = 14f;

    private bool _placed;

    protected override void LateUpdate()
    {
        if (Bar == null || Content == null) return;
        var target = -Bar.Value * Travel;
        var x = _placed ? Mathf.Lerp(Content.Position.X, target, 1f - MathF.Exp(-Sharpness * Time.UnscaledDeltaTime)) : target;
        if (MathF.Abs(x - target) < 0.5f) x = target;
        Content.Position = new Vector2(x, Content.Position.Y);
        _placed = true;
        if (Handle == null) return;
        var track = Bar.GetComponent<UiRect>()?.Size.X ?? 0;
        var handleWidth = track * Bar.HandleSize;
        Handle.Size = new Vector2(handleWidth, Handle.Size.Y);
        Handle.Position = new Vector2(-x / MathF.Max(Travel, 1f) * (track - handleWidth), Handle.Position.Y);
    }
}
