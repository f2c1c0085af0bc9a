namespace Kerbside.Game.Driving;

/// <summary>Unit of a car's top speed.</summary>
internal enum SpeedType
{
    MPH = 0,
    KPH = 1,
}
