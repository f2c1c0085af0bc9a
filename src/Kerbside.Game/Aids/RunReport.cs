using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Aids;

/// <summary>
/// The bumps line of the result card: how many bumps the run had, or a green "CLEAN RUN" on a pass without any, which
/// is also remembered for the level list ("cleanNN"). A run a strict instructor stopped says so on its banner.
/// </summary>
internal sealed class RunReport : Component
{
    public const string CleanText = "CLEAN RUN";
    public const string StoppedText = "BUMPED!";

    public Text? bumpsText;
    public Image? bumpsPill;
    public GameObject? cleanBadge;
    /// <summary>The failure banner's text, rewritten when the instructor stopped the run.</summary>
    public Text? failedText;
    /// <summary>The passed banner: active when the run was a pass.</summary>
    public GameObject? passedBanner;

    private static readonly Color BumpColour = new(0.05f, 0.07f, 0.12f, 0.8f);
    private static readonly Color CleanColour = new(0.16f, 0.62f, 0.3f, 0.95f);

    /// <summary>The run's bumps as the card showed them; −1 before the run ended.</summary>
    public int ShownBumps { get; private set; } = -1;
    public bool ShownClean { get; private set; }

    protected override void OnEnable() => SceneManagerScript.OnCallGameOver += Report;

    protected override void OnDisable() => SceneManagerScript.OnCallGameOver -= Report;

    private void Report()
    {
        var counter = BumpCounter.Find(Host);
        if (counter is not { Counting: true } && ShownBumps >= 0) return; // a second game over of the same run
        var bumps = counter?.Bumps ?? 0;
        var passed = passedBanner is { ActiveSelf: true };
        ShownBumps = bumps;
        ShownClean = passed && bumps == 0;
        if (bumpsText != null) bumpsText.Value = ShownClean ? CleanText : bumps == 1 ? "1 BUMP" : bumps.ToString(CultureInfo.InvariantCulture) + " BUMPS";
        if (bumpsPill != null) bumpsPill.Color = ShownClean ? CleanColour : BumpColour;
        cleanBadge?.SetActive(ShownClean);
        if (counter is { EndedByBump: true } && failedText != null) failedText.Value = StoppedText;
        if (ShownClean && LevelScene.Id(Host) is { } level)
        {
            Prefs.SetInt(level.CleanKey, 1);
            Prefs.Save();
        }
        if (counter != null) counter.Counting = false;
    }

    /// <summary>
    /// The pill on the result card at (<paramref name="x"/>, <paramref name="y"/>) of its panel; the component sits on
    /// <paramref name="owner"/>, which stays active while the card is hidden, so it hears the run end.
    /// </summary>
    public static RunReport Build(GameObject owner, GameObject panel, float x, float y, GameObject passedBanner, Text? failedText)
    {
        var pill = UiKit.Panel(panel, "BumpsRow", x, y, 170, 64, BumpColour, 32f);
        pill.RaycastTarget = false;
        var report = owner.AddComponent<RunReport>();
        report.bumpsPill = pill;
        report.passedBanner = passedBanner;
        report.failedText = failedText;
        var badge = UiKit.Picture(pill.GameObject, "CleanRunCheck", 12, 14, 36, 36, Sprites.Check);
        badge.GameObject.SetActive(false);
        report.cleanBadge = badge.GameObject;
        report.bumpsText = UiKit.Label(pill.GameObject, "BumpsText", 44, 0, 120, 64, "", 22f);
        report.bumpsText.Shadow = true;
        return report;
    }
}
