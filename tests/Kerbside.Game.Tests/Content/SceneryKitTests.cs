/*
 * Builds each scenery and marker model in a fresh GameHost and measures the meshes it produces,
 * with no rendering. Build turns a kit name into a model under a new parent object, and the tests
 * collect the MeshRenderers below that parent. One test covers all four kits for winding, submesh
 * count and materials. The others check what is particular to the scenery, the destination zone
 * and the arrow.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;

namespace Kerbside.Game.Tests.Content;

public sealed class SceneryKitTests
{
    /// <summary>Materials one draw of the desktop renderer can take (its shader's slot arrays).</summary>
    private const int RendererSlots = 32;

    /// <summary>
    /// A name added here also needs a case in Build, which otherwise makes the arrow for it without
    /// complaint.
    /// </summary>
    public static TheoryData<string> Kits => new() { "lot", "london", "zone", "arrow" };

    private static GameObject Build(GameHost host, string kit)
    {
        var parent = host.CreateObject("Kit");
        switch (kit)
        {
            case "lot": ParkingLotKit.Build(host, new ParkingLotKit.Layout(Vector3.Zero, 34, 26, 3.4f), parent.Transform); break;
            case "london": LondonKit.Corner(host, Vector3.Zero, parent.Transform); break;
            case "zone": DestinationZoneModel.Build(host, parent.Transform, new Vector3(2.8f, 1.6f, 5.4f), Kerbside.Game.Level.Layout.ParkFacing.Out); break;
            default: PointerArrowModel.Build(host, parent.Transform); break;
        }
        return parent;
    }

    [Theory, MemberData(nameof(Kits))]
    public void Kit_FacesOutwards_AndFitsOneDrawPerRenderer(string kit)
    {
        using var host = new GameHost();
        var renderers = Build(host, kit).GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        foreach (var r in renderers)
        {
            Assert.True(ModelGeometry.InsideOut(r.Mesh!) == 0, $"{kit}/{r.GameObject.Name}: {ModelGeometry.InsideOut(r.Mesh!)} triangles face inwards");
            Assert.InRange(r.Mesh!.SubMeshes.Length, 1, RendererSlots);
            // Empty submeshes need no material of their own, so only those with indices are
            // counted.
            Assert.True(r.Materials.Length >= r.Mesh.SubMeshes.Count(s => s.Length > 0), $"{kit}/{r.GameObject.Name} lacks materials");
        }
    }

    [Theory]
    [InlineData("lot")]
    [InlineData("london")]
    public void Scenery_IsOneGroundThatCastsNoShadow_AndPropsCutIntoCells(string kit)
    {
        using var host = new GameHost();
        var renderers = Build(host, kit).GetComponentsInChildren<MeshRenderer>();
        // Shadow casting is what tells ground from props here: exactly one renderer may have it
        // off, and the rest are treated as props below.
        Assert.Single(renderers, r => !r.CastShadows);
        var props = renderers.Where(r => r.CastShadows).ToArray();
        Assert.True(props.Length > 1, $"{kit}: the props should span several cells");
        foreach (var r in props)
        {
            var m = r.Mesh!;
            // Takes each triangle's centroid in units of cells and floors X and Z, so a prop mesh
            // passes only if its centroids share one cell. Floor matters below zero: -0.2 belongs
            // to cell -1, where a plain cast would put it in cell 0.
            var cells = m.SubMeshes.SelectMany(sm => sm.Chunk(3)).Select(t => (t.Aggregate(Vector3.Zero, (c, i) => c + m.Vertices[i]) / 3f) / KitBuilder.CellSize)
                .Select(c => ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Z))).Distinct();
            Assert.Single(cells);
        }
        // Every material of the kit is the scene's own: recolouring it here touches no other scene.
        using var other = new GameHost();
        var theirs = Build(other, kit).GetComponentsInChildren<MeshRenderer>();
        Assert.NotSame(renderers[0].Materials[0], theirs[0].Materials[0]);
    }

    [Fact]
    public void DestinationZone_Built_IsSeeThroughAndGlows()
    {
        using var host = new GameHost();
        var mats = Build(host, "zone").GetComponentsInChildren<MeshRenderer>().SelectMany(r => r.Materials).ToArray();
        Assert.Contains(mats, m => m.Transparent && m.Color.A < 0.5f);
        Assert.Contains(mats, m => m.Emission != Color.Black);
    }

    [Fact]
    public void PointerArrow_Built_PointsAlongPlusZ()
    {
        using var host = new GameHost();
        var mesh = Build(host, "arrow").GetComponentInChildren<MeshRenderer>()!.Mesh!;
        // The tip is the one vertex furthest along +Z, on the centre line.
        var tip = mesh.Vertices.MaxBy(v => v.Z);
        Assert.Equal(0f, tip.X, 3);
        // Compares reach on either side of the origin, so a model whose longer end lies towards -Z
        // fails even if its tip is centred.
        Assert.True(mesh.BoundsMax.Z > -mesh.BoundsMin.Z, "the arrow head should be at +Z");
    }
}
