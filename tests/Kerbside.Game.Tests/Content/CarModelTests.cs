/*
 * Checks the car models against their stated dimensions and against each other, in three forms:
 * the driving car built of separate parts, the parked car merged into one mesh, and the plainer
 * distant copy of either. Most tests run once per car through Build, which makes a fresh host and
 * a parent object to hang the model on. Meshes are shared between cars of a kind while paint
 * belongs to a single car, and the tests hold both sides of that rule.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Content;

public sealed class CarModelTests
{
    /// <summary>
    /// The car indices fed to each theory; a new car is covered by them only once it is listed
    /// here.
    /// </summary>
    public static TheoryData<int> Cars => new() { CarIndex.Bettles, CarIndex.Mustank, CarIndex.Pontiac, CarIndex.Police, CarIndex.Lambo };

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do right after
    /// unpacking the result.
    /// </summary>
    private static (GameHost Host, CarModel Model, GameObject Parent) Build(int car)
    {
        var host = new GameHost(new HostOptions { RethrowComponentErrors = true });
        var parent = host.CreateObject("Car");
        return (host, CarModels.Build(host, car, parent.Transform), parent);
    }

    [Theory, MemberData(nameof(Cars))]
    public void Build_HasItsPartsInPlace_WheelsAtTheAxles(int car)
    {
        var (host, m, _) = Build(car);
        using var _ = host;
        var d = CarDimensions.ByIndex[car];
        Assert.Equal(4, m.WheelVisuals.Length);
        // Wheel order is front pair then rear pair, negative X first in each. The rear axle
        // mirrors the front one, so the model's origin lies midway between the axles, and a centre
        // one radius up puts the tyre on the ground.
        var expected = new[]
        {
            new Vector3(-d.Track / 2, d.WheelRadius, d.FrontAxleZ), new Vector3(d.Track / 2, d.WheelRadius, d.FrontAxleZ),
            new Vector3(-d.Track / 2, d.WheelRadius, -d.FrontAxleZ), new Vector3(d.Track / 2, d.WheelRadius, -d.FrontAxleZ),
        };
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], m.WheelVisuals[i].LocalPosition) < 1e-4f, $"wheel {i} at {m.WheelVisuals[i].LocalPosition}");
            // The tyre hangs under the wheel object and is as big as the wheel.
            var (min, max) = ModelGeometry.Bounds(m.WheelVisuals[i].GameObject);
            // Measures the drawn tyre from bottom to top, which must match the wheel's diameter
            // within 2 cm.
            Assert.InRange(max.Y - min.Y, 2 * d.WheelRadius - 0.02f, 2 * d.WheelRadius + 0.02f);
        }
        Assert.Equal(6, m.HazardLamps.Length);
        // Hazard and brake lamps start switched off, while head and tail lamps start lit.
        Assert.All(m.HazardLamps, h => Assert.False(h.Enabled));
        Assert.NotEmpty(m.BrakeLights);
        Assert.All(m.BrakeLights, b => Assert.False(b.Enabled));
        Assert.All(m.HeadLights.Concat(m.TailLights), l => Assert.True(l.Enabled));
        // Lamps that are off are checked as well: their materials must already glow, so that
        // enabling the renderer is enough to light them.
        Assert.All(m.HeadLights.Concat(m.TailLights).Concat(m.BrakeLights).Concat(m.HazardLamps),
            l => Assert.True(l.Materials.All(x => x.Emission != Color.Black), $"{l.GameObject.Name} does not glow"));
        // Only the police car has a light bar; for the others it is null, and code using it must
        // allow for that.
        Assert.Equal(car == CarIndex.Police, m.LightBar != null);
    }

    [Theory, MemberData(nameof(Cars))]
    public void Build_OfEachCar_MeasuresAsItsDimensionsSay(int car)
    {
        var (host, m, _) = Build(car);
        using var _ = host;
        var d = CarDimensions.ByIndex[car];
        var (min, max) = ModelGeometry.Bounds(m.Root);
        var size = max - min;
        // The limits allow a little more shortfall than excess, so a 4 m car may measure from 3.92
        // to 4.06 m.
        Assert.InRange(size.Z, d.Length - 0.08f, d.Length + 0.06f);
        Assert.InRange(size.X, d.Width - 0.08f, d.Width + 0.06f);
        Assert.InRange(max.Y, d.Height - 0.06f, d.Height + 0.03f);
        Assert.InRange(min.Y, -0.01f, 0.01f); // the tyres stand on the ground, nothing goes through it
        // The body must sit centred on the origin, more strictly across than along, where nose and
        // tail may differ.
        Assert.InRange((min.Z + max.Z) / 2, -0.1f, 0.1f);
        Assert.InRange((min.X + max.X) / 2, -0.03f, 0.03f);
    }

    [Theory, MemberData(nameof(Cars))]
    public void Paint_IsTheCarsOwnMaterial_OnEveryPaintRenderer(int car)
    {
        var (host, a, _) = Build(car);
        using var _ = host;
        // A second car of the same kind in the same host, to tell what the two share from what
        // each owns.
        var b = CarModels.Build(host, car, host.CreateObject("Other").Transform);
        Assert.NotEmpty(a.PaintRenderers);
        // Compares the instance, not the colour: a repaint changes one material, and a renderer
        // holding a copy would keep the old colour.
        Assert.All(a.PaintRenderers, r => Assert.Same(a.Paint, r.Materials[CarModel.PaintIndex]));
        // The paint covers real faces of the body, and repainting one car leaves its twin alone.
        Assert.All(a.PaintRenderers, r => Assert.NotEmpty(r.Mesh!.SubMeshes[CarModel.PaintIndex]));
        Assert.NotSame(a.Paint, b.Paint);
        // Changes one car's colour to show that its twin does not follow.
        a.Paint.Color = new Color(0.1f, 0.9f, 0.2f);
        Assert.NotEqual(a.Paint.Color, b.Paint.Color);
        // Meshes are made once and shared.
        Assert.Same(a.PaintRenderers[0].Mesh, b.PaintRenderers[0].Mesh);
    }

    [Theory, MemberData(nameof(Cars))]
    public void Parked_IsOneMeshOfBodyLampsAndWheels_ShapedAsTheDrivingCar(int car)
    {
        var (host, driving, _) = Build(car);
        using var _ = host;
        var parked = CarModels.Build(host, car, host.CreateObject("Parked").Transform, parked: true);

        // Disabled renderers are left out, since they draw nothing.
        var drawn = parked.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => r.Enabled).ToList();
        // Exactly one renderer may remain besides the light bar. Where the car has no bar, the
        // comparison is with null and excludes nothing.
        var body = Assert.Single(drawn, r => r != parked.LightBar);
        Assert.Same(parked.PaintRenderers[0], body);
        Assert.Same(parked.Paint, body.Materials[CarModel.PaintIndex]);
        // A parked car has no separate lamp renderers to switch; its lamps are sub-meshes of the
        // body.
        Assert.Empty(parked.HeadLights.Concat(parked.TailLights));
        // The head and tail lamps are parts of the body that glow, each with its halo.
        var lamps = body.Materials.Select((m, i) => (m, i)).Where(x => x.m.Halo).ToList();
        Assert.Equal(2, lamps.Count);
        // The material index is also the sub-mesh index, so a glowing material must have triangles
        // in the slot of the same number.
        Assert.All(lamps, x => Assert.True(x.m.Emission != Color.Black && body.Mesh!.SubMeshes[x.i].Length > 0));
        Assert.True(ModelGeometry.InsideOut(body.Mesh!) == 0, $"{ModelGeometry.InsideOut(body.Mesh!)} triangles face inwards");
        // Wheels where the driving car has them: the same outline, but for the plain tyres' coarser round.
        var (dMin, dMax) = ModelGeometry.Bounds(driving.Root);
        var (pMin, pMax) = ModelGeometry.Bounds(parked.Root);
        // The lower corner gets 2.5 cm because it takes in the bottom of the tyres, where a
        // coarser round falls short; the upper corner is held to 5 mm.
        Assert.True(Vector3.Distance(dMin, pMin) < 0.025f && Vector3.Distance(dMax, pMax) < 0.005f, $"{pMin}..{pMax} against {dMin}..{dMax}");
        // The wheel objects still mark the axles, although the tyres are drawn as part of the
        // body.
        Assert.Equal(driving.WheelVisuals.Select(w => w.LocalPosition), parked.WheelVisuals.Select(w => w.LocalPosition));
    }

    [Theory, MemberData(nameof(Cars))]
    public void Parked_FromAfar_IsAPlainerCopyOfTheSameCar(int car)
    {
        var near = CarModels.ParkedMesh(car);
        var far = Assert.IsType<Mesh>(near.Distant);
        // The switch happens at DistantFrom itself: a tenth nearer still gives the full mesh, the
        // exact distance gives the plain one.
        Assert.Same(near, near.At(near.DistantFrom - 0.1f));
        Assert.Same(far, near.At(near.DistantFrom));
        // There is one step of detail only; the distant copy has no copy of its own.
        Assert.Null(far.Distant);
        // The same parts in the same slots (the lamps still glow), the same outline but for the tyres' coarser round.
        Assert.Equal(near.SubMeshes.Select(s => s.Length > 0), far.SubMeshes.Select(s => s.Length > 0));
        // Compares which slots hold triangles, not how many: materials are matched by slot, so a
        // part that moved or vanished would be drawn with the wrong one or not at all.
        Assert.True(Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.005f, $"{far.BoundsMax} against {near.BoundsMax}");
        Assert.True(Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.025f, $"{far.BoundsMin} against {near.BoundsMin}");
        Assert.True(ModelGeometry.InsideOut(far) == 0, $"{ModelGeometry.InsideOut(far)} triangles face inwards");
        // The copy must save at least a fifth of the vertices to be worth having.
        Assert.True(far.Vertices.Length < near.Vertices.Length * 0.8f, $"{far.Vertices.Length} vertices against {near.Vertices.Length}");
    }

    [Theory, MemberData(nameof(Cars))]
    public void Driving_FromAfar_EveryPartHasAPlainerCopyInTheSameSlots(int car)
    {
        var (host, m, _) = Build(car);
        using var _ = host;
        // Hazard lamps are exempt from needing a distant copy. Brake lights are checked although
        // they start disabled.
        foreach (var r in m.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Where(r => !m.HazardLamps.Contains(r)))
        {
            var near = r.Mesh!;
            var far = Assert.IsType<Mesh>(near.Distant);
            Assert.Equal(near.SubMeshes.Select(s => s.Length > 0), far.SubMeshes.Select(s => s.Length > 0));
            // Equal counts are accepted here, unlike for the parked mesh, since a simple part may
            // have nothing left to drop.
            Assert.True(far.Vertices.Length <= near.Vertices.Length, $"{near.Name}: {far.Vertices.Length} vertices against {near.Vertices.Length}");
            Assert.True(Vector3.Distance(near.BoundsMax, far.BoundsMax) < 0.025f && Vector3.Distance(near.BoundsMin, far.BoundsMin) < 0.025f,
                $"{near.Name}: {far.BoundsMin}..{far.BoundsMax} against {near.BoundsMin}..{near.BoundsMax}");
        }
    }

    [Fact]
    public void CarModels_AllFiveBuilt_AreDifferentShapes()
    {
        using var host = new GameHost();
        // Tells the cars apart by the vertex count and top height of their first painted mesh; two
        // cars clash only if both figures agree.
        var shapes = Enumerable.Range(0, CarIndex.Count).Select(c => CarModels.Build(host, c, host.CreateObject("C").Transform).PaintRenderers[0].Mesh!)
            .Select(mesh => (mesh.Vertices.Length, mesh.BoundsMax.Y)).ToArray();
        Assert.Equal(shapes.Length, shapes.Distinct().Count());
    }

    [Theory, MemberData(nameof(Cars))]
    public void CarMesh_OfEveryCar_FacesOutwards(int car)
    {
        var (host, m, _) = Build(car);
        using var _ = host;
        // Takes in lamps that are switched off too, since a triangle facing inwards there would
        // show only once they are lit.
        foreach (var r in m.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            Assert.True(ModelGeometry.InsideOut(r.Mesh!) == 0, $"{r.GameObject.Name}: {ModelGeometry.InsideOut(r.Mesh!)} triangles face inwards");
    }
}
