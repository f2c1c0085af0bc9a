namespace Kerbside.Engine;

/// <summary>
/// A wheel's suspension. <see cref="Spring"/> in newtons per metre, <see cref="Damper"/> in newton-seconds
/// per metre. <see cref="TargetPosition"/> is where the wheel rests along its travel under the car's own
/// weight: 0 = fully extended, 1 = fully compressed.
/// </summary>
public readonly record struct WheelSpring(float Spring, float Damper, float TargetPosition)
{
    public static readonly WheelSpring Default = new(35000f, 4500f, 0.5f);
}
