using System.Globalization;

namespace Kerbside.Game.Data;

/// <summary>
/// Names of the pictures on the level lists' buttons. Locks and numbers are named by the button's place on
/// its page (1–10: "levelTwoLock", "levelTenNum01"); stars and unlock animations by the level number.
/// </summary>
internal static class LevelButtonNames
{
    private static readonly string[] Words =
    {
        "", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine", "Ten",
        "Eleven", "Twelve", "Thirteen", "Fourteen", "Fifteen", "Sixteen", "Seventeen", "Eighteen", "Nineteen", "Twenty",
    };

    /// <summary>Stars drawn on one button.</summary>
    public const int StarsPerButton = 3;

    /// <summary>"levelTwoLock" … "levelTwentyLock" for places 2–20.</summary>
    public static string Lock(int place) => "level" + Words[place] + "Lock";

    /// <summary>
    /// The number pictures of a place: one ("levelNineNum") below 10, one per digit ("levelTenNum01",
    /// "levelTenNum02") from 10 on.
    /// </summary>
    public static string[] Numbers(int place) => place < 10
        ? new[] { "level" + Words[place] + "Num" }
        : new[] { "level" + Words[place] + "Num01", "level" + Words[place] + "Num02" };

    /// <summary>"animationButton02" … "animationButton30".</summary>
    public static string Animation(int level) => PrefKeys.Numbered("animationButton", level);

    /// <summary>"button01Star01" … "button30Star03": star <paramref name="star"/> (1–3) of a level's button.</summary>
    public static string Star(int level, int star) =>
        PrefKeys.Numbered("button", level, "Star" + star.ToString("00", CultureInfo.InvariantCulture));
}
