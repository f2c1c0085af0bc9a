/*
 * Gives each basic level, 1 to 20, a method without parameters, so that a list button can be bound
 * to a level by method name. Operation turns a level number into that name and its delegate, and
 * throws for a number outside the range. Every method ends in Play, which looks up whether the
 * level is open at the click, not when the button is bound.
 */
namespace Kerbside.Game.Menus.LevelLists;

internal sealed partial class ButtonControllerLevels
{
    /// <summary>
    /// No lock check is made here: Play(7), say, asks the state read in Start whether level 7 is
    /// open. While that state is still null, only level 1 counts as open.
    /// </summary>
    public void playLevelOne() => Play(1);
    public void playLevelTwo() => Play(2);
    public void playLevelThree() => Play(3);
    /// <summary>
    /// The spelling, with its small f, is part of the name Operation returns through nameof, so a
    /// rename also changes the name the button is bound under.
    /// </summary>
    public void playLevelfour() => Play(4);
    public void playLevelFive() => Play(5);
    public void playLevelSix() => Play(6);
    public void playLevelSeven() => Play(7);
    public void playLevelEight() => Play(8);
    public void playLevelNine() => Play(9);
    public void playLevelTen() => Play(10);
    public void playLevelEleven() => Play(11);
    public void playLevelTwelve() => Play(12);
    public void playLevelThirteen() => Play(13);
    public void playLevelForteen() => Play(14);
    public void playLevelFifteen() => Play(15);
    public void playLevelSixteen() => Play(16);
    public void playLevelSeventeen() => Play(17);
    public void playLevelEighteen() => Play(18);
    public void playLevelNineteen() => Play(19);
    public void playLevelTwenty() => Play(20);

    /// <summary>The button operation of a level, by its name, for binding the list's buttons.</summary>
    public (string Name, Action Run) Operation(int level) => level switch
    {
        1 => (nameof(playLevelOne), playLevelOne),
        2 => (nameof(playLevelTwo), playLevelTwo),
        3 => (nameof(playLevelThree), playLevelThree),
        4 => (nameof(playLevelfour), playLevelfour),
        5 => (nameof(playLevelFive), playLevelFive),
        6 => (nameof(playLevelSix), playLevelSix),
        7 => (nameof(playLevelSeven), playLevelSeven),
        8 => (nameof(playLevelEight), playLevelEight),
        9 => (nameof(playLevelNine), playLevelNine),
        10 => (nameof(playLevelTen), playLevelTen),
        11 => (nameof(playLevelEleven), playLevelEleven),
        12 => (nameof(playLevelTwelve), playLevelTwelve),
        13 => (nameof(playLevelThirteen), playLevelThirteen),
        14 => (nameof(playLevelForteen), playLevelForteen),
        15 => (nameof(playLevelFifteen), playLevelFifteen),
        16 => (nameof(playLevelSixteen), playLevelSixteen),
        17 => (nameof(playLevelSeventeen), playLevelSeventeen),
        18 => (nameof(playLevelEighteen), playLevelEighteen),
        19 => (nameof(playLevelNineteen), playLevelNineteen),
        20 => (nameof(playLevelTwenty), playLevelTwenty),
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "basic levels are 1–20"),
    };
}
