namespace Kerbside.Game.Data;

/// <summary>The driving instructors, as "charSelected" counts them (0 = none chosen).</summary>
internal static class Instructors
{
    public const int None = 0;
    public const int Martha = 1;
    public const int Fridge = 2;
    public const int Anna = 3;
    public const int Chris = 4;
}
