using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Layout;
using Kerbside.Game.Planning;

namespace Kerbside.Bench.Table;

/// <summary>
/// The planning problems the autopilot hands the planner first in every shipped level with every car: one a zone,
/// from the level's start, then from the zone before's goal, among the solids of the built level.
/// </summary>
internal static class LevelPlanTable
{
    public static IReadOnlyList<(string Name, PlanProblem Problem)> Problems()
    {
        var problems = new List<(string, PlanProblem)>();
        var (margin, share) = LevelProblem.Attempts[0];
        foreach (var level in LevelFiles.Embedded.Levels)
        {
            using var host = new GameHost();
            LevelSceneBuilder.RegisterAll(host, LevelFiles.Embedded);
            host.Scenes.Load(SceneNames.ForLevel(level));
            // The second frame holds the first physics step, where the parked cars settle on their springs.
            host.Frame(1f / 60f);
            host.Frame(1f / 60f);
            var def = LevelFiles.Embedded.Load(level);
            for (var car = 0; car < CarIndex.Count; car++)
            {
                var dims = CarDimensions.ByIndex[car];
                var shape = LevelProblem.Shape(dims, CarSpecs.ByIndex[car].MaximumSteerAngle, share);
                var solids = LevelProblem.Solids(host, dims);
                var start = PlanCoordinates.ToPlan(new Vector2(def.Start.Position.X, def.Start.Position.Z), def.Start.Heading, dims.Wheelbase);
                for (var z = 0; z < def.Destinations.Count; z++)
                {
                    var goals = LevelProblem.Goals(def.Destinations[z], dims);
                    problems.Add(($"level{level:00} {CarIndex.Names[car]}{(def.Destinations.Count > 1 ? $" zone {z + 1}" : "")}",
                        LevelProblem.For(start, goals, shape, solids, margin)));
                    start = goals[0];
                }
            }
        }
        return problems;
    }
}
