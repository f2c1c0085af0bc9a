using System.Collections;
using Kerbside.Engine;

namespace Kerbside.Game.Boot;

/// <summary>
/// The logo screen: shows the logo, fades it out slowly, darkens the screen from a fixed frame on and then
/// opens the main menu. The darkening is counted in frames, so a slower machine shows the logo longer.
/// </summary>
public sealed class LogoChanger : SplashScreenChanger
{
    /// <summary>Frame from which the screen darkens.</summary>
    public const int DarkenFromFrame = 300;
    protected override int DarkenFrom => DarkenFromFrame;
    /// <summary>Starting alpha of the logo; above 1 shows opaque, so the logo fades only in its last second.</summary>
    public const float LogoAlphaStart = 10f;

    public Image? img;

    protected override void Start()
    {
        imageBlack?.SetActive(false);
        StartSequence(LogoFade());
    }

    private IEnumerator LogoFade()
    {
        imageBlack?.SetActive(true);
        fadeToBlack = true;
        startLoading = false;
        if (imgFade != null) imgFade.Color = Color.Clear;
        var i = LogoAlphaStart;
        SetLogoAlpha(i);
        while (true)
        {
            yield return Wait.Frame;
            i -= Time.DeltaTime;
            if (i < 0) yield break;
            SetLogoAlpha(i);
        }
    }

    // The drawn alpha is clamped here so no renderer has to cope with alphas above 1.
    private void SetLogoAlpha(float alpha)
    {
        if (img != null) img.Color = Color.White.WithAlpha(Mathf.Clamp01(alpha));
    }
}
