using System.Numerics;
using Kerbside.Game.Content;

namespace Kerbside.Game.Level.Parking;

/// <summary>
/// A car as the parking rule sees it: its body's footprint (the collision box from above) and its tyres, at a pose
/// on the ground, moving at <see cref="Speed"/> m/s. <see cref="Forward"/> is a unit vector.
/// </summary>
internal readonly record struct CarStance(Vector2 Centre, Vector2 Forward, float Speed,
    float HalfWidth, float HalfLength, float HalfTrack, float HalfWheelbase, float HalfTyreWidth)
{
    public static CarStance Of(CarDimensions car, Vector2 centre, Vector2 forward, float speed) =>
        new(centre, forward, speed, car.Width / 2f, car.Length / 2f, car.Track / 2f, car.Wheelbase / 2f, car.WheelWidth / 2f);
}
