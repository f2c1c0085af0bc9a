namespace Kerbside.Desktop.Tests;

[CollectionDefinition(Name)]
public sealed class PublishCollection
{
    // Every publish of the game restores and builds into the same obj folder: one at a time.
    public const string Name = "publishes of the game";
}
