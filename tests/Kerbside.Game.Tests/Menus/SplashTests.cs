/*
 * Checks when the logo screen and short splash darken, when they ask for the next scene, and how
 * the start-up overlay disappears. Logo builds either splash in a small scene and returns its host
 * and images, which the timing tests advance by exact frames or seconds. The overlay test uses a
 * BareScene, and the skip test opens the real start scene with a stored preference and queued
 * input.
 */
using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Boot;
using Kerbside.Game.Data;
using Kerbside.Game.Menus.MainMenu;
using Kerbside.Game.Tests.Level;

namespace Kerbside.Game.Tests.Menus;

/// <summary>The logo screen, the short splash and the fade-in overlay.</summary>
[Collection("GameEvents")]
public sealed class SplashTests
{
    private sealed record Splash(GameHost Host, Image Logo, Image Fade);

    /// <summary>
    /// Passing darken false leaves the logo screen without its fade image, so the logo's own fade
    /// can be watched to its end. The short splash ignores that argument and leaves the Logo image
    /// unconnected.
    /// </summary>
    private static Splash Logo(float fadeSpeed, bool shortSplash = false, bool darken = true)
    {
        Image? logo = null, fade = null;
        var host = TestHosts.WithScene(h =>
        {
            logo = h.CreateObject("Logo").AddComponent<Image>();
            fade = h.CreateObject("Fade").AddComponent<Image>();
            var black = h.CreateObject("Black");
            if (shortSplash)
            {
                var s = h.CreateObject("Splash").AddComponent<NewSplashSceneChanger>();
                (s.imageBlack, s.imgFade, s.fadeSpeed) = (black, fade, fadeSpeed);
                return;
            }
            var c = h.CreateObject("Logo screen").AddComponent<LogoChanger>();
            (c.img, c.imageBlack, c.imgFade, c.fadeSpeed) = (logo, black, darken ? fade : null, fadeSpeed);
        });
        // An empty scene under this name gives the splash's load request something to open.
        host.Scenes.Register(SceneNames.SplashScene, _ => { });
        return new Splash(host, logo!, fade!);
    }

    [Theory]
    [InlineData(false, LogoChanger.DarkenFromFrame)]
    [InlineData(true, NewSplashSceneChanger.DarkenFromFrame)]
    public void Darkening_StartsOnItsFrame_HoweverFastTheFrames(bool shortSplash, int frame)
    {
        var s = Logo(fadeSpeed: 2f, shortSplash);
        using var host = s.Host;
        // The count treats one frame as already spent when the host is returned, so this stops one
        // frame short. Tiny time steps make the frame number, not elapsed time, the trigger.
        host.RunFrames(frame - 2, dt: 1f / 600f);
        Assert.Equal(0f, s.Fade.Color.A);
        host.RunFrames(1, dt: 1f / 600f);
        Assert.True(s.Fade.Color.A > 0f);
    }

    /// <summary>A slow machine's few frames do not hold a new player on the logo: it darkens after its real seconds.</summary>
    [Fact]
    public void Logo_OnSlowFrames_DarkensAfterItsRealSeconds()
    {
        var s = Logo(fadeSpeed: 2f);
        using var host = s.Host;
        const float slow = 0.1f;
        // Stops about one slow frame before the time limit; five seconds at 0.1 s, for instance,
        // would be 50 frames, less one. The two frames run afterwards leave room for rounding.
        host.RunFrames((int)(LogoChanger.DarkenAfterSecondsReal / slow) - 1, dt: slow);
        Assert.Equal(0f, s.Fade.Color.A);
        host.RunFrames(2, dt: slow);
        Assert.True(s.Fade.Color.A > 0f);
        // Shows that the frame rule cannot have started the darkening, leaving elapsed time as the
        // cause.
        Assert.True(host.Time.FrameCount < LogoChanger.DarkenFromFrame);
    }

    [Theory]
    [InlineData(false, LogoChanger.DarkenFromFrame)]
    [InlineData(true, NewSplashSceneChanger.DarkenFromFrame)]
    public void LargeFadeSpeed_BlackInOneFrame_MenuOnTheNext(bool shortSplash, int frame)
    {
        var s = Logo(fadeSpeed: 1000f, shortSplash);
        using var host = s.Host;
        host.RunFrames(frame - 1);
        Assert.Equal(1f, s.Fade.Color.A);
        // Full black and the load request fall on separate frames, and the scene becomes active
        // one frame after the request.
        Assert.Null(host.Scenes.PendingLoad);
        host.RunFrames(1);
        Assert.Equal(SceneNames.SplashScene, host.Scenes.PendingLoad);
        host.RunFrames(1);
        Assert.Equal(SceneNames.SplashScene, host.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Darkening_ReachesBlackAfterAboutFourPointSixOverFadeSpeedSeconds_AndLoadsOnce()
    {
        var s = Logo(fadeSpeed: 2f);
        using var host = s.Host;
        var loads = 0;
        // Subscribed after the test scene is up, so its own load is not counted.
        host.Scenes.Loaded += _ => loads++;
        host.RunFrames(LogoChanger.DarkenFromFrame - 1);
        host.RunSeconds(2.2f);
        // The remaining gap to black shrinks roughly as e^(-2t): after 2.2 s about 0.012 is left,
        // giving alpha near 0.988. At 4.6 / 2 = 2.3 s it is about 0.01, so the next 0.3 s covers
        // the finish and the scene change.
        Assert.True(s.Fade.Color.A is > 0.98f and < 0.99f, $"alpha {s.Fade.Color.A}");
        host.RunSeconds(0.3f);
        Assert.Equal(SceneNames.SplashScene, host.Scenes.ActiveSceneName);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Logo_StaysOpaqueNineSeconds_ThenFadesOutInTheTenth()
    {
        // Without the fade image no scene change cuts the ten seconds short. The samples fall at
        // 8.9, 9.5 and 10.1 s: opaque, half faded and gone.
        var s = Logo(fadeSpeed: 2f, darken: false);
        using var host = s.Host;
        host.RunSeconds(8.9f);
        Assert.Equal(1f, s.Logo.Color.A);
        host.RunSeconds(0.6f);
        Assert.InRange(s.Logo.Color.A, 0.45f, 0.55f);
        host.RunSeconds(0.6f);
        Assert.InRange(s.Logo.Color.A, 0f, 0.05f);
        Assert.Null(host.Scenes.PendingLoad);
    }

    /// <summary>
    /// At 60 frames a second, speed 3 removes 3/60 = 5% of the alpha each frame. From 1, 0.95^44 is
    /// about 0.105 and 0.95^45 about 0.099, hence frame 45; from 0.1 the first frame already gives
    /// 0.095.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 45)]
    [InlineData(0.1f, 3f, 1)]
    [InlineData(0.05f, 0.5f, 1)]
    public void FadeIn_FirstFrameAtOrBelowATenth_HidesTheOverlay(float startAlpha, float fadeSpeed, int hiddenOnFrame)
    {
        Image? overlay = null;
        using var scene = new BareScene(h =>
        {
            overlay = h.CreateObject("Overlay").AddComponent<Image>();
            overlay.Color = Color.Black.WithAlpha(startAlpha);
            // Hidden beforehand, so the 45-frame case also proves that the fader shows the overlay
            // itself.
            overlay.GameObject.SetActive(false);
            var f = h.CreateObject("Fader").AddComponent<StartupFadeOut>();
            (f.imgFade, f.imageFade, f.fadeSpeed) = (overlay.GameObject, overlay, fadeSpeed);
        });
        // The first frame has run: the overlay was shown at start and faded once. Each frame it still shows, it is
        // above a tenth.
        var frame = 1 + scene.RunUntil(() =>
        {
            if (!overlay!.GameObject.ActiveSelf) return true;
            Assert.True(overlay.Color.A > StartupFadeOut.HideAlpha);
            return false;
        }, 10f, "the overlay never hid");
        Assert.Equal(hiddenOnFrame, frame);
        Assert.True(overlay!.Color.A <= StartupFadeOut.HideAlpha);
    }

    [Theory]
    [InlineData(false, "key", false)]
    [InlineData(true, "key", true)]
    [InlineData(true, "click", true)]
    [InlineData(true, "none", false)]
    public void Logo_IsSkippedByAKeyOrClick_OnlyAfterTheFirstRun(bool seenBefore, string input, bool skipped)
    {
        using var g = new MenuTestHost();
        if (seenBefore) g.Set(PrefKeys.LogoSeen, 1);
        g.Open(GameScenes.StartScene);
        // Opening the scene marks the logo as seen even on a first run, so whether skipping is
        // allowed must depend on the value from before that write.
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.LogoSeen));
        g.Host.RunFrames(10);
        if (input == "key") g.Host.Input.QueueKey(Key.Space, true);
        if (input == "click") g.Host.Input.QueuePointer(PointerPhase.Press, new System.Numerics.Vector2(640, 360));
        // Well under the logo's five seconds, and under half a second once skipped.
        g.Host.RunSeconds(0.5f);
        Assert.Equal(skipped ? SceneNames.SplashScene : SceneNames.Boot, g.Scene);
    }
}
