using System.Numerics;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Models;

namespace Kerbside.Game.Level.Layout;

/// <summary>
/// The boxes a car runs into: for each scenery piece one per solid piece, a garage's three walls (and its lintel and
/// roof, which the camera cannot see through), a prop's own size;
/// an obstacle's and a parked car's body.
/// </summary>
internal static class LevelSolids
{
    /// <summary>Depth of a terrace of houses or a row of shops from its front, metres.</summary>
    public const float TerraceDepth = 8f;

    /// <summary>The boxes of <paramref name="p"/>, each standing on the ground at a pose: size is width, height, length in the pose's frame.</summary>
    public static IEnumerable<(LevelPose Pose, Vector3 Size)> Of(LevelPiece p)
    {
        var s = p.Size;
        var height = s.Y > 0f ? s.Y : LevelKinds.DefaultHeight(p.Kind);
        switch (p.Kind)
        {
            case LevelKinds.Building:
                // The houses' doorsteps stand out in front of the terrace.
                yield return (Offset(p.Pose, new Vector3(0f, 0f, Props.DoorstepDepth / 2f)),
                    new Vector3(s.X, LevelKinds.DefaultHeight(p.Kind), TerraceDepth + Props.DoorstepDepth));
                break;
            case LevelKinds.Shops:
                yield return (p.Pose, new Vector3(s.X, LevelKinds.DefaultHeight(p.Kind), TerraceDepth));
                break;
            case LevelKinds.Wall:
                yield return (p.Pose, new Vector3(s.X, height + Props.CopingHeight, s.Z));
                break;
            case LevelKinds.Garage:
                foreach (var (centre, size) in Props.GarageWalls(s.X, s.Z).Concat(Props.GarageCover(s.X, s.Z)))
                    yield return (Offset(p.Pose, centre), size);
                break;
            default:
                if (LevelKinds.SolidPieces.Contains(p.Kind)) yield return (p.Pose, new Vector3(s.X, height, s.Z));
                else if (LevelKinds.OwnSizes.TryGetValue(p.Kind, out var own)) yield return (p.Pose, own);
                break;
        }
    }

    /// <summary>An obstacle's one box, its own size.</summary>
    public static (LevelPose Pose, Vector3 Size) Of(LevelObstacle o) => (o.Pose, LevelKinds.OwnSizes[o.Kind]);

    /// <summary>A parked car's body: its footprint, from the ground clearance to the roof.</summary>
    public static (LevelPose Pose, Vector3 Size) Of(LevelParkedCar c)
    {
        var d = CarDimensions.ByIndex[c.Model];
        return (Offset(c.Pose, new Vector3(0f, d.GroundClearance, 0f)), new Vector3(d.Width, d.Height - d.GroundClearance, d.Length));
    }

    /// <summary>A point given in the pose's own frame, as a pose in the level with the same heading.</summary>
    private static LevelPose Offset(LevelPose pose, Vector3 local)
    {
        var r = pose.Heading * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        // Heading turns clockwise seen from above: local +Z goes to (sin, cos), local +X to (cos, -sin).
        var world = new Vector3(local.X * cos + local.Z * sin, local.Y, -local.X * sin + local.Z * cos);
        return pose with { Position = pose.Position + world };
    }
}
