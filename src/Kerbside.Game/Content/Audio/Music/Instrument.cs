namespace Kerbside.Game.Content.Audio.Music;

/// <summary>The band of the background tune.</summary>
internal enum Instrument { Kick, Snare, HatClosed, HatOpen, Crash, Bass, Pluck, Marimba, Lead, Harmony, Bell }
