using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Level;

/// <summary>Traffic built into a level scene from its file, with real physics.</summary>
[Collection("GameEvents")]
public sealed class LevelTrafficTests
{
    /// <summary>The player stands at the start facing +Z; a car comes straight at it down the same line.</summary>
    private const string Oncoming = """
        kerbside-level version=1
        time minutes=1
        start x=0 z=0 heading=0
        destination x=30 z=0 heading=0 width=2 length=2
        piece lot x=0 z=0 heading=0 width=60 length=140
        waypoint forward x=0 z=0
        waypoint forward x=30 z=0
        traffic-route down
        traffic-point down x=0 z=45
        traffic-point down x=0 z=-60
        traffic Police colour=#ffffff route=down speed=8 wake=45
        stop-zone x=20 z=0 heading=0 width=2 length=2
        hold-zone x=-20 z=0 heading=0 width=2 length=2
        """;

    [Fact]
    public void OncomingTraffic_WakesForThePlayer_AndWaitsShortOfIt()
    {
        using var run = new LevelRig(2, Oncoming);
        var ai = run.Host.FindObjectOfType<CarAIControl>()!;
        Assert.Equal(Tags.AiCar, ai.Tag);
        Assert.False(ai.startDriving);
        Assert.Single(run.Host.FindAllWithTag(Tags.StopAiCar));
        Assert.Equal(2, run.Host.FindAllWithTag(Tags.AiPlayerTrigger).Length);
        var bumps = 0;
        CarCollisionControllerScript.ActionShowPrompt bumped = () => bumps++;
        CarCollisionControllerScript.OnActionShowPrompt += bumped;
        try
        {
            run.Run(4f);
            Assert.True(ai.startDriving);
            Assert.True(ai.Transform.Position.Z < 40f, $"the car drove off: at {ai.Transform.Position}");
            run.Run(10f);
        }
        finally
        {
            CarCollisionControllerScript.OnActionShowPrompt -= bumped;
        }
        Assert.False(ai.m_Driving);
        Assert.Equal(0, bumps);
        // Held by the zone the player's car carries, before the player's 10 m radius is reached.
        var gap = ai.Transform.Position.Z - run.Car.Transform.Position.Z;
        Assert.True(gap > 10f, $"{gap} m from the player");
    }
}
