using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// A reduced level controller kept for London scenes. It subscribes to nothing and nothing listens
/// to it: only its start runs by itself; the London levels are run by <see cref="SceneManagerScript"/>.
/// </summary>
internal sealed partial class SceneManagerScriptLondon
{
    // stopAnim is never loaded from the store here, so every London completion requests the unlock animation
    // again; playerNumber is declared but never written (selectedPlayer holds the car index).

    protected override void Start()
    {
        SetPlayer();
        ADSS = AdsDemoScript.Instance(Host);
    }

    public void SetPlayer()
    {
        if (ShowChosenCar()) OnActionPoliceCarSelectedLondon?.Invoke();
    }

    public void CarColorHandlerReady() => SetColor();

    public void SetColor() => OnActionSetColorLondon?.Invoke(StoredPaint());

    public void OnDestinationReached()
    {
        destinationNumber++;
        if (destinationNumber < destinations.Length) return;
        BeginCompletionCheck(() => OnActionStopCountdownLondon?.Invoke());
    }

    public override void OnGameOver()
    {
        using var batch = Prefs.Batch(); // the end's writes in one commit, as on SceneManagerScript
        if (ShowResult() && LevelScene.Number(Host) is { } level && level >= SceneNames.FirstLondonLevel && level < SceneNames.LastLevel)
            OpenLevel(level + 1);
        Time.TimeScale = 1f;
        OnCallGameOver?.Invoke();
    }
}
