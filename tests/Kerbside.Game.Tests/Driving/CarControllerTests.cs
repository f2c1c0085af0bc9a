/*
 * Exercises the car controller by calling Move directly on a CarBench car, which has no driver and
 * has already settled on flat ground. Move takes steering, throttle, foot brake and hand brake,
 * with the foot brake given as a negative number down to -1. Most tests set the body's velocity by
 * hand, call Move and read the wheel torques at once, with no frame between to alter them. Wheels
 * 0 and 1 are the front pair, left then right, and 2 and 3 the rear. The car index matters because
 * it selects the drive type.
 */
using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Tests.Driving;

public sealed class CarControllerTests
{
    [Fact]
    public void Start_SetsCentreOfMass_LiftsTheHandBrakeLimit_AndWithholdsTheTractionShare()
    {
        using var bench = new CarBench(1);
        var car = bench.Car;
        Assert.Equal(car.m_CentreOfMassOffset, bench.Rig.Body.CenterOfMass);
        Assert.Equal(float.MaxValue, car.m_MaxHandbrakeTorque);
        Assert.Same(bench.Rig.Body, car.m_Body);
        // The car starts with the traction share held back: with m_TractionControl at 0.75, a
        // quarter of the full torque is available at first.
        Assert.Equal(car.m_FullTorqueOverAllWheels * (1 - car.m_TractionControl), car.m_CurrentTorque, 2);
    }

    [Fact]
    public void Move_InputsOutOfRange_AreClamped()
    {
        using var bench = new CarBench();
        var car = bench.Car;
        // Steering is cut to 1 and throttle raised to 0. The foot brake's range is -1 to 0, so a
        // positive 0.5 becomes 0, and the hand brake's -2 becomes 0 too.
        car.Move(1.7f, -0.3f, 0.5f, -2f);
        Assert.Equal(car.m_MaximumSteerAngle, car.CurrentSteerAngle);
        // Full right lock by Ackermann: the inner (right) wheel turns further than the bicycle angle, the outer less.
        Assert.InRange(car.m_WheelPhysics[1].SteerAngle, car.m_MaximumSteerAngle + 1f, car.m_MaximumSteerAngle + 15f);
        Assert.InRange(car.m_WheelPhysics[0].SteerAngle, car.m_MaximumSteerAngle - 10f, car.m_MaximumSteerAngle - 1f);
        Assert.Equal(0f, car.m_WheelPhysics[2].SteerAngle);
        Assert.Equal(0f, car.AccelInput);
        Assert.Equal(0f, car.BrakeInput);
        Assert.All(car.m_WheelPhysics, w => Assert.Equal(0f, w.MotorTorque));
        Assert.All(car.m_WheelPhysics, w => Assert.Equal(0f, w.BrakeTorque));
    }

    [Fact]
    public void FootBrake_StandingStill_ReversesAllFourWheels()
    {
        using var bench = new CarBench();
        var car = bench.Car;
        // One pedal serves for brake and reverse. At a standstill it gives reverse torque on all
        // wheels and no braking, though BrakeInput still reports the pedal as fully down.
        car.Move(0f, 0f, -1f, 0f);
        Assert.Equal(1f, car.BrakeInput);
        Assert.All(car.m_WheelPhysics, w =>
        {
            Assert.Equal(0f, w.BrakeTorque);
            Assert.Equal(-car.m_ReverseTorque, w.MotorTorque);
        });
    }

    [Fact]
    public void FootBrake_MovingForwardsAboveFiveMph_Brakes_AndTurnsIntoReverseOnceSlow()
    {
        using var bench = new CarBench();
        var car = bench.Car;
        bench.Rig.Body.Velocity = new Vector3(0, 0, 10f);
        car.Move(0f, 0f, -1f, 0f);
        Assert.All(car.m_WheelPhysics, w => Assert.Equal(car.m_BrakeTorque, w.BrakeTorque));
        // Just under 5 mph converted to metres per second, about 2.23, so the same pedal now means
        // reverse. The brake torque left by the call before must be cleared as well, or the car
        // would drive against its own brakes.
        bench.Rig.Body.Velocity = new Vector3(0, 0, 5f / 2.2369363f - 0.01f);
        car.Move(0f, 0f, -1f, 0f);
        Assert.All(car.m_WheelPhysics, w => Assert.Equal(-car.m_ReverseTorque, w.MotorTorque));
        Assert.All(car.m_WheelPhysics, w => Assert.Equal(0f, w.BrakeTorque));
    }

    [Fact]
    public void FootBrake_MovingBackwardsFast_ReversesInsteadOfBraking()
    {
        using var bench = new CarBench();
        var car = bench.Car;
        // Speed alone would call for braking here; the direction of travel decides against it.
        // Half pedal gives half the reverse torque.
        bench.Rig.Body.Velocity = new Vector3(0, 0, -10f);
        car.Move(0f, 0f, -0.5f, 0f);
        Assert.All(car.m_WheelPhysics, w => Assert.Equal(-car.m_ReverseTorque * 0.5f, w.MotorTorque));
    }

    [Theory]
    [InlineData(0, new[] { true, true, false, false })]
    [InlineData(1, new[] { false, false, true, true })]
    [InlineData(3, new[] { true, true, true, true })]
    public void Throttle_DrivesTheWheelsOfTheDriveType_EvenRightAfterReversing(int carIndex, bool[] driven)
    {
        using var bench = new CarBench(carIndex);
        var car = bench.Car;
        // Reversing puts torque on all four wheels; the undriven ones must not keep it.
        car.Move(0f, 0f, -1f, 0f);
        // Current torque is split evenly over the driven wheels: halves for two, quarters for
        // four. It is read before the throttle call because Move can itself change m_CurrentTorque
        // through traction control.
        var share = car.m_CurrentTorque / driven.Count(d => d);
        car.Move(0f, 1f, 1f, 0f);
        for (var i = 0; i < 4; i++)
            Assert.Equal(driven[i] ? share : 0f, car.m_WheelPhysics[i].MotorTorque, 3);
    }

    [Fact]
    public void HandBrake_EvenATenth_LocksTheRearWheels_AndLettingGoFreesThem()
    {
        using var bench = new CarBench();
        var car = bench.Car;
        car.Move(0f, 0f, 0f, 0.1f);
        // A tenth of the largest float is still far beyond any torque that could turn the wheel,
        // so a light pull locks it.
        Assert.Equal(0.1f * float.MaxValue, car.m_WheelPhysics[2].BrakeTorque);
        Assert.Equal(0.1f * float.MaxValue, car.m_WheelPhysics[3].BrakeTorque);
        Assert.Equal(0f, car.m_WheelPhysics[0].BrakeTorque);
        car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(0f, car.m_WheelPhysics[2].BrakeTorque);
        Assert.Equal(0f, car.m_WheelPhysics[3].BrakeTorque);
        // A foot brake applied while the hand brake is let go at speed keeps its own torque.
        car.Move(0f, 0f, 0f, 1f);
        // Releasing the hand brake clears the rear wheels' brake torque. That must not wipe out
        // the foot brake's torque when both happen in one call.
        bench.Rig.Body.Velocity = new Vector3(0, 0, 10f);
        car.Move(0f, 0f, -1f, 0f);
        Assert.Equal(car.m_BrakeTorque, car.m_WheelPhysics[2].BrakeTorque);
    }

    [Fact]
    public void CapSpeed_HoldsTheBodyToTheTopSpeed_InEitherUnit()
    {
        using var bench = new CarBench();
        var car = bench.Car;
        // 36 km/h is 10 m/s, so a body at 30 m/s is cut to a third. The same 10 m/s is about 22.4
        // mph, which is over the 20 mph limit set next and is cut again.
        car.m_Topspeed = 36f;
        car.m_SpeedType = Kerbside.Game.Driving.SpeedType.KPH;
        bench.Rig.Body.Velocity = new Vector3(0, 0, 30f);
        car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(10f, bench.Rig.Body.Velocity.Length(), 3);
        car.m_SpeedType = Kerbside.Game.Driving.SpeedType.MPH;
        car.m_Topspeed = 20f;
        car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(20f, car.CurrentSpeed, 3);
    }

    [Fact]
    public void Gears_ClimbOneAStepToTheFifth_AndFallBackToTheFirst()
    {
        using var bench = new CarBench();
        var car = bench.Car;
        car.m_Topspeed = 20f;
        var gears = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            // 19.8 of a top speed of 20 is 99 per cent, enough for the highest gear, yet each Move
            // shifts by one only. Gears count from 0, so 4 is the fifth.
            bench.Rig.Body.Velocity = new Vector3(0, 0, 19.8f / 2.2369363f);
            car.Move(0f, 0f, 0f, 0f);
            gears.Add(car.m_GearNum);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 4, 4 }, gears);
        Assert.InRange(car.Revs, 0f, 1f);
        gears.Clear();
        for (var i = 0; i < 6; i++)
        {
            bench.Rig.Body.Velocity = Vector3.Zero;
            car.Move(0f, 0f, 0f, 0f);
            gears.Add(car.m_GearNum);
        }
        Assert.Equal(new[] { 3, 2, 1, 0, 0, 0 }, gears);
    }

    [Fact]
    public void TractionControlOff_KeepsFullTorque_EvenWhileTheWheelsSpin()
    {
        using var bench = new CarBench(1);
        var car = bench.Car;
        car.m_TractionControl = 0f;
        // Start has already withheld the traction share, so full torque is put back by hand before
        // checking that it stays.
        car.m_CurrentTorque = car.m_FullTorqueOverAllWheels;
        car.m_SlipLimit = 0f;
        for (var i = 0; i < 20; i++) car.Move(0f, 1f, 1f, 0f);
        Assert.Equal(car.m_FullTorqueOverAllWheels, car.m_CurrentTorque);
    }

    [Fact]
    public void TractionControl_LowersTorqueWhileTheDrivenWheelsSpin_AndRestoresItAfter()
    {
        using var bench = new CarBench(1);
        var car = bench.Car;
        var start = car.m_CurrentTorque;
        // A limit below zero makes even a wheel at rest count as spinning. Both driven wheels of
        // this rear-drive car then take off 10 times m_TractionControl in one call, which gives
        // the factor of 2 below.
        car.m_SlipLimit = -1f;
        car.Move(0f, 1f, 1f, 0f);
        Assert.Equal(start - 2 * 10 * car.m_TractionControl, car.m_CurrentTorque, 3);
        // No wheel reaches this limit, so each call gives torque back. A thousand calls are ample,
        // and the exact comparison shows that it stops at the full value.
        car.m_SlipLimit = 10f;
        for (var i = 0; i < 1000; i++) car.Move(0f, 1f, 1f, 0f);
        Assert.Equal(car.m_FullTorqueOverAllWheels, car.m_CurrentTorque);
    }

    [Fact]
    public void SteerHelper_TurnsTheVelocityWithTheHeading_ButNotWithAWheelInTheAir()
    {
        using var bench = new CarBench();
        var car = bench.Car;
        var rb = bench.Rig.Body;
        car.m_SteerHelper = 1f;
        // Makes the controller remember the present heading; the next call turns the velocity by
        // the difference from it. After 5 degrees, 4 m/s along Z gains 4 × sin 5° = 0.35 along X.
        car.Move(0f, 0f, 0f, 0f);
        car.Transform.Rotation = Rotation.Euler(0, 5, 0);
        rb.Velocity = new Vector3(0, 0, 4f);
        car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(4f * MathF.Sin(5f * Mathf.Deg2Rad), rb.Velocity.X, 2);
        Assert.Equal(5f, car.m_OldRotation, 2);

        bench.Host.RunFrames(1);
        // Shrinks one wheel until it no longer reaches the ground; the frames that follow let
        // IsGrounded catch up.
        car.m_WheelPhysics[3].SuspensionDistance = 0f;
        car.m_WheelPhysics[3].Radius = 0.01f;
        bench.Host.RunFrames(2);
        Assert.False(car.m_WheelPhysics[3].IsGrounded);
        var remembered = car.m_OldRotation;
        car.Transform.Rotation = Rotation.Euler(0, remembered + 4, 0);
        rb.Velocity = new Vector3(0, 0, 4f);
        car.Move(0f, 0f, 0f, 0f);
        Assert.Equal(0f, rb.Velocity.X, 3);
        // With a wheel in the air the remembered heading is left alone along with the velocity.
        Assert.Equal(remembered, car.m_OldRotation);
    }

    [Fact]
    public void BrakeLights_FootBrakeOn_Shine()
    {
        using var bench = new CarBench(3);
        var lights = bench.Rig.Model.BrakeLights;
        Assert.NotEmpty(lights);
        bench.Rig.Body.Velocity = new Vector3(0, 0, 10f);
        bench.Car.Move(0f, 0f, -0.2f, 0f);
        // The lights follow the brake input only when a frame runs, so one is needed after each
        // Move.
        bench.Host.RunFrames(1);
        Assert.All(lights, l => Assert.True(l.Enabled));
        bench.Car.Move(0f, 0.5f, 0.5f, 0f);
        bench.Host.RunFrames(1);
        Assert.All(lights, l => Assert.False(l.Enabled));
    }

    [Fact]
    public void CurrentSpeed_IsMilesPerHour_AndZeroOnceDestroyed()
    {
        using var bench = new CarBench();
        // A 3-4-5 triangle: 5 m/s in all, or about 11.18 mph, which shows that sideways motion
        // counts too.
        bench.Rig.Body.Velocity = new Vector3(3f, 0, 4f);
        Assert.Equal(5f * 2.2369363f, bench.Car.CurrentSpeed, 3);
        bench.Host.Destroy(bench.Rig.Root);
        bench.Host.RunFrames(1);
        Assert.Equal(0f, bench.Car.CurrentSpeed);
    }
}
