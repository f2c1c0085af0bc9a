using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level;

/// <summary>The driving aids of a level: sensors and bump counting on every car body, guide lines, the sensors' gauge.</summary>
public sealed partial class LevelSceneBuilder
{
    private LevelAids _aids = null!;

    private void BuildAids()
    {
        _aids = _host.CreateObject("LevelAids").AddComponent<LevelAids>();
        _aids.sensors = new ParkingSensors[_players.Length];
        _aids.bumpCounters = new BumpCounter[_players.Length];
        for (var i = 0; i < _players.Length; i++)
        {
            var car = _players[i];
            var sensors = car.AddComponent<ParkingSensors>();
            sensors.beepSource = SensorSource(car, "SensorBeep", Clips.SensorBeep, false);
            sensors.toneSource = SensorSource(car, "SensorTone", Clips.SensorTone, true);
            _aids.sensors[i] = sensors;
            _aids.bumpCounters[i] = car.AddComponent<BumpCounter>();
        }
        _aids.guideLines = GuideLines.Build(_host, forward: false);
    }

    /// <summary>The sensors sound inside the car: heard the same wherever the camera is.</summary>
    private AudioSource SensorSource(GameObject car, string name, AudioClip clip, bool loop)
    {
        var source = _host.CreateObject(name, car.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = 0f;
        source.Volume = 0.55f;
        return source;
    }

    /// <summary>The bumps of the run on the result card, right of the points.</summary>
    private void BuildRunReport(GameObject panel)
    {
        var failed = _manager.levelFailed!.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault();
        RunReport.Build(_aids.gameObject, panel, 526f, 276f, _manager.levelPassed!, failed);
    }

    /// <summary>The driving-aids page over the level, and its button beside the settings page's back button.</summary>
    private void BuildAidsPage(GameObject canvas)
    {
        var aids = canvas.AddComponent<AidsPage>();
        var page = Page(canvas, "AidsPage", 860, 540, "DRIVING AIDS", out var panel);
        aids.BuildRows(panel, 48, 88, 764, 74, Color.White, new Color(0.75f, 0.8f, 0.9f));
        UiKit.Button(panel, nameof(AidsPage.clickOnDrivingAidsBack), 320, 462, 220, 62, aids.clickOnDrivingAidsBack,
            UiKit.ButtonBlue, label: "BACK", labelSize: 32f);
        aids.page = page;
        aids.settingsPage = _buttons.settingsPage;
        var settingsPanel = _buttons.settingsPage!.Transform.Find("SettingsPagePanel")!.gameObject;
        UiKit.Button(settingsPanel, nameof(AidsPage.clickOnDrivingAids), 740, 432, 220, 60, aids.clickOnDrivingAids,
            UiKit.ButtonGreen, label: "DRIVING AIDS", labelSize: 22f);
    }

    /// <summary>The gauge sits at the right under the level badge.</summary>
    private void BuildSensorGauge(GameObject canvas)
    {
        var gauge = SensorGauge.Build(canvas, -44f, 104f);
        gauge.GetComponent<UiRect>()!.Anchored(1f, 0f, 1f, 0f);
        _aids.gauge = gauge.gameObject;
    }
}
