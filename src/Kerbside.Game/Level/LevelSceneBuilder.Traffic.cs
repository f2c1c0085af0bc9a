/*
 * Turns the level's traffic data into objects under one "Traffic" parent. Routes are built first
 * because each car looks its own up by name; the zones follow as tagged trigger boxes. The
 * player's hold zone comes last and reads _players, so the player's cars must have been made by
 * then.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level;

/// <summary>The level's traffic: its cars on their routes, the stop and hold zones, and the hold zone the player's car carries.</summary>
public sealed partial class LevelSceneBuilder
{
    private void BuildTraffic()
    {
        var t = _def.Traffic;
        // A level with no cars or zones gets no "Traffic" object, even if it lists routes.
        if (t.Cars.Count == 0 && t.StopZones.Count == 0 && t.HoldZones.Count == 0) return;
        var parent = _host.CreateObject("Traffic");
        // Route points are flat: their Y becomes the world's Z, at height 0. Names must be unique,
        // since ToDictionary throws on a duplicate.
        var routes = t.Routes.ToDictionary(r => r.Name, r => new TrafficRoute(r.Points.Select(p => new Vector3(p.X, 0f, p.Y)).ToArray(), r.Loop));
        for (var i = 0; i < t.Cars.Count; i++)
        {
            var c = t.Cars[i];
            TrafficCarBuilder.BuildLevelCar(_host, c.Model, c.Colour, new TrafficCarBuilder.Placement(routes[c.Route], c.At, c.Speed), c.Wake,
                parent.Transform, $"TrafficCar{i + 1}");
        }
        for (var i = 0; i < t.StopZones.Count; i++) TrafficZone(parent, $"StopZone{i + 1}", Tags.StopAiCar, t.StopZones[i]);
        for (var i = 0; i < t.HoldZones.Count; i++) TrafficZone(parent, $"HoldZone{i + 1}", Tags.AiPlayerTrigger, t.HoldZones[i]);
        if (t.Cars.Count > 0) BuildPlayerHoldZone(parent, t.PlayerTrigger);
    }

    private void TrafficZone(GameObject parent, string name, string tag, LevelZone z)
    {
        var go = _host.CreateObject(name, parent.Transform);
        go.Tag = tag;
        go.Transform.Position = z.Pose.Position;
        go.Transform.Rotation = Heading(z.Pose.Heading);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = z.Size;
        // Lifted by half its height, the box stands on its pose: one 2 high spans 0 to 2.
        box.Center = new Vector3(0f, z.Size.Y / 2f, 0f);
    }

    private void BuildPlayerHoldZone(GameObject parent, Vector2 size)
    {
        var go = _host.CreateObject("PlayerHoldZone", parent.Transform);
        go.Tag = Tags.AiPlayerTrigger;
        go.Transform.Position = _def.Start.Position;
        go.Transform.Rotation = Heading(_def.Start.Heading);
        var body = go.AddComponent<Rigidbody>();
        // Kinematic, so forces and contacts do not push the zone about.
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.X, 3f, size.Y);
        box.Center = new Vector3(0f, 1.5f, 0f);
        // The array is a snapshot; cars added to _players later are not in it.
        go.AddComponent<PlayerHoldZone>().cars = _players.Select(p => (GameObject?)p).ToArray();
    }
}
