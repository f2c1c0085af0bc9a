using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>
/// Collects a kit's static scenery: solid props (which cast shadows) and flat ground pieces and
/// markings (which only receive them), then makes one object of each.
/// </summary>
public sealed class KitBuilder
{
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
            var solid = host.CreateObject(name + " props", root.Transform).AddComponent<MeshRenderer>();
            solid.Mesh = Solid.Build(name + " props");
            solid.Materials = materials;
        }
        return root;
    }
}
