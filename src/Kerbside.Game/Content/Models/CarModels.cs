using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>Builds the visual cars. Meshes are made once per car and shared; materials are each car's own.</summary>
public static class CarModels
{
    private const string ModelName = "Model";
    private const string BodyName = "Body";
    private const string HeadName = "HeadLights";
    private const string TailName = "TailLights";
    private const string BrakeName = "BrakeLights";
    private const string BarName = "LightBar";
    private const string TyreName = "Tyre";
    private static readonly string[] WheelNames = { "WheelFL", "WheelFR", "WheelRL", "WheelRR" };
    private static readonly string[] HazardNames = { "HazardFL", "HazardFR", "HazardRL", "HazardRR", "HazardL", "HazardR" };
    private static readonly Mesh HazardLens = HazardMesh();

    /// <summary>
    /// Builds car <paramref name="carIndex"/> (0 Bettles … 4 Lambo) under <paramref name="parent"/>: its root
    /// sits at the ground under the body's centre, facing the parent's +Z. A car that never drives takes
    /// <paramref name="plainWheels"/>: half the vertices, and nothing turns to show the missing hub.
    /// </summary>
    public static CarModel Build(GameHost host, int carIndex, Transform parent, bool plainWheels = false)
    {
        var design = CarBodies.Design(carIndex);
        var dims = CarDimensions.ByIndex[Math.Clamp(carIndex, 0, CarDimensions.ByIndex.Length - 1)];
        var root = host.CreateObject(ModelName, parent);

        var paint = new Material(design.DefaultPaint, "Paint") { Gloss = 0.85f };
        var body = Part(host, root, BodyName, design.Body, paint,
            new Material(CarPalette.Glass, "Glass") { Gloss = 1f },
            new Material(CarPalette.Trim, "Trim") { Gloss = 0.15f },
            new Material(CarPalette.Chrome, "Chrome") { Gloss = 1f },
            new Material(design.Accent, "Accent") { Gloss = 0.6f });

        var head = Lamp(host, root, HeadName, design.Head, CarPalette.HeadLens, CarPalette.HeadGlow);
        var tail = Lamp(host, root, TailName, design.Tail, CarPalette.TailLens, CarPalette.TailGlow);
        var brake = Lamp(host, root, BrakeName, design.Brake, CarPalette.BrakeLens, CarPalette.BrakeGlow);
        brake.enabled = false;

        var hazardMat = Glow(CarPalette.HazardLens, CarPalette.HazardGlow);
        var hazards = new MeshRenderer[6];
        for (var i = 0; i < 6; i++)
        {
            hazards[i] = Part(host, root, HazardNames[i], HazardLens, hazardMat);
            hazards[i].CastShadows = false;
            hazards[i].transform.LocalPosition = design.HazardSpots[i];
            hazards[i].enabled = false;
        }

        MeshRenderer? bar = null;
        if (design.LightBar != null)
        {
            bar = Part(host, root, BarName, design.LightBar, Glow(CarPalette.BarRed, CarPalette.BarRed), Glow(CarPalette.BarBlue, CarPalette.BarBlue));
            bar.CastShadows = false;
        }

        var rubber = new Material(CarPalette.Rubber, "Rubber") { Gloss = 0.05f };
        var rim = new Material(design.Rim, "Rim") { Gloss = 0.9f };
        var wall = new Material(design.Wall, "Wall") { Gloss = 0.1f };
        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var left = i % 2 == 0;
            var front = i < 2;
            var w = host.CreateObject(WheelNames[i], root.Transform);
            w.Transform.LocalPosition = new Vector3((left ? -1 : 1) * dims.Track * 0.5f, dims.WheelRadius, (front ? 1 : -1) * dims.FrontAxleZ);
            var tyre = Part(host, w, TyreName, plainWheels ? design.PlainWheel : design.Wheel, rubber, rim, wall);
            // The rim faces +X in the mesh; left wheels turn it outwards.
            if (left) tyre.transform.LocalRotation = Rotation.Euler(0, 180, 0);
            wheels[i] = w.Transform;
        }

        return new CarModel(root, wheels, body, paint, new[] { head }, new[] { tail }, new[] { brake }, hazards, bar);
    }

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

    private static Material Glow(Color lens, Color glow) => new(lens, "Lamp") { Emission = glow, Gloss = 0.9f };

    private static Mesh HazardMesh()
    {
        var b = new MeshBuilder(1);
        b.Box(0, Vector3.Zero, new Vector3(0.09f, 0.06f, 0.06f));
        return b.Build("hazard lamp");
    }
}
