namespace Kerbside.Game.Content.Audio.Music;

/// <summary>Eight bars of the tune and who plays in them.</summary>
/// <param name="Melody">Notes per bar, bars split by '|': "A4/.5" is A4 for half a beat, "r/1" a beat's rest.</param>
/// <param name="Chords">One chord per bar, or two (a half bar each), bars split by '|': "F", "Dm", "C7", "F/A".</param>
/// <param name="Groove">Drum pattern of the section.</param>
/// <param name="Marimba">Melody on the marimba.</param>
/// <param name="Lead">Melody on the soft lead.</param>
/// <param name="Harmony">A second voice a third under the melody.</param>
/// <param name="Strum">Chords strummed on every beat (else short chops on the off-beats).</param>
/// <param name="Bells">Bells ripple through the chords.</param>
internal sealed record Section(string Melody, string Chords, Groove Groove, bool Marimba, bool Lead, bool Harmony, bool Strum, bool Bells);
