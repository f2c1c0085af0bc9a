/*
 * Loads the splash scene into a full host, lets its three menu cars drive for 30 simulated
 * seconds, and checks that each keeps moving, stays upright at road level and logs no contact.
 * Movement is read from each car's route tracker, so it counts distance along the route.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

[Collection("GameEvents")]
public sealed class MenuStreetTests
{
    [Fact]
    public void MainMenuCars_DriveRoundTheStreet_WithoutTouching()
    {
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        GameScenes.RegisterAll(host);
        host.Scenes.Load(SceneNames.SplashScene);
        host.RunFrames(1);
        var cars = host.Objects.FindObjectsOfType<CarAIControlSplash>();
        Assert.Equal(3, cars.Length);
        var tracks = cars.Select(c => c.GetComponent<TrafficRouteTracker>()!).ToArray();
        // Taken after the first frame, so the later differences count only the 30 seconds that
        // follow.
        var start = tracks.Select(t => t.Progress).ToArray();
        host.RunSeconds(30f);
        for (var i = 0; i < cars.Length; i++)
        {
            // At cruising speed round a loop of about 200 m: well over half of it in 30 s.
            Assert.True(tracks[i].Progress - start[i] > 120f, $"{cars[i].Name} got {tracks[i].Progress - start[i]} m");
            Assert.True(cars[i].m_Driving);
            Assert.InRange(cars[i].Transform.Position.Y, -0.2f, 0.2f);
            Assert.True(Vector3.Dot(cars[i].Transform.Up, Vector3.UnitY) > 0.95f, $"{cars[i].Name} is not upright");
        }
        // A contact is known only from its log line, so this covers the whole run.
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith(CarAIControlSplash.ContactLabel, StringComparison.Ordinal));
    }
}
