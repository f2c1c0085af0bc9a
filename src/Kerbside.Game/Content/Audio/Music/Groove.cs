namespace Kerbside.Game.Content.Audio.Music;

/// <summary>A bar of drums on a sixteenth-note grid: 'x' a hit, 'h' a soft hit, 'o' an open hi-hat, '.' nothing.</summary>
internal sealed record Groove(string Kick, string Snare, string Hats, string Fill);
