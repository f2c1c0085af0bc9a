using System.Collections;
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
public sealed partial class SceneManagerScript
{
    /// <summary>Where the car waits while the level-1 lesson runs.</summary>
    public static readonly Vector3 TutorialPosition = new(61f, 0f, 44.5f);

    public GameObject[] players = Array.Empty<GameObject>();
    public GameObject[] destinations = Array.Empty<GameObject>();
    public Vector3 StartingPosition;
    public float StartingRotationY;
    /// <summary>Minutes; the HUD counts down from it, writes 0 at time-out; a rewarded video writes 1.</summary>
    public float LevelTime = 10f;
    public GameObject? levelFailed;
    public GameObject? levelPassed;
    public GameObject? animationImage;
    /// <summary>Read by the destination pointer; false once the last destination is reached.</summary>
    public bool lookat = true;

    public GameObject? player;
    public int playerNumber;
    public int selectedPlayer;
    public GameObject? destination;
    public int destinationNumber;
    public AdsDemoScript? ADSS;

    private SequenceHandle? pendingCheck;
    private bool checkPending;
    // The stored stopAnimNN flags at level start, by level number (02–20, 22–30 are used).
    private readonly bool[] stopAnim = new bool[SceneNames.LastLevel + 1];
    private bool stopTutorial;
    private bool gameOverForVideo;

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
        foreach (var p in players) p.SetActive(false);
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
        selectedPlayer = Prefs.GetInt(PrefKeys.PlayerNumber, 0);
        playerNumber = selectedPlayer;
        player = players[selectedPlayer];
        player.SetActive(true);
        if (selectedPlayer == CarIndex.Police) OnActionPoliceCarSelected?.Invoke();
    }

    public void CarColorHandlerReady() => SetColor();

    /// <summary>
    /// Hands the stored paint (red until one was chosen) to the active car's paint handler. The police car
    /// has no paints of its own and keeps its livery.
    /// </summary>
    public void SetColor()
    {
        if (OnActionSetColor == null || playerNumber == CarIndex.Police) return;
        OnActionSetColor(CarColorHandler.StoredPaint(Prefs));
    }

    public void endTutorial()
    {
        player?.Transform.SetPositionAndRotation(StartingPosition, Rotation.Euler(0f, StartingRotationY, 0f));
    }

    public GameObject? getDestination() => destination;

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
        if (checkPending) return;
        OnActionStopCountdown?.Invoke();
        pendingCheck = StartSequence(CompletionCheck());
        checkPending = true;
        if (destination != null && destination.ActiveSelf)
        {
            destination.SetActive(false);
            lookat = false;
            destination = null;
            StartSequence(FinishAnimation());
        }
    }

    public void OnDestinationLeft()
    {
        if (!checkPending) return;
        checkPending = false;
        StopSequence(pendingCheck);
    }

    private IEnumerator CompletionCheck()
    {
        yield return Wait.Seconds(2f);
        OnGameOver();
    }

    private IEnumerator FinishAnimation()
    {
        yield return Wait.Seconds(0.5f);
        animationImage?.SetActive(true);
        yield return Wait.Seconds(2f);
        animationImage?.SetActive(false);
    }

    /// <summary>Ends the run: time-out when <see cref="LevelTime"/> is 0 or less, a pass otherwise.</summary>
    public void OnGameOver()
    {
        if (LevelTime <= 0f)
        {
            if (levelPassed == null || !levelPassed.ActiveSelf)
            {
                levelFailed?.SetActive(true);
                levelPassed?.SetActive(false);
            }
        }
        else
        {
            levelFailed?.SetActive(false);
            levelPassed?.SetActive(true);
            OpenNextLevel();
        }
        Time.TimeScale = 1f;
        EndAdvertisingRound();
        if (gameOverForVideo) OnActionVideoGameOver?.Invoke();
        else OnCallGameOver?.Invoke();
        if (!gameOverForVideo) StartSequence(InterstitialAfterGameOver());
    }

    private void OpenNextLevel()
    {
        if (LevelScene.Number(Host) is not { } level) return;
        if (level == SceneNames.LastBasicLevel || level == SceneNames.LastLevel) return;
        var next = level + 1;
        Prefs.SetInt(PrefKeys.Level(next), 1);
        Prefs.Save();
        if (stopAnim[next]) return;
        Prefs.SetInt(PrefKeys.Anim(next), 1);
        Prefs.Save();
        Prefs.SetInt(PrefKeys.StopAnim(next), 1);
        Prefs.Save();
    }

    /// <summary>A granted rewarded video turns the run into a pass.</summary>
    public void GameOverForVideo()
    {
        gameOverForVideo = true;
        LevelTime = 1f;
        OnGameOver();
    }
}
