namespace Kerbside.Game.Data;

/// <summary>The five cars, in the order every level holds them and "playerNumber" counts them.</summary>
public static class CarIndex
{
    public const int Bettles = 0;
    public const int Mustank = 1;
    public const int Pontiac = 2;
    public const int Police = 3;
    public const int Lambo = 4;
    public const int Count = 5;

    public static readonly string[] Names = { "Bettles", "Mustank", "Pontiac", "Police", "Lambo" };
}
