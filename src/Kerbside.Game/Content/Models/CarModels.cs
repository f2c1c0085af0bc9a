using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Content.Models;

/// <summary>Builds the visual cars. Meshes are made once per car and shared; materials are each car's own.</summary>
internal static class CarModels
{
    private const string ModelName = "Model";
    private const string BodyName = "Body";
    private const string HeadName = "HeadLights";
    private const string TailName = "TailLights";
    private const string BrakeName = "BrakeLights";
    private const string BarName = "LightBar";
    private const string TyreName = "Tyre";
    /// <summary>
    /// Index order matters: Build works out the side from i % 2 and the axle from i &lt; 2, and
    /// CarModel.WheelVisuals promises the same order.
    /// </summary>
    private static readonly string[] WheelNames = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
    private static readonly string[] HazardNames = { "HazardFL", "HazardFR", "HazardRL", "HazardRR", "HazardL", "HazardR" };
    /// <summary>
    /// Built once when the class initialises and shared by every lamp of every car, so a change to
    /// this mesh would show on all of them.
    /// </summary>
    private static readonly Mesh HazardLens = HazardMesh();

    /// <summary>
    /// Builds car <paramref name="carIndex"/> (0 Bettles … 4 Lambo) under <paramref name="parent"/>: its root
    /// sits at the ground under the body's centre, facing the parent's +Z. A car that never drives is built
    /// <paramref name="parked"/>: its body, head and tail lamps and plain wheels are one mesh, drawn in one go
    /// where a driving car takes seven (the wheels never turn to show their missing hubs, the lamps stay lit).
    /// </summary>
    public static CarModel Build(GameHost host, int carIndex, Transform parent, bool parked = false)
    {
        carIndex = Math.Clamp(carIndex, 0, CarIndex.Count - 1);
        var design = CarBodies.Design(carIndex);
        var dims = CarDimensions.ByIndex[carIndex];
        var root = host.CreateObject(ModelName, parent);

        var paint = new Material(design.DefaultPaint, "Paint") { Gloss = 0.85f };
        Material[] bodyMaterials =
        [
            paint,
            new Material(CarPalette.Glass, "Glass") { Gloss = 1f },
            new Material(CarPalette.Trim, "Trim") { Gloss = 0.15f },
            new Material(CarPalette.Chrome, "Chrome") { Gloss = 1f },
            new Material(design.Accent, "Accent") { Gloss = 0.6f },
        ];
        Material[] wheelMaterials =
        [
            new Material(CarPalette.Rubber, "Rubber") { Gloss = 0.05f },
            new Material(design.Rim, "Rim") { Gloss = 0.9f },
            new Material(design.Wall, "Wall") { Gloss = 0.1f },
        ];
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            wheels[i] = host.CreateObject(WheelNames[i], root.Transform).Transform;
            wheels[i].LocalPosition = WheelCentre(dims, i);
        }

        MeshRenderer body;
        MeshRenderer[] head, tail;
        if (parked)
        {
            body = Part(host, root, BodyName, ParkedMesh(carIndex),
                [.. bodyMaterials, Glow(CarPalette.HeadLens, CarPalette.HeadGlow), Glow(CarPalette.TailLens, CarPalette.TailGlow), .. wheelMaterials]);
            head = tail = [];
        }
        else
        {
            body = Part(host, root, BodyName, design.Body, bodyMaterials);
            head = [Lamp(host, root, HeadName, design.Head, CarPalette.HeadLens, CarPalette.HeadGlow)];
            tail = [Lamp(host, root, TailName, design.Tail, CarPalette.TailLens, CarPalette.TailGlow)];
            for (var i = 0; i < 4; i++)
                Part(host, wheels[i].GameObject, TyreName, design.Wheel, wheelMaterials).Transform.LocalRotation = WheelTurn(i);
        }
        var brake = Lamp(host, root, BrakeName, design.Brake, CarPalette.BrakeLens, CarPalette.BrakeGlow);
        brake.Enabled = false;

        var hazardMat = Glow(CarPalette.HazardLens, CarPalette.HazardGlow);
        var hazards = new MeshRenderer[6];
        for (var i = 0; i < 6; i++)
        {
            hazards[i] = Part(host, root, HazardNames[i], HazardLens, hazardMat);
            hazards[i].CastShadows = false;
            hazards[i].Transform.LocalPosition = design.HazardSpots[i];
            hazards[i].Enabled = false;
        }

        MeshRenderer? bar = null;
        if (design.LightBar != null)
        {
            bar = Part(host, root, BarName, design.LightBar, Glow(CarPalette.BarRed, CarPalette.BarRed), Glow(CarPalette.BarBlue, CarPalette.BarBlue));
            bar.CastShadows = false;
        }
        return new CarModel(root, wheels, body, paint, head, tail, new[] { brake }, hazards, bar);
    }

    /// <summary>Front left, front right, rear left, rear right, from the car's root.</summary>
    private static Vector3 WheelCentre(CarDimensions dims, int i) =>
        new((i % 2 == 0 ? -1 : 1) * dims.Track * 0.5f, dims.WheelRadius, (i < 2 ? 1 : -1) * dims.FrontAxleZ);

    private static readonly Lazy<Mesh>[] ParkedMeshes = Enumerable.Range(0, CarIndex.Count)
        .Select(i => new Lazy<Mesh>(() => BuildParkedMesh(i, CarBodies.Design(i), BuildParkedMesh(i, CarBodies.FarDesign(i), null)))).ToArray();

    /// <summary>
    /// Car <paramref name="carIndex"/> standing still, in one mesh made once: the body's five slots first, then the
    /// head lamps, the tail lamps and the plain wheels' three slots (rubber, rim, wall). Its
    /// <see cref="Mesh.Distant"/> copy is made the same way from the car's far design.
    /// </summary>
    internal static Mesh ParkedMesh(int carIndex) => ParkedMeshes[Math.Clamp(carIndex, 0, ParkedMeshes.Length - 1)].Value;

    private static Mesh BuildParkedMesh(int carIndex, CarDesign design, Mesh? far)
    {
        var dims = CarDimensions.ByIndex[carIndex];
        const int head = CarBodies.SlotCount, tail = head + 1, wheel = tail + 1;
        var b = new MeshBuilder(wheel + 3);
        b.Append(design.Body, Enumerable.Range(0, CarBodies.SlotCount).ToArray(), Matrix4x4.Identity);
        b.Append(design.Head, [head], Matrix4x4.Identity);
        b.Append(design.Tail, [tail], Matrix4x4.Identity);
        for (var i = 0; i < 4; i++)
        {
            var place = Matrix4x4.CreateFromQuaternion(WheelTurn(i)) * Matrix4x4.CreateTranslation(WheelCentre(dims, i));
            b.Append(design.PlainWheel, [wheel, wheel + 1, wheel + 2], place);
        }
        return b.Build((far == null ? "far parked car " : "parked car ") + carIndex, far, CarBodies.FarFrom);
    }

    /// <summary>The rim faces +X in the wheel mesh; left wheels turn it outwards.</summary>
    private static Quaternion WheelTurn(int i) => i % 2 == 0 ? Rotation.Euler(0, 180, 0) : Quaternion.Identity;

    private static MeshRenderer Part(GameHost host, GameObject parent, string name, Mesh mesh, params Material[] materials)
    {
        var go = host.CreateObject(name, parent.Transform);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Materials = materials;
        return r;
    }

    private static MeshRenderer Lamp(GameHost host, GameObject parent, string name, Mesh mesh, Color lens, Color glow)
    {
        var r = Part(host, parent, name, mesh, Glow(lens, glow));
        r.CastShadows = false;
        return r;
    }

    private static Material Glow(Color lens, Color glow) => new(lens, "Lamp") { Emission = glow, Gloss = 0.9f, Halo = true };

    private static Mesh HazardMesh()
    {
        var b = new MeshBuilder(1);
        // Centred on the origin, so each entry of design.HazardSpots is the middle of a lamp.
        b.Box(0, Vector3.Zero, new Vector3(0.09f, 0.06f, 0.06f));
        return b.Build("hazard lamp");
    }
}
