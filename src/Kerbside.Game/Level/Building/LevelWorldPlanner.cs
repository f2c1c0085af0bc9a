/*
 * Plans a level's world by walking its definition once: scenery pieces first, then obstacles, with
 * the vertex budget checked after each. A piece is drawn into the shared kit in its own local
 * space, and its collision boxes are listed separately from LevelSolids, so look and collision
 * come from different sources. Kinds not handled here go on to StreetPiece in the other part of
 * the class. Obstacles split by kind: those with a loose mass are only listed, the others are
 * drawn into the kit and given a tagged box. The numbering counters run on through the whole plan.
 */
using System.Numerics;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Level.Layout;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Level.Building;

/// <summary>
/// Draws a level's scenery pieces and obstacles from the parking-lot and London kits into the merged meshes, and
/// lists a static box for everything a car can hit, and a body of its own for each light obstacle. Makes no object;
/// used once, for one <see cref="LevelWorld"/>.
/// </summary>
internal sealed partial class LevelWorldPlanner
{
    /// <summary>
    /// The width aimed at; Terrace stretches or narrows houses to fill the piece exactly.
    /// </summary>
    private const float HouseWidth = 4.8f;
    /// <summary>
    /// Shared with LevelSolids, so the drawn depth of houses and shops follows the constant the
    /// collision side holds.
    /// </summary>
    private const float HouseDepth = LevelSolids.TerraceDepth;

    private readonly LevelDefinition _def;
    private readonly bool _london;
    private readonly KitBuilder _kit = new();
    private readonly List<SolidBox> _solids = new();
    private readonly List<LooseProp> _loose = new();
    private int _bayNumber;
    private int _treeNumber;

    public LevelWorldPlanner(LevelDefinition def, bool london)
    {
        _def = def;
        _london = london;
    }

    /// <summary>
    /// The result hands over this planner's own kit and lists, not copies, so a second call would
    /// add everything again to the world already returned.
    /// </summary>
    public LevelWorld Plan()
    {
        foreach (var piece in _def.Scenery)
        {
            BuildPiece(_kit, piece);
            // Checked after every piece, so an oversized level stops at the piece that crosses the
            // limit instead of being drawn to its end.
            CheckSceneryBudget();
        }
        for (var i = 0; i < _def.Obstacles.Count; i++)
        {
            BuildObstacle(_kit, _def.Obstacles[i], i);
            CheckSceneryBudget();
        }
        return new LevelWorld(_kit, _solids, _loose, _def.ParkedCars);
    }

    /// <summary>
    /// Counts the solid and flat meshes together; exactly the maximum still passes. Light obstacles
    /// add nothing, as they are not drawn into the kit.
    /// </summary>
    private void CheckSceneryBudget()
    {
        const int max = LevelWorld.MaxSceneryVertices;
        if (_kit.Solid.VertexCount + _kit.Flat.VertexCount > max)
            throw new LevelFileException($"{_def.FileName}: piece: the scenery comes to more than {max} vertices "
                + $"(a level holds at most {max}; use fewer or shorter pieces)");
    }

    private void BuildPiece(KitBuilder k, LevelPiece p)
    {
        var s = p.Size;
        // Half extents, because pieces are drawn about their centre: a piece 10 wide runs from -5
        // to 5.
        var (hw, hl) = (s.X / 2f, s.Z / 2f);
        // Everything inside is drawn relative to the piece's pose, which is why the positions
        // below start from zero.
        k.At(p.Pose.Position, p.Pose.Heading, () =>
        {
            switch (p.Kind)
            {
                case LevelKinds.Lot:
                    k.Flat.BoxBetween(P.Asphalt, new Vector3(-hw, -0.2f, -hl), new Vector3(hw, 0f, hl));
                    break;
                case LevelKinds.Grass:
                    // The top lies 0.02 below that of asphalt, so a lot or road laid over grass
                    // covers it without the two surfaces coinciding.
                    k.Flat.BoxBetween(P.Grass, new Vector3(-hw, -0.25f, -hl), new Vector3(hw, -0.02f, hl));
                    break;
                case LevelKinds.Road:
                    Road(k, hw, hl);
                    break;
                case LevelKinds.Pavement:
                    LondonKit.Pavement(k, new Vector3(-hw, 0f, -hl), new Vector3(hw, Height(p), hl));
                    break;
                case LevelKinds.Bay:
                    // Incremented before use, so bays are numbered from 1 in file order.
                    Props.BayRow(k.Flat, new Vector3(0f, 0f, -hl), 1, s.X, s.Z, ++_bayNumber);
                    break;
                case LevelKinds.Kerb:
                    AlongLongSide(k.Solid, s, (length, depth) => Props.Kerb(k.Solid, Vector3.Zero, length, depth));
                    break;
                case LevelKinds.Wall:
                    AlongLongSide(k.Solid, s, (length, depth) => Props.Wall(k.Solid, Vector3.Zero, length, Height(p), thickness: depth));
                    break;
                case LevelKinds.Building:
                    Terrace(k, s);
                    break;
                case LevelKinds.Fence:
                    AlongLongSide(k.Solid, s, (length, thickness) => Props.Fence(k.Solid, Vector3.Zero, length, thickness, Height(p)));
                    break;
                case LevelKinds.Hedge:
                    AlongLongSide(k.Solid, s, (length, thickness) => Props.Hedge(k.Solid, Vector3.Zero, length, thickness, Height(p)));
                    break;
                case LevelKinds.Railing:
                    AlongLongSide(k.Solid, s, (length, thickness) => Props.Railing(k.Solid, Vector3.Zero, length, thickness, Height(p)));
                    break;
                case LevelKinds.Pillar:
                    Props.Pillar(k.Solid, Vector3.Zero);
                    break;
                case LevelKinds.Line:
                    Props.Paint(k.Flat, P.LineWhite, Vector3.Zero, s.X, s.Z);
                    break;
                case LevelKinds.Arrow:
                    Props.Arrow(k.Flat, P.LineWhite, Vector3.Zero, s.Z, s.X);
                    break;
                case LevelKinds.Hatching:
                    Props.Hatching(k.Flat, P.LineYellow, Vector3.Zero, s.X, s.Z);
                    break;
                case LevelKinds.Lamp:
                    if (_london) Props.StreetLamp(k.Solid, Vector3.Zero);
                    else Props.LampPost(k.Solid, Vector3.Zero);
                    break;
                case LevelKinds.Tree:
                    // Trees vary in size and crown one after another.
                    _treeNumber++;
                    // The scale cycles through three sizes: the first tree gets 1.12, the second
                    // 1.24, the third 1, and the fourth 1.12 again.
                    Props.Tree(k.Solid, Vector3.Zero, 1f + _treeNumber % 3 * 0.12f, _treeNumber);
                    break;
                case LevelKinds.PhoneBox:
                    Props.PhoneBox(k.Solid, Vector3.Zero);
                    break;
                case LevelKinds.PostBox:
                    Props.PostBox(k.Solid, Vector3.Zero);
                    break;
                default:
                    // The placement set by At still holds during this call. A kind that
                    // StreetPiece does not know either draws nothing.
                    StreetPiece(k, p);
                    break;
            }
        });
        // Outside the drawing callback, since these poses go into the list as they are and not
        // through the kit's placement. Boxes of pieces carry the kind as name and no tag.
        foreach (var (pose, size) in LevelSolids.Of(p)) Solid(p.Kind, pose, size);
    }

    /// <summary>
    /// A height of zero or less in the piece means its kind's default.
    /// </summary>
    private static float Height(LevelPiece p) => p.Size.Y > 0f ? p.Size.Y : LevelKinds.DefaultHeight(p.Kind);

    /// <summary>Kit strips are built along X with the piece's short side as their depth: turn them when the piece is longer along Z.</summary>
    private static void AlongLongSide(MeshBuilder b, Vector3 size, Action<float, float> strip)
    {
        // A fence 0.3 by 12 calls strip(12, 0.3) inside a quarter turn, while one 12 by 0.3 makes
        // the same call unturned. A square piece is not turned.
        if (size.X >= size.Z) strip(size.X, size.Z);
        else b.With(Vector3.Zero, 90f, () => strip(size.Z, size.X));
    }

    /// <summary>A street along the piece's Z: asphalt, centre dashes and double yellow lines by both kerbs.</summary>
    private static void Road(KitBuilder k, float hw, float hl)
    {
        k.Flat.BoxBetween(P.Asphalt, new Vector3(-hw, -0.2f, -hl), new Vector3(hw, 0f, hl));
        // Dashes are 3 long with gaps of 3, and the bound keeps the last one within the road. For
        // a road 40 long, z starts at -18.5 and stops before 17, giving six dashes, the last from
        // 11.5 to 14.5.
        for (var z = -hl + 1.5f; z < hl - 3f; z += 6f) Props.Paint(k.Flat, P.LineWhite, new Vector3(0f, 0f, z + 1.5f), 0.14f, 3f);
        // Each pair of lines, 0.1 wide and centred 0.17 apart, leaves a gap of 0.07 between them.
        foreach (var x in new[] { -hw + 0.25f, -hw + 0.42f, hw - 0.25f, hw - 0.42f })
            Props.Paint(k.Flat, P.LineYellow, new Vector3(x, 0f, 0f), 0.1f, 2f * hl);
    }

    /// <summary>Terraced houses along the piece's width, their fronts facing its heading.</summary>
    private static void Terrace(KitBuilder k, Vector3 size)
    {
        // Rounds to the nearest number of houses, then shares out the width: 15 gives 3 houses of
        // 5 each. The minimum of one keeps a narrow piece from dividing by zero.
        var count = Math.Max(1, (int)MathF.Round(size.X / HouseWidth));
        var width = size.X / count;
        // Houses face -Z: turn them round so the fronts face the piece's heading.
        k.Solid.With(Vector3.Zero, 180f, () =>
        {
            // Centres are spread evenly about the middle: three houses 5 wide stand at -5, 0 and
            // 5. The half turn swaps their sides, so the first ends up at positive X.
            for (var i = 0; i < count; i++)
                Props.House(k.Solid, new Vector3(-size.X / 2f + width * (i + 0.5f), 0f, -HouseDepth / 2f), width, i * 7 + count);
        });
    }

    private void BuildObstacle(KitBuilder k, LevelObstacle o, int i)
    {
        var (pose, size) = LevelSolids.Of(o);
        // The number is the place among all the obstacles, so a cone listed third ends in 3 even
        // if it is the first cone.
        var name = $"{o.Kind}{i + 1}";
        if (LevelKinds.LooseMass.TryGetValue(o.Kind, out var mass))
        {
            // Drawn by the builder on its own body, not into the merged scenery, so it can move.
            _loose.Add(new LooseProp(name, o.Kind, pose, size, mass));
            return;
        }
        k.At(o.Pose.Position, o.Pose.Heading, () => Obstacle(k.Solid, o.Kind));
        // The lookup throws for a kind missing from the table, so each heavy kind needs an entry
        // there, even if its tag is null.
        Solid(name, pose, size, tag: LevelKinds.Obstacles[o.Kind]);
    }

    /// <summary>Draws an obstacle of <paramref name="kind"/> standing at the builder's origin.</summary>
    public static void Obstacle(MeshBuilder b, string kind)
    {
        // Static because LevelWorldBuilder also calls it, to make the shared meshes of light
        // obstacles. A new kind needs a case here, or it is drawn as nothing.
        switch (kind)
        {
            case LevelKinds.Cone: Props.Cone(b, Vector3.Zero); break;
            case LevelKinds.Bollard: Props.Bollard(b, Vector3.Zero); break;
            // The length passed is the barrier's full width less one post.
            case LevelKinds.Barrier: Props.Barrier(b, Vector3.Zero, LevelKinds.OwnSizes[kind].X - Props.BarrierPost); break;
            case LevelKinds.Bus: Props.Bus(b, Vector3.Zero); break;
            case LevelKinds.Cab: Props.Cab(b, Vector3.Zero, 0f); break;
            case LevelKinds.Van: Props.Van(b, Vector3.Zero); break;
            case LevelKinds.Skip: Props.Skip(b, Vector3.Zero); break;
        }
    }

    /// <summary>
    /// Keeps the order of calls, which puts the boxes of pieces before those of obstacles.
    /// </summary>
    private void Solid(string name, LevelPose pose, Vector3 size, string? tag = null) => _solids.Add(new SolidBox(name, pose, size, tag));
}
