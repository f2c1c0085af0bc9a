namespace Kerbside.Engine;

/// <summary>
/// Press, drag and release of the pointer on an element (the steering wheel, pedals). Drags and the
/// release go to the element that was pressed, wherever the pointer is then.
/// </summary>
public sealed class PointerTrigger : Component
{
    public event Action<PointerEvent>? Pressed;
    public event Action<PointerEvent>? Dragged;
    public event Action<PointerEvent>? Released;

    public bool IsHeld { get; private set; }

    internal void Raise(PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Press: IsHeld = true; Pressed?.Invoke(e); break;
            case PointerPhase.Drag: Dragged?.Invoke(e); break;
            default: IsHeld = false; Released?.Invoke(e); break;
        }
    }
}
