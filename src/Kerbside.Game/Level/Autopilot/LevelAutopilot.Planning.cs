using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Parking;
using Kerbside.Game.Planning;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// Driving on a plan: one leg at a time, each planned from where the car stands to the zone that is lit, so every leg
/// starts from the truth. A leg that ends short of a park is planned again from there, as a driver shuffles square.
/// </summary>
public sealed partial class LevelAutopilot
{
    /// <summary>Plan a route even where the level has its own.</summary>
    public bool plan;
    /// <summary>Finds one leg's path: the game's planner, unless a test hands in its own.</summary>
    public Func<PlanProblem, PlanResult> planner = new PathPlanner().Plan;
    /// <summary>Fresh legs to the same zone after the first falls short, before the run is given up.</summary>
    public const int MaxRetries = 6;

    /// <summary>Where the car is put (body centre on the ground, game heading) before the first leg; null leaves it be.</summary>
    public (Vector3 From, float Heading)? startFrom;

    private GameObject? _legZone;
    private int _retries;

    /// <summary>The leg being driven; null while driving the level's own route.</summary>
    public RoutePlan? Planned { get; private set; }
    /// <summary>Milliseconds spent planning every leg so far.</summary>
    public double PlanningMs { get; private set; }

    private bool PlanLeg(CarDimensions dims)
    {
        if (startFrom is { } from)
        {
            startFrom = null;
            _car!.PlaceAtRest(from.From, Rotation.Euler(0f, from.Heading, 0f));
        }
        _legZone = _manager!.destination;
        var leg = PlanFromHere(dims);
        PlanningMs += leg.TimeMs;
        if (!leg.Found)
        {
            NoRoute(leg.Failure!);
            return false;
        }
        Planned = leg;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Autopilot: planned zone {_manager.destinationNumber + 1}: {leg.LengthM:0.0} m with {leg.GearChanges} gear changes in {leg.TimeMs:0} ms"));
        _follower = new RouteFollower(leg.Waypoints, dims.Wheelbase, _car!.m_MaximumSteerAngle, planned: true);
        (_reportedRun, _reportedEnd) = (0, false);
        return true;
    }

    /// <summary>
    /// The leg is driven and the car stands: on to the next zone once this one counts, or a fresh leg when the park
    /// fell short. False when the run has ended for want of a route.
    /// </summary>
    private bool NextLeg()
    {
        var dims = CarDimensions.ByIndex[_manager!.selectedPlayer];
        if (_manager.destination != _legZone)
        {
            _retries = 0;
            return _manager.destination == null || PlanLeg(dims);
        }
        if (_zone is not { Judged: true } zone || zone.Verdict.Parked) return true;
        if (++_retries > MaxRetries)
        {
            NoRoute($"still not parked after {MaxRetries} more tries: {zone.Verdict.Missing(zone.destination.Facing)}");
            return false;
        }
        return PlanLeg(dims);
    }

    /// <summary>To the zone that is lit, from the car's pose now.</summary>
    private RoutePlan PlanFromHere(CarDimensions dims)
    {
        var t = _manager!.player!.Transform;
        var start = PlanCoordinates.ToPlan(new Vector2(t.Position.X, t.Position.Z), Flat(t.Forward), dims.Wheelbase);
        if (_manager.destination?.GetComponent<ParkingZone>() is not { } zone) return RoutePlan.NotFound("no zone to park in", 0);
        return RoutePlanner.Plan(planner, start, [zone.destination], dims, _car!.m_MaximumSteerAngle, LevelProblem.Solids(Host, dims));
    }

    private void NoRoute(string why)
    {
        LetGo();
        var level = LevelScene.Id(Host);
        Result = new AutopilotResult(level?.RecordNumber ?? 0, false, 0, _hud!.gameOverTime, FileName: level?.FileName);
        Log.Info($"Autopilot: {Result.Subject}: no route: {why}");
        Log.Info(Result.ToString());
    }
}
