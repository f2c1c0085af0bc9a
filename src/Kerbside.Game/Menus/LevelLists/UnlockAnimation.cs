using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>
/// What a level button shows while its unlock animation object is active: the lock shakes, springs open and
/// floats away in a burst of sparkles; when the object is hidden again the level's number pops in.
/// Driven by game time, so it stands still while the game is paused.
/// </summary>
internal sealed class UnlockAnimation : Component
{
    /// <summary>Seconds the whole animation is drawn for (the list shows the object for one second).</summary>
    public const float Length = 1f;
    private const float ShakeEnd = 0.55f;

    public UiRect? LockIcon;
    public Image? LockImage;
    /// <summary>The dark cover over the button, lifted as the lock opens.</summary>
    public Image? Shade;
    public UiRect[] Sparkles = Array.Empty<UiRect>();
    /// <summary>The level's number pictures, popped in once the animation is over.</summary>
    public PopIn[] Numbers = Array.Empty<PopIn>();

    private float _t;
    private float _shadeAlpha = -1;
    private Vector2 _lockHome;

    public float Elapsed => _t;

    protected override void Awake()
    {
        if (LockIcon != null) _lockHome = LockIcon.Position;
        if (Shade != null) _shadeAlpha = Shade.Color.A;
    }

    protected override void OnEnable()
    {
        _t = 0;
        Apply();
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        Apply();
    }

    protected override void OnDisable()
    {
        // Hidden at the end of the animation: the number appears now.
        if (GameObject.IsDestroyed || _t <= 0) return;
        foreach (var n in Numbers)
            if (!n.IsDestroyed) n.Play();
    }

    private void Apply()
    {
        var t = MathF.Min(_t, Length);
        if (t < ShakeEnd)
        {
            var grow = MathF.Min(1f, t / 0.15f);
            var wobble = MathF.Sin(t * MathF.Tau * 7f);
            Place(LockIcon, _lockHome, 16f * grow * wobble, 1f + 0.08f * grow * MathF.Abs(wobble), 1f);
            if (LockImage != null) LockImage.Sprite = Sprites.Lock;
            SetShade(1f);
            SetSparkles(0f, 0f);
            return;
        }
        var u = (t - ShakeEnd) / (Length - ShakeEnd);
        var ease = 1f - (1f - u) * (1f - u);
        if (LockImage != null) LockImage.Sprite = Sprites.LockOpen;
        Place(LockIcon, _lockHome + new Vector2(0, -34f * ease), -8f * ease, 1f + 0.45f * ease, 1f - u * u);
        SetShade(1f - ease);
        SetSparkles(ease, 1f - u);
    }

    private void Place(UiRect? r, Vector2 at, float rotation, float scale, float alpha)
    {
        if (r == null) return;
        r.Position = at;
        r.RotationDeg = rotation;
        r.Scale = new Vector2(scale, scale);
        if (LockImage != null) LockImage.Color = LockImage.Color.WithAlpha(alpha);
    }

    private void SetShade(float fraction)
    {
        if (Shade != null && _shadeAlpha >= 0) Shade.Color = Shade.Color.WithAlpha(_shadeAlpha * fraction);
    }

    private void SetSparkles(float spread, float alpha)
    {
        for (var i = 0; i < Sparkles.Length; i++)
        {
            var s = Sparkles[i];
            var angle = MathF.Tau * i / Sparkles.Length;
            s.Position = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (12f + 62f * spread);
            var size = 0.5f + 0.7f * spread * alpha;
            s.Scale = new Vector2(size, size);
            s.RotationDeg = 180f * spread;
            var img = s.GetComponent<Image>();
            if (img != null) img.Color = img.Color.WithAlpha(spread > 0 ? alpha : 0f);
        }
    }
}
