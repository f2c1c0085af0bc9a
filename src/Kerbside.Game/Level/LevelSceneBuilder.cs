using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Building;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level;

/// <summary>
/// Builds a level scene ("parking_lot_levelNN", or a player's own from a file on disk) from its level file: the lot and what stands on it, the
/// five car bodies, the destination zones, the level controller, scoring, the pointer, the follow
/// camera and the HUD with its pages and controls. A level without a usable file shows the error screen.
/// </summary>
internal static class LevelSceneBuilder
{
    /// <summary>Registers the thirty level scenes, reading their layouts from <paramref name="files"/> (the built-in ones by default).</summary>
    public static void RegisterAll(GameHost host, LevelFiles? files = null)
    {
        files ??= LevelFiles.Embedded;
        for (var n = SceneNames.FirstLevel; n <= SceneNames.LastLevel; n++)
        {
            var level = n;
            host.Scenes.Register(SceneNames.ForLevel(level), h => Build(h, LevelId.Shipped(level), () => files.Load(level)));
        }
    }

    /// <summary>
    /// Registers the scene of a player's level file <paramref name="path"/>, kept under <paramref name="fileName"/>'s
    /// keys, and returns its name. The file is read again at every load, so a change made outside the game shows at the
    /// next start or retry.
    /// </summary>
    public static string RegisterMine(GameHost host, string path, string fileName)
    {
        var id = LevelId.Mine(fileName);
        host.Scenes.Register(id.Scene, h => Build(h, id, () => LevelFileOnDisk.Read(path, fileName)));
        return id.Scene;
    }

    /// <summary>
    /// Registers the scene of the TPCAP parking case <paramref name="path"/>, kept under "case:" keys, and returns its
    /// name. It is read again at every load, with the bay sized for the car chosen then.
    /// </summary>
    public static string RegisterCase(GameHost host, string path, string fileName)
    {
        var id = LevelId.Case(fileName);
        host.Scenes.Register(id.Scene, h => Build(h, id, () => CaseLayout.Load(path, fileName, CarDimensions.ByIndex[CarIndex.Stored(h.Prefs, h.Log)])));
        return id.Scene;
    }

    /// <summary>
    /// Each step makes its objects in turn and hands what later steps need on as values; the order is the order the
    /// objects are made in, which the physics and the hit tests depend on.
    /// </summary>
    public static void Build(GameHost host, LevelId level, Func<LevelDefinition> load)
    {
        LevelDefinition def;
        LevelWorld world;
        try
        {
            def = load();
            // The world is planned before any object exists, so a file over the scenery budget leaves nothing behind.
            world = LevelWorld.Plan(def, IsStreet(level, def));
        }
        catch (LevelFileException e)
        {
            LevelErrorScreen.Build(host, level, e.Message);
            return;
        }
        var replay = ReplaySession.Of(host).Take(level.RecordNumber);

        LevelWorldBuilder.Build(host, world);
        var cars = LevelCarsBuilder.Build(host, def);
        LevelTrafficBuilder.Build(host, def, cars.Players);
        var aids = LevelAidsBuilder.Build(host, cars.Players);
        var manager = BuildManager(host, def, cars);
        var points = BuildPoints(host);
        var camera = LevelCameraBuilder.Build(host, def.Start, cars.Players, def.Destinations, playedBack: replay != null);

        var hud = LevelHudBuilder.Build(host, level, def, cars, points.videoReward, aids, replay);
        manager.levelPassed = hud.LevelPassed;
        manager.levelFailed = hud.LevelFailed;
        manager.animationImage = hud.FinishBadge;
        foreach (var zone in cars.Parking) zone.manager = manager;
        aids.zones = cars.Parking;
        points.scoreBoard = hud.Score;
        aids.gauge = hud.SensorGauge;
        hud.Canvas.preview = camera.Preview;
        if (camera.Preview != null) camera.Preview.hud = hud.Canvas;

        aids.ghost = LevelReplayBuilder.Build(host, level, replay, hud.Canvas, camera);
        BuildAutopilotAndOverview(host, def, level.Scene, hud.Canvas);
    }

    /// <summary>London's levels are streets; a player's level is one when it lays any London street piece.</summary>
    public static bool IsStreet(LevelId level, LevelDefinition def) =>
        level.Number is { } n ? SceneNames.IsLondon(n) : def.Scenery.Any(p => LevelKinds.StreetPieces.Contains(p.Kind));

    private static SceneManagerScript BuildManager(GameHost host, LevelDefinition def, LevelCars cars)
    {
        var manager = host.CreateObject(ObjectNames.SceneManager).AddComponent<SceneManagerScript>();
        manager.players = cars.Players;
        manager.destinations = cars.Zones;
        manager.StartingPosition = def.Start.Position;
        manager.StartingRotationY = def.Start.Heading;
        manager.LevelTime = def.TimeMinutes;
        return manager;
    }

    private static PointController BuildPoints(GameHost host)
    {
        var pointObject = host.CreateObject("PointController");
        pointObject.Tag = Tags.Point;
        return pointObject.AddComponent<PointController>();
    }

    /// <summary>The autopilot is switched on by the command line, a test, or SHOW ME's demonstration.</summary>
    private static void BuildAutopilotAndOverview(GameHost host, LevelDefinition def, string scene, CanvasManagerScript hud)
    {
        var pilotObject = host.CreateObject("Autopilot");
        var autopilot = pilotObject.AddComponent<LevelAutopilot>();
        autopilot.route = def.Route;
        autopilot.Enabled = false;

        var showMe = pilotObject.AddComponent<ShowMe>();
        showMe.pilot = autopilot;
        showMe.labels = hud.showMeLabels;
        showMe.banner = hud.showMeBanner;
        showMe.demo = ShowMeSession.Of(host).Take(scene);
        var line = host.CreateObject("ShowMeRoute").AddComponent<MeshRenderer>();
        line.Materials = [new Material(new Color(0.7f, 0.35f, 1f), "ShowMeRoute")];
        line.CastShadows = false;
        showMe.line = line;

        var overview = host.CreateObject("Overview").AddComponent<LevelOverview>();
        (overview.Centre, overview.HalfExtents) = LevelOverview.PlayArea(def);
        overview.Enabled = false;
    }
}
