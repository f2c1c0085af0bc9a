using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Level;

/// <summary>
/// Runs one level run on the object "SceneManager": shows and places the chosen car, hands it its
/// paint, walks the destinations in order, and ends the run in success or at time-out, opening the
/// next level on a pass.
/// </summary>
internal sealed partial class SceneManagerScript
{
    /// <summary>Where the car waits while the level-1 lesson runs.</summary>
    public static readonly Vector3 TutorialPosition = new(61f, 0f, 44.5f);

    private bool stopTutorial;
    private bool gameOverForVideo;

    /// <summary>This host's level controller, if the scene has one.</summary>
    internal static SceneManagerScript? Find(GameHost host) =>
        host.Find(ObjectNames.SceneManager)?.GetComponent<SceneManagerScript>();

    protected override void Awake() => stopTutorial = Scenes.ActiveSceneName != SceneNames.ForLevel(1);

    protected override void OnEnable()
    {
        CarCollisionControllerScript.OnDestinationReached += OnDestinationReached;
        CarCollisionControllerScript.OnDestinationLeft += OnDestinationLeft;
        CanvasManagerScript.OnTimeOver += OnGameOver;
        CanvasManagerScript.OnEndOfTutorial += endTutorial;
        CarColorHandler.OnActionChangeColorReady += CarColorHandlerReady;
        CanvasManagerScript.OnActionShowInterstitialOnPause += ShowInterstitialOnPause;
        CanvasManagerScript.OnActionGameoverForVideo += GameOverForVideo;
    }

    protected override void OnDisable()
    {
        CarCollisionControllerScript.OnDestinationReached -= OnDestinationReached;
        CarCollisionControllerScript.OnDestinationLeft -= OnDestinationLeft;
        CanvasManagerScript.OnTimeOver -= OnGameOver;
        CanvasManagerScript.OnEndOfTutorial -= endTutorial;
        CarColorHandler.OnActionChangeColorReady -= CarColorHandlerReady;
        CanvasManagerScript.OnActionShowInterstitialOnPause -= ShowInterstitialOnPause;
        CanvasManagerScript.OnActionGameoverForVideo -= GameOverForVideo;
    }

    protected override void Start()
    {
        gameOverForVideo = false;
        SetPlayer();

        var tutorialPending = Prefs.GetInt(PrefKeys.ShowTutorial, 0) == 0 && !stopTutorial;
        if (player != null)
            player.Transform.SetPositionAndRotation(tutorialPending ? TutorialPosition : StartingPosition, Rotation.Euler(0f, StartingRotationY, 0f));

        destination = destinations[destinationNumber];
        destination.SetActive(true);
        animationImage?.SetActive(false);
        FindAdvertising();

        for (var n = 2; n <= SceneNames.LastLevel; n++)
        {
            if (n == SceneNames.FirstLondonLevel) continue;
            if (Prefs.GetInt(PrefKeys.StopAnim(n), 0) == 1) stopAnim[n] = true;
        }
    }

    /// <summary>Reads the chosen car, shows it, and tells the siren when it is the police car.</summary>
    public void SetPlayer()
    {
        var police = ShowChosenCar();
        playerNumber = selectedPlayer;
        if (police) OnActionPoliceCarSelected?.Invoke();
    }

    public void CarColorHandlerReady() => SetColor();

    /// <summary>
    /// Hands the stored paint (red until one was chosen) to the active car's paint handler. The police car
    /// has no paints of its own and keeps its livery.
    /// </summary>
    public void SetColor()
    {
        if (playerNumber == CarIndex.Police) return;
        OnActionSetColor?.Invoke(StoredPaint());
    }

    public void OnDestinationReached()
    {
        destinationNumber++;
        if (destinationNumber < destinations.Length)
        {
            destination?.SetActive(false);
            destination = destinations[destinationNumber];
            destination.SetActive(true);
            return;
        }
        BeginCompletionCheck(() => OnActionStopCountdown?.Invoke());
    }

    protected override void ResumeCountdown() => OnActionResumeCountdown?.Invoke();

    /// <summary>Ends the run: time-out when <see cref="LevelRunController.LevelTime"/> is 0 or less, a pass otherwise.</summary>
    public override void OnGameOver()
    {
        // Everything the end writes (stars, bests, totals, the next level, the park) lands in one commit: a kill
        // between two saves would leave the totals short of the bests for good.
        using var batch = Prefs.Batch();
        if (ShowResult()) OpenNextLevel();
        Time.TimeScale = 1f;
        EndAdvertisingRound();
        if (gameOverForVideo) OnActionVideoGameOver?.Invoke();
        else OnCallGameOver?.Invoke();
    }

    private void OpenNextLevel()
    {
        if (LevelScene.Number(Host) is not { } level) return;
        if (level == SceneNames.LastBasicLevel || level == SceneNames.LastLevel) return;
        OpenLevel(level + 1);
    }

    /// <summary>A granted rewarded video turns the run into a pass.</summary>
    public void GameOverForVideo()
    {
        gameOverForVideo = true;
        LevelTime = 1f;
        OnGameOver();
    }
}
