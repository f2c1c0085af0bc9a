using Kerbside.Engine;
using Kerbside.Game.Driving;
using Kerbside.Game.Level.Parking;

namespace Kerbside.Game.Level.Building;

/// <summary>
/// What the cars' step made: the destination zones in order with the judge of each, the five player bodies in
/// car-index order, and their pedal handlers.
/// </summary>
internal sealed record LevelCars(GameObject[] Zones, ParkingZone[] Parking, GameObject[] Players, IReadOnlyList<CarUserControlMobile> Pedals);
