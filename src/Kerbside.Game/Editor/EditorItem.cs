namespace Kerbside.Game.Editor;

/// <summary>A thing on the plan: the line of the level file that places it.</summary>
/// <param name="Line">The line's index in the document, from 0.</param>
internal readonly record struct EditorItem(int Line, string Keyword)
{
    /// <summary>Lines whose pose has a heading (waypoints and traffic points are only a place).</summary>
    public bool Turns => Keyword is not (LevelEditor.Waypoint or LevelEditor.TrafficPoint);
}
