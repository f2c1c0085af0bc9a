namespace Kerbside.Game.Data;

/// <summary>Two shared constants kept for scenes that name them.</summary>
internal static class Utility
{
    public const string Destination = Tags.Destination;
#pragma warning disable CA1707 // the scenes name it so
    public const string Tag_Player = Tags.Player;
#pragma warning restore CA1707
}
