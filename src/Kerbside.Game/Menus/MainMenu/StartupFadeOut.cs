using Kerbside.Engine;

namespace Kerbside.Game.Menus.MainMenu;

/// <summary>Lifts a dark overlay as a screen opens, so a screen reached through a fade to black fades in.</summary>
internal sealed class StartupFadeOut : Component
{
    /// <summary>Alpha at which the overlay is taken away.</summary>
    public const float HideAlpha = 0.1f;

    public GameObject? imgFade;
    public Image? imageFade;
    public float fadeSpeed = 3f;

    protected override void Start() => imgFade?.SetActive(true);

    protected override void Update()
    {
        if (imageFade == null) return;
        imageFade.Color = Color.Lerp(imageFade.Color, Color.Clear, fadeSpeed * Time.DeltaTime);
        if (imageFade.Color.A <= HideAlpha) imgFade?.SetActive(false);
    }
}
