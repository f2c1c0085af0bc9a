namespace Kerbside.Game.Level.Layout;

/// <summary>For a kerbside gap, the side of the zone's heading the kerb runs along; none for a bay.</summary>
internal enum KerbSide { None, Left, Right }
