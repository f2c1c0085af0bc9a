using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Aids;

/// <summary>
/// The "Driving aids" page, opened from a settings page: one switch per aid with a line saying what it does. A switch
/// stores its aid in the settings file at once and, inside a level, changes the running level at once too. Esc or the
/// back button return to the settings page.
/// </summary>
internal sealed class AidsPage : Component
{
    /// <summary>Each aid in the page's order: its key, its name, and one line of explanation.</summary>
    public static readonly (string Key, string Name, string Line)[] Aids =
    {
        (AidKeys.ParkingSensors, "PARKING SENSORS", "Beeps faster as a bumper nears something; a gauge shows each side."),
        (AidKeys.GuideLines, "REVERSING LINES", "Shows on the ground where the rear corners go for your steering."),
        (AidKeys.GuideLinesForward, "FORWARD LINES", "The same lines from the front corners when creeping forwards."),
        (AidKeys.StrictInstructor, "STRICT INSTRUCTOR", "Ends the run at the first bump, as in a driving test."),
        (AidKeys.GhostCar, "GHOST CAR", "A see-through car drives your best run of the level beside you."),
        (AidKeys.ArcadeFinish, "ARCADE FINISH", "A touch of the bay counts: no need to park square and stop."),
    };

    public static readonly Color OnColour = new(0.2f, 0.72f, 0.32f);
    public static readonly Color OffColour = new(0.55f, 0.6f, 0.7f);

    /// <summary>The page and the settings page it was opened from (scene-set).</summary>
    public GameObject? page;
    public GameObject? settingsPage;
    /// <summary>Per aid, in <see cref="Aids"/> order: the switch's plate and its ON/OFF text.</summary>
    public Image[] switches = Array.Empty<Image>();
    public Text[] switchTexts = Array.Empty<Text>();

    public void clickOnDrivingAids()
    {
        Refresh();
        settingsPage?.SetActive(false);
        page?.SetActive(true);
    }

    public void clickOnDrivingAidsBack()
    {
        page?.SetActive(false);
        settingsPage?.SetActive(true);
    }

    /// <summary>Flips aid <paramref name="index"/> of <see cref="Aids"/>.</summary>
    public void Toggle(int index)
    {
        var key = Aids[index].Key;
        AidSettings.Set(Host, key, !AidSettings.Get(Host, key));
        Refresh();
        LevelAids.ApplyIn(Host);
    }

    // After the menu's own keys, so Esc here does not also close the settings page behind.
    protected override void LateUpdate()
    {
        if (page is { ActiveInHierarchy: true } && Input.GetKeyDown(Key.Escape)) clickOnDrivingAidsBack();
    }

    private void Refresh()
    {
        for (var i = 0; i < Aids.Length && i < switches.Length; i++)
        {
            var on = AidSettings.Get(Host, Aids[i].Key);
            switches[i].Color = on ? OnColour : OffColour;
            if (i < switchTexts.Length) switchTexts[i].Value = on ? "ON" : "OFF";
        }
    }

    /// <summary>
    /// One row per aid from (<paramref name="x"/>, <paramref name="y"/>) of <paramref name="parent"/>: the name and its
    /// line of explanation on the left, the switch on the right; each switch is a button named by the aid's key.
    /// </summary>
    public void BuildRows(GameObject parent, float x, float y, float width, float rowHeight, Color nameColour, Color lineColour)
    {
        switches = new Image[Aids.Length];
        switchTexts = new Text[Aids.Length];
        for (var i = 0; i < Aids.Length; i++)
        {
            var (key, name, line) = Aids[i];
            var top = y + i * rowHeight;
            UiKit.Label(parent, "AidName", x, top + 4, width - 150, 36, name, 26f, nameColour, TextAlign.Left);
            UiKit.Label(parent, "AidLine", x, top + 40, width - 150, 30, line, 18f, lineColour, TextAlign.Left);
            var index = i;
            var b = UiKit.Button(parent, AidKeys.SwitchButton(key), x + width - 126, top + 12, 120, 52, () => Toggle(index), OffColour);
            var img = b.GetComponent<Image>()!;
            img.CornerRadius = 26f;
            switches[i] = img;
            switchTexts[i] = UiKit.Label(b.GameObject, AidKeys.SwitchButton(key) + "Label", 0, 0, 120, 52, "OFF", 26f);
            switchTexts[i].Shadow = true;
        }
    }
}
