using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Content.Models;

/// <summary>The meshes and lamp spots of one car, made once and shared by every copy of it.</summary>
internal sealed record CarDesign
{
    public required Mesh Body { get; init; }
    public required Mesh Head { get; init; }
    public required Mesh Tail { get; init; }
    public required Mesh Brake { get; init; }
    public required Mesh Wheel { get; init; }
    /// <summary>The wheel without its small details, for cars baked into scenery.</summary>
    public required Mesh PlainWheel { get; init; }
    /// <summary>Six hazard lamp centres, in <see cref="CarModel.HazardLamps"/> order.</summary>
    public required Vector3[] HazardSpots { get; init; }
    public Mesh? LightBar { get; init; }
    public required Color DefaultPaint { get; init; }
    public required Color Accent { get; init; }
    public required Color Rim { get; init; }
    public Color Wall { get; init; } = CarPalette.Rubber;
}
