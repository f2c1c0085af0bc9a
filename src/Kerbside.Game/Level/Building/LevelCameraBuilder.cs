using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Building;

/// <summary>
/// The camera that follows the chosen car, the arrow it carries that points at the active zone, and the glide over
/// the zones that opens a level played for real.
/// </summary>
internal static class LevelCameraBuilder
{
    public static LevelCamera Build(GameHost host, LevelPose start, GameObject[] players, IReadOnlyList<LevelDestination> zones, bool playedBack)
    {
        var cam = host.CreateObject("Main Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<SmoothFollow>();
        follow.targets = players.Select(p => (GameObject?)p).ToArray();
        follow.distance = 8.5f;
        follow.height = 4.6f;
        follow.rotationDamping = 2.5f;
        follow.heightDamping = 2f;
        // Start behind the start pose, facing along it, so the first frames need no swing.
        var back = Vector3.Transform(new Vector3(0f, follow.height, -follow.distance), Heading.Of(start.Heading));
        cam.Transform.Position = start.Position + back;
        cam.Transform.LookAt(start.Position);
        var pointer = BuildPointer(host, cam.Transform);
        LevelPreview? preview = null;
        if (!playedBack)
        {
            preview = cam.AddComponent<LevelPreview>();
            preview.follow = follow;
            preview.carStart = start.Position;
            preview.zones = zones.ToArray();
            preview.pointer = pointer.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToArray();
        }
        return new LevelCamera(follow, pointer, preview);
    }

    /// <summary>The arrow that points at the active zone, held in view over the car's roof.</summary>
    private static GameObject BuildPointer(GameHost host, Transform camera)
    {
        var arrow = host.CreateObject("PointerArrow", camera);
        arrow.Transform.LocalPosition = new Vector3(0f, 1.9f, 8.2f);
        // Tipped up and a size larger, so its top faces the camera rather than lying edge-on to it.
        var model = PointerArrowModel.Build(host, arrow.Transform).Transform;
        model.LocalRotation = Rotation.Euler(-25f, 0f, 0f);
        model.LocalScale = new Vector3(1.3f);
        arrow.AddComponent<PointAtScript>();
        return arrow;
    }
}
