using System.Collections;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Garage;

namespace Kerbside.Game.Level;

/// <summary>
/// What the level controller and its London variant share: the cars and zones of the run, the chosen car, the
/// stored paint, the two-second check before a pass counts, the finish animation, the result banners and the
/// opening of the next level. Each variant decides which events it raises and listens to.
/// </summary>
internal abstract class LevelRunController : Component
{
    internal const string NoAdvertisingLine = "No advertising object tagged ADS: interstitial skipped";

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
    private SequenceHandle? finishAnimation;
    private bool judgedCheck;
    /// <summary>The stopAnimNN flags by level number: a level whose unlock animation already ran gets none again.</summary>
    protected readonly bool[] stopAnim = new bool[SceneNames.LastLevel + 1];

    /// <summary>Hides every car body and shows the stored choice; true when it is the police car.</summary>
    protected bool ShowChosenCar()
    {
        foreach (var p in players) p.SetActive(false);
        selectedPlayer = CarIndex.Stored(Prefs, Log);
        player = players[selectedPlayer];
        player.SetActive(true);
        return selectedPlayer == CarIndex.Police;
    }

    /// <summary>The stored paint, red until one was chosen.</summary>
    protected Color32 StoredPaint() => CarColorHandler.StoredPaint(Prefs);

    /// <summary>Puts the car on the start pose. The lesson ends behind the fade, so the car stands there at rest rather than flying on.</summary>
    public void endTutorial()
    {
        if (player == null) return;
        var rotation = Rotation.Euler(0f, StartingRotationY, 0f);
        if (player.GetComponent<CarController>() is { } car) car.PlaceAtRest(StartingPosition, rotation);
        else player.Transform.SetPositionAndRotation(StartingPosition, rotation);
    }

    public GameObject? getDestination() => destination;

    /// <summary>
    /// The last zone is reached: unless a check already runs, the run passes if the car stays two seconds. A zone
    /// judged by the parking rule stays lit through the check, so a broken park can cancel it; a touched one goes out.
    /// </summary>
    protected bool BeginCompletionCheck(Action stopCountdown)
    {
        if (checkPending) return false;
        stopCountdown();
        pendingCheck = StartSequence(CompletionCheck());
        checkPending = true;
        if (destination != null && destination.GetComponent<Parking.ParkingZone>() is { Judged: true })
        {
            judgedCheck = true;
            finishAnimation = StartSequence(FinishAnimation());
        }
        else if (destination != null && destination.ActiveSelf)
        {
            destination.SetActive(false);
            lookat = false;
            destination = null;
            StartSequence(FinishAnimation());
        }
        return true;
    }

    /// <summary>
    /// The car left the last zone, or broke its park, during the check: the check stops. After a judged park the run
    /// goes back to driving, badge hidden and countdown running again.
    /// </summary>
    public void OnDestinationLeft()
    {
        if (!checkPending) return;
        checkPending = false;
        StopSequence(pendingCheck);
        if (!judgedCheck) return;
        judgedCheck = false;
        StopSequence(finishAnimation);
        animationImage?.SetActive(false);
        ResumeCountdown();
    }

    /// <summary>Starts the countdown again after a broken park; a controller whose HUD keeps no countdown does nothing.</summary>
    protected virtual void ResumeCountdown() { }

    public abstract void OnGameOver();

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

    /// <summary>Shows the pass or fail banner; a fail never hides a pass already shown. True on a pass.</summary>
    protected bool ShowResult()
    {
        if (LevelTime <= 0f)
        {
            if (levelPassed == null || !levelPassed.ActiveSelf)
            {
                levelFailed?.SetActive(true);
                levelPassed?.SetActive(false);
            }
            return false;
        }
        levelFailed?.SetActive(false);
        levelPassed?.SetActive(true);
        return true;
    }

    /// <summary>Opens level <paramref name="next"/> and, the first time, asks its list for the unlock animation.</summary>
    protected void OpenLevel(int next)
    {
        Prefs.SetInt(PrefKeys.Level(next), 1);
        if (!stopAnim[next])
        {
            Prefs.SetInt(PrefKeys.Anim(next), 1);
            Prefs.SetInt(PrefKeys.StopAnim(next), 1);
        }
        Prefs.Save();
    }

    /// <summary>Asks the advertising controller for an interstitial, or says in the log that there is none.</summary>
    public void ShowInterstitial()
    {
        if (ADSS == null)
        {
            Log.Info(NoAdvertisingLine);
            return;
        }
        ADSS.ShowInterstitial();
    }
}
