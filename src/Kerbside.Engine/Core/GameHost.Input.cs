using System.Numerics;

namespace Kerbside.Engine;

public sealed partial class GameHost
{
    /// <summary>
    /// Queues a press and a release at the centre of the active button named <paramref name="name"/>
    /// (object name, else bound operation), through the real hit test. False when there is none.
    /// </summary>
    public bool Click(string name)
    {
        if (!Ui.TryFindButton(name, out var button)) return false;
        var at = button.GameObject.GetComponent<UiRect>()?.Center ?? Vector2.Zero;
        Input.QueuePointer(PointerPhase.Press, at);
        Input.QueuePointer(PointerPhase.Release, at);
        return true;
    }
}
