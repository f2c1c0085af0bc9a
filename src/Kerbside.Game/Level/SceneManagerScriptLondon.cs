using System.Collections;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Level;

/// <summary>
/// A reduced level controller kept for London scenes. It subscribes to nothing and nothing listens
/// to it: only its start runs by itself; the London levels are run by <see cref="SceneManagerScript"/>.
/// </summary>
public sealed partial class SceneManagerScriptLondon
{
    public GameObject[] players = Array.Empty<GameObject>();
    public GameObject[] destinations = Array.Empty<GameObject>();
    public Vector3 StartingPosition;
    public float StartingRotationY;
    public float LevelTime = 10f;
    public GameObject? levelFailed;
    public GameObject? levelPassed;
    public GameObject? animationImage;
    public AdsDemoScript? ADSS;
    public bool lookat = true;

    public GameObject? player;
    /// <summary>Declared but never written; <see cref="selectedPlayer"/> holds the car index.</summary>
    public int playerNumber;
    public int selectedPlayer;
    public GameObject? destination;
    public int destinationNumber;

    private SequenceHandle? pendingCheck;
    private bool checkPending;
    // Never loaded from the store, so every London completion requests the unlock animation again.
    private readonly bool[] stopAnim = new bool[SceneNames.LastLevel + 1];

    protected override void Start()
    {
        foreach (var p in players) p.SetActive(false);
        SetPlayer();
        ADSS = Host.FindWithTag(Tags.Ads)?.GetComponent<AdsDemoScript>();
    }

    public void SetPlayer()
    {
        selectedPlayer = CarIndex.Stored(Prefs, Log);
        player = players[selectedPlayer];
        player.SetActive(true);
        if (selectedPlayer == CarIndex.Police) OnActionPoliceCarSelectedLondon?.Invoke();
    }

    public void CarColorHandlerReady() => SetColor();

    public void SetColor()
    {
        if (OnActionSetColorLondon == null) return;
        var r = Prefs.GetInt(PrefKeys.R, PrefKeys.DefaultR);
        var g = Prefs.GetInt(PrefKeys.G, PrefKeys.DefaultG);
        var b = Prefs.GetInt(PrefKeys.B, PrefKeys.DefaultB);
        OnActionSetColorLondon(new Color32((byte)r, (byte)g, (byte)b, 255));
    }

    public void endTutorial()
    {
        if (player == null) return;
        var rotation = Rotation.Euler(0f, StartingRotationY, 0f);
        if (player.GetComponent<CarController>() is { } car) car.PlaceAtRest(StartingPosition, rotation);
        else player.Transform.SetPositionAndRotation(StartingPosition, rotation);
    }

    public GameObject? getDestination() => destination;

    public void OnDestinationReached()
    {
        destinationNumber++;
        if (destinationNumber < destinations.Length || checkPending) return;
        OnActionStopCountdownLondon?.Invoke();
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
            if (LevelScene.Number(Host) is { } level && level >= SceneNames.FirstLondonLevel && level < SceneNames.LastLevel)
            {
                var next = level + 1;
                Prefs.SetInt(PrefKeys.Level(next), 1);
                Prefs.Save();
                if (!stopAnim[next])
                {
                    Prefs.SetInt(PrefKeys.Anim(next), 1);
                    Prefs.Save();
                    Prefs.SetInt(PrefKeys.StopAnim(next), 1);
                    Prefs.Save();
                }
            }
        }
        Time.TimeScale = 1f;
        OnCallGameOver?.Invoke();
        StartSequence(Interstitial());
    }

    public void ShowInterstitial()
    {
        if (ADSS == null)
        {
            Log.Info(SceneManagerScript.NoAdvertisingLine);
            return;
        }
        ADSS.ShowInterstitial();
    }

    private IEnumerator Interstitial()
    {
        Time.TimeScale = 1f;
        yield return Wait.Seconds(4f);
        ShowInterstitial();
        yield return Wait.Seconds(1f);
    }
}
