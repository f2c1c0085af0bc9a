/*
 * Checks WorldBox, the engine's own box ray and overlap tests, first against values found by hand
 * and then against Jitter's answers for many random boxes. Body puts a shape into a world and
 * poses it, and WorldBox.TryFrom then reads the posed shape, so that order must be kept. The
 * random tests use fixed seeds, so a case number in a failure message leads back to the same
 * boxes. Counters at their ends make sure enough cases were really compared.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Kerbside.Engine.Tests.Physics;

public sealed class WorldBoxTests
{
    /// <summary>
    /// Lambda is the fraction of the direction vector travelled, not a distance. Down from y = 5 to
    /// the top face at 0.5 is 4.5 of 10, so 0.45; from x = -5 to the face at -1 is 4 of 10, so 0.4.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -10f, 0f, true, 0.45f, 0f, 1f, 0f)]    // down onto the top face
    [InlineData(-5f, 0f, 0f, 10f, 0f, 0f, true, 0.4f, -1f, 0f, 0f)]    // from the side
    [InlineData(0f, 5f, 0f, 0f, -2f, 0f, false, 0f, 0f, 0f, 0f)]       // stops short
    [InlineData(0f, 5f, 0f, 0f, 10f, 0f, false, 0f, 0f, 0f, 0f)]       // points away
    [InlineData(3f, 5f, 0f, 0f, -10f, 0f, false, 0f, 0f, 0f, 0f)]      // passes beside
    [InlineData(0.2f, 0.1f, 0f, 0f, -10f, 0f, true, 0f, 0f, 0f, 0f)]   // starts inside: λ 0, no normal
    public void Raycast_AxisAlignedBox_HitsItsFacesWhereTheyAre(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float lambda, float nx, float ny, float nz)
    {
        using var world = new World();
        var shape = new BoxShape(2f, 1f, 4f);
        Body(world, shape, JVector.Zero, JQuaternion.Identity);
        Assert.True(WorldBox.TryFrom(shape, out var box));
        Assert.Equal(hits, box.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var l, out var n));
        // For a miss only the false result is checked; the lambda and normal in those rows are
        // fillers.
        if (!hits) return;
        Assert.Equal(lambda, l, 4);
        Assert.Equal(new Vector3(nx, ny, nz), n);
    }

    [Fact]
    public void Raycast_TurnedAndOffsetBoxes_MeetsThemWhereTheLibraryDoes()
    {
        var random = new Random(7);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        // Yaw goes nearly all the way round and pitch up to 0.6 rad, so the boxes are rarely lined
        // up with the axes.
        JQuaternion Turn() => JQuaternion.CreateFromMatrix(JMatrix.CreateRotationY(R(-3f, 3f)) * JMatrix.CreateRotationX(R(-0.6f, 0.6f)));
        var hits = 0;
        for (var i = 0; i < 1000; i++)
        {
            using var world = new World();
            var box = new BoxShape(R(0.2f, 3f), R(0.2f, 2f), R(0.2f, 5f));
            // Even cases use a plain box. Odd ones wrap it with an offset and a turn of its own,
            // which TryFrom has to combine with the body's pose.
            RigidBodyShape shape = i % 2 == 0 ? box : new TransformedShape(box, new JVector(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f)), JMatrix.CreateFromQuaternion(Turn()));
            Body(world, shape, new JVector(R(-2f, 2f), R(0f, 2f), R(-2f, 2f)), Turn());
            var origin = new JVector(R(-6f, 6f), R(-1f, 6f), R(-6f, 6f));
            // Aimed near the box, some falling short of it.
            var target = shape.RigidBody.Position + new JVector(R(-2f, 2f), R(-2f, 2f), R(-2f, 2f));
            // The vector's length matters, as a ray ends at lambda 1: a factor of 0.5 stops
            // halfway to the target, while 1.5 goes past it.
            var dir = (target - origin) * R(0.5f, 1.5f);
            if ((origin - shape.RigidBody.Position).Length() < 4f) continue; // the library's test from inside is not exact

            var expected = world.DynamicTree.RayCast(origin, dir, 1f, null, null, out _, out var expectedNormal, out var expectedLambda);
            Assert.True(WorldBox.TryFrom(shape, out var worldBox));
            var hit = worldBox.Raycast(origin.ToV(), dir.ToV(), out var lambda, out var normal);
            // Grazing a corner may go either way within the library's tolerance.
            if (hit != expected && MathF.Abs(expectedLambda - 1f) > 1e-3f) Assert.Fail($"case {i}: hit {hit}, library {expected}");
            // Lambda and normal mean something only when both sides report a hit.
            if (!hit || !expected) continue;
            hits++;
            Assert.Equal(expectedLambda, lambda, 2e-3f);
            // A cosine of 0.99 allows about 8 degrees between the normals; the library's is
            // normalised first because its length is not relied on.
            Assert.True(Vector3.Dot(normal, JVector.Normalize(expectedNormal).ToV()) > 0.99f, $"case {i}: normal {normal} against {expectedNormal}");
        }
        // Without a lower bound the test could pass with nearly all rays skipped or missing.
        Assert.InRange(hits, 100, 1000);
    }

    [Fact]
    public void Overlap_TurnedBoxes_AgreesWithTheLibrary()
    {
        var random = new Random(11);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        JQuaternion Turn() => JQuaternion.CreateFromMatrix(JMatrix.CreateRotationY(R(-3f, 3f)) * JMatrix.CreateRotationX(R(-0.6f, 0.6f)));
        int overlaps = 0, apart = 0;
        for (var i = 0; i < 2000; i++)
        {
            using var world = new World();
            var a = new BoxShape(R(0.3f, 4f), R(0.3f, 2f), R(0.3f, 6f));
            var b = new BoxShape(R(0.3f, 4f), R(0.3f, 2f), R(0.3f, 6f));
            Body(world, a, JVector.Zero, Turn());
            Body(world, b, new JVector(R(-4f, 4f), R(-2f, 2f), R(-4f, 4f)), Turn());
            // The library's test: b seen from a.
            var ra = a.RigidBody.Orientation;
            // The narrow phase wants b in a's frame, so both the orientation and the distance
            // between the bodies are turned back by a's rotation.
            var relative = JQuaternion.Conjugate(ra) * b.RigidBody.Orientation;
            var offset = JVector.ConjugatedTransform(b.RigidBody.Position - a.RigidBody.Position, ra);
            var expected = NarrowPhase.Overlap(a, b, relative, offset);
            Assert.True(WorldBox.TryFrom(a, out var boxA));
            Assert.True(WorldBox.TryFrom(b, out var boxB));
            var found = WorldBox.Overlap(boxA, boxB);
            if (found != expected)
            {
                // Only a graze may differ: a hair more apart or together settles it.
                var nudged = new JVector(b.RigidBody.Position.X * 1.01f, b.RigidBody.Position.Y * 1.01f, b.RigidBody.Position.Z * 1.01f);
                // Body a sits at the origin, so scaling b's position moves it straight away from a
                // or towards it. At 3 m, 1% is 3 cm. The direction is chosen to push our answer
                // towards the library's.
                b.RigidBody.Position = found ? nudged : b.RigidBody.Position * 0.99f;
                // The box must be read again, since the earlier one describes b before it moved.
                Assert.True(WorldBox.TryFrom(b, out boxB));
                // After the nudge the result has to flip; if it does not, the difference was more
                // than a graze.
                Assert.True(WorldBox.Overlap(boxA, boxB) == !found, $"case {i}: found {found}, library {expected}");
                continue;
            }
            if (found) overlaps++;
            else apart++;
        }
        // Both outcomes must be common, or a test that always gave the same answer might pass
        // unnoticed.
        Assert.True(overlaps > 200 && apart > 200, $"{overlaps} overlapping, {apart} apart");
    }

    /// <summary>
    /// Gives the shape its body, which the callers then use through shape.RigidBody, so it has to
    /// run before they read a pose. The body is static, so mass plays no part and is left as it is.
    /// </summary>
    private static void Body(World world, RigidBodyShape shape, JVector position, JQuaternion orientation)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = position;
        body.Orientation = orientation;
    }
}
