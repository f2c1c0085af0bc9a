/*
 * Builds a driving test lot in code, in one pass through Build: light and materials, then the
 * static blocks and loose cones, then the car, the camera that follows it and the touch controls
 * wired to it. Block makes each piece of scenery from a scaled box. The car must exist before the
 * camera and controls, since both take references to it. The stored car index picks the model and
 * the camera's target slot alike.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Shared;

namespace Kerbside.Game.DevScenes;

/// <summary>
/// "drive_test": an open flat lot with cones, a wall and a few parked boxes; the chosen car
/// ("playerNumber") at the origin facing +Z, the follow camera and the on-screen controls.
/// </summary>
internal static class DriveTestScene
{
    public const string Name = SceneNames.DriveTest;
    /// <summary>The wall's face towards the start, metres along +Z.</summary>
    public const float WallZ = 120f;

    public static void Build(GameHost host)
    {
        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(50, -30, 0);

        var asphalt = new Material(new Color(0.28f, 0.29f, 0.31f), "asphalt");
        var paint = new Material(new Color(0.92f, 0.92f, 0.86f), "lines") { Unlit = true };
        var concrete = new Material(new Color(0.62f, 0.6f, 0.56f), "concrete");
        var orange = new Material(new Color(1f, 0.45f, 0.08f), "cone");
        var parked = new Material(new Color(0.25f, 0.42f, 0.7f), "parked");

        // One metre thick and centred at -0.5, so its top lies at y = 0, the level on which the
        // other blocks' heights are worked out.
        Block(host, "Ground", asphalt, new Vector3(0, -0.5f, 40), new Vector3(400, 1, 400), solid: true);
        // Parking bays off to the left; the lane ahead of the start and the turning area to its right stay clear.
        for (var i = 0; i < 8; i++)
            Block(host, "Bay" + i, paint, new Vector3(-36f + i * 3.2f, 0.005f, 30f), new Vector3(0.12f, 0.01f, 5.5f), solid: false);
        // The centre sits half the 0.6 m depth beyond WallZ, which puts the near face at exactly
        // 120.
        Block(host, "Wall", concrete, new Vector3(0, 1.25f, WallZ + 0.3f), new Vector3(30, 2.5f, 0.6f), solid: true);
        for (var i = 0; i < 3; i++)
        {
            // Bay lines stand 3.2 m apart from x = -36, so -34.4 is the middle of the first bay;
            // steps of 6.4 skip a bay, filling the first, third and fifth.
            var box = Block(host, "ParkedBox" + i, parked, new Vector3(-34.4f + i * 6.4f, 0.7f, 30f), new Vector3(1.8f, 1.4f, 4.3f), solid: true);
            box.Tag = Tags.ParkedCar;
        }
        for (var i = 0; i < 6; i++)
        {
            var cone = Block(host, "Cone" + i, orange, new Vector3(-7f, 0.35f, 12f + i * 8f), new Vector3(0.4f, 0.7f, 0.4f), solid: true);
            // A body makes the cone movable, and 4 kg is under CarAudio's 50 kg limit, so hitting
            // one knocks softly.
            cone.AddComponent<Rigidbody>().Mass = 4f;
        }

        var index = CarIndex.Stored(host.Prefs, host.Log);
        var car = CarBuilder.Build(host, index);
        car.Root.Tag = Tags.Player;

        var cam = host.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 3.2f, -7f);
        cam.Transform.LookAt(Vector3.Zero);
        var follow = cam.AddComponent<SmoothFollow>();
        follow.targets[index] = car.Root;
        follow.distance = 7f;
        follow.height = 3.2f;
        follow.rotationDamping = 3f;
        follow.heightDamping = 2f;

        var canvas = UiKit.Canvas(host, "Canvas");
        var controls = DrivingControlsBuilder.Build(canvas, new[] { car.UserControl! });
        // A stored selection of 1 swaps the pedal and steering buttons for the ControlLeft set; a
        // missing key reads as 0 and leaves the controls as built.
        if (host.Prefs.GetInt(PrefKeys.Selection, 0) == 1)
        {
            controls.AccButton.SetActive(false);
            controls.RevButton.SetActive(false);
            controls.SteeringButton.SetActive(false);
            controls.ControlLeft.SetActive(true);
        }
    }

    private static GameObject Block(GameHost host, string name, Material material, Vector3 position, Vector3 size, bool solid)
    {
        var go = host.CreateObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Box;
        r.Material = material;
        if (solid) go.AddComponent<BoxCollider>();
        return go;
    }
}
