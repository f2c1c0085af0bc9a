/*
 * Sets up the 3D scene behind the menu: light, ground, street, traffic and camera. Build collects
 * roads, trees, houses and lamps in one KitBuilder and turns them into scene content with Finish,
 * so static scenery has to be added before that call. The cars then follow a closed route whose
 * points are worked out from the same constants as the roads, and the camera looks across the
 * front street from negative Z.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Driving;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Menus.MainMenu;

/// <summary>
/// The street behind the main menu: a loop of road round a block of houses and trees, seen from across the
/// street, with a few cars driving round it.
/// </summary>
internal static class MenuStreet
{
    private const float HalfLength = 40f;
    private const float Depth = 18f;
    private const float RoadWidth = 7f;

    public static void Build(GameHost host)
    {
        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(50f, -30f, 0f);

        var ground = host.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(300f, 1f, 300f);
        ground.AddComponent<BoxCollider>();

        var k = new KitBuilder();
        // The grass tops out at -0.02, just under the asphalt at 0, so the two surfaces never
        // coincide and flicker.
        k.Flat.BoxBetween(P.Grass, new Vector3(-150f, -0.25f, -150f), new Vector3(150f, -0.02f, 150f));
        // The constants measure to the road's centre line, so half a road width is added on each
        // side: this front street covers x -43.5 to 43.5 and z -3.5 to 3.5.
        Road(k, new Vector3(-HalfLength - RoadWidth / 2f, 0f, -RoadWidth / 2f), new Vector3(HalfLength + RoadWidth / 2f, 0f, RoadWidth / 2f));
        Road(k, new Vector3(-HalfLength - RoadWidth / 2f, 0f, Depth - RoadWidth / 2f), new Vector3(HalfLength + RoadWidth / 2f, 0f, Depth + RoadWidth / 2f));
        // The side roads run from centre line to centre line, overlapping the front and back
        // streets so that no corner is left open.
        Road(k, new Vector3(-HalfLength - RoadWidth / 2f, 0f, 0f), new Vector3(-HalfLength + RoadWidth / 2f, 0f, Depth));
        Road(k, new Vector3(HalfLength - RoadWidth / 2f, 0f, 0f), new Vector3(HalfLength + RoadWidth / 2f, 0f, Depth));
        for (var x = -HalfLength + 2f; x < HalfLength - 2f; x += 6f) Props.Paint(k.Flat, P.LineWhite, new Vector3(x, 0f, 0f), 3f, 0.15f);
        // Trees and houses fill the block inside the loop and the far side of the back street.
        for (var i = 0; i < 7; i++) Props.Tree(k.Solid, new Vector3(-30f + i * 10f, 0f, Depth / 2f), 1f + i % 3 * 0.15f, i);
        // Houses face -Z, across the back street towards the camera.
        for (var i = 0; i < 12; i++) Props.House(k.Solid, new Vector3(-33f + i * 6f, 0f, Depth + 6f), 6f, i * 5 + 3);
        // Lamps stand 1 beyond the near kerb, at z -4.5, with none at x 0, where the camera looks
        // through.
        foreach (var x in new[] { -30f, -15f, 15f, 30f }) Props.StreetLamp(k.Solid, new Vector3(x, 0f, -RoadWidth / 2f - 1f));
        k.Finish(host, "Street");

        // Six points keep the cars 1.6 outside the road's centre line all the way round: z -1.6 in
        // front, x 41.6 at one side, z 19.6 at the back, x -41.6 at the other. Changing HalfLength
        // or Depth moves roads and route together.
        var route = new TrafficRoute(new[]
        {
            new Vector3(-HalfLength, 0f, -1.6f), new Vector3(HalfLength, 0f, -1.6f), new Vector3(HalfLength + 1.6f, 0f, Depth / 2f),
            new Vector3(HalfLength, 0f, Depth + 1.6f), new Vector3(-HalfLength, 0f, Depth + 1.6f), new Vector3(-HalfLength - 1.6f, 0f, Depth / 2f),
        }, loop: true);
        var cars = host.CreateObject("MenuCars");
        (int model, Color32 colour, float at)[] traffic =
        {
            (Data.CarIndex.Mustank, new Color32(30, 110, 200), 10f),
            (Data.CarIndex.Bettles, new Color32(240, 200, 40), 70f),
            (Data.CarIndex.Lambo, new Color32(230, 60, 50), 130f),
        };
        for (var i = 0; i < traffic.Length; i++)
            TrafficCarBuilder.BuildMenuCar(host, traffic[i].model, traffic[i].colour, new TrafficCarBuilder.Placement(route, traffic[i].at, 7f),
                cars.Transform, $"MenuCar{i + 1}");

        var cam = host.CreateObject("Main Camera");
        cam.Tag = Data.Tags.MainCamera;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        cam.Transform.Position = new Vector3(0f, 4.2f, -17f);
        // Must follow the position, since the direction is taken from it; the aim rises 1 over a
        // distance of 29, about 2 degrees.
        cam.Transform.LookAt(new Vector3(0f, 5.2f, 12f));
    }

    /// <summary>
    /// Takes only X and Z from the corners; the height is fixed, so the Y passed in has no effect.
    /// </summary>
    private static void Road(KitBuilder k, Vector3 min, Vector3 max) =>
        k.Flat.BoxBetween(P.Asphalt, new Vector3(min.X, -0.2f, min.Z), new Vector3(max.X, 0f, max.Z));
}
