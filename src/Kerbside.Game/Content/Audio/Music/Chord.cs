namespace Kerbside.Game.Content.Audio.Music;

/// <summary>A chord as pitch classes (0 = C): its root, its tones and the note the bass plays.</summary>
internal sealed record Chord(int Root, int[] Tones, int Bass);
