namespace Kerbside.Game.Content;

/// <summary>
/// Body and wheel layout of one car, metres and kilograms. The physics body and the model are both
/// made from these, so the collision box matches what is drawn.
/// </summary>
internal sealed record CarDimensions(
    string Name, float Length, float Width, float Height, float Wheelbase, float Track,
    float WheelRadius, float WheelWidth, float GroundClearance, float MassKg)
{
    /// <summary>Distance from the body's centre to the front axle (the rear axle is Wheelbase behind it).</summary>
    public float FrontAxleZ => Wheelbase * 0.5f;
    public float FrontOverhang => (Length - Wheelbase) * 0.5f;
    public float RearOverhang => (Length - Wheelbase) * 0.5f;

    public static readonly CarDimensions Bettles = new("Bettles", 4.08f, 1.64f, 1.50f, 2.42f, 1.38f, 0.32f, 0.20f, 0.16f, 1050f);
    public static readonly CarDimensions Mustank = new("Mustank", 4.78f, 1.88f, 1.38f, 2.72f, 1.58f, 0.36f, 0.26f, 0.14f, 1650f);
    public static readonly CarDimensions Pontiac = new("Pontiac", 4.95f, 1.85f, 1.33f, 2.80f, 1.55f, 0.35f, 0.24f, 0.15f, 1700f);
    public static readonly CarDimensions Police = new("Police", 4.90f, 1.86f, 1.48f, 2.80f, 1.58f, 0.35f, 0.24f, 0.15f, 1600f);
    public static readonly CarDimensions Lambo = new("Lambo", 4.45f, 2.00f, 1.14f, 2.62f, 1.70f, 0.34f, 0.30f, 0.11f, 1550f);

    /// <summary>By car index: 0 Bettles, 1 Mustank, 2 Pontiac, 3 Police, 4 Lambo.</summary>
    public static readonly CarDimensions[] ByIndex = { Bettles, Mustank, Pontiac, Police, Lambo };
}
