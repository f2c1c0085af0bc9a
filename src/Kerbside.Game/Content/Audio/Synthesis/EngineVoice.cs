namespace Kerbside.Game.Content.Audio.Synthesis;

/// <summary>How one engine loop is made: the revs it is "recorded" at and its character.</summary>
/// <param name="Rpm">Crank speed of the recording; loops are whole engine cycles (two turns) long.</param>
/// <param name="Cycles">Engine cycles in the loop.</param>
/// <param name="Tone">Factor on the exhaust's resonances and the pulse times: the low loops are played four times
/// faster than the high ones at the same revs, so theirs sit lower to meet the high loops' when pitched up.</param>
/// <param name="Throttle">True: firing hard (loud, raspy, intake roar); false: coasting (soft, uneven burble).</param>
/// <param name="LowPassHz">Top of the band, so playing the loop faster does not fold noise back into the audible range.</param>
internal sealed record EngineVoice(string Name, double Rpm, int Cycles, double Tone, bool Throttle, ulong Seed, double LowPassHz, float Rms);
