using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Building;

/// <summary>The level's HUD: top bar, finish badge, driving controls, then the pages that lie over the level.</summary>
internal sealed partial class LevelHudBuilder
{
    private static readonly Color Dim = new(0.02f, 0.03f, 0.06f, 0.62f);
    private static readonly Color Plate = new(0.08f, 0.1f, 0.16f, 0.78f);
    private static readonly Color Gold = new(1f, 0.8f, 0.18f);

    private readonly GameHost _host;
    private readonly LevelId _level;
    private readonly LevelDefinition _def;
    private readonly LevelCars _cars;
    private readonly int _videoReward;
    private readonly LevelAids _aids;
    /// <summary>The run this load plays back; null for a level played for real.</summary>
    private readonly RunRecording? _replay;
    private readonly CanvasManagerScript _hud;
    private readonly UIButtonController _buttons;

    private LevelHudBuilder(GameHost host, LevelId level, LevelDefinition def, LevelCars cars, int videoReward, LevelAids aids, RunRecording? replay,
        CanvasManagerScript hud, UIButtonController buttons)
    {
        _host = host;
        _level = level;
        _def = def;
        _cars = cars;
        _videoReward = videoReward;
        _aids = aids;
        _replay = replay;
        _hud = hud;
        _buttons = buttons;
    }

    /// <param name="videoReward">The points a rewarded video gives, shown on the reward page.</param>
    /// <param name="aids">The aids' object also carries the result card's bumps line.</param>
    /// <param name="replay">The run this load plays back, which needs no recorder; null for a level played for real.</param>
    public static LevelHud Build(GameHost host, LevelId level, LevelDefinition def, LevelCars cars, int videoReward, LevelAids aids, RunRecording? replay)
    {
        var canvas = UiKit.Canvas(host, "LevelCanvas", 10);
        var hud = canvas.AddComponent<CanvasManagerScript>();
        var buttons = canvas.AddComponent<UIButtonController>();
        return new LevelHudBuilder(host, level, def, cars, videoReward, aids, replay, hud, buttons).Build(canvas);
    }

    private LevelHud Build(GameObject canvas)
    {
        BuildAudio(canvas);
        BuildControls(canvas);
        BuildTopBar(canvas);
        BuildPreviewCaption(canvas);
        var finishBadge = BuildFinishBadge(canvas);
        BuildParkingHint(canvas);
        var gauge = BuildSensorGauge(canvas);
        BuildWarnings(canvas);
        BuildTutorialObjects(canvas);
        BuildPausePage(canvas);
        var card = BuildGameOverPage(canvas);
        BuildShowMe(canvas);
        BuildRewardPage(canvas);
        BuildSettingsPage(canvas);
        var aidsPage = BuildAidsPage(canvas);
        BuildKeys(canvas, aidsPage);

        _buttons.policeCar = _cars.Players[CarIndex.Police];
        return new LevelHud(_hud, _buttons, finishBadge, card.Passed, card.Failed, card.Score, gauge);
    }

    /// <summary>
    /// One line at the foot of the screen, between the wheel and the pedals, saying what the park still lacks; the
    /// active zone writes and shows it. Low down it clears the pointer over the car and sits where a reversing
    /// driver's eyes are, on the guide lines.
    /// </summary>
    private void BuildParkingHint(GameObject canvas)
    {
        var plate = UiKit.Panel(canvas, "ParkingHint", 0, -30, 420, 54, Plate, 27f);
        plate.GetComponent<UiRect>()!.Anchored(0.5f, 1f, 0.5f, 1f);
        plate.RaycastTarget = false;
        plate.Outline = 2f;
        plate.OutlineColor = Gold;
        var text = UiKit.Label(plate.GameObject, "ParkingHintText", 0, 0, 420, 54, "", 30f, Gold);
        text.Shadow = true;
        plate.GameObject.SetActive(false);
        foreach (var z in _cars.Parking) (z.hint, z.hintText) = (plate.GameObject, text);
    }

    /// <summary>The pedals and wheel in both layouts; they drive whichever car body is active.</summary>
    private void BuildControls(GameObject canvas)
    {
        var c = DrivingControlsBuilder.Build(canvas, _cars.Pedals);
        (_hud.accButton, _hud.revButton, _hud.steeringButton, _hud.controlLeft) = (c.AccButton, c.RevButton, c.SteeringButton, c.ControlLeft);
        (_buttons.accButton, _buttons.revButton, _buttons.steeringButton, _buttons.controlLeft) = (c.AccButton, c.RevButton, c.SteeringButton, c.ControlLeft);
    }

    private void BuildAudio(GameObject canvas)
    {
        AudioSource Source(string name, bool loop)
        {
            var go = _host.CreateObject(name, canvas.Transform);
            var s = go.AddComponent<AudioSource>();
            s.Loop = loop;
            return s;
        }
        _hud.sourceWin = Source("WinSound", false);
        _hud.clipWin = Clips.WinChime;
        _hud.sourceBeep = Source("BeepSound", false);
        _hud.clipBeep = Clips.Beep;
        // One pass of the siren at the start (and per horn press), not a loop through the whole level.
        _buttons.sourceSiren = Source("SirenSound", false);
        _buttons.sourceSiren.Volume = 0.6f;
        _buttons.clipSiren = Clips.Siren;
        var horn = canvas.AddComponent<CarHorn>();
        horn.horn = Source("HornSound", true);
        horn.horn.Clip = Clips.Horn;
        horn.siren = _buttons.sourceSiren;
        horn.siren.Clip = Clips.Siren;
        horn.policeCar = _cars.Players[CarIndex.Police];
    }

    private void BuildTopBar(GameObject canvas)
    {
        RoundButton(canvas, nameof(CanvasManagerScript.onPause), 24, 20, 80, Plate, Sprites.Pause, _hud.onPause);

        var timer = UiKit.Panel(canvas, "Timer", 0, 18, 250, 80, Plate, 40f);
        timer.GetComponent<UiRect>()!.Anchored(0.5f, 0f, 0.5f, 0f);
        timer.RaycastTarget = false;
        timer.Outline = 2f;
        timer.OutlineColor = new Color(1f, 1f, 1f, 0.18f);
        UiKit.Picture(timer.GameObject, "TimerIcon", 18, 14, 52, 52, Sprites.Clock, Gold);
        var seconds = (_def.TimeMinutes * 60f).ToString(CultureInfo.CurrentCulture);
        var text = UiKit.Label(timer.GameObject, "Countdown", 74, 0, 160, 80, seconds, 50f);
        text.Shadow = true;
        _hud.countdown = text;
        _hud.timer = timer.GameObject;

        var badge = UiKit.Panel(canvas, "LevelBadge", -24, 26, 190, 64, Plate, 32f);
        badge.GetComponent<UiRect>()!.Anchored(1f, 0f, 1f, 0f);
        badge.RaycastTarget = false;
        UiKit.Label(badge.GameObject, "LevelBadgeText", 0, 0, 190, 64, _level.Number is { } n ? $"LEVEL {n}" : _level.IsCase ? "CASE" : "MY LEVEL", 30f, UiKit.Accent).Shadow = true;
    }

    /// <summary>Under the timer while the level opens with its glide over the zones: what to look for, and how to start.</summary>
    private void BuildPreviewCaption(GameObject canvas)
    {
        var plate = UiKit.Panel(canvas, "PreviewCaption", 0, 112, 640, 52, Plate, 26f);
        plate.GetComponent<UiRect>()!.Anchored(0.5f, 0f, 0.5f, 0f);
        plate.RaycastTarget = false;
        UiKit.Label(plate.GameObject, "PreviewCaptionText", 0, 0, 640, 52, CanvasManagerScript.PreviewCaptionText, 26f, Gold).Shadow = true;
        plate.GameObject.SetActive(false);
        _hud.previewCaption = plate.GameObject;
    }

    /// <summary>The badge shown briefly once the last destination is reached.</summary>
    private static GameObject BuildFinishBadge(GameObject canvas)
    {
        var badge = UiKit.Panel(canvas, "ParkedBadge", 0, 170, 460, 150, new Color(0.12f, 0.55f, 0.25f, 0.92f), 36f);
        badge.GetComponent<UiRect>()!.Anchored(0.5f, 0f, 0.5f, 0f);
        badge.RaycastTarget = false;
        badge.Outline = 4f;
        badge.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        UiKit.Picture(badge.GameObject, "ParkedCheck", 34, 31, 88, 88, Sprites.Check);
        UiKit.Label(badge.GameObject, "ParkedText", 130, 0, 310, 150, "PARKED!", 64f).Shadow = true;
        return badge.GameObject;
    }

    /// <summary>A round button showing an icon (drawn white on its plate), clicked by its operation's name.</summary>
    private static Button RoundButton(GameObject parent, string operation, float x, float y, float size, Color colour, string icon, Action onClick)
    {
        var b = UiKit.Button(parent, operation, x, y, size, size, onClick, colour, icon);
        var img = b.GameObject.GetComponent<Image>()!;
        img.CornerRadius = size / 2f;
        img.Outline = 3f;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.85f);
        return b;
    }

    /// <summary>
    /// A page: a dim layer over the whole screen that catches stray clicks, and a panel in its middle. Pages stay
    /// at most 540 units high, so the panel ends above the advertising banner.
    /// </summary>
    private static GameObject Page(GameObject canvas, string name, float w, float h, string title, out GameObject panel)
    {
        var page = UiKit.Fill(canvas, name).GameObject;
        page.AddComponent<Image>().Color = Dim;
        var p = UiKit.Panel(page, name + "Panel", 0, 0, w, h, UiKit.PanelColor, 30f);
        p.GetComponent<UiRect>()!.Anchored(0.5f, 0.5f, 0.5f, 0.5f);
        p.Outline = 3f;
        p.OutlineColor = new Color(1f, 1f, 1f, 0.22f);
        UiKit.Label(p.GameObject, name + "Title", 0, 24, w, 64, title, 50f, UiKit.Accent).Shadow = true;
        panel = p.GameObject;
        page.SetActive(false);
        return page;
    }

    private static Vector2 Centre(float w, float count, float size, float gap, int i) =>
        new((w - (count * size + (count - 1) * gap)) / 2f + i * (size + gap), 0f);
}
