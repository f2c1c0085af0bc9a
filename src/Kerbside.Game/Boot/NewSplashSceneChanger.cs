using Kerbside.Engine;

namespace Kerbside.Game.Boot;

/// <summary>A short splash screen without a logo: darkens from a fixed frame on, then opens the main menu.</summary>
public sealed class NewSplashSceneChanger : Component
{
    /// <summary>Frame from which the screen darkens.</summary>
    public const int DarkenFromFrame = 120;

    public GameObject? imageBlack;
    public Image? imgFade;
    public float fadeSpeed = 4f;
    public bool fadeToBlack;
    public bool startLoading;
    public int delay;

    protected override void Start()
    {
        imageBlack?.SetActive(true);
        if (imgFade != null) imgFade.Color = Color.Clear;
        fadeToBlack = true;
        startLoading = false;
    }

    protected override void Update()
    {
        delay++;
        if (delay < DarkenFromFrame || !fadeToBlack || imgFade == null) return;
        if (ScreenFade.Darken(imgFade, fadeSpeed, Time.DeltaTime) && !startLoading)
        {
            startLoading = true;
            StartSequence(ScreenFade.LoadMainMenu(Scenes));
        }
    }
}
