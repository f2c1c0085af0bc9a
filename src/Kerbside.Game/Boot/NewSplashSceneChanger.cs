using Kerbside.Engine;

namespace Kerbside.Game.Boot;

/// <summary>A short splash screen without a logo: darkens from a fixed frame on, then opens the main menu.</summary>
internal sealed class NewSplashSceneChanger : SplashScreenChanger
{
    /// <summary>Frame from which the screen darkens.</summary>
    public const int DarkenFromFrame = 120;
    protected override int DarkenFrom => DarkenFromFrame;

    protected override void Start()
    {
        imageBlack?.SetActive(true);
        if (imgFade != null) imgFade.Color = Color.Clear;
        fadeToBlack = true;
        startLoading = false;
    }
}
