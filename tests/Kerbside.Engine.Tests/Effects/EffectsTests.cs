/*
 * Checks the particle emitter and the trail renderer by running frames on a host and comparing
 * what they hold with values worked out by hand. Emitters are either stopped and fed through Emit,
 * or left to play at their Rate. Trails get their points from the object's movement between
 * frames. The tests also cover pausing, memory use in a long skid, and clones that must not share
 * state with their template.
 */
using System.Numerics;

namespace Kerbside.Engine.Tests.Effects;

public sealed class EffectsTests
{
    private static GameHost Host() => new(new HostOptions { RethrowComponentErrors = true });

    [Fact]
    public void EmittedParticle_StartsAtTheEmitter_GrowsFadesAndDiesAfterItsLifetime()
    {
        using var host = Host();
        var go = host.CreateObject("Smoke");
        go.Transform.Position = new Vector3(2, 0, 3);
        var e = go.AddComponent<ParticleEmitter>();
        // Stopped so that the one Emit call below is the only source: index 0 and the final count
        // of 0 depend on it.
        e.Stop();
        e.Lifetime = 1f;
        e.StartSize = 0.5f;
        e.Growth = 2f;
        e.StartAlpha = 0.8f;
        e.StartVelocity = new Vector3(0, 1, 0);
        // Without spread the velocity is exactly the one set, so the position can be predicted.
        e.Spread = 0f;
        e.Emit();
        var born = e.Particles[0];
        Assert.Equal(new Vector3(2, 0, 3), born.Position);
        Assert.Equal(0.5f, born.Size);
        Assert.Equal(0.8f, born.Alpha);
        // Moving the emitter must not drag along a particle already born, so its X is still 2
        // below.
        go.Transform.Position = new Vector3(9, 9, 9);
        host.RunFrames(30);
        // After 30 frames, or 0.5 s, the particle has risen 0.5, its size is 0.5 + 2 * 0.5 = 1.5,
        // and its alpha is half of 0.8.
        var half = e.Particles[0];
        Assert.Equal(2f, half.Position.X, 3);
        Assert.Equal(0.5f, half.Position.Y, 1);
        Assert.Equal(1.5f, half.Size, 1);
        Assert.Equal(0.4f, half.Alpha, 1);
        // 61 frames in all, one more than the 1 s lifetime, so rounding in the age cannot decide
        // the result.
        host.RunFrames(31);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Particles_StandStillWhilePaused_AndPlayingEmitsAtItsRate()
    {
        using var host = Host();
        var e = host.CreateObject("Smoke").AddComponent<ParticleEmitter>();
        e.Rate = 30f;
        // Longer than the whole test, so no particle dies and the count shows emission alone: 30 a
        // second for 60 frames is about 30.
        e.Lifetime = 10f;
        host.RunFrames(60);
        Assert.InRange(e.ParticleCount, 29, 31);
        host.Time.TimeScale = 0f;
        // ToArray fixes the ages now; a lazy query would read the later ages and compare them with
        // themselves.
        var ages = e.Particles.Select(p => p.Age).ToArray();
        host.RunFrames(30);
        Assert.Equal(ages, e.Particles.Select(p => p.Age).ToArray());
        host.Time.TimeScale = 1f;
        // Stop ends emission but leaves the living particles, so the count holds over the next 30
        // frames.
        e.Stop();
        host.RunFrames(30);
        Assert.InRange(e.ParticleCount, 29, 31);
    }

    [Fact]
    public void ParticleEmitter_SkidFromFourTyresUpToTheLimit_AllocatesNothingOnceItHasRun()
    {
        using var host = Host();
        // A first skid runs every path once (the runtime compiles and loads types as code first runs, and may count
        // that against this thread); the second emitter's skid is the one measured.
        Skid(host, host.CreateObject("Warm").AddComponent<ParticleEmitter>());
        var e = host.CreateObject("Smoke").AddComponent<ParticleEmitter>();
        Assert.Equal(0, Skid(host, e));
        Assert.Equal(e.MaxParticles, e.ParticleCount);
    }

    private static long Skid(GameHost host, ParticleEmitter e)
    {
        e.Rate = 0f;
        // 150 frames are 2.5 s, so nothing expires, and the 600 particles asked for fill the
        // emitter to MaxParticles. The measure therefore covers emission at the limit as well.
        e.Lifetime = 10f;
        // Runs the emitter's first frame before measuring, so that work done once at the start is
        // not counted.
        host.RunFrames(1);
        long allocated = 0;
        for (var frame = 0; frame < 150; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            e.Emit(4);
            host.RunFrames(1);
            // Read inside the measured part, because an accessor that built a list on each call
            // would allocate too.
            _ = e.Particles.Count;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        return allocated;
    }

    [Fact]
    public void Trail_LaysPointsWhileItsObjectMoves_AndStaysWhenItStops()
    {
        using var host = Host();
        var go = host.CreateObject("Skid");
        var trail = go.AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 0.5f;
        trail.Width = 0.3f;
        for (var i = 0; i < 40; i++)
        {
            go.Transform.Position = new Vector3(0, 0, i * 0.1f);
            host.RunFrames(1);
        }
        // The object moves from 0 to 3.9 in steps of 0.1, and a point is laid each 0.5: at 0, 0.5
        // and so on up to 3.5, which makes 8.
        Assert.Equal(8, trail.Points.Count);
        Assert.All(trail.Points, p => Assert.Equal(0.3f, p.Width));
        Assert.Equal(Vector3.UnitY, trail.Points[0].Normal);
        host.RunFrames(200);
        Assert.Equal(8, trail.Points.Count);
    }

    [Fact]
    public void TrailPoints_OlderThanTheirLifetime_Go()
    {
        using var host = Host();
        var go = host.CreateObject("Skid");
        var trail = go.AddComponent<TrailRenderer>();
        trail.PointLifetime = 0.5f;
        // Far below the 0.1 moved per frame, so each frame lays a point and the count measures
        // lifetime: 0.5 s is about 30 frames, hence about 30 points.
        trail.MinVertexDistance = 0.01f;
        for (var i = 0; i < 60; i++)
        {
            go.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            host.RunFrames(1);
        }
        Assert.InRange(trail.Points.Count, 29, 32);
        // The last point is at 5.9 and about 30 remain, so the oldest should be near 3. This shows
        // that the old end is the one removed.
        Assert.True(trail.Points[0].Position.X > 2.5f);
    }

    [Fact]
    public void Instantiate_CopiesOfATemplate_KeepTheirOwnPointsAndParticles()
    {
        using var host = Host();
        var holder = host.CreateObject("Templates");
        // Under an inactive parent the template does not run, so it lays no point of its own; the
        // copies are made outside that parent and do run.
        holder.SetActive(false);
        var template = host.CreateObject("Skid", holder.Transform);
        template.AddComponent<TrailRenderer>().MinVertexDistance = 0.01f;
        template.AddComponent<ParticleEmitter>().Stop();
        var a = host.Instantiate(template);
        var b = host.Instantiate(template);
        a.GetComponent<ParticleEmitter>()!.Emit(3);
        for (var i = 1; i <= 5; i++)
        {
            a.Transform.Position = new Vector3(i, 0, 0);
            host.RunFrames(1);
        }
        // One point for each of the five moves. The other copy stands still and has just the point
        // from its first frame.
        Assert.Equal(5, a.GetComponent<TrailRenderer>()!.Points.Count);
        Assert.Single(b.GetComponent<TrailRenderer>()!.Points);
        Assert.Empty(template.GetComponent<TrailRenderer>()!.Points);
        Assert.Equal(0, b.GetComponent<ParticleEmitter>()!.ParticleCount);
    }
}
