using System.Numerics;
using Kerbside.Engine;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Content.Models;

/// <summary>Scenery pieces added into a kit's meshes. Positions are on the ground (y = 0) in the builder's placement.</summary>
internal static partial class Props
{
    /// <summary>A traffic cone with two white bands.</summary>
    public static void Cone(MeshBuilder b, Vector3 at)
    {
        b.Box(P.Orange, at + new Vector3(0, 0.02f, 0), new Vector3(0.42f, 0.04f, 0.42f));
        b.Cylinder(P.Orange, at + new Vector3(0, 0.3f, 0), Vector3.UnitY, 0.17f, 0.52f, 12, P.Orange, 0.04f);
        b.Cylinder(P.White, at + new Vector3(0, 0.24f, 0), Vector3.UnitY, 0.135f, 0.08f, 12, -1, 0.12f);
        b.Cylinder(P.White, at + new Vector3(0, 0.4f, 0), Vector3.UnitY, 0.1f, 0.07f, 12, -1, 0.085f);
    }

    /// <summary>A yellow bollard with a dark cap.</summary>
    public static void Bollard(MeshBuilder b, Vector3 at)
    {
        b.Cylinder(P.Yellow, at + new Vector3(0, 0.42f, 0), Vector3.UnitY, 0.1f, 0.84f, 10);
        b.Cylinder(P.Dark, at + new Vector3(0, 0.7f, 0), Vector3.UnitY, 0.105f, 0.08f, 10, -1);
        b.Sphere(P.Dark, at + new Vector3(0, 0.84f, 0), new Vector3(0.1f, 0.05f, 0.1f), 10, 4);
    }

    /// <summary>A round-crowned tree, <paramref name="size"/> about 1.</summary>
    public static void Tree(MeshBuilder b, Vector3 at, float size = 1f, int variant = 0)
    {
        b.Cylinder(P.Trunk, at + new Vector3(0, 1.2f * size, 0), Vector3.UnitY, 0.16f * size, 2.4f * size, 6, -1, 0.11f * size);
        var leaf = variant % 2 == 0 ? P.Leaf : P.LeafLight;
        // Few facets on purpose: the crowns read as low-poly blobs, and every triangle costs on a software GPU.
        b.Sphere(leaf, at + new Vector3(0, 3.1f * size, 0), new Vector3(1.5f, 1.35f, 1.5f) * size, 8, 4);
        b.Sphere(leaf, at + new Vector3(0.7f * size, 2.6f * size, 0.3f * size), new Vector3(0.95f, 0.85f, 0.95f) * size, 6, 3);
        b.Sphere(leaf, at + new Vector3(-0.55f * size, 2.7f * size, -0.5f * size), new Vector3(0.9f, 0.8f, 0.9f) * size, 6, 3);
    }

    /// <summary>A round hedge shrub.</summary>
    public static void Shrub(MeshBuilder b, Vector3 at, float size = 1f) =>
        b.Sphere(P.Hedge, at + new Vector3(0, 0.45f * size, 0), new Vector3(0.8f, 0.6f, 0.8f) * size, 6, 3);

    /// <summary>A lamp post whose head reaches over towards +Z of the placement, with a lit lamp.</summary>
    public static void LampPost(MeshBuilder b, Vector3 at, float height = 6f)
    {
        b.Cylinder(P.Charcoal, at + new Vector3(0, 0.3f, 0), Vector3.UnitY, 0.16f, 0.6f, 10);
        b.Cylinder(P.Charcoal, at + new Vector3(0, height * 0.5f, 0), Vector3.UnitY, 0.08f, height, 10, -1, 0.06f);
        b.Box(P.Charcoal, at + new Vector3(0, height, 0.5f), new Vector3(0.1f, 0.1f, 1.1f));
        b.Box(P.Charcoal, at + new Vector3(0, height - 0.04f, 1.05f), new Vector3(0.34f, 0.16f, 0.6f));
        b.Box(P.LampGlow, at + new Vector3(0, height - 0.13f, 1.05f), new Vector3(0.28f, 0.03f, 0.5f));
    }

    /// <summary>Width of a barrier's posts, which stand half outside its rail's ends, metres.</summary>
    public const float BarrierPost = 0.1f;

    /// <summary>A red and white plastic barrier of <paramref name="length"/> along the placement's X, on white legs.</summary>
    public static void Barrier(MeshBuilder b, Vector3 at, float length)
    {
        b.Box(P.KerbRed, at + new Vector3(0, 0.6f, 0.04f), new Vector3(length, 0.3f, 0.06f));
        b.Box(P.White, at + new Vector3(0, 0.6f, 0.04f), new Vector3(length * 0.3f, 0.31f, 0.065f));
        var posts = Math.Max(2, (int)(length / 2f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var x = -length / 2 + length * i / (posts - 1);
            b.Box(P.White, at + new Vector3(x, 0.4f, -0.04f), new Vector3(BarrierPost, 0.8f, BarrierPost));
        }
    }

    /// <summary>Height of a wall's coping above the brickwork, metres.</summary>
    public const float CopingHeight = 0.1f;

    /// <summary>A brick wall with a concrete coping, along X.</summary>
    public static void Wall(MeshBuilder b, Vector3 at, float length, float height = 1.2f, int slot = P.Brick, float thickness = 0.3f)
    {
        b.Box(slot, at + new Vector3(0, height / 2, 0), new Vector3(length, height, thickness));
        b.Box(P.Concrete, at + new Vector3(0, height + CopingHeight / 2, 0), new Vector3(length + 0.06f, CopingHeight, thickness + 0.08f));
    }

    /// <summary>A kerb line of <paramref name="length"/> along X, red and white blocks (only the faces that show).</summary>
    public static void Kerb(MeshBuilder b, Vector3 at, float length, float depth = 0.3f)
    {
        const float block = 1f, h = 0.16f;
        var d = depth / 2;
        var n = Math.Max(1, (int)MathF.Round(length / block));
        var w = length / n;
        for (var i = 0; i < n; i++)
        {
            var slot = i % 2 == 0 ? P.KerbRed : P.White;
            var x0 = at.X - length / 2 + w * i;
            var x1 = x0 + w;
            Vector3 V(float x, float y, float z) => new(x, at.Y + y, at.Z + z);
            b.Quad(slot, V(x0, h, -d), V(x1, h, -d), V(x1, h, d), V(x0, h, d), Vector3.UnitY);
            b.Quad(slot, V(x0, 0, -d), V(x1, 0, -d), V(x1, h, -d), V(x0, h, -d), -Vector3.UnitZ);
            b.Quad(slot, V(x0, 0, d), V(x1, 0, d), V(x1, h, d), V(x0, h, d), Vector3.UnitZ);
            if (i == 0) b.Quad(slot, V(x0, 0, -d), V(x0, 0, d), V(x0, h, d), V(x0, h, -d), -Vector3.UnitX);
            if (i == n - 1) b.Quad(slot, V(x1, 0, -d), V(x1, 0, d), V(x1, h, d), V(x1, h, -d), Vector3.UnitX);
        }
    }

    /// <summary>The lot's ticket booth with a barrier arm, facing +Z.</summary>
    public static void TicketBooth(MeshBuilder b, Vector3 at)
    {
        b.Box(P.Concrete, at + new Vector3(0, 0.1f, 0), new Vector3(2.4f, 0.2f, 2.0f));
        b.Box(P.White, at + new Vector3(0, 1.3f, 0), new Vector3(2f, 2.2f, 1.6f));
        b.Box(P.Glass, at + new Vector3(0, 1.55f, 0.81f), new Vector3(1.5f, 0.8f, 0.02f));
        b.Box(P.Glass, at + new Vector3(1.01f, 1.55f, 0), new Vector3(0.02f, 0.8f, 1.1f));
        b.Box(P.Glass, at + new Vector3(-1.01f, 1.55f, 0), new Vector3(0.02f, 0.8f, 1.1f));
        b.Box(P.KerbRed, at + new Vector3(0, 2.5f, 0), new Vector3(2.5f, 0.2f, 2.1f));
        b.Box(P.White, at + new Vector3(0, 2.66f, 0), new Vector3(2.2f, 0.12f, 1.8f));
        b.Box(P.KerbRed, at + new Vector3(1.5f, 0.55f, 1.0f), new Vector3(0.35f, 1.1f, 0.35f));
        for (var i = 0; i < 6; i++)
            b.Box(i % 2 == 0 ? P.KerbRed : P.White, at + new Vector3(2.0f + i * 0.6f, 1.0f, 1.0f), new Vector3(0.6f, 0.1f, 0.1f));
    }

    /// <summary>A parked car baked into the scenery, in a neutral paint slot.</summary>
    public static void ParkedCar(MeshBuilder b, int carIndex, Vector3 at, float yawDeg, int paintSlot)
    {
        var place = Matrix4x4.CreateFromQuaternion(Rotation.Euler(0, yawDeg, 0)) * Matrix4x4.CreateTranslation(at);
        // The parked mesh's slots: paint, glass, trim, chrome, accent, head lamps, tail lamps, rubber, rim, wall.
        var accent = carIndex == Data.CarIndex.Police ? paintSlot : P.Silver;
        b.Append(CarModels.ParkedMesh(carIndex),
            [paintSlot, P.Glass, P.Dark, P.Silver, accent, P.White, P.KerbRed, P.Dark, P.Silver, P.White], place);
    }
}
