/*
 * Turns the traffic section of a level definition into objects under one parent named Traffic.
 * Build first resolves the named routes, then hands each car with its route to TrafficCarBuilder,
 * and lays the stop and hold zones as trigger boxes through TriggerBox. The player's zone comes
 * last, at the level's start pose, and is given the player objects.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Building;

/// <summary>The level's traffic: its cars on their routes, the stop and hold zones, and the hold zone the player's car carries.</summary>
internal static class LevelTrafficBuilder
{
    public static void Build(GameHost host, LevelDefinition def, GameObject[] players)
    {
        var t = def.Traffic;
        if (t.Cars.Count == 0 && t.StopZones.Count == 0 && t.HoldZones.Count == 0) return;
        var parent = host.CreateObject("Traffic");
        // Cars refer to routes by name, so a duplicate route name throws here and a car naming an
        // unknown route throws in the loop below. Route points are flat: a point (3, 7) becomes
        // (3, 0, 7), its Y running along world Z.
        var routes = t.Routes.ToDictionary(r => r.Name, r => new TrafficRoute(r.Points.Select(p => new Vector3(p.X, 0f, p.Y)).ToArray(), r.Loop));
        for (var i = 0; i < t.Cars.Count; i++)
        {
            var c = t.Cars[i];
            TrafficCarBuilder.BuildLevelCar(host, c.Model, c.Colour, new TrafficCarBuilder.Placement(routes[c.Route], c.At, c.Speed), c.Wake,
                parent.Transform, $"TrafficCar{i + 1}");
        }
        for (var i = 0; i < t.StopZones.Count; i++) TrafficZone(host, parent, $"StopZone{i + 1}", Tags.StopAiCar, t.StopZones[i]);
        for (var i = 0; i < t.HoldZones.Count; i++) TrafficZone(host, parent, $"HoldZone{i + 1}", Tags.AiPlayerTrigger, t.HoldZones[i]);
        // Without cars the player gets no zone, even when the level has stop or hold zones.
        if (t.Cars.Count > 0) BuildPlayerHoldZone(host, parent, def.Start, t.PlayerTrigger, players);
    }

    private static void TrafficZone(GameHost host, GameObject parent, string name, string tag, LevelZone z) =>
        TriggerBox.Build(host, parent.Transform, name, tag, z.Pose, z.Size);

    private static void BuildPlayerHoldZone(GameHost host, GameObject parent, LevelPose start, Vector2 size, GameObject[] players)
    {
        var go = host.CreateObject("PlayerHoldZone", parent.Transform);
        go.Tag = Tags.AiPlayerTrigger;
        go.Transform.Position = start.Position;
        go.Transform.Rotation = Heading.Of(start.Heading);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // The flat size's Y is the length along Z. Height is 3 and the centre 1.5, so the box
        // spans 0 to 3 above the object's origin.
        box.Size = new Vector3(size.X, 3f, size.Y);
        box.Center = new Vector3(0f, 1.5f, 0f);
        go.AddComponent<PlayerHoldZone>().cars = players.Select(p => (GameObject?)p).ToArray();
    }
}
