using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// The chosen instructor's warning: each bump into a parked car or another vehicle shows that
/// instructor's bubble for a few seconds, while a level run is in progress.
/// </summary>
internal sealed class CharDamageController : Component
{
    public const string WarningText = "Watch out! \n That causes \n damage to the car.";
    /// <summary>Seconds from the bump to the bubble, and how long the bubble stays.</summary>
    public const float PromptDelay = 0.5f, PromptSeconds = 3f;

    public GameObject? promptMartha, promptFridge, promptAnna, promptChrish;
    public Text? textMartha, textFridge, textAnna, textChrish;
    /// <summary>"charSelected" when the scene started: 1 Martha, 2 Fridge, 3 Anna, 4 Chris, else none.</summary>
    public int selectedChar;
    /// <summary>"showChar" as read at the last bump.</summary>
    public int showChar;

    protected override void Awake() => selectedChar = Prefs.GetInt(PrefKeys.CharSelected, 0);

    protected override void OnEnable() => CarCollisionControllerScript.OnActionShowPrompt += ShowPrompt;

    protected override void OnDisable() => CarCollisionControllerScript.OnActionShowPrompt -= ShowPrompt;

    protected override void Start()
    {
        foreach (var p in new[] { promptMartha, promptFridge, promptAnna, promptChrish }) p?.SetActive(false);
        foreach (var t in new[] { textMartha, textFridge, textAnna, textChrish })
            if (t != null) t.Value = WarningText;
    }

    public void ShowPrompt()
    {
        showChar = Prefs.GetInt(PrefKeys.ShowChar, 0);
        if (showChar != 1) return;
        var prompt = selectedChar switch
        {
            Instructors.Martha => promptMartha,
            Instructors.Fridge => promptFridge,
            Instructors.Anna => promptAnna,
            Instructors.Chris => promptChrish,
            _ => null,
        };
        if (prompt != null) StartSequence(Warn(prompt));
    }

    private static IEnumerator Warn(GameObject prompt)
    {
        yield return Wait.Seconds(PromptDelay);
        prompt.SetActive(true);
        yield return Wait.Seconds(PromptSeconds);
        prompt.SetActive(false);
    }
}
