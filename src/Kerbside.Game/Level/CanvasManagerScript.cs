using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// The level's head-up display: the countdown, the pause panel, the game-over panel with its two
/// button sets and the star animation, and the level's star flag. One in every level scene.
/// </summary>
internal sealed partial class CanvasManagerScript : Component
{
    public AudioSource? sourceWin;
    public AudioClip? clipWin;
    public AudioSource? sourceBeep;
    public AudioClip? clipBeep;
    public GameObject? Pause;
    public GameObject? GameOver;
    /// <summary>The SHOW ME buttons' labels and the lines under them, and the banner over a demonstration.</summary>
    public Text[] showMeLabels = Array.Empty<Text>();
    public GameObject? showMeBanner;
    public Text? countdown;
    /// <summary>The countdown's plate: gone once the run ends, as the card's ribbon lies over it and the card gives the time.</summary>
    public GameObject? timer;
    /// <summary>The level-passed banner: active exactly when the run was passed.</summary>
    public GameObject? levelCleared;
    public GameObject? star01, star02, star03;
    /// <summary>The points row's two faces: the point total after a pass, the level's best stars after a fail.</summary>
    public GameObject? pointsTotal, levelBest;
    public Image[] bestStars = Array.Empty<Image>();
    public GameObject? starEffect01, starEffect02, starEffect03;
    // The failure set of the game-over panel.
    public GameObject? rewardVideoButton, settingsButton, rateUsButton, retryButton, levelsButton;
    // The success set.
    public GameObject? settingsButtonCleared, rateUsButtonCleared, retryButtonCleared, levelsButtonCleared;
    /// <summary>In the success set where the level's set has a next level; null after the last of a set.</summary>
    public GameObject? nextLevelButton;
    // The two control layouts.
    public GameObject? accButton, revButton, steeringButton;
    public GameObject? controlLeft;

    public PointController? score;
    public SceneManagerScript? sceneManager;
    public Boot.BackgroundAudioManager? audioBackground;
    /// <summary>The glide over the zones that opens the level; its skipping key is no command to the HUD.</summary>
    public LevelPreview? preview;
    /// <summary>The line under the timer while the glide runs.</summary>
    public GameObject? previewCaption;
    public const string PreviewCaptionText = "PARK IN THE GREEN BAY · ANY KEY TO DRIVE";

    public float timeInSec;
    public int totalTime;
    public int gameOverTime;
    public bool stopCountdown;
    public bool gameOverForVideo;
    private int intMusic;
    private int intSelection;

    /// <summary>The opaque red of the last fifteen seconds.</summary>
    public static readonly Color CountdownRed = new(1f, 0f, 0f, 1f);

    protected override void Awake()
    {
        // True in every scene except level 1, so there the countdown begins at once. Level 1
        // leaves it to Start, which checks the stored tutorial state first.
        stopTutorial = Scenes.ActiveSceneName != SceneNames.ForLevel(1);
        if (stopTutorial) StartCountdown();
    }

    protected override void OnEnable()
    {
        SceneManagerScript.OnCallGameOver += onGameOver;
        SceneManagerScript.OnActionVideoGameOver += OnGameOverForVideo;
        SceneManagerScript.OnActionStopCountdown += EndCountdown;
        SceneManagerScript.OnActionResumeCountdown += ResumeCountdown;
        Ads.AdsDemoScript.OnActionVideoRewarded += RewardVideoPopUp;
    }

    protected override void OnDisable()
    {
        SceneManagerScript.OnCallGameOver -= onGameOver;
        SceneManagerScript.OnActionVideoGameOver -= OnGameOverForVideo;
        SceneManagerScript.OnActionStopCountdown -= EndCountdown;
        SceneManagerScript.OnActionResumeCountdown -= ResumeCountdown;
        Ads.AdsDemoScript.OnActionVideoRewarded -= RewardVideoPopUp;
    }

    protected override void Start()
    {
        audioBackground = Boot.BackgroundAudioManager.Find(Host);
        score = Host.FindWithTag(Tags.Point)?.GetComponent<PointController>();
        FindAdvertising();

        rewardPage?.SetActive(false);
        rewardPointEffect?.SetActive(false);

        intSelection = Prefs.GetInt(PrefKeys.Selection, 0);
        intMusic = Prefs.GetInt(PrefKeys.Music, 0);
        if (sourceWin != null) sourceWin.Clip = clipWin;

        skipTutorial?.SetActive(false);
        rewardVideoButton?.SetActive(false);
        gameOverForVideo = false;
        SetAll(false, settingsButtonCleared, rateUsButtonCleared, retryButtonCleared, levelsButtonCleared, nextLevelButton);

        Prefs.SetInt(PrefKeys.ShowChar, 1);
        Prefs.Save();

        if (!stopTutorial) ShowFade(transparent: true);
        else imageFade?.SetActive(false);

        if (intSelection is 0 or 1)
        {
            SetAll(intSelection == 0, accButton, revButton, steeringButton);
            controlLeft?.SetActive(intSelection == 1);
        }

        sceneManager = SceneManagerScript.Find(Host);
        var levelTime = sceneManager?.LevelTime ?? 0f;
        timeInSec = levelTime * 60f;
        totalTime = (int)(levelTime * 60f);

        Pause?.SetActive(false);
        GameOver?.SetActive(false);
        if (sourceBeep != null) sourceBeep.Clip = clipBeep;

        SetAll(false, star01, star02, star03, starEffect01, starEffect02, starEffect03);
        SetAll(false, starVideo01, starVideo02, starVideo03, starVideoEffect01, starVideoEffect02, starVideoEffect03);

        ResetTutorialKeys();

        intShowTutorial = Prefs.GetInt(PrefKeys.ShowTutorial, 0);
        if (intShowTutorial == 1 && Scenes.ActiveSceneName == SceneNames.ForLevel(1)) StartCountdown();
        if (intShowTutorial != 0)
        {
            stopFade = false;
            imageFade?.SetActive(false);
        }
        else stopFade = true;
    }

    /// <summary>
    /// Null entries are skipped, so one unassigned reference does not keep the others from being
    /// switched.
    /// </summary>
    private static void SetAll(bool active, params GameObject?[] objects)
    {
        foreach (var o in objects) o?.SetActive(active);
    }

    /// <summary>SHOW ME, on the pause page and the fail card.</summary>
    public void ShowMe() => Host.FindObjectOfType<Autopilot.ShowMe>()?.Request();
}
