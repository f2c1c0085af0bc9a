/*
 * Assembles the garage scene. Build makes the controller first, because the panels wire their
 * buttons to it and the fades live on its object. The car models come before the panels, which
 * link to them by car index. The platform turns all the cars together, and at the start only the
 * first is active.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Garage;

/// <summary>
/// "Garage": the five cars one at a time on a turning platform in a lit showroom, with the arrows, paint,
/// select and video-unlock buttons of the car shown, the point total, and fades in and out.
/// </summary>
internal static partial class GarageScene
{
    /// <summary>Where the shown car stands (the platform's centre).</summary>
    public static readonly Vector3 Stage = Vector3.Zero;
    /// <summary>
    /// The aim point is below the floor and a little behind the centre, so the view tilts down
    /// about 19 degrees (2.45 over 7.3) and the car stands above the middle of the picture, away
    /// from the card along the bottom.
    /// </summary>
    private static readonly Vector3 CameraAt = new(0, 2.3f, -6.9f);
    private static readonly Vector3 LookAt = new(0, -0.15f, 0.4f);

    public static void Build(GameHost host)
    {
        var controller = host.CreateObject("GarageController");
        var garage = controller.AddComponent<ButtonControllerGarage>();

        BuildCamera(host);
        BuildRoom(host);
        var models = BuildTurntable(host);
        BuildUi(host, garage, models);
        BuildFades(host, controller);
    }

    private static void BuildCamera(GameHost host)
    {
        var cam = host.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        var c = cam.AddComponent<Camera>();
        c.SkyTop = new Color(0.16f, 0.18f, 0.23f);
        c.SkyHorizon = new Color(0.28f, 0.3f, 0.36f);
        // Fog begins well beyond the back wall, which is about 15 units from the camera, so the
        // room stays clear of it.
        c.FogStart = 40f;
        c.FogEnd = 120f;
        cam.Transform.Position = CameraAt;
        cam.Transform.LookAt(LookAt);

        var sun = host.CreateObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 1.05f;
        light.Ambient = new Color(0.5f, 0.52f, 0.58f);
        light.ShadowStrength = 0.55f;
        sun.Transform.Rotation = Rotation.Euler(58, 24, 0);
    }

    /// <summary>The platform that turns, carrying the five cars; each is shown by its display panel.</summary>
    private static GameObject[] BuildTurntable(GameHost host)
    {
        var platform = host.CreateObject("Turntable");
        platform.Transform.Position = Stage;
        platform.AddComponent<Turntable>();
        var b = new MeshBuilder(KitPalette.Count);
        b.Cylinder(KitPalette.Silver, new Vector3(0, 0.06f, 0), Vector3.UnitY, 3.1f, 0.12f, 48, KitPalette.Charcoal);
        // Wider by 0.12 than the disc and only 0.04 high, so it shows as a glowing rim at the
        // foot.
        b.Cylinder(KitPalette.LampGlow, new Vector3(0, 0.02f, 0), Vector3.UnitY, 3.22f, 0.04f, 48, KitPalette.LampGlow);
        for (var i = 0; i < 12; i++)
        {
            // Twelve marks 30 degrees apart: i = 3 gives 90 degrees and the point (2.7, 0.125, 0).
            // They stand 0.01 above the disc's top at 0.12.
            var a = i * MathF.PI / 6;
            b.Box(KitPalette.Metal, new Vector3(MathF.Sin(a) * 2.7f, 0.125f, MathF.Cos(a) * 2.7f), new Vector3(0.12f, 0.01f, 0.12f));
        }
        var disc = host.CreateObject("Turntable disc", platform.Transform).AddComponent<MeshRenderer>();
        disc.Mesh = b.Build("Turntable disc");
        disc.Materials = KitPalette.Materials();

        var models = new GameObject[CarIndex.Count];
        for (var i = 0; i < CarIndex.Count; i++)
        {
            var car = host.CreateObject(CarIndex.Names[i], platform.Transform);
            // The height of the disc's top, so the car stands on it; change both together.
            car.Transform.LocalPosition = new Vector3(0, 0.12f, 0);
            var model = CarModels.Build(host, i, car.Transform);
            var paint = model.PaintRenderers[0].GameObject.AddComponent<CarColorHandler>();
            paint.CarPaintIndex = CarModel.PaintIndex;
            car.SetActive(i == 0);
            models[i] = car;
        }
        return models;
    }

    /// <summary>
    /// Both fade components go on the controller, which stays active while they hide their panels.
    /// A canvas of its own at sort order 50 lets the black cover the garage's controls.
    /// </summary>
    private static void BuildFades(GameHost host, GameObject controller)
    {
        var canvas = UiKit.Canvas(host, "GarageFadeCanvas", sortOrder: 50);
        var fadeIn = MenuKit.FillPanel(canvas, "FadeIn", Color.Black);
        // Lets the buttons work while the picture is still fading in.
        fadeIn.RaycastTarget = false;
        var fadeOut = MenuKit.FillPanel(canvas, "FadeOut", Color.Clear);
        var inComp = controller.AddComponent<GarageFadeIn>();
        inComp.imgFade = fadeIn;
        inComp.objFade = fadeIn.GameObject;
        var outComp = controller.AddComponent<GarageFadeOut>();
        outComp.imageFade = fadeOut;
        outComp.objFade = fadeOut.GameObject;
    }
}
