using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level.Parking;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// SHOW ME, from the fail card or the pause page: plans the level from where the car stands (or from the start when
/// nothing is found from there) and, when a route is found, loads the level again for a demonstration: the autopilot
/// drives the plan while the route lies drawn on the ground and the camera follows; no stars are given, the countdown
/// stands still, and once the car is parked the level starts afresh for the player. When nothing is found, the
/// buttons say why instead.
/// </summary>
internal sealed class ShowMe : Component
{
    /// <summary>What the buttons say until a plan fails.</summary>
    public const string Offer = "SHOW ME";
    /// <summary>The banner over a demonstration.</summary>
    public const string NoStars = "SHOW ME: THE AUTOPILOT PARKS, NO STARS";
    /// <summary>Seconds the car stands parked in the last zone before the player takes over: short of the completion check's two.</summary>
    public const float HandBackAfter = 1f;
    private const float LineWidth = 0.16f, Lift = 0.04f;

    public LevelAutopilot? pilot;
    /// <summary>The SHOW ME buttons' labels.</summary>
    public Text[] labels = Array.Empty<Text>();
    public GameObject? banner;
    /// <summary>The route on the ground, remade for each leg.</summary>
    public MeshRenderer? line;
    /// <summary>Set when this scene is a demonstration: where the car sets off.</summary>
    public (Vector3 From, float Heading)? demo;

    private RoutePlan? _drawn;
    private float _parkedFor;
    private bool _handedBack;

    /// <summary>True while the autopilot demonstrates.</summary>
    public bool Demonstrating => demo != null;

    protected override void Start()
    {
        if (demo is not { } d || pilot == null) return;
        pilot.plan = true;
        pilot.startFrom = d;
        pilot.Enabled = true;
        banner?.SetActive(true);
    }

    /// <summary>The buttons' handler: plans, then starts the demonstration or says why there is none.</summary>
    public void Request()
    {
        var manager = SceneManagerScript.Find(Host);
        if (manager?.player is not { } car || pilot == null || Scenes.ActiveSceneName is not { } scene) return;
        var dims = CarDimensions.ByIndex[manager.selectedPlayer];
        var steer = car.GetComponent<CarController>()!.m_MaximumSteerAngle;
        var zones = manager.destinations.Select(z => z.GetComponent<ParkingZone>()!.destination).ToArray();
        var solids = LevelProblem.Solids(Host, dims);
        var t = car.Transform;
        var forward = Vector2.Normalize(new Vector2(t.Forward.X, t.Forward.Z));
        var here = (t.Position with { Y = 0f }, PlanCoordinates.Heading(forward));
        var start = (manager.StartingPosition, manager.StartingRotationY);
        string? why = null;
        foreach (var (from, heading) in new[] { here, start })
        {
            var plan = RoutePlanner.Plan(pilot.planner, PlanCoordinates.ToPlan(new Vector2(from.X, from.Z), heading, dims.Wheelbase), zones, dims, steer, solids);
            if (plan.Found)
            {
                ShowMeSession.Of(Host).Pending = (scene, from, heading);
                Time.TimeScale = 1f;
                Scenes.Load(scene);
                return;
            }
            why ??= plan.Failure;
        }
        Log.Info($"Show me: no route: {why}");
        // Each button's label, then the line under it.
        for (var i = 0; i < labels.Length; i++) labels[i].Value = i % 2 == 0 ? "NO ROUTE" : "NO ROUTE: " + Short(why ?? "");
    }

    /// <summary>The planner's reason cut to what fits on a button: its first clause.</summary>
    internal static string Short(string why)
    {
        var cut = why.IndexOfAny([':', '(', ';']);
        var s = (cut > 0 ? why[..cut] : why).Trim();
        return s.Length > 44 ? s[..43] + "…" : s;
    }

    protected override void Update()
    {
        if (demo == null || pilot == null || _handedBack) return;
        // The demonstration is not timed: the countdown stands still.
        if (Host.FindObjectOfType<CanvasManagerScript>() is { } hud) hud.stopCountdown = true;
        if (!ReferenceEquals(pilot.Planned, _drawn))
        {
            _drawn = pilot.Planned;
            if (line != null) line.Mesh = _drawn is { Found: true } plan ? Route(plan.Path) : null;
        }
        var manager = SceneManagerScript.Find(Host);
        var parked = manager?.destination?.GetComponent<ParkingZone>() is { last: true, Verdict.Parked: true };
        _parkedFor = parked ? _parkedFor + Time.DeltaTime : 0f;
        // Parked, or the autopilot gave up: the player gets the car back at the start, before the run can end.
        if (_parkedFor >= HandBackAfter || pilot.Result != null)
        {
            _handedBack = true;
            Scenes.Load(Scenes.ActiveSceneName!);
        }
    }

    /// <summary>A flat ribbon along the path's rear axle, a little above the ground.</summary>
    private static Mesh Route(IReadOnlyList<PathPoint> path)
    {
        var points = path.Where((_, i) => i % 3 == 0 || i == path.Count - 1).ToArray();
        var vertices = new Vector3[points.Length * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var p = points[i];
            // Planner y is ground z; its left normal is (-sin, cos).
            var side = new Vector3(-(float)Math.Sin(p.Heading), 0f, (float)Math.Cos(p.Heading)) * (LineWidth / 2f);
            var at = new Vector3((float)p.X, Lift, (float)p.Y);
            vertices[2 * i] = at + side;
            vertices[2 * i + 1] = at - side;
        }
        var indices = new List<int>();
        for (var i = 0; i + 1 < points.Length; i++)
        {
            var (a, b, c, d) = (2 * i, 2 * i + 1, 2 * i + 2, 2 * i + 3);
            // Both windings, so the ribbon shows whichever way the path turned it.
            indices.AddRange([a, b, c, b, d, c, a, c, b, b, c, d]);
        }
        return new Mesh("ShowMeRoute", vertices, Enumerable.Repeat(Vector3.UnitY, vertices.Length).ToArray(), [indices.ToArray()]);
    }
}
