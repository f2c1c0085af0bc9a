using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Garage;

/// <summary>Fades the garage to black over one second as the player leaves it, then opens the main menu.</summary>
internal sealed class GarageFadeOut : Component
{
    public Image? imageFade;
    /// <summary>The object holding the image; not this component's own (hiding it would stop the fade).</summary>
    public GameObject? objFade;

    protected override void OnEnable() => ButtonControllerGarage.OnActionFadeOut += FadeOut;

    protected override void OnDisable() => ButtonControllerGarage.OnActionFadeOut -= FadeOut;

    protected override void Start() => objFade?.SetActive(false);

    public void FadeOut() => StartSequence(FadeToBlack());

    private IEnumerator FadeToBlack()
    {
        objFade?.SetActive(true);
        var alpha = 0f;
        if (imageFade != null) imageFade.Color = new Color(0, 0, 0, 0);
        yield return Wait.Frame;
        while (true)
        {
            alpha += Time.DeltaTime;
            if (alpha > 1)
            {
                Scenes.Load(SceneNames.SplashScene);
                yield break;
            }
            if (imageFade != null) imageFade.Color = new Color(0, 0, 0, alpha);
            yield return Wait.Frame;
        }
    }
}
