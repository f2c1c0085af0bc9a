using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

[Collection("GameEvents")]
public sealed class CameraTests
{
    private static GameHost Host() => new(new HostOptions { RethrowComponentErrors = true });

    private static (SmoothFollow follow, GameObject[] cars) Follow(GameHost host, float rotationDamping, float heightDamping)
    {
        var cars = new GameObject[CarIndex.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = host.CreateObject(CarIndex.Names[i]);
            cars[i].Transform.Position = new Vector3(i * 10, 0, 0);
        }
        var cam = host.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(30, 8, -20);
        var follow = cam.AddComponent<SmoothFollow>();
        follow.targets = cars;
        follow.distance = 6f;
        follow.height = 3f;
        follow.rotationDamping = rotationDamping;
        follow.heightDamping = heightDamping;
        return (follow, cars);
    }

    [Fact]
    public void SmoothFollow_StoredCarThree_FollowsThePoliceCar_KeepingHeadingAndHeightWithoutDamping()
    {
        using var host = Host();
        host.Prefs.SetInt(PrefKeys.PlayerNumber, CarIndex.Police);
        var (follow, cars) = Follow(host, 0f, 0f);
        host.RunFrames(1);
        Assert.Same(cars[CarIndex.Police], follow.target);
        var cam = follow.Transform;
        Assert.Equal(8f, cam.Position.Y, 3);
        Assert.Equal(new Vector2(30, -6), new Vector2(cam.Position.X, cam.Position.Z));
        cars[CarIndex.Police].Transform.Position = new Vector3(35, 2, 40);
        cars[CarIndex.Police].Transform.Rotation = Rotation.Euler(0, 90, 0);
        host.RunFrames(1);
        Assert.Equal(8f, cam.Position.Y, 3);
        Assert.Equal(35f, cam.Position.X, 3);
        Assert.Equal(34f, cam.Position.Z, 3);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(new Vector3(0, -6, 6))) > 0.999f);
        // A later change of the stored car does not move the camera to another car.
        host.Prefs.SetInt(PrefKeys.PlayerNumber, CarIndex.Bettles);
        host.RunFrames(1);
        Assert.Same(cars[CarIndex.Police], follow.target);
    }

    [Fact]
    public void SmoothFollow_WithDamping_SettlesBehindAndAboveTheCar_AndSkipsAMissingTarget()
    {
        using var host = Host();
        var (follow, cars) = Follow(host, 3f, 2f);
        cars[0].Transform.Rotation = Rotation.Euler(0, 90, 0);
        host.RunSeconds(5f);
        var cam = follow.Transform.Position;
        Assert.Equal(-6f, cam.X, 1);
        Assert.Equal(3f, cam.Y, 1);
        Assert.Equal(0f, cam.Z, 1);
        host.Destroy(cars[0]);
        host.RunFrames(1);
        var left = follow.Transform.Position;
        host.RunFrames(3);
        Assert.Equal(left, follow.Transform.Position);
    }

    [Fact]
    public void CameraRotation_SwipeSetsHalfItsLengthAsSpeed_AHeldTouchStopsIt()
    {
        using var host = Host();
        var player = host.CreateObject("Showcase");
        var cam = host.CreateObject("Camera");
        cam.Transform.Position = new Vector3(0, 2, -10);
        var orbit = cam.AddComponent<CameraRotation>();
        orbit.Player = player;
        host.RunFrames(1);
        Assert.True(orbit.isRotating);
        Assert.Equal(0.1f, orbit.turnSpeed);

        host.Input.QueuePointer(PointerPhase.Press, new Vector2(600, 300));
        host.RunFrames(1);
        Assert.Equal(0f, orbit.turnSpeed);
        var held = cam.Transform.Position;
        host.Input.QueuePointer(PointerPhase.Drag, new Vector2(500, 300));
        host.RunFrames(30);
        Assert.Equal(held, cam.Transform.Position);

        host.Input.QueuePointer(PointerPhase.Release, new Vector2(400, 320));
        host.RunFrames(1);
        Assert.Equal(-100f, orbit.turnSpeed);
        host.RunFrames(60);
        var p = cam.Transform.Position;
        Assert.Equal(10f, new Vector2(p.X, p.Z).Length(), 3);
        Assert.Equal(2f, p.Y, 3);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(-p)) > 0.999f);

        host.Input.QueuePointer(PointerPhase.Press, new Vector2(200, 300));
        host.Input.QueuePointer(PointerPhase.Release, new Vector2(200, 300));
        host.RunFrames(1);
        Assert.Equal(0f, orbit.turnSpeed);
    }

    private static SmoothFollow FollowOf(DriveRun run) => run.Host.FindWithTag(Tags.MainCamera)!.GetComponent<SmoothFollow>()!;

    [Fact]
    public void Reversing_SwingsTheCameraRoundInFrontOfTheCar_AndItStaysUntilTheCarDrivesOn()
    {
        using var run = new DriveRun(0);
        var follow = FollowOf(run);
        run.Run(1f);
        var car = run.Car.Transform;
        Assert.True(Vector3.Dot(follow.Transform.Position - car.Position, car.Forward) < 0f, "starts behind the car");
        run.Press(Key.S);
        run.Run(4f);
        run.Release(Key.S);
        run.Run(2f);
        Assert.Equal(1f, follow.LookBack);
        Assert.True(Vector3.Dot(follow.Transform.Position - car.Position, car.Forward) > 5f, "in front of the car, looking back over it");
        Assert.True(Vector3.Dot(follow.Transform.Forward, car.Forward) < -0.5f);
        run.Press(Key.W);
        run.Run(4f);
        Assert.Equal(0f, follow.LookBack);
        Assert.True(Vector3.Dot(follow.Transform.Position - car.Position, car.Forward) < 0f, "behind the car again");
    }

    [Fact]
    public void HoldingReverseAtAStandstill_TurnsTheCamera_ButNotWhileTheCarStillRollsForwards()
    {
        using var run = new DriveRun(0);
        var follow = FollowOf(run);
        run.Run(1f);
        run.Press(Key.S);
        run.Run(0.2f);
        Assert.True(follow.LookBack > 0f, "the camera should start to turn as reverse is held");

        run.Release(Key.S);
        run.Press(Key.W);
        run.Run(3f);
        Assert.Equal(0f, follow.LookBack);
        run.Release(Key.W);
        // Reverse pressed at speed brakes first; the view stays ahead until the car has all but stopped.
        run.Press(Key.S);
        run.Run(0.1f);
        Assert.Equal(0f, follow.LookBack);
    }

    [Fact]
    public void CameraKey_StepsThroughTheViews_AndTopDownLooksStraightDownTheCarsWay()
    {
        using var run = new DriveRun(0);
        var follow = FollowOf(run);
        var seen = new List<CameraView>();
        for (var i = 0; i < 4; i++)
        {
            run.Press(Key.C);
            run.Release(Key.C);
            run.Run(1f);
            seen.Add(follow.view);
            if (follow.view != CameraView.TopDown) continue;
            var cam = follow.Transform;
            Assert.True(cam.Position.Y - run.Car.Transform.Position.Y > 15f);
            Assert.True(Vector3.Dot(cam.Forward, -Vector3.UnitY) > 0.95f);
        }
        Assert.Equal(new[] { CameraView.HighChase, CameraView.TopDown, CameraView.Orbit, CameraView.Chase }, seen);
    }

    [Fact]
    public void AWallBehindTheCar_TheCameraComesInFrontOfIt_NeverBehindOrInsideIt()
    {
        using var run = new DriveRun(0);
        run.Run(0.5f);
        var car = run.Car.Transform;
        // A wall 3 m behind the car, in the camera's way (the chase camera sits about 7 m back).
        var wall = run.Host.CreateObject("Wall");
        wall.Transform.Position = car.Position - car.Forward * 3.5f + new Vector3(0, 2f, 0);
        wall.Transform.Rotation = car.Rotation;
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 6f, 1f);
        run.Run(0.5f);
        var cam = run.Host.FindWithTag(Tags.MainCamera)!.Transform.Position;
        var back = Vector3.Dot(cam - car.Position, -car.Forward);
        Assert.InRange(back, 0.5f, 3f - 0.3f);
    }
}
