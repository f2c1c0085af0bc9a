namespace Kerbside.Game.Content.Audio.Music;

/// <summary>
/// The menu tune: 32 bars in F major at 120 beats a minute (64 s), A A' B A''. A bouncy marimba theme over
/// off-beat ukulele chops, joined by a soft lead and a harmony the second time, a smoother middle with strummed
/// chords and bells, and the theme again with a turnaround back to the top.
/// </summary>
internal static class Tune
{
    public const double BeatsPerMinute = 120;
    public const int BeatsPerBar = 4;
    public const int BarsPerSection = 8;

    private const string Theme =
        "A4/.5 C5/.5 F5/1 E5/.5 F5/.5 G5/1 | E5/1.5 D5/.5 C5/1 r/1 | D5/.5 F5/.5 A5/1 G5/.5 F5/.5 E5/.5 F5/.5 | D5/1.5 C5/.5 Bb4/1 r/1 | " +
        "A4/.5 C5/.5 F5/1 E5/.5 F5/.5 A5/1 | G5/1.5 E5/.5 C5/1 E5/1 | D5/.5 D5/.5 D5/.5 C5/.5 E5/.5 E5/.5 E5/.5 G5/.5 | ";
    private const string ThemeChords = "F | C | Dm | Bb | F | C | Bb C | ";

    private static readonly Groove Light = new(
        Kick: "x.......x.......",
        Snare: "....x.......x...",
        Hats: "x.h.x.h.x.h.x.h.",
        Fill: "....x.......x.hx");

    private static readonly Groove Full = new(
        Kick: "x.....x.x.......",
        Snare: "....x.......x...",
        Hats: "xhxhxhxhxhxhxho.",
        Fill: "....x.....h.xhxx");

    private static readonly Groove Middle = new(
        Kick: "x.......x.....x.",
        Snare: "....x.......x...",
        Hats: "x.h.x.h.x.h.x.ho",
        Fill: "....x...h.x.x.xx");

    public static readonly Section[] Sections =
    [
        new(Theme + "F5/1.5 C5/.5 A4/1 r/1", ThemeChords + "F", Light, Marimba: true, Lead: false, Harmony: false, Strum: false, Bells: false),
        new(Theme + "F5/1 A5/.5 G5/.5 F5/1 r/1", ThemeChords + "F", Full, Marimba: true, Lead: true, Harmony: true, Strum: false, Bells: false),
        new("D5/1 F5/1 Bb5/1.5 A5/.5 | G5/1 E5/1 C5/1.5 r/.5 | C5/.5 E5/.5 A5/1 G5/.5 E5/.5 C5/1 | D5/1.5 E5/.5 F5/1 A5/1 | " +
            "Bb5/1 A5/.5 G5/.5 D5/1 G5/1 | E5/1 G5/.5 F5/.5 E5/1 C5/1 | A4/.5 C5/.5 F5/1 D5/.5 F5/.5 Bb5/1 | G5/1 A5/.5 G5/.5 E5/1 C5/1",
            "Bb | C | Am | Dm | Gm | C | F/A Bb | C7", Middle, Marimba: false, Lead: true, Harmony: false, Strum: true, Bells: true),
        new(Theme + "F5/1.5 C5/.5 C5/1 G4/.5 Bb4/.5", ThemeChords + "F C7", Full, Marimba: true, Lead: true, Harmony: true, Strum: false, Bells: false),
    ];

    public static int Bars => Sections.Length * BarsPerSection;
    public static double Beats => Bars * BeatsPerBar;
    public static double SecondsPerBeat => 60 / BeatsPerMinute;
}
