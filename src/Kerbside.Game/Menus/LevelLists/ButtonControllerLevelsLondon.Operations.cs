/*
 * Gives each London level, 21 to 30, a method without parameters for its list button, and lets
 * Operation find the method and its name by level number, throwing for any other number. Each
 * click goes through Play, which checks the lock state read in Start.
 */
namespace Kerbside.Game.Menus.LevelLists;

internal sealed partial class ButtonControllerLevelsLondon
{
    /// <summary>
    /// The number passed is the level itself, not its place on the page: 21 goes to Play, while
    /// Place(21) = 1 serves the button pictures and animation marks.
    /// </summary>
    public void playLevelTwentyOne() => Play(21);
    public void playLevelTwentyTwo() => Play(22);
    public void playLevelTwentyThree() => Play(23);
    public void playLevelTwentyfour() => Play(24);
    public void playLevelTwentyFive() => Play(25);
    public void playLevelTwentySix() => Play(26);
    public void playLevelTwentySeven() => Play(27);
    public void playLevelTwentyEight() => Play(28);
    public void playLevelTwentyNine() => Play(29);
    public void playLevelThirty() => Play(30);

    /// <summary>The button operation of a level, by its name, for binding the list's buttons.</summary>
    public (string Name, Action Run) Operation(int level) => level switch
    {
        21 => (nameof(playLevelTwentyOne), playLevelTwentyOne),
        22 => (nameof(playLevelTwentyTwo), playLevelTwentyTwo),
        23 => (nameof(playLevelTwentyThree), playLevelTwentyThree),
        24 => (nameof(playLevelTwentyfour), playLevelTwentyfour),
        25 => (nameof(playLevelTwentyFive), playLevelTwentyFive),
        26 => (nameof(playLevelTwentySix), playLevelTwentySix),
        27 => (nameof(playLevelTwentySeven), playLevelTwentySeven),
        28 => (nameof(playLevelTwentyEight), playLevelTwentyEight),
        29 => (nameof(playLevelTwentyNine), playLevelTwentyNine),
        30 => (nameof(playLevelThirty), playLevelThirty),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "London levels are 21–30"),
    };
}
