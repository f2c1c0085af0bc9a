using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Level.Parking;

/// <summary>
/// The park on the result card, as an examiner would give it: degrees off the bay's axis, centimetres off its centre,
/// the gap to the kerb, the time left and the time the run took, with a "PERFECT PARK" mark when all are within tight limits and there was
/// no bump. The level's best park is kept beside its best run ("parkNNAngle", "parkNNOffset", "parkNNKerb",
/// "perfectNN"); the stars stay the countdown's.
/// </summary>
internal sealed class ParkReport : Component
{
    public const string PerfectText = "PERFECT PARK";

    /// <summary>The level's zones in order; the run is judged at the last.</summary>
    public ParkingZone[] zones = Array.Empty<ParkingZone>();
    public CanvasManagerScript? hud;
    /// <summary>The passed banner: active when the run was a pass.</summary>
    public GameObject? passedBanner;
    public GameObject? row;
    public Text? figuresText;
    public GameObject? perfectBadge;

    /// <summary>The park the card showed; null before a pass ended the run.</summary>
    public ParkFigures? Shown { get; private set; }

    protected override void OnEnable() => SceneManagerScript.OnCallGameOver += Report;

    protected override void OnDisable() => SceneManagerScript.OnCallGameOver -= Report;

    private void Report()
    {
        if (Shown != null || zones.Length == 0) return; // a second game over of the same run
        var passed = passedBanner is { ActiveSelf: true };
        row?.SetActive(passed);
        perfectBadge?.SetActive(false);
        if (!passed) return;
        var bumps = BumpCounter.Find(Host)?.Bumps ?? 0;
        var park = ParkFigures.Of(zones[^1].Verdict, bumps);
        Shown = park;
        var secondsLeft = hud == null ? 0 : (int)hud.timeInSec;
        var runSeconds = hud == null ? 0 : Math.Max(0, hud.totalTime - secondsLeft);
        if (figuresText != null) figuresText.Value = CardLine(park, secondsLeft, runSeconds);
        perfectBadge?.SetActive(park.Perfect);
        if (LevelScene.Id(Host) is { } level) KeepBest(level, park);
    }

    /// <summary>"1.8° OFF AXIS   6 cm OFF CENTRE   KERB 14 cm   91 s LEFT · 29 s RUN".</summary>
    public static string CardLine(ParkFigures p, int secondsLeft, int runSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"{p.AngleTenths / 10f:0.0}° OFF AXIS   {p.OffCentreCm} cm OFF CENTRE{(p.HasKerb ? $"   KERB {p.KerbCm} cm" : "")}   {secondsLeft} s LEFT · {runSeconds} s RUN");

    /// <summary>Stores the park when it is the level's best so far: perfect first, then nearest to perfect.</summary>
    private void KeepBest(LevelId level, ParkFigures park)
    {
        var hadBest = Prefs.GetInt(level.ParkOffsetKey, -1) >= 0;
        if (hadBest)
        {
            var kerb = Prefs.GetInt(level.ParkKerbKey, -1);
            var best = new ParkFigures(Prefs.GetInt(level.ParkAngleKey, 0) / 10f, Prefs.GetInt(level.ParkOffsetKey, 0) / 100f,
                kerb < 0 ? float.NaN : kerb / 100f, 0);
            var bestPerfect = Prefs.GetInt(level.PerfectKey, 0) == 1;
            if (bestPerfect && !park.Perfect) return;
            if (bestPerfect == park.Perfect && best.Error <= park.Error) return;
        }
        Prefs.SetInt(level.ParkAngleKey, park.AngleTenths);
        Prefs.SetInt(level.ParkOffsetKey, park.OffCentreCm);
        Prefs.SetInt(level.ParkKerbKey, park.KerbCm);
        if (park.Perfect) Prefs.SetInt(level.PerfectKey, 1);
        Prefs.Save();
    }

    /// <summary>
    /// The figures row across the result card at <paramref name="y"/> of its panel, and the perfect mark centred over
    /// it at <paramref name="perfectY"/>, under the stars; the component sits on <paramref name="owner"/>, which stays
    /// active while the card is hidden, so it hears the run end.
    /// </summary>
    public static ParkReport Build(GameObject owner, GameObject panel, float x, float y, float width, float perfectY, GameObject passedBanner)
    {
        var report = owner.AddComponent<ParkReport>();
        report.passedBanner = passedBanner;
        var row = UiKit.Panel(panel, "ParkRow", x, y, width, 40, new Color(0.05f, 0.07f, 0.12f, 0.8f), 20f);
        row.RaycastTarget = false;
        report.row = row.GameObject;
        report.figuresText = UiKit.Label(row.GameObject, "ParkFigures", 0, 0, width, 40, "", 20f, new Color(0.85f, 0.88f, 0.95f));
        var badge = UiKit.Panel(panel, "PerfectPark", x + (width - 210) / 2f, perfectY, 210, 36, new Color(1f, 0.8f, 0.18f, 0.95f), 18f);
        badge.RaycastTarget = false;
        UiKit.Picture(badge.GameObject, "PerfectParkStar", 8, 4, 28, 28, Sprites.Star, Color.White);
        UiKit.Label(badge.GameObject, "PerfectParkText", 34, 0, 172, 36, PerfectText, 20f, new Color(0.2f, 0.12f, 0f));
        report.perfectBadge = badge.GameObject;
        row.GameObject.SetActive(false);
        badge.GameObject.SetActive(false);
        return report;
    }
}
