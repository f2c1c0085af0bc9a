using Kerbside.Engine;
using Kerbside.Game.Driving;

namespace Kerbside.Game.Level.Building;

/// <summary>What the cars' step made: the destination zones in order, the five player bodies in car-index order, and their pedal handlers.</summary>
internal sealed record LevelCars(GameObject[] Zones, GameObject[] Players, IReadOnlyList<CarUserControlMobile> Pedals);
