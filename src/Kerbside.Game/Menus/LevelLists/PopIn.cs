using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>Grows a UI element from nothing with a small overshoot when asked to (a freshly unlocked number).</summary>
internal sealed class PopIn : Component
{
    /// <summary>Seconds of game time the pop takes.</summary>
    public float Duration = 0.4f;

    private float _t;
    private bool _playing;

    public bool IsPlaying => _playing;

    /// <summary>Starts the pop; an element still hidden pops once it shows.</summary>
    public void Play()
    {
        _t = 0;
        _playing = true;
        SetScale(0);
    }

    protected override void Update()
    {
        if (!_playing) return;
        _t += Time.DeltaTime;
        var u = Mathf.Clamp01(_t / Duration);
        SetScale(EaseOutBack(u));
        if (u >= 1) _playing = false;
    }

    private void SetScale(float s)
    {
        var r = GetComponent<UiRect>();
        if (r != null) r.Scale = new Vector2(s, s);
    }

    private static float EaseOutBack(float u)
    {
        const float c1 = 1.70158f, c3 = c1 + 1f;
        var v = u - 1f;
        return 1f + c3 * v * v * v + c1 * v * v;
    }
}
