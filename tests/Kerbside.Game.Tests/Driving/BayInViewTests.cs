using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Ads;
using Kerbside.Game.Data;
using Kerbside.Game.Level;
using Kerbside.Game.Level.Autopilot;

namespace Kerbside.Game.Tests.Driving;

/// <summary>
/// On the way into a bay, driving in forwards or backing in, the follow camera keeps the bay on the screen
/// and clear of the driving controls, the pause button and the advertising banner.
/// </summary>
[Collection("GameEvents")]
public sealed class BayInViewTests
{
    /// <summary>Seconds before a bay is reached in which the player aims for it.</summary>
    private const float Approach = 4f;

    [Theory]
    [InlineData(2, 1280, 720)]   // into a bay ahead
    [InlineData(5, 1280, 720)]   // round into an angled bay
    [InlineData(14, 1280, 720)]  // backing in
    [InlineData(14, 800, 600)]
    [InlineData(7, 1920, 1080)]  // parallel, backing along the kerb
    public void TheBay_StaysOnScreen_AndClearOfTheHud_AsTheCarComesIn(int level, int width, int height)
    {
        var settings = new GameSettings();
        settings.Set(AdService.LoadDelayKey, "0");
        settings.Set(AdService.FillPercentKey, "100");
        using var host = new GameHost(new HostOptions { RethrowComponentErrors = true, Settings = settings });
        GameScenes.RegisterAll(host);
        host.Services.Add(new AdService(host, new HousePromotions(host)));
        host.Ui.SetWindowSize(new Vector2(width, height));
        host.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        host.Scenes.Load(SceneNames.Boot);
        host.RunFrames(3);
        host.Scenes.Load(SceneNames.ForLevel(level));
        host.RunFrames(2);
        var pilot = host.FindObjectOfType<LevelAutopilot>(includeInactive: true)!;
        pilot.Enabled = true;
        var manager = host.FindObjectOfType<SceneManagerScript>()!;

        // What the player saw of the bay each frame; checked over the last seconds before each bay is reached.
        var seen = new List<string?>();
        var faults = new List<string>();
        var reached = 0;
        CarCollisionControllerScript.DestinationReached onReached = () =>
        {
            reached++;
            var from = Math.Max(0, seen.Count - (int)(Approach * 60));
            for (var i = from; i < seen.Count; i++)
                if (seen[i] is { } f && faults.Count < 5) faults.Add($"{i / 60f:0.0}s: the bay is {f}");
        };
        CarCollisionControllerScript.OnDestinationReached += onReached;
        try
        {
            for (var frame = 0; frame < 60 * 180 && pilot.Result == null; frame++)
            {
                host.Frame(1f / 60f);
                seen.Add(manager.destination is { ActiveInHierarchy: true } bay ? Fault(host, bay.Transform.Position) : null);
            }
        }
        finally
        {
            CarCollisionControllerScript.OnDestinationReached -= onReached;
        }
        Assert.True(pilot.Result is { Passed: true }, $"level {level} was not passed: {pilot.Result}");
        Assert.True(reached > 0);
        Assert.True(faults.Count == 0, $"level {level} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    private static string? Fault(GameHost host, Vector3 zone)
    {
        var canvas = host.Ui.CanvasSize;
        if (OnCanvas(host, zone) is not { } at || at.X < 0 || at.Y < 0 || at.X > canvas.X || at.Y > canvas.Y) return "off the screen";
        return host.Ui.HitTest(at) is { } over ? $"under {over.GameObject.Name} at {at}" : null;
    }

    /// <summary>Where a world point shows on the canvas through the main camera; null behind it.</summary>
    private static Vector2? OnCanvas(GameHost host, Vector3 point)
    {
        var cam = Camera.Main(host)!;
        var t = cam.Transform;
        var forward = Vector3.Normalize(t.Forward);
        // A left-handed camera: its right is up × forward.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var d = point - t.Position;
        var z = Vector3.Dot(d, forward);
        if (z <= cam.Near) return null;
        var canvas = host.Ui.CanvasSize;
        var tan = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var x = Vector3.Dot(d, right) / (z * tan * canvas.X / canvas.Y);
        var y = Vector3.Dot(d, up) / (z * tan);
        return new Vector2((x + 1f) / 2f * canvas.X, (1f - y) / 2f * canvas.Y);
    }
}
