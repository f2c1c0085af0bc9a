using System.Numerics;
using Kerbside.Game.Content.Models;
using Kerbside.Game.Level.Layout;
using P = Kerbside.Game.Content.Models.KitPalette;

namespace Kerbside.Game.Level.Building;

/// <summary>The London street pieces: shops, lock-up garages, setts, and the kerbside markings.</summary>
internal sealed partial class LevelWorldPlanner
{
    private const float ShopWidth = 6f;
    private int _garageNumber;
    private int _shopNumber;

    /// <summary>Adds a street piece in the piece's own placement (already set on the kit).</summary>
    private void StreetPiece(KitBuilder k, LevelPiece p)
    {
        var s = p.Size;
        switch (p.Kind)
        {
            case LevelKinds.Shops:
                Shops(k, s);
                break;
            case LevelKinds.Garage:
                Props.Garage(k.Solid, Vector3.Zero, s.X, s.Z, _garageNumber++);
                break;
            case LevelKinds.LockUps:
                Props.LockUps(k.Solid, Vector3.Zero, s.X, s.Z, _garageNumber++);
                break;
            case LevelKinds.Cobbles:
                Setts(k, s.X / 2f, s.Z / 2f);
                break;
            case LevelKinds.CentreLine:
                AlongLongSide(k.Flat, s, (length, _) => Props.CentreLine(k.Flat, Vector3.Zero, length));
                break;
            case LevelKinds.DoubleYellow:
                AlongLongSide(k.Flat, s, (length, _) => Props.DoubleYellow(k.Flat, Vector3.Zero, length));
                break;
            case LevelKinds.BusLane:
                Props.BusLane(k.Flat, Vector3.Zero, s.X, s.Z);
                break;
            case LevelKinds.LoadingBay:
                Props.LoadingBay(k.Flat, Vector3.Zero, s.X, s.Z);
                break;
            case LevelKinds.StreetBay:
                Props.StreetBay(k.Flat, Vector3.Zero, s.X, s.Z);
                break;
        }
    }

    /// <summary>A row of shops along the piece's width, their fronts facing its heading.</summary>
    private void Shops(KitBuilder k, Vector3 size)
    {
        var count = Math.Max(1, (int)MathF.Round(size.X / ShopWidth));
        var width = size.X / count;
        k.Solid.With(Vector3.Zero, 180f, () =>
        {
            for (var i = 0; i < count; i++)
                Props.Shop(k.Solid, new Vector3(-size.X / 2f + width * (i + 0.5f), 0f, -HouseDepth / 2f), width, HouseDepth, _shopNumber++);
        });
    }

    /// <summary>A mews of granite setts: dark stone with pale joints every half metre across and every metre along.</summary>
    private static void Setts(KitBuilder k, float hw, float hl)
    {
        k.Flat.BoxBetween(P.Slate, new Vector3(-hw, -0.2f, -hl), new Vector3(hw, 0f, hl));
        for (var z = -hl + 0.5f; z < hl; z += 0.5f) Props.Paint(k.Flat, P.Concrete, new Vector3(0f, 0f, z), 2f * hw, 0.04f);
        for (var x = -hw + 1f; x < hw; x += 1f) Props.Paint(k.Flat, P.Concrete, new Vector3(x, 0f, 0f), 0.04f, 2f * hl);
    }
}
