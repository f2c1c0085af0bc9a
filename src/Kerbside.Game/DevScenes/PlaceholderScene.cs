/*
 * Sets up a minimal scene with no input or moving parts: a tagged camera, a light, a ground slab,
 * a turned box and a title on a canvas. Build only creates objects and sets their values, and
 * nothing here keeps a reference to them afterwards.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Shared;

namespace Kerbside.Game.DevScenes;

/// <summary>A lit ground, a box and a label: proves the window, the camera and the canvas.</summary>
internal static class PlaceholderScene
{
    public const string Name = "placeholder";

    public static void Build(GameHost host)
    {
        var cam = host.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(6, 5, -9);
        // Aims just above the box's centre at 0.75, which keeps the box near the middle of the
        // view.
        cam.Transform.LookAt(new Vector3(0, 0.8f, 0));

        var sun = host.CreateObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotation.Euler(50, -30, 0);

        var ground = host.CreateObject("Ground");
        ground.AddComponent<MeshRenderer>().Material = new Material(new Color(0.3f, 0.32f, 0.34f));
        ground.GetComponent<MeshRenderer>()!.Mesh = Primitives.Box;
        ground.Transform.LocalScale = new Vector3(40, 0.1f, 40);
        // Half the 0.1 thickness below zero, so the top surface is at y = 0 and the 1.5-high box
        // centred at 0.75 rests on it.
        ground.Transform.Position = new Vector3(0, -0.05f, 0);

        var box = host.CreateObject("Box");
        box.AddComponent<MeshRenderer>().Material = new Material(new Color(0.9f, 0.35f, 0.15f));
        box.GetComponent<MeshRenderer>()!.Mesh = Primitives.Box;
        box.Transform.Position = new Vector3(0, 0.75f, 0);
        box.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        box.Transform.Rotation = Rotation.Euler(0, 30, 0);

        var canvas = UiKit.Canvas(host, "Canvas");
        UiKit.Label(canvas, "Title", 0, 40, 1280, 80, "Kerbside", 64f).Shadow = true;
    }
}
