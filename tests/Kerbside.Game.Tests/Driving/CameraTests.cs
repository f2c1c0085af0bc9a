/*
 * Checks where the follow camera and the showcase orbit camera end up after frames have run. The
 * first tests place bare objects in a GameHost, set the camera's fields by hand and compare exact
 * positions. The later ones use DriveRun, which supplies a car driven by key presses, and read
 * SmoothFollow's LookBack and transform afterwards. Their usual measure is the camera's offset
 * from the car dotted with the car's forward direction: negative is behind the car, positive in
 * front. Obstacles are plain box colliders placed relative to the car, so the checks hold
 * whichever way it starts out facing.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Tests.Driving;

/// <summary>
/// Sharing this collection name keeps these tests from running in parallel with other classes in
/// the same collection.
/// </summary>
[Collection("GameEvents")]
public sealed class CameraTests
{
    private static GameHost Host() => new(new HostOptions { RethrowComponentErrors = true });

    /// <summary>
    /// Sets the cars 10 m apart along X, so the car at index 3 stands at X = 30, straight ahead of
    /// the camera. Distance is 6 and height 3, the numbers the expected positions below are worked
    /// from.
    /// </summary>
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
        // With both dampings at zero the camera never turns or climbs towards the car; it only
        // keeps its distance along the heading it already has.
        var (follow, cars) = Follow(host, 0f, 0f);
        host.RunFrames(1);
        Assert.Same(cars[CarIndex.Police], follow.target);
        var cam = follow.Transform;
        Assert.Equal(8f, cam.Position.Y, 3);
        // The car is at (30, 0, 0) and the camera still faces +Z, so it stands 6 m back at Z = -6.
        Assert.Equal(new Vector2(30, -6), new Vector2(cam.Position.X, cam.Position.Z));
        // Moves, lifts and turns the car at once. The camera ignores the turn and the lift, so it
        // lands at Z = 40 - 6 = 34 and stays at height 8 instead of going to 2 + 3 = 5.
        cars[CarIndex.Police].Transform.Position = new Vector3(35, 2, 40);
        cars[CarIndex.Police].Transform.Rotation = Rotation.Euler(0, 90, 0);
        host.RunFrames(1);
        Assert.Equal(8f, cam.Position.Y, 3);
        Assert.Equal(35f, cam.Position.X, 3);
        Assert.Equal(34f, cam.Position.Z, 3);
        // From (35, 8, 34) to the car at (35, 2, 40) is (0, -6, 6), so the camera still looks at
        // the car itself.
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
        // Five seconds is long enough for the damping to die out to one decimal. The car at the
        // origin faces +X, so behind and above it is (-6, 3, 0).
        host.RunSeconds(5f);
        var cam = follow.Transform.Position;
        Assert.Equal(-6f, cam.X, 1);
        Assert.Equal(3f, cam.Y, 1);
        Assert.Equal(0f, cam.Z, 1);
        host.Destroy(cars[0]);
        // Lets the destruction take effect before the resting position is read; from then on the
        // camera must stay put.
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
        // The orbit turns slowly by itself until the first touch.
        Assert.Equal(0.1f, orbit.turnSpeed);

        host.Input.QueuePointer(PointerPhase.Press, new Vector2(600, 300));
        host.RunFrames(1);
        Assert.Equal(0f, orbit.turnSpeed);
        var held = cam.Transform.Position;
        // A drag alone must not turn the camera: the speed is set at release, from where the press
        // began.
        host.Input.QueuePointer(PointerPhase.Drag, new Vector2(500, 300));
        host.RunFrames(30);
        Assert.Equal(held, cam.Transform.Position);

        host.Input.QueuePointer(PointerPhase.Release, new Vector2(400, 320));
        host.RunFrames(1);
        // Half the horizontal travel, with its sign: (400 - 600) / 2 = -100. The 20 units of
        // vertical travel do not count.
        Assert.Equal(-100f, orbit.turnSpeed);
        host.RunFrames(60);
        var p = cam.Transform.Position;
        // The orbit keeps the radius and height the camera began with, 10 and 2, and goes on
        // facing the showcase at the origin.
        Assert.Equal(10f, new Vector2(p.X, p.Z).Length(), 3);
        Assert.Equal(2f, p.Y, 3);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(-p)) > 0.999f);

        // Press and release at one point within a single frame is a swipe of length zero, which
        // stops the orbit.
        host.Input.QueuePointer(PointerPhase.Press, new Vector2(200, 300));
        host.Input.QueuePointer(PointerPhase.Release, new Vector2(200, 300));
        host.RunFrames(1);
        Assert.Equal(0f, orbit.turnSpeed);
    }

    private static SmoothFollow FollowOf(DriveRun run) => run.Host.FindWithTag(Tags.MainCamera)!.GetComponent<SmoothFollow>()!;

    /// <summary>
    /// Starts behind the car, reverses, lets go, then drives on. The two seconds without a key are
    /// the point of the middle step: LookBack must stay at 1 when reverse is released, and return
    /// to 0 only once the car is driven forwards.
    /// </summary>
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
        // Short on purpose: the turn has to begin from the held key at a standstill, not after the
        // car has gathered speed backwards.
        run.Run(0.2f);
        Assert.True(follow.LookBack > 0f, "the camera should start to turn as reverse is held");

        run.Release(Key.S);
        run.Press(Key.W);
        // Long enough to bring LookBack back to 0 and to have the car rolling well when reverse is
        // pressed next.
        run.Run(3f);
        Assert.Equal(0f, follow.LookBack);
        run.Release(Key.W);
        // Reverse pressed at speed brakes first; the view stays ahead until the car has all but stopped.
        run.Press(Key.S);
        // After a tenth of a second the car is still braking from speed, so the view must not have
        // begun to turn.
        run.Run(0.1f);
        Assert.Equal(0f, follow.LookBack);
    }

    [Fact]
    public void CameraKey_StepsThroughTheViews_AndTopDownLooksStraightDownTheCarsWay()
    {
        using var run = new DriveRun(0);
        var follow = FollowOf(run);
        var seen = new List<CameraView>();
        // Four presses go once round the views, ending on Chase. Each gets a second to settle
        // before it is recorded, and only the top-down view has its geometry checked.
        for (var i = 0; i < 4; i++)
        {
            run.Press(Key.C);
            run.Release(Key.C);
            run.Run(1f);
            seen.Add(follow.view);
            if (follow.view != CameraView.TopDown) continue;
            var cam = follow.Transform;
            Assert.True(cam.Position.Y - run.Car.Transform.Position.Y > 15f);
            // Allows about 18 degrees off the vertical, as the cosine of 18 degrees is about 0.95.
            Assert.True(Vector3.Dot(cam.Forward, -Vector3.UnitY) > 0.95f);
        }
        Assert.Equal(new[] { CameraView.HighChase, CameraView.TopDown, CameraView.Orbit, CameraView.Chase }, seen);
    }

    /// <summary>
    /// A wall behind the car, in the chase camera's way (it sits about 7 m back): the camera keeps the car in sight and
    /// never comes nearer its roof than the least distance, from in front of a far wall or from above a near one.
    /// </summary>
    [Theory]
    [InlineData(5.5f, 2.5f)] // far enough to stand in front of
    [InlineData(2.5f, 1.2f)] // a garden wall just behind
    [InlineData(1.2f, 10f)] // a house front at the bumper
    public void AWallBehindTheCar_KeepsTheCarInSight_AndNoNearerThanTheLeastDistance(float behind, float wallHeight)
    {
        using var run = new DriveRun(0);
        run.Run(0.5f);
        var car = run.Car.Transform;
        // Distance from the car's centre to the near face of the wall: the gap plus half the car's
        // length. A 4 m car with a gap of 5.5 gives 7.5, and the wall's centre goes another 0.5
        // back because the wall is 1 m thick.
        var back = behind + run.Car.GetComponent<BoxCollider>()!.Size.Z / 2f;
        var wall = run.Host.CreateObject("Wall");
        wall.Transform.Position = car.Position - car.Forward * (back + 0.5f) + new Vector3(0, wallHeight / 2f, 0);
        wall.Transform.Rotation = car.Rotation;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, wallHeight, 1f);
        var follow = FollowOf(run);
        run.Run(0.5f);
        var cam = follow.Transform.Position;
        var roof = car.Position + new Vector3(0, 1.2f, 0);
        Assert.True(Vector3.Distance(cam, roof) >= follow.leastDistance - 0.01f, $"the camera came within {Vector3.Distance(cam, roof)} m");
        var toCar = roof - cam;
        // The ray covers the whole way from camera to roof point, so a hit anywhere along it means
        // the car is out of sight.
        Assert.False(run.Host.Physics.Raycast(cam, toCar, toCar.Length(), run.Car.GetComponent<Rigidbody>(), out _), "the wall hides the car");
        // Either place is allowed: nearer the car than the wall's face, or higher than its top.
        Assert.True(Vector3.Dot(cam - car.Position, -car.Forward) < back || cam.Y > wallHeight, "the camera is in or behind the wall");
    }

    /// <summary>
    /// The car in a garage with a low roof over it and the open door behind: no angle over the top shows it, so the
    /// camera drops to look in under the lintel, from no nearer than the least distance.
    /// </summary>
    [Fact]
    public void UnderARoof_TheCameraLooksInUnderTheLintel_RatherThanOverTheRoof()
    {
        using var run = new DriveRun(0);
        run.Run(0.5f);
        var car = run.Car.Transform;
        // Takes positions along the car's right, world up and the car's forward, so the garage
        // fits round the car whatever its heading.
        void Box(string name, Vector3 along, Vector3 size)
        {
            var go = run.Host.CreateObject(name);
            go.Transform.Position = car.Position + car.Right * along.X + Vector3.UnitY * along.Y + car.Forward * along.Z;
            go.Transform.Rotation = car.Rotation;
            go.AddComponent<BoxCollider>().Size = size;
        }
        // Walls either side and ahead, a roof at 2.4 m, the door behind with a lintel down to 2.1 m.
        Box("Left", new Vector3(-1.6f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 7f));
        Box("Right", new Vector3(1.6f, 1.3f, 0f), new Vector3(0.2f, 2.6f, 7f));
        Box("Back", new Vector3(0f, 1.3f, 3.5f), new Vector3(3.4f, 2.6f, 0.2f));
        // The roof's underside is at 2.5 - 0.1 = 2.4 m, and the lintel below fills the gap from
        // there down to 2.1 m, leaving the door as the only line of sight.
        Box("Roof", new Vector3(0f, 2.5f, 0f), new Vector3(3.4f, 0.2f, 7.2f));
        Box("Lintel", new Vector3(0f, 2.25f, -3.5f), new Vector3(3.4f, 0.3f, 0.2f));
        var follow = FollowOf(run);
        run.Run(0.5f);
        var cam = follow.Transform.Position;
        var roof = car.Position + new Vector3(0, 1.2f, 0);
        // The roof and the lintel both end 3.6 m behind the car's centre, so beyond that the
        // camera is clear of the garage. The height limit on the next line then rules out a view
        // from above.
        var outside = Vector3.Dot(cam - car.Position, -car.Forward) > 3.6f;
        Assert.True(outside && cam.Y - car.Position.Y < 4f, $"the camera went to {cam - car.Position}: over the roof, or inside");
        Assert.True(Vector3.Distance(cam, roof) >= follow.leastDistance - 0.01f, $"the camera came within {Vector3.Distance(cam, roof):0.0} m");
        var toCar = roof - cam;
        Assert.False(run.Host.Physics.Raycast(cam, toCar, toCar.Length(), run.Car.GetComponent<Rigidbody>(), out _), "the garage hides the car");
    }

    /// <summary>A parked car's box across the lane <paramref name="ahead"/> metres in front of the car.</summary>
    private static void ParkedCarAhead(DriveRun run, float ahead)
    {
        var car = run.Car.Transform;
        var parked = run.Host.CreateObject("Parked");
        parked.Tag = Tags.ParkedCar;
        // The height of 0.7 is half the box's, which sets its base level with the car's position.
        // The quarter turn puts its 4.3 m length across the lane, so with ahead at 12 the near
        // side is 11.1 m away.
        parked.Transform.Position = car.Position + car.Forward * ahead + new Vector3(0, 0.7f, 0);
        parked.Transform.Rotation = car.Rotation * Rotation.Euler(0, 90, 0);
        parked.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4.3f);
    }

    /// <summary>Reverse tapped after running into a parked car, then the accelerator held: the player pushes on.</summary>
    [Fact]
    public void PushingOnAParkedCar_AfterATapOfReverse_BringsTheCameraBackBehindTheCar()
    {
        using var run = new DriveRun(0);
        var follow = FollowOf(run);
        run.Run(0.5f);
        ParkedCarAhead(run, 12f);
        run.Press(Key.W);
        run.Run(3f);
        run.Release(Key.W);
        run.Press(Key.S);
        // Only a tap: long enough for LookBack to leave 0, too short to back away from the parked
        // car.
        run.Run(0.25f);
        run.Release(Key.S);
        Assert.True(follow.LookBack > 0f, "reverse held turns the camera");
        run.Press(Key.W);
        run.Run(2f);
        var car = run.Car.Transform;
        // The car is blocked, so forward speed cannot be what brings the camera back; the held
        // accelerator has to be enough.
        Assert.True(run.Last.Speed < 1f, "the car stands pushing on the parked car");
        Assert.Equal(0f, follow.LookBack);
        Assert.True(Vector3.Dot(follow.Transform.Position - car.Position, car.Forward) < -4f, "behind the car");
    }

    /// <summary>Thrown backwards with no pedal down, as a bounce off something does.</summary>
    [Fact]
    public void AKnockBackwards_NeverTurnsTheCamera()
    {
        using var run = new DriveRun(0);
        var follow = FollowOf(run);
        run.Run(0.5f);
        // Sets the velocity directly so that the car goes backwards with no pedal input at all.
        run.Car.GetComponent<Rigidbody>()!.Velocity = -run.Car.Transform.Forward * 3f;
        run.Run(2f, () => Assert.Equal(0f, follow.LookBack));
        // Guards the check above, which would also pass if the car had never moved.
        Assert.True(run.Rows.Min(r => r.ForwardSpeed) < -5f, "the car was thrown back");
    }
}
