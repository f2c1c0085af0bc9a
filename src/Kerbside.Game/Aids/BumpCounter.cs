using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Aids;

/// <summary>
/// Counts the bumps of one run on a player car: every solid thing the body touches (cars, walls, kerbs, cones, traffic),
/// the ground excepted. Scraping along one thing counts once: a touch of the same object within
/// <see cref="SameBumpSeconds"/> of its last counted bump is the same bump. Counting stops when the run ends. With
/// <see cref="strict"/> the first bump ends the run as failed, as an examiner stops a driving test.
/// </summary>
internal sealed class BumpCounter : Component
{
    public const float SameBumpSeconds = 1f;
    private const int Remembered = 8;

    /// <summary>End the run on the first bump.</summary>
    public bool strict;

    /// <summary>Bumps counted so far in this run.</summary>
    public int Bumps { get; private set; }
    /// <summary>True once a strict instructor stopped the run.</summary>
    public bool EndedByBump { get; private set; }
    /// <summary>False once the run is over (or in a replay): touches no longer count.</summary>
    public bool Counting { get; set; } = true;

    // The last few objects bumped and when, so a scrape is one bump; fixed size, nothing allocated per contact.
    private readonly GameObject?[] _recent = new GameObject?[Remembered];
    private readonly float[] _recentAt = new float[Remembered];
    private int _next;

    /// <summary>Raised after a bump was counted (the run's count so far as argument).</summary>
    public event Action<int>? Bumped;

    /// <summary>The counter on the player car showing, if there is one.</summary>
    internal static BumpCounter? Find(GameHost host) => PlayerCar.Find(host)?.GetComponent<BumpCounter>();

    protected override void OnEnable() => SceneManagerScript.OnCallGameOver += Stop;

    protected override void OnDisable() => SceneManagerScript.OnCallGameOver -= Stop;

    private void Stop() => Counting = false;

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.GameObject);

    /// <summary>The car's body began to touch <paramref name="other"/>.</summary>
    public void Touched(GameObject other)
    {
        if (!Counting || other.Name == ObjectNames.Ground) return;
        var now = Time.Now;
        for (var i = 0; i < Remembered; i++)
        {
            if (_recent[i] != other) continue;
            var last = _recentAt[i];
            _recentAt[i] = now;
            if (now - last < SameBumpSeconds) return;
            Count();
            return;
        }
        _recent[_next] = other;
        _recentAt[_next] = now;
        _next = (_next + 1) % Remembered;
        Count();
    }

    private void Count()
    {
        Bumps++;
        Bumped?.Invoke(Bumps);
        if (strict && !EndedByBump) EndRun();
    }

    /// <summary>Fails the run as a time-out does, with the countdown stopped so it cannot end it a second time.</summary>
    private void EndRun()
    {
        if (SceneManagerScript.Find(Host) is not { } manager) return;
        EndedByBump = true;
        // A check cancelled after a judged park starts the countdown again: cancel first, then stop it.
        manager.OnDestinationLeft();
        Host.FindObjectOfType<CanvasManagerScript>()?.EndCountdown();
        manager.LevelTime = 0f;
        manager.OnGameOver();
    }
}
