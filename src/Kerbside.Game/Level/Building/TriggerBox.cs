using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Building;

/// <summary>A trigger box standing on the ground at a pose: the zones the cars drive into (destinations, traffic's stop and hold zones).</summary>
internal static class TriggerBox
{
    public static GameObject Build(GameHost host, Transform parent, string name, string tag, LevelPose pose, Vector3 size)
    {
        var go = host.CreateObject(name, parent);
        go.Tag = tag;
        go.Transform.Position = pose.Position;
        go.Transform.Rotation = Heading.Of(pose.Heading);
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y / 2f, 0f);
        return go;
    }
}
