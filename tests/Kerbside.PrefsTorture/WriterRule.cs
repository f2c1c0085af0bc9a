using Kerbside.Engine;

namespace Kerbside.PrefsTorture;

/// <summary>
/// What the writer stores at step i, in one save: "k{i%50}" = i, "s{i%50}" = a string made from i, "last" = i.
/// So the store after step n holds one exact state, and any other content was never written.
/// </summary>
public static class WriterRule
{
    public const string LastKey = "last";
    public const int Slots = 50;
    public const int ReopenEvery = 100;

    // What the writer reports on standard output.
    public const string OpenedLine = "opened";
    public const string ReopeningLine = "reopening";
    private const string SavedPrefix = "saved ";

    public static string SavedLine(int step) => SavedPrefix + step.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The step of a "saved" line, or null for any other line.</summary>
    public static int? SavedStep(string line) =>
        line.StartsWith(SavedPrefix, StringComparison.Ordinal) ? int.Parse(line.AsSpan(SavedPrefix.Length), System.Globalization.CultureInfo.InvariantCulture) : null;

    public static string IntKey(int slot) => $"k{slot}";
    public static string TextKey(int slot) => $"s{slot}";

    /// <summary>Lengths vary, and every 97th string spans several pages, so a save touches a varying number of pages.</summary>
    public static string Text(int i) => $"v{i}-" + new string((char)('a' + i % 26), i % 97 == 0 ? 9000 : i % 40);

    public static void Write(PrefsStore store, int i)
    {
        store.SetInt(IntKey(i % Slots), i);
        store.SetString(TextKey(i % Slots), Text(i));
        store.SetInt(LastKey, i);
    }

    /// <summary>The whole content after step <paramref name="last"/> has been saved; -1 is the empty store.</summary>
    public static Dictionary<string, object> StateAfter(int last)
    {
        var state = new Dictionary<string, object>(StringComparer.Ordinal);
        if (last < 0) return state;
        state[LastKey] = last;
        for (var i = Math.Max(0, last - Slots + 1); i <= last; i++)
        {
            state[IntKey(i % Slots)] = i;
            state[TextKey(i % Slots)] = Text(i);
        }
        return state;
    }
}
