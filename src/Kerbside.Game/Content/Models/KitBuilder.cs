using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// Collects a kit's static scenery: solid props (which cast shadows) and flat ground pieces and
/// markings (which only receive them). The ground is one object; the props are cut into cells, so the
/// props out of view are not drawn.
/// </summary>
internal sealed class KitBuilder
{
    /// <summary>Side of a props cell in metres: about a row of bays, or a few house fronts.</summary>
    public const float CellSize = 16f;

    public KitBuilder()
    {
        Solid = new MeshBuilder(KitPalette.Count);
        Flat = new MeshBuilder(KitPalette.Count);
    }

    /// <summary>Props standing on the ground.</summary>
    public MeshBuilder Solid { get; }
    /// <summary>Ground, roads and markings: no shadow casting.</summary>
    public MeshBuilder Flat { get; }

    /// <summary>Places both builders (row-vector matrix) for everything added in <paramref name="add"/>.</summary>
    public void At(Vector3 offset, float yawDeg, Action add) =>
        Solid.With(offset, yawDeg, () => Flat.With(offset, yawDeg, add));

    /// <summary>Makes the scenery objects under <paramref name="parent"/> (or at the root).</summary>
    public GameObject Finish(GameHost host, string name, Transform? parent = null)
    {
        var root = host.CreateObject(name, parent);
        var materials = KitPalette.Materials();
        if (Flat.VertexCount > 0)
        {
            var flat = host.CreateObject(name + " ground", root.Transform).AddComponent<MeshRenderer>();
            flat.Mesh = Flat.Build(name + " ground");
            flat.Materials = materials;
            flat.CastShadows = false;
        }
        if (Solid.VertexCount > 0)
        {
            var cells = MeshCells.Split(Solid.Build(name + " props"), CellSize);
            for (var i = 0; i < cells.Length; i++)
            {
                var solid = host.CreateObject($"{name} props {i + 1}", root.Transform).AddComponent<MeshRenderer>();
                solid.Mesh = cells[i];
                solid.Materials = materials;
            }
        }
        return root;
    }
}
