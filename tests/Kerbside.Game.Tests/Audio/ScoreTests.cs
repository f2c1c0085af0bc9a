/*
 * Pins down how the tune's text is read, from note names and chords to the harmony line, and
 * checks that the arrangement made from it keeps its length, instruments and registers.
 */
using Kerbside.Game.Content.Audio.Music;

namespace Kerbside.Game.Tests.Audio;

public sealed class ScoreTests
{
    /// <summary>
    /// C4 is 60 and an octave is 12, so F#5 is 60 + 12 + 6 = 78.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("Bb4", 70)]
    [InlineData("F#5", 78)]
    [InlineData("B1", 35)]
    public void Score_NoteNames_ReadAsMidiNumbers(string name, int midi) => Assert.Equal(midi, Score.Midi(name));

    /// <summary>
    /// The harmony goes two steps down the scale, not a fixed interval: A to F is 4 semitones, but
    /// C to A is 3.
    /// </summary>
    [Theory]
    [InlineData(69, 65)] // A4 -> F4
    [InlineData(72, 69)] // C5 -> A4
    [InlineData(70, 67)] // Bb4 -> G4
    [InlineData(65, 62)] // F4 -> D4
    public void Harmony_OfTheTune_MovesAThirdDownTheScaleOfF(int melody, int harmony) => Assert.Equal(harmony, Score.ThirdBelow(melody));

    [Fact]
    public void Score_ChordsAndBars_AreReadOrRefused()
    {
        // Tones are pitch classes from 0 to 11 in chord order, root first, so the C of an F chord
        // wraps to 0 and stays last.
        Assert.Equal([5, 9, 0], Score.Chord("F").Tones);
        Assert.Equal([2, 5, 9], Score.Chord("Dm").Tones);
        Assert.Equal([0, 4, 7, 10], Score.Chord("C7").Tones);
        Assert.Equal(9, Score.Chord("F/A").Bass);
        Assert.Throws<FormatException>(() => Score.Notes("C5/1 D5/1"));
        Assert.Throws<FormatException>(() => Score.Chord("Fsus9"));
    }

    [Fact]
    public void Arrangement_OfTheTune_Fills32BarsWithEveryInstrument()
    {
        var events = Arranger.Arrange();
        Assert.Equal(128, Tune.Beats);
        Assert.All(Enum.GetValues<Instrument>(), i => Assert.Contains(events, e => e.Instrument == i));
        // The small allowance below zero admits a note played a touch ahead of the first beat.
        Assert.All(events, e => Assert.InRange(e.Beat, -0.01, Tune.Beats));
        // The melody sits above the chords and the bass below them.
        Assert.True(events.Where(e => e.Instrument == Instrument.Marimba).Min(e => e.Midi) >= 67);
        Assert.True(events.Where(e => e.Instrument == Instrument.Bass).Max(e => e.Midi) < 60);
    }
}
