using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>
/// The store values a level list reads when it opens, index = level; later changes in the store are not seen.
/// The first level of the range has no unlock or animation value (it is always open).
/// </summary>
internal sealed class LevelListState
{
    private LevelListState(int first, int last)
    {
        First = first;
        Last = last;
        Anim = new int[last + 1];
        Unlock = new int[last + 1];
        StarFlag = new int[last + 1];
    }

    public int First { get; }
    public int Last { get; }
    public int[] Anim { get; }
    public int[] Unlock { get; }
    public int[] StarFlag { get; }
    /// <summary>Stars of the most recent passed run.</summary>
    public int Star { get; private set; }

    public bool IsOpen(int level) => level == First || Unlock[level] == 1;

    public static LevelListState Read(PrefsStore prefs, int first, int last)
    {
        var s = new LevelListState(first, last);
        for (var n = first + 1; n <= last; n++) s.Anim[n] = prefs.GetInt(PrefKeys.Anim(n));
        for (var n = first + 1; n <= last; n++) s.Unlock[n] = prefs.GetInt(PrefKeys.Level(n));
        s.Star = prefs.GetInt(PrefKeys.Star);
        for (var n = first; n <= last; n++) s.StarFlag[n] = prefs.GetInt(PrefKeys.LevelStar(n));
        return s;
    }

    /// <summary>Stars for every level in order, then locks and animations for every level after the first.</summary>
    public void Show(Component list, Func<int, LevelButtonParts?> parts, Func<int, int> playedValue)
    {
        for (var n = First; n <= Last; n++) LevelButtons.ShowStars(list.Prefs, n, StarFlag[n], Star, parts(n));
        for (var n = First + 1; n <= Last; n++) LevelButtons.ShowLock(list, n, Unlock[n], Anim[n], playedValue(n), parts(n));
    }
}
