using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Tests;
using Kerbside.Game.Ads;
using Kerbside.Game.Aids;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Menus.MainMenu;
using Kerbside.Game.Editor;
using Kerbside.Game.Menus.MyLevels;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Shared;

/// <summary>
/// Every screen of the game, at three window shapes, with the advertising banner up: no two controls the
/// pointer can reach overlap, none lies under the banner, and none reaches off the screen.
/// </summary>
[Collection("GameEvents")]
public sealed class ScreenLayoutTests(ITestOutputHelper output)
{
    public static readonly TheoryData<int, int> Sizes = new() { { 1280, 720 }, { 1920, 1080 }, { 800, 600 } };

    /// <summary>Each screen: how to reach it from a fresh run (the banner already loaded).</summary>
    private static readonly (string name, Action<Walk> reach)[] Screens =
    {
        ("main menu", w => w.Open(SceneNames.SplashScene)),
        ("main menu settings", w => { w.Open(SceneNames.SplashScene); w.Click(nameof(ButtonControllerSplash.clickOnSettings)); }),
        ("rate-us prompt", w => { w.Prefs.SetInt(PrefKeys.RatingCounter, 5); w.Open(SceneNames.SplashScene); w.Run(2.5f); }),
        ("instructor choice", w => { w.Prefs.SetInt(PrefKeys.ToggleButtons, 0); w.Open(SceneNames.SplashScene); w.Run(5.5f); }),
        ("instructor greeting", w => w.Open(SceneNames.CharIntro)),
        ("environment choice", w => w.Open(SceneNames.Environment)),
        ("level list", w => w.Open(SceneNames.Level)),
        ("London level list", w => w.Open(SceneNames.LevelLondon)),
        ("my levels, none", w => w.Open(SceneNames.MyLevels)),
        ("my levels, two pages with a broken file", w =>
        {
            MyLevelsFolder.Use(w.Host, MyLevelsFixture());
            w.Open(SceneNames.MyLevels);
            w.Click(nameof(MyLevelsList.NextPage));
        }),
        ("editor, the level's own rows", w => w.Open(SceneNames.Editor)),
        ("editor, a zone selected", w =>
        {
            w.Open(SceneNames.Editor);
            EditorSession.Of(w.Host).Selected = EditorSession.Of(w.Host).Editor.ItemsOf(LevelEditor.Destination).First().Line;
            w.Run(0.1f);
        }),
        ("editor, asking to save", w =>
        {
            w.Open(SceneNames.Editor);
            EditorSession.Of(w.Host).Editor.SetTime(2f);
            w.Key(Key.Escape);
        }),
        ("garage", w => { w.Open(SceneNames.Garage); w.Run(2f); }),
        ("level, driving", w => { w.Open(SceneNames.ForLevel(2)); w.Run(1f); }),
        ("level, opening glide", w => { w.Host.Settings.Set(SettingKeys.LevelPreview, "1"); w.Open(SceneNames.ForLevel(2)); w.Run(1f); }),
        ("level, first-play lesson", w => { w.Prefs.SetInt(PrefKeys.ShowTutorial, 0); w.Open(SceneNames.ForLevel(1)); w.Run(3f); }),
        ("level, list of keys", w => { w.Open(SceneNames.ForLevel(2)); w.Key(Key.F1); }),
        ("level, paused", w => { w.Open(SceneNames.ForLevel(2)); w.Click(nameof(CanvasManagerScript.onPause)); w.CloseAdverts(); }),
        ("level settings", w =>
        {
            w.Open(SceneNames.ForLevel(2));
            w.Click(nameof(CanvasManagerScript.onPause));
            w.CloseAdverts();
            w.Click(nameof(UIButtonController.clickOnSettings));
        }),
        ("main menu driving aids", w =>
        {
            w.Open(SceneNames.SplashScene);
            w.Click(nameof(ButtonControllerSplash.clickOnSettings));
            w.Click(nameof(AidsPage.clickOnDrivingAids));
        }),
        ("level driving aids", w =>
        {
            w.Open(SceneNames.ForLevel(2));
            w.Click(nameof(CanvasManagerScript.onPause));
            w.CloseAdverts();
            w.Click(nameof(UIButtonController.clickOnSettings));
            w.Click(nameof(AidsPage.clickOnDrivingAids));
        }),
        ("level passed", w => { w.Open(SceneNames.ForLevel(2)); w.Reach(); w.Run(3f); w.CloseAdverts(); }),
        ("replay", w =>
        {
            w.Open(SceneNames.ForLevel(2));
            w.Reach();
            w.Run(3f);
            w.CloseAdverts();
            w.Click(nameof(RunRecorder.WatchReplay));
            w.Run(1f);
            w.CloseAdverts();
        }),
        ("level failed", w => { w.Open(SceneNames.ForLevel(2)); w.TimeOut(); w.Run(3f); w.CloseAdverts(); }),
    };

    /// <summary>Seven level files, the first broken, in a folder of their own under the temp folder.</summary>
    private static string MyLevelsFixture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "kerbside-layout-my-levels");
        Directory.CreateDirectory(dir);
        for (var i = 0; i < 7; i++) File.WriteAllText(Path.Combine(dir, $"level {i}.level"), i == 0 ? "broken" : Level.LevelRig.OneZone);
        return dir;
    }

    [Theory, MemberData(nameof(Sizes))]
    public void NoControlOverlapsAnother_OrSitsUnderTheBanner_OnAnyScreen(int width, int height)
    {
        var faults = new List<string>();
        foreach (var (name, reach) in Screens)
        {
            using var walk = new Walk(width, height);
            reach(walk);
            var banner = walk.Banner();
            if (name == "main menu") Assert.True(banner != null, "the banner should be up on the main menu");
            var controls = walk.Reachable();
            Assert.True(controls.Count > 0, $"{name}: no control can be reached");
            output.WriteLine($"{width}x{height} {name}: {controls.Count} controls{(banner == null ? ", no banner" : "")}");
            faults.AddRange(Check(name, controls, banner, walk.Host.Ui.CanvasSize));
            if (banner is { } b)
                foreach (var (panel, rect) in walk.Panels())
                    if (Overlap(rect, b)) faults.Add($"{name}: the panel {panel} {Show(rect)} runs under the banner {Show(b)}");
        }
        Assert.True(faults.Count == 0, $"{width}x{height}:\n" + string.Join("\n", faults));
    }

    private static IEnumerable<string> Check(string screen, List<(string name, RectF rect)> controls, RectF? banner, Vector2 canvas)
    {
        for (var i = 0; i < controls.Count; i++)
        {
            var (a, ra) = controls[i];
            // A page scrolled away lies wholly off the screen and cannot be touched; one cut by the edge can.
            if (!Overlap(ra, new RectF(0, 0, canvas.X, canvas.Y))) continue;
            if (ra.X < -0.5f || ra.Y < -0.5f || ra.X + ra.W > canvas.X + 0.5f || ra.Y + ra.H > canvas.Y + 0.5f)
                yield return $"{screen}: {a} {Show(ra)} reaches off the screen";
            if (banner is { } b && Overlap(ra, b)) yield return $"{screen}: {a} {Show(ra)} lies under the banner {Show(b)}";
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (c, rc) = controls[j];
                if (Overlap(ra, rc)) yield return $"{screen}: {a} {Show(ra)} overlaps {c} {Show(rc)}";
            }
        }
    }

    private static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.X + a.W, b.X + b.W) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Y + a.H, b.Y + b.H) - MathF.Max(a.Y, b.Y) > 0.5f;

    private static string Show(RectF r) => FormattableString.Invariant($"[{r.X:0},{r.Y:0} {r.W:0}x{r.H:0}]");

    /// <summary>A fresh headless run with the local ad service (instant, always filled) and a window of one size.</summary>
    private sealed class Walk : HostRig
    {
        public Walk(int width, int height) : base(new GameHost(new HostOptions { RethrowComponentErrors = true, Settings = AdSettings() }))
        {
            GameScenes.RegisterAll(Host);
            Host.Services.Add<IUrlOpener>(new RecordingUrlOpener(new List<string>()));
            Host.Services.Add(new AdService(Host, new HousePromotions(Host)));
            Host.Ui.SetWindowSize(new Vector2(width, height));
            // A player past the first start: instructor chosen, lesson done.
            Prefs.SetInt(PrefKeys.ToggleButtons, 1);
            Prefs.SetInt(PrefKeys.CharSelected, 1);
            Prefs.SetInt(PrefKeys.ShowTutorial, 1);
            // The boot screen makes the advertising controller that keeps the banner up from then on.
            Open(SceneNames.Boot);
        }

        private static GameSettings AdSettings()
        {
            var settings = new GameSettings();
            settings.Set(AdService.LoadDelayKey, "0");
            settings.Set(AdService.FillPercentKey, "100");
            // The screens are reached by the clock: a level's opening glide would hold it.
            settings.Set(SettingKeys.LevelPreview, "0");
            return settings;
        }

        /// <summary>Closes an interstitial that a pause or a game over brought up, as the player would.</summary>
        public void CloseAdverts()
        {
            for (var i = 0; i < 3 && Host.Ui.TryFindButton(AdObjectNames.Close, out _); i++)
            {
                Run(6f);
                if (Host.Ui.TryFindButton(AdObjectNames.Close, out _)) Click(AdObjectNames.Close);
            }
        }

        /// <summary>Parks the car in each zone in turn, facing as the zone asks, long enough for it to count.</summary>
        public void Reach()
        {
            var manager = Host.FindObjectOfType<SceneManagerScript>()!;
            var car = manager.player!.GetComponent<Kerbside.Game.Driving.CarController>()!;
            foreach (var zone in manager.destinations)
            {
                var asked = zone.GetComponent<Kerbside.Game.Level.Parking.ParkingZone>()!.destination;
                var heading = asked.Pose.Heading + (asked.Facing == Kerbside.Game.Level.Layout.ParkFacing.Out ? 180f : 0f);
                car.PlaceAtRest(asked.Pose.Position, Rotation.Euler(0f, heading, 0f));
                Run(1.2f);
            }
        }

        public void TimeOut() => Host.FindObjectOfType<CanvasManagerScript>()!.timeInSec = 0f;

        /// <summary>The banner's rect while one is on screen.</summary>
        public RectF? Banner() =>
            Host.Ui.TryFindButton(AdObjectNames.Banner, out var b) ? b.GetComponent<UiRect>()!.WorldRect : null;

        /// <summary>Every button, pointer trigger and scroll bar that the pointer reaches at its centre, but the adverts'.</summary>
        public List<(string, RectF)> Reachable()
        {
            var list = new List<(string, RectF)>();
            foreach (var r in Host.Ui.DrawList())
            {
                var go = r.GameObject;
                Component? handler = go.GetComponent<Button>() is { Enabled: true, Interactable: true } b ? b
                    : go.GetComponent<PointerTrigger>() is { Enabled: true } t ? t
                    : go.GetComponent<Scrollbar>() is { Enabled: true } s ? s : null;
                if (handler == null || IsAdvert(go)) continue;
                var rect = r.WorldRect;
                if (Host.Ui.HandlerAt(rect.Center) != handler) continue;
                list.Add((go.Name, rect));
            }
            return list;
        }

        /// <summary>
        /// Cards and panels that catch the pointer (a page's content sits on them), but not layers that cover the
        /// whole screen, and not the adverts'.
        /// </summary>
        public List<(string, RectF)> Panels()
        {
            var canvas = Host.Ui.CanvasSize;
            var list = new List<(string, RectF)>();
            foreach (var r in Host.Ui.DrawList())
            {
                if (r.GameObject.GetComponent<Image>() is not { Enabled: true, RaycastTarget: true } || IsAdvert(r.GameObject)) continue;
                var rect = r.WorldRect;
                if (rect.W >= canvas.X - 1 && rect.H >= canvas.Y - 1) continue;
                list.Add((r.GameObject.Name, rect));
            }
            return list;
        }

        private static bool IsAdvert(GameObject go)
        {
            for (var t = go.Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<AdOverlay>() != null) return true;
            return false;
        }
    }
}
