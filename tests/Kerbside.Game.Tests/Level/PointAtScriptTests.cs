/*
 * Steps a level in a LevelRig and checks how the pointer follows the current destination zone
 * through its `lookAt`, `look`, `lerp` and `destinationchanged` state. Time moves only through
 * `Run`, and `Reach` completes the active zone, so the tests alternate the two and then read the
 * pointer. The durations add up within a test: changing one `Run` shifts the moment that later
 * assertions look at.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

[Collection("GameEvents")]
public sealed class PointAtScriptTests
{
    private static PointAtScript Pointer(LevelRig rig) => rig.Host.FindObjectOfType<PointAtScript>(includeInactive: true)!;

    /// <summary>
    /// The dot product of two unit vectors can round to just over 1, where `Acos` gives NaN, so it
    /// is clamped first.
    /// </summary>
    private static float AngleToward(Transform pointer, Vector3 target)
    {
        var want = Vector3.Normalize(target - pointer.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(pointer.Forward, want), -1f, 1f)) * Mathf.Rad2Deg;
    }

    [Fact]
    public void FirstTarget_TurnsGraduallyToTheZonesRotation_ThenAimsAtTheZone()
    {
        using var rig = new LevelRig(2, LevelRig.TwoZones);
        var pointer = Pointer(rig);
        var zone = rig.Manager.destinations[0].Transform;
        rig.Run(0.05f);
        Assert.Same(zone.GameObject, pointer.lookAt);
        Assert.True(pointer.destinationchanged);

        // At 0.25 s in total the turn must be under way: an angle below 1 would mean a snap.
        rig.Run(0.2f);
        var midway = Rotation.Angle(pointer.Transform.Rotation, zone.Rotation);
        Assert.InRange(midway, 1f, 89f);
        rig.Run(3.3f);
        Assert.False(pointer.destinationchanged);
        rig.Run(0.1f);
        Assert.True(AngleToward(pointer.Transform, zone.Position) < 0.5f);
    }

    [Fact]
    public void LaterTargets_AreTakenInOneFrame_AndTheLastReachHidesThePointerForGood()
    {
        using var rig = new LevelRig(2, LevelRig.TwoZones);
        var pointer = Pointer(rig);
        rig.Run(4f);
        rig.Reach();
        var second = rig.Manager.destinations[1].Transform;
        rig.Run(0.05f);
        Assert.Same(second.GameObject, pointer.lookAt);
        rig.Run(0.1f);
        Assert.True(AngleToward(pointer.Transform, second.Position) < 0.5f);

        rig.Reach();
        rig.Run(0.05f);
        Assert.False(pointer.look);
        Assert.False(pointer.GameObject.ActiveSelf);
        rig.Run(3f);
        Assert.False(pointer.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pointer_WhilePaused_StandsStill()
    {
        using var rig = new LevelRig(2, LevelRig.TwoZones);
        var pointer = Pointer(rig);
        rig.Run(1f);
        rig.Hud.onPause();
        // Sampled after the pause, so the two seconds that follow must leave both values alone.
        var before = pointer.Transform.Rotation;
        var lerp = pointer.lerp;
        rig.Run(2f);
        Assert.Equal(lerp, pointer.lerp);
        Assert.True(Rotation.Angle(before, pointer.Transform.Rotation) < 0.01f);
    }
}
