using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Boot;

/// <summary>
/// The logo screen: shows the logo, darkens the screen from a fixed frame on and then opens the main menu. The
/// darkening is counted in frames, but a slow machine's frames are not allowed to hold a new player there for more
/// than <see cref="DarkenAfterSecondsReal"/> real seconds. From the second run on, a key, a click or the pad's south
/// button darkens at once, quickly, and goes to the menu.
/// </summary>
internal sealed class LogoChanger : SplashScreenChanger
{
    /// <summary>Frame from which the screen darkens: 2.5 s at 60 frames a second.</summary>
    public const int DarkenFromFrame = 150;
    /// <summary>Real seconds after which the screen darkens however few frames were drawn.</summary>
    public const float DarkenAfterSecondsReal = 2.5f;
    protected override int DarkenFrom => DarkenFromFrame;
    protected override float DarkenAfterSeconds => DarkenAfterSecondsReal;
    /// <summary>Starting alpha of the logo; above 1 shows opaque, so the logo fades only in its last second.</summary>
    public const float LogoAlphaStart = 10f;

    /// <summary>How much faster a skipped logo darkens.</summary>
    public const float SkipFadeFactor = 10f;
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public Image? img;
    /// <summary>Whether a key or click skips the logo: not on the very first run.</summary>
    public bool skippable;

    protected override void Start()
    {
        skippable = Prefs.GetInt(PrefKeys.LogoSeen) == 1;
        if (!skippable)
        {
            Prefs.SetInt(PrefKeys.LogoSeen, 1);
            Prefs.Save();
        }
        imageBlack?.SetActive(false);
        StartSequence(LogoFade());
    }

    protected override void LateUpdate()
    {
        if (!skippable || delay >= DarkenFrom || !SkipAsked()) return;
        delay = DarkenFrom;
        fadeSpeed *= SkipFadeFactor;
    }

    private bool SkipAsked()
    {
        var input = Host.Input;
        foreach (var k in Keys)
            if (input.GetKeyDown(k)) return true;
        var pointer = input.FramePointerEvents;
        for (var i = 0; i < pointer.Count; i++)
            // A press on a button (the advert's) is that button's, not a skip.
            if (pointer[i].Phase == PointerPhase.Press && Host.Ui.HandlerAt(pointer[i].Position) == null) return true;
        return input.Gamepad.South;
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
