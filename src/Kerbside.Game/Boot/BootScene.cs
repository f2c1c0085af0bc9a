using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Boot;

/// <summary>The first screen of a run: the game's logo, and the music player and advertising controller that then live for the whole run.</summary>
public static class BootScene
{
    public const float MusicVolume = 0.7f;
    /// <summary>The colour behind the logo; the desktop clears its first frame to it while the game loads.</summary>
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.16f);

    public static void Build(GameHost host)
    {
        BuildMusicPlayer(host);
        BuildAdvertising(host);

        var canvas = UiKit.Canvas(host, "BootCanvas");
        var backdrop = MenuKit.FillPanel(canvas, "LogoBackdrop", Backdrop);
        var glow = UiKit.Panel(backdrop.GameObject, "LogoGlow", 0, 0, 760, 460, new Color(0.25f, 0.45f, 0.9f, 0.18f), 230);
        glow.RaycastTarget = false;
        glow.GetComponent<UiRect>()!.Anchored(0.5f, 0.5f, 0.5f, 0.5f);
        var logo = UiKit.Picture(canvas, "Logo", 0, -10, 620, 340, Sprites.Logo);
        logo.GetComponent<UiRect>()!.Anchored(0.5f, 0.5f, 0.5f, 0.5f);
        var fade = MenuKit.FillPanel(canvas, "ScreenFade", Color.Clear);
        fade.RaycastTarget = false;

        var changer = host.CreateObject("LogoChanger").AddComponent<LogoChanger>();
        changer.img = logo;
        changer.imageBlack = backdrop.GameObject;
        changer.imgFade = fade;
    }

    /// <summary>The advertising controller; it keeps itself alive for the run (a later copy removes itself).</summary>
    private static void BuildAdvertising(GameHost host)
    {
        var go = host.CreateObject(AdObjectNames.AdsObject);
        go.Tag = Tags.Ads;
        go.AddComponent<AdsDemoScript>();
    }

    private static void BuildMusicPlayer(GameHost host)
    {
        var go = host.CreateObject("BackgroundMusic");
        go.Tag = Tags.Audio;
        var source = go.AddComponent<AudioSource>();
        source.Loop = true;
        source.Volume = MusicVolume;
        source.SpatialBlend = 0;
        source.Group = AudioGroup.Music;
        var player = go.AddComponent<BackgroundAudioManager>();
        player.sourceBackground = source;
        player.clipBackground = Clips.Music;
        player.clipSource = () => Clips.Music;
    }
}
