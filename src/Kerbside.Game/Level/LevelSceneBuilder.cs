using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Autopilot;
using Kerbside.Game.Level.Building;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level;

/// <summary>
/// Builds a level scene "parking_lot_levelNN" from its level file: the lot and what stands on it, the
/// five car bodies, the destination zones, the level controller, scoring, the pointer, the follow
/// camera and the HUD with its pages and controls. A level without a usable file shows the error screen.
/// </summary>
public sealed partial class LevelSceneBuilder
{
    private readonly GameHost _host;
    private readonly int _level;
    private readonly LevelDefinition _def;

    private LevelSceneBuilder(GameHost host, int level, LevelDefinition def)
    {
        _host = host;
        _level = level;
        _def = def;
    }

    /// <summary>Registers the thirty level scenes, reading their layouts from <paramref name="files"/> (the built-in ones by default).</summary>
    public static void RegisterAll(GameHost host, LevelFiles? files = null)
    {
        files ??= LevelFiles.Embedded;
        for (var n = SceneNames.FirstLevel; n <= SceneNames.LastLevel; n++)
        {
            var level = n;
            host.Scenes.Register(SceneNames.ForLevel(level), h => Build(h, level, files));
        }
    }

    public static void Build(GameHost host, int level, LevelFiles files)
    {
        LevelSceneBuilder builder;
        LevelWorld world;
        try
        {
            var def = files.Load(level);
            // The world is planned before any object exists, so a file over the scenery budget leaves nothing behind.
            world = LevelWorld.Plan(def, level);
            builder = new LevelSceneBuilder(host, level, def);
        }
        catch (LevelFileException e)
        {
            LevelErrorScreen.Build(host, level, e.Message);
            return;
        }
        builder.Build(world);
    }

    /// <summary>What the level's objects are, once built; the HUD and the controller are wired from it.</summary>
    private GameObject[] _players = Array.Empty<GameObject>();
    private GameObject[] _zones = Array.Empty<GameObject>();
    private IReadOnlyList<Driving.CarUserControlMobile> _pedals = Array.Empty<Driving.CarUserControlMobile>();
    private SceneManagerScript _manager = null!;
    private PointController _points = null!;

    private void Build(LevelWorld world)
    {
        _replay = ReplaySession.Of(_host).Take(_level);
        LevelWorldBuilder.Build(_host, world);
        var cars = LevelCarsBuilder.Build(_host, _def);
        (_zones, _players, _pedals) = (cars.Zones, cars.Players, cars.Pedals);
        LevelTrafficBuilder.Build(_host, _def, _players);
        _aids = LevelAidsBuilder.Build(_host, _players);

        var managerObject = _host.CreateObject(ObjectNames.SceneManager);
        _manager = managerObject.AddComponent<SceneManagerScript>();
        _manager.players = _players;
        _manager.destinations = _zones;
        _manager.StartingPosition = _def.Start.Position;
        _manager.StartingRotationY = _def.Start.Heading;
        _manager.LevelTime = _def.TimeMinutes;

        var pointObject = _host.CreateObject("PointController");
        pointObject.Tag = Tags.Point;
        _points = pointObject.AddComponent<PointController>();

        LevelCameraBuilder.Build(_host, _def.Start, _players);
        BuildHud();
        BuildReplayOrGhost();

        // Switched on by the command line or a test, never by the game itself.
        var autopilot = _host.CreateObject("Autopilot").AddComponent<LevelAutopilot>();
        autopilot.route = _def.Route;
        autopilot.enabled = false;

        var overview = _host.CreateObject("Overview").AddComponent<LevelOverview>();
        (overview.Centre, overview.HalfExtents) = LevelOverview.PlayArea(_def);
        overview.enabled = false;
    }

    private static Quaternion Heading(float degrees) => Rotation.Euler(0f, degrees, 0f);
}
