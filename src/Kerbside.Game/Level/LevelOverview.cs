using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level;

/// <summary>
/// The whole level seen from straight above, for the level pictures of the documentation: switched on by the
/// command line, never by the game. It takes the main camera from the follow script, hides the HUD and the
/// pointer, and frames the part of the level the task is played in.
/// </summary>
public sealed class LevelOverview : Component
{
    /// <summary>Metres kept round the play area so its boundary shows.</summary>
    public const float Margin = 8f;
    /// <summary>A narrow lens keeps walls and cars close to a plan view.</summary>
    public const float FieldOfView = 30f;

    /// <summary>The framed area on the ground: centre and half extents along x and z, metres.</summary>
    public Vector2 Centre, HalfExtents;
    /// <summary>Width over height of the picture.</summary>
    public float Aspect = 16f / 9f;

    /// <summary>The ground rectangle the task is played in: start, zones, route, parked cars and obstacles, with <see cref="Margin"/> round them.</summary>
    internal static (Vector2 centre, Vector2 halfExtents) PlayArea(LevelDefinition def)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        void Add(Vector3 p)
        {
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        Add(def.Start.Position);
        foreach (var z in def.Destinations) Add(z.Pose.Position);
        foreach (var w in def.Route) Add(new Vector3(w.Point.X, 0f, w.Point.Y));
        foreach (var c in def.ParkedCars) Add(c.Pose.Position);
        foreach (var o in def.Obstacles) Add(o.Pose.Position);
        return ((min + max) / 2f, (max - min) / 2f + new Vector2(Margin));
    }

    protected override void LateUpdate()
    {
        var cam = Camera.Main(Host);
        if (cam == null) return;
        var eye = cam.GameObject;
        foreach (var script in eye.GetComponents<Component>())
            if (script is not Camera) script.Enabled = false;
        for (var i = 0; i < eye.Transform.ChildCount; i++) eye.Transform.GetChild(i).GameObject.SetActive(false);
        foreach (var canvas in Host.Objects.FindObjectsOfType<Canvas>()) canvas.GameObject.SetActive(false);

        cam.FieldOfView = FieldOfView;
        var half = MathF.Tan(FieldOfView * MathF.PI / 360f);
        // A long level lies across the picture: turn the view when it is longer north to south.
        var turned = HalfExtents.Y > HalfExtents.X;
        var (across, along) = turned ? (HalfExtents.Y, HalfExtents.X) : (HalfExtents.X, HalfExtents.Y);
        var height = MathF.Max(along, across / Aspect) / half;
        cam.Far = MathF.Max(cam.Far, height + 50f);
        cam.FogStart = cam.Far * 2f;
        cam.FogEnd = cam.Far * 3f;
        eye.Transform.Position = new Vector3(Centre.X, height, Centre.Y);
        // North (+z) up in the picture, or west (-x) when turned, so north runs to the right.
        eye.Transform.LookAt(new Vector3(Centre.X, 0f, Centre.Y), turned ? -Vector3.UnitX : Vector3.UnitZ);
    }
}
