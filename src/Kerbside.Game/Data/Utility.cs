namespace Kerbside.Game.Data;

/// <summary>Two shared constants kept for scenes that name them.</summary>
public static class Utility
{
    public const string Destination = Tags.Destination;
    public const string Tag_Player = Tags.Player;
}
