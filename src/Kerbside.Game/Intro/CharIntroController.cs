/*
 * Shows the instructor stored in the preferences. Awake reads the choice and hides the pictures,
 * then Start shows the chosen one and writes its greeting. CharIntroScene fills the fields and
 * passes Continue to its button.
 */
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Intro;

/// <summary>The chosen instructor's picture and greeting; Continue returns to the main menu.</summary>
internal sealed class CharIntroController : Component
{
    public const string GreetingMartha = "HEY, I'M MARTHA YOUR DRIVING INSTRUCTOR. \n JUST RELAX! I'M HERE TO TAKE YOU THROUGH THIS. LETS BEGIN!";
    public const string GreetingFridge = "HEY, I'M FRIDGE YOUR DRIVING INSTRUCTOR. \n JUST RELAX! I'M HERE TO TAKE YOU THROUGH THIS. LETS BEGIN!";
    public const string GreetingAnna = "HEY, I'M ANNA YOUR DRIVING INSTRUCTOR. \n JUST RELAX! I'M HERE TO TAKE YOU THROUGH THIS. LETS BEGIN!";
    public const string GreetingChris = "HEY, I'M CHRIS YOUR DRIVING INSTRUCTOR. \n JUST RELAX! I'M HERE TO TAKE YOU THROUGH THIS. LETS BEGIN!";

    public GameObject? imgMartha;
    public GameObject? imgFridge;
    public GameObject? imgAnna;
    public GameObject? imgChris;
    public Text? textBox;

    /// <summary>
    /// Read once in Awake; a later change of the preference does not reach Start.
    /// </summary>
    private int selectedChar;

    protected override void Awake()
    {
        selectedChar = Prefs.GetInt(PrefKeys.CharSelected);
        imgMartha?.SetActive(false);
        imgFridge?.SetActive(false);
        imgAnna?.SetActive(false);
        imgChris?.SetActive(false);
    }

    protected override void Start()
    {
        // Anna, for example, gives imgAnna and GreetingAnna; a number with no instructor gives two
        // nulls.
        var (picture, greeting) = selectedChar switch
        {
            Instructors.Martha => (imgMartha, GreetingMartha),
            Instructors.Fridge => (imgFridge, GreetingFridge),
            Instructors.Anna => (imgAnna, GreetingAnna),
            Instructors.Chris => (imgChris, GreetingChris),
            _ => (null, null),
        };
        // Tests the greeting, not the picture: a known instructor whose picture is unset still
        // gets the text. For an unknown one the text box keeps what it had.
        if (greeting == null) return;
        picture?.SetActive(true);
        if (textBox != null) textBox.Value = greeting;
    }

    public void Continue() => Scenes.Load(SceneNames.SplashScene);
}
