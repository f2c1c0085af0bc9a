namespace Kerbside.Game.Data;

/// <summary>Objects looked up by name.</summary>
public static class ObjectNames
{
    public const string SceneManager = "SceneManager";
}
