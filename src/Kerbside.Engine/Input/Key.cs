namespace Kerbside.Engine;

/// <summary>Keys the game listens to.</summary>
public enum Key
{
    W, A, S, D, Up, Down, Left, Right, Space, Escape, Enter,
}
