using Kerbside.Engine;

namespace Kerbside.Game.Menus.LevelLists;

/// <summary>The pictures of one level button that its level list shows or hides (scene-set).</summary>
internal sealed class LevelButtonParts
{
    /// <summary>Shown while the level is locked; the first level of an environment has none.</summary>
    public GameObject? Lock;
    /// <summary>The level's number: one picture, or one per digit.</summary>
    public GameObject[] Numbers = Array.Empty<GameObject>();
    /// <summary>Shows the unlock animation while active.</summary>
    public GameObject? Animation;
    /// <summary>Star pictures 01–03, hidden until the list shows them.</summary>
    public GameObject[] Stars = Array.Empty<GameObject>();
}
