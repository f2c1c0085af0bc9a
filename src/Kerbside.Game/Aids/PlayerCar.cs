using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Aids;

/// <summary>The player's car body that is showing: a level holds all five, and only the chosen one is active.</summary>
internal static class PlayerCar
{
    public static GameObject? Find(GameHost host) => host.FindWithTag(Tags.Player);
}
