namespace Kerbside.Game.Content.Audio.Music;

/// <summary>One note or hit: when (in beats from the start of the tune), how long, which pitch (MIDI number), how hard (0..1).</summary>
internal readonly record struct NoteEvent(Instrument Instrument, double Beat, double Beats, int Midi, float Velocity);
