using Kerbside.Engine;

namespace Kerbside.Game.Garage;

/// <summary>One colour button of the garage: its car, operation, the name kept in "playerColor", and the paint.</summary>
internal sealed record CarPaint(int Car, string Operation, string Key, Color32 Colour);
