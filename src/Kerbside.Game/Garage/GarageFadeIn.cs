using System.Collections;
using Kerbside.Engine;

namespace Kerbside.Game.Garage;

/// <summary>Fades the garage in from black when it opens.</summary>
internal sealed class GarageFadeIn : Component
{
    public Image? imgFade;
    /// <summary>The object holding the image; not this component's own (hiding it would stop the fade).</summary>
    public GameObject? objFade;
    /// <summary>Alpha lost per second: the fade lasts 1 / fadeDuration seconds.</summary>
    public float fadeDuration = 1f;

    protected override void Start()
    {
        objFade?.SetActive(false);
        StartSequence(FadeIn());
    }

    private IEnumerator FadeIn()
    {
        objFade?.SetActive(true);
        var alpha = 1f;
        if (imgFade != null) imgFade.Color = new Color(0, 0, 0, alpha);
        yield return Wait.Frame;
        while (true)
        {
            alpha -= fadeDuration * Time.DeltaTime;
            if (alpha < 0)
            {
                objFade?.SetActive(false);
                yield break;
            }
            if (imgFade != null) imgFade.Color = new Color(0, 0, 0, alpha);
            yield return Wait.Frame;
        }
    }
}
