using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Level.Building;

/// <summary>Level files give every pose a heading in degrees about the up axis; this is its rotation.</summary>
internal static class Heading
{
    public static Quaternion Of(float degrees) => Rotation.Euler(0f, degrees, 0f);
}
