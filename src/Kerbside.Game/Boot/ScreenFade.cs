using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Boot;

/// <summary>The darkening shared by the two splash screens.</summary>
internal static class ScreenFade
{
    /// <summary>Overlay alpha at which the screen counts as black.</summary>
    public const float BlackAlpha = 0.99f;

    /// <summary>One frame of darkening towards opaque black; true once the overlay counts as black.</summary>
    public static bool Darken(Image overlay, float fadeSpeed, float dt)
    {
        overlay.Color = Color.Lerp(overlay.Color, Color.Black, fadeSpeed * dt);
        return overlay.Color.A >= BlackAlpha;
    }

    /// <summary>Waits one frame, then loads the main menu.</summary>
    public static IEnumerator LoadMainMenu(SceneManager scenes)
    {
        yield return Wait.Seconds(0);
        scenes.Load(SceneNames.SplashScene);
    }
}
