using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>
/// Keeps a traffic car's target object ahead of it on its route: the target sits a look-ahead distance past the
/// car's progress (further the faster it goes) and faces the route's direction further ahead still, so the
/// driver sees a bend coming. On an open route the target stops at the end.
/// </summary>
internal sealed class TrafficRouteTracker : Component
{
    /// <summary>Metres ahead of its progress that the car is looked for on the route each step.</summary>
    private const float SearchWindow = 8f;

    public TrafficRoute? route;
    public Transform? target;
    /// <summary>Metres along the route at which the car starts.</summary>
    public float startDistance;
    public float lookAheadForTargetOffset = 5f;
    /// <summary>Extra metres of target look-ahead per metre per second of speed.</summary>
    public float lookAheadForTargetFactor = 0.1f;
    public float lookAheadForSpeedOffset = 10f;
    public float lookAheadForSpeedFactor = 0.2f;

    private Rigidbody? _body;

    /// <summary>Metres along the route the car has got to; a loop keeps counting round.</summary>
    public float Progress { get; private set; }

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        Progress = startDistance;
        Place();
    }

    protected override void FixedUpdate()
    {
        if (route == null) return;
        // Laps done so far (always 0 on an open route), so the search can run on within one lap.
        var lap = Progress - route.Wrap(Progress);
        var found = lap + route.Nearest(Transform.Position, route.Wrap(Progress), SearchWindow);
        // Progress only moves forwards: a car pushed back or reversing keeps its place on the route.
        if (found > Progress) Progress = found;
        Place();
    }

    private void Place()
    {
        if (route == null || target == null) return;
        var speed = _body?.Velocity.Length() ?? 0f;
        var (position, _) = route.PointAt(Progress + lookAheadForTargetOffset + lookAheadForTargetFactor * speed);
        var (_, direction) = route.PointAt(Progress + lookAheadForSpeedOffset + lookAheadForSpeedFactor * speed);
        target.SetPositionAndRotation(position, Rotation.LookRotation(direction));
    }
}
