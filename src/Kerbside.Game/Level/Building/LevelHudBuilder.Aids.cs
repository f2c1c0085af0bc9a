using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Level.Parking;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Building;

/// <summary>The driving aids on the HUD: the bumps on the result card, the aids page, the sensors' gauge.</summary>
internal sealed partial class LevelHudBuilder
{
    /// <summary>The bumps of the run on the result card, right of the points.</summary>
    private void BuildRunReport(GameObject panel, GameObject passedBanner, GameObject failedBanner)
    {
        var failed = failedBanner.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault();
        RunReport.Build(_aids.GameObject, panel, 526f, 276f, passedBanner, failed);
        var park = ParkReport.Build(_aids.GameObject, panel, 24f, 346f, 672f, 236f, passedBanner);
        park.zones = _cars.Parking;
        park.hud = _hud;
    }

    /// <summary>The driving-aids page over the level, and its button beside the settings page's back button; returns the page.</summary>
    private GameObject BuildAidsPage(GameObject canvas)
    {
        var aids = canvas.AddComponent<AidsPage>();
        var page = Page(canvas, "AidsPage", 860, 540, "DRIVING AIDS", out var panel);
        aids.BuildRows(panel, 48, 82, 764, 65, Color.White, new Color(0.75f, 0.8f, 0.9f));
        UiKit.Button(panel, nameof(AidsPage.clickOnDrivingAidsBack), 320, 476, 220, 54, aids.clickOnDrivingAidsBack,
            UiKit.ButtonBlue, label: "BACK", labelSize: 32f);
        aids.page = page;
        aids.settingsPage = _buttons.settingsPage;
        var settingsPanel = _buttons.settingsPage!.Transform.Find("SettingsPagePanel")!.GameObject;
        UiKit.Button(settingsPanel, nameof(AidsPage.clickOnDrivingAids), 740, 432, 220, 60, aids.clickOnDrivingAids,
            UiKit.ButtonGreen, label: "DRIVING AIDS", labelSize: 22f);
        return page;
    }

    /// <summary>The gauge sits at the right under the level badge, and crosses over when the car or the zone would be under it.</summary>
    private GameObject BuildSensorGauge(GameObject canvas)
    {
        var gauge = SensorGauge.Build(canvas, GaugePlacement.RightSlot.X, GaugePlacement.RightSlot.Y);
        gauge.GetComponent<UiRect>()!.Anchored(1f, 0f, 1f, 0f);
        gauge.GameObject.AddComponent<GaugePlacement>().hud = _hud;
        return gauge.GameObject;
    }
}
