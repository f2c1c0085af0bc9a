namespace Kerbside.Game.Level.Layout;

/// <summary>Which way a parked car must face: as if driven in nose first, backed in, or either.</summary>
internal enum ParkFacing { Any, In, Out }
