using System.Collections;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Level;

/// <summary>
/// On a parked car: flashes its six hazard lamps while the player's car touches it, and stops a
/// little after the contact ends. A lamp is lit by enabling its renderer.
/// </summary>
internal sealed class ParkedCarsBlinkerController : Component
{
    public GameObject? carBlinker01, carBlinker02, carBlinker03, carBlinker04, carBlinker05, carBlinker06;
    /// <summary>Seconds between two flips of the lamps.</summary>
    public float blinkerTime = 0.1f;
    /// <summary>Whole seconds the flashing goes on after a contact ends.</summary>
    public int completionTime = 1;

    private MeshRenderer? renderer01, renderer02, renderer03, renderer04, renderer05, renderer06;
    private bool blinkerStatus = true;
    private bool looper;
    private bool callBlinker;

    /// <summary>Whether the flashing goes on (set by any contact, cleared by each stop).</summary>
    public bool IsFlashing => looper;

    protected override void Awake()
    {
        renderer01 = carBlinker01?.GetComponent<MeshRenderer>();
        renderer02 = carBlinker02?.GetComponent<MeshRenderer>();
        renderer03 = carBlinker03?.GetComponent<MeshRenderer>();
        renderer04 = carBlinker04?.GetComponent<MeshRenderer>();
        renderer05 = carBlinker05?.GetComponent<MeshRenderer>();
        renderer06 = carBlinker06?.GetComponent<MeshRenderer>();
    }

    protected override void Start()
    {
        SetLamps(false);
        callBlinker = true;
    }

    protected override void OnCollisionEnter(Collision collision) => ContactBegun(collision.GameObject);
    protected override void OnCollisionExit(Collision collision) => ContactEnded();

    internal void ContactBegun(GameObject other)
    {
        looper = true;
        if (!other.CompareTag(Tags.Player) || !callBlinker) return;
        SetLamps(true);
        StartSequence(Flash());
        callBlinker = false;
    }

    internal void ContactEnded() => StartSequence(StopFlashing());

    /// <summary>One flip; chains the next while the flashing goes on, else leaves the lamps dark.</summary>
    private IEnumerator Flash()
    {
        yield return Wait.Seconds(blinkerTime);
        blinkerStatus = !blinkerStatus;
        SetLamps(blinkerStatus);
        if (!looper)
        {
            SetLamps(false);
            yield break;
        }
        StartSequence(Flash());
    }

    private IEnumerator StopFlashing()
    {
        yield return Wait.Seconds(completionTime);
        looper = false;
        callBlinker = true;
    }

    private void SetLamps(bool on)
    {
        foreach (var r in new[] { renderer01, renderer02, renderer03, renderer04, renderer05, renderer06 })
            if (r != null) r.Enabled = on;
    }
}
