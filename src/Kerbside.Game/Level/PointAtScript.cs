using System.Collections;
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Level;

/// <summary>
/// Turns the pointer arrow towards the active destination zone, learning the zone from the level
/// controller, and hides the arrow for good once the last zone is reached.
/// </summary>
internal sealed class PointAtScript : Component
{
    public SceneManagerScript? sceneManager;
    /// <summary>The zone aimed at; the scene may preset it.</summary>
    public GameObject? lookAt;
    /// <summary>Seconds between a reach event and reading the controller, so it has switched zones first.</summary>
    public float time = 0.01f;
    /// <summary>Interpolation units per second of the gradual turn after a retarget.</summary>
    public float damping = 0.3f;
    public float lerp;
    public bool destinationchanged;
    public bool look = true;

    protected override void OnEnable() => CarCollisionControllerScript.OnDestinationReached += OnDestinationReached;
    protected override void OnDisable() => CarCollisionControllerScript.OnDestinationReached -= OnDestinationReached;

    protected override void Start()
    {
        sceneManager = SceneManagerScript.Find(Host);
        StartSequence(Retarget());
    }

    public void OnDestinationReached() => StartSequence(Retarget());

    private IEnumerator Retarget()
    {
        yield return Wait.Seconds(time);
        if (sceneManager is { lookat: true })
        {
            lookAt = sceneManager.destination;
            destinationchanged = true;
        }
        else
        {
            look = false;
            GameObject.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!look || lookAt == null) return;
        if (!destinationchanged)
        {
            Transform.LookAt(lookAt.Transform.Position, Vector3.UnitY);
            return;
        }
        lerp += damping * Time.DeltaTime;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, lookAt.Transform.Rotation, Mathf.Clamp01(lerp));
        if (lerp >= 1f) destinationchanged = false;
    }
}
