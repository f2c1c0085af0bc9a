namespace Kerbside.Game.Driving;

/// <summary>How <see cref="CarAudio"/> sounds the engine: one loop, or four blended by revs and throttle.</summary>
internal enum EngineAudioOptions
{
    Simple = 0,
    FourChannel = 1,
}
