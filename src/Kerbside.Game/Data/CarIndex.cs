using System.Globalization;
using Kerbside.Engine;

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

    /// <summary>
    /// The chosen car from "playerNumber", for every reader (levels, camera, garage). A number that is no car
    /// (an edited or damaged store) gives car 0, said once per run in the log.
    /// </summary>
    public static int Stored(PrefsStore prefs, Log log)
    {
        var stored = prefs.GetInt(PrefKeys.PlayerNumber, Bettles);
        if (stored is >= Bettles and < Count) return stored;
        log.InfoOnce(string.Create(CultureInfo.InvariantCulture,
            $"Stored {PrefKeys.PlayerNumber} {stored} is not a car (0-{Count - 1}); using car 0 ({Names[Bettles]})"));
        return Bettles;
    }
}
