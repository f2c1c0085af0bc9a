using Kerbside.Engine;

namespace Kerbside.Game.Boot;

/// <summary>
/// What the two splash screens share: from a fixed frame on they darken the screen, then open the main menu.
/// The darkening is counted in frames, so a slower machine shows the splash longer.
/// </summary>
internal abstract class SplashScreenChanger : Component
{
    public GameObject? imageBlack;
    public Image? imgFade;
    public float fadeSpeed = 4f;
    public bool fadeToBlack;
    public bool startLoading;
    public int delay;

    /// <summary>Frame from which the screen darkens.</summary>
    protected abstract int DarkenFrom { get; }
    /// <summary>Real seconds from the first frame after which the screen darkens, whatever the frame count.</summary>
    protected virtual float DarkenAfterSeconds => float.MaxValue;

    private float _firstFrameAt = -1f;

    protected sealed override void Update()
    {
        delay++;
        if (_firstFrameAt < 0f) _firstFrameAt = Time.RealNow;
        if (delay < DarkenFrom && Time.RealNow - _firstFrameAt >= DarkenAfterSeconds) delay = DarkenFrom;
        if (delay < DarkenFrom || !fadeToBlack || imgFade == null) return;
        if (ScreenFade.Darken(imgFade, fadeSpeed, Time.DeltaTime) && !startLoading)
        {
            startLoading = true;
            StartSequence(ScreenFade.LoadMainMenu(Scenes));
        }
    }
}
