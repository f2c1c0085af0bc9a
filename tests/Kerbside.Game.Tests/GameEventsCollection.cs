namespace Kerbside.Game.Tests;

/// <summary>Tests that touch the game's static events or the shared steering value run one at a time.</summary>
[CollectionDefinition("GameEvents", DisableParallelization = true)]
public sealed class GameEventsCollection;
