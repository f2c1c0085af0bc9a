using Kerbside.Game.Content.Models;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level.Building;

/// <summary>
/// A level's world as data, planned from its definition before any object exists: the scenery meshes, the static
/// boxes of what a car can hit, the light obstacles that move when hit, and the parked cars. <see cref="LevelWorldBuilder"/> makes the objects.
/// </summary>
internal sealed class LevelWorld
{
    /// <summary>
    /// Vertices of the merged scenery (both meshes). Current levels use a few tens of thousands; the bound keeps
    /// a file of huge strips (kilometres of terrace, road or kerb) from a build of seconds and a mesh of gigabytes.
    /// </summary>
    public const int MaxSceneryVertices = 200_000;

    public LevelWorld(KitBuilder scenery, IReadOnlyList<SolidBox> solids, IReadOnlyList<LooseProp> loose, IReadOnlyList<LevelParkedCar> parkedCars)
    {
        Scenery = scenery;
        Solids = solids;
        Loose = loose;
        ParkedCars = parkedCars;
    }

    /// <summary>The scenery pieces and obstacles, drawn from the kits; made into objects only by the builder.</summary>
    public KitBuilder Scenery { get; }
    /// <summary>The pieces' boxes in file order, then the heavy obstacles'.</summary>
    public IReadOnlyList<SolidBox> Solids { get; }
    /// <summary>The light obstacles (cones, plastic barriers) in file order, each to be its own moving body.</summary>
    public IReadOnlyList<LooseProp> Loose { get; }
    public IReadOnlyList<LevelParkedCar> ParkedCars { get; }

    /// <summary>Plans a level's world, with London's lamps on a street; throws <see cref="LevelFileException"/> when the scenery is over the budget.</summary>
    public static LevelWorld Plan(LevelDefinition def, bool street) => new LevelWorldPlanner(def, street).Plan();
}
