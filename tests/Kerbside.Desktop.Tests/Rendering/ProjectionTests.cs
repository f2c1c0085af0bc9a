using System.Numerics;
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests.Rendering;

/// <summary>The camera maths of the renderer: the left-handed world shown the right way round, and culling.</summary>
public sealed class ProjectionTests
{
    private static Vector3 Ndc(Vector3 eye, Vector3 forward, Vector3 point)
    {
        var view = GlMath.LookAt(eye, eye + forward, Vector3.UnitY);
        var proj = GlMath.Perspective(55, 16f / 9f, 0.3f, 600f, mirrorX: true);
        var c = GlMath.Apply(GlMath.Mul(proj, view), new Vector4(point, 1));
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]   // looking along +Z, +X is to the right
    [InlineData(1f, 0f, 0f)]   // looking along +X, -Z is to the right
    [InlineData(0f, 0f, -1f)]  // looking along -Z, -X is to the right
    public void Right_OfTheCamera_ShowsOnTheRightOfTheScreen(float fx, float fy, float fz)
    {
        var forward = new Vector3(fx, fy, fz);
        // The world's right of a left-handed camera: up × forward.
        var right = Vector3.Cross(Vector3.UnitY, forward);
        var ndc = Ndc(Vector3.Zero, forward, forward * 10 + right * 2 + Vector3.UnitY);
        Assert.True(ndc.X > 0.05f, $"x {ndc.X}");
        Assert.True(ndc.Y > 0.05f, $"y {ndc.Y}");
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void View_TurningRight_MovesWhatIsAheadToTheLeft()
    {
        // A positive yaw turns a car (and a camera on it) towards +X; a point straight ahead before the
        // turn then lies to the left of the view.
        var yawed = Vector3.Transform(Vector3.UnitZ, Kerbside.Engine.Rotation.Euler(0, 20, 0));
        Assert.True(yawed.X > 0);
        Assert.True(Ndc(Vector3.Zero, yawed, new Vector3(0, 0, 10)).X < -0.05f);
    }

    [Fact]
    public void Frustum_KeepsWhatIsAhead_DropsWhatIsBehindOrFar()
    {
        var view = GlMath.LookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY);
        var proj = GlMath.Perspective(55, 16f / 9f, 0.3f, 100f, mirrorX: true);
        Span<Vector4> planes = stackalloc Vector4[6];
        GlMath.FrustumPlanes(GlMath.Mul(proj, view), planes);
        Assert.True(GlMath.SphereVisible(planes, new Vector3(0, 0, 20), 1));
        Assert.True(GlMath.SphereVisible(planes, new Vector3(0, 0, -0.5f), 1)); // touches the near plane
        Assert.False(GlMath.SphereVisible(planes, new Vector3(0, 0, -20), 1));
        Assert.False(GlMath.SphereVisible(planes, new Vector3(0, 0, 150), 1));
        Assert.False(GlMath.SphereVisible(planes, new Vector3(80, 0, 20), 1));
        Assert.True(GlMath.SphereVisible(planes, new Vector3(80, 0, 20), 70));
    }

    [Fact]
    public void WorldMatrix_FromTheEngine_PutsTranslationWhereRaylibReadsIt()
    {
        var t = Matrix4x4.CreateFromQuaternion(Kerbside.Engine.Rotation.Euler(0, 90, 0)) * Matrix4x4.CreateTranslation(1, 2, 3);
        var rl = GlMath.FromWorld(t);
        Assert.Equal((1f, 2f, 3f), (rl.M14, rl.M24, rl.M34));
        var p = GlMath.Apply(rl, new Vector4(0, 0, 1, 1));
        Assert.Equal(2f, p.X, 4); // +Z yawed 90° is +X
        Assert.Equal(3f, p.Z, 4);
    }
}
