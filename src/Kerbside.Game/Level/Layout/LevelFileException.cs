namespace Kerbside.Game.Level.Layout;

/// <summary>A level file that cannot be used; the message names the file, the line and field, and the reason.</summary>
internal sealed class LevelFileException(string message) : Exception(message);
