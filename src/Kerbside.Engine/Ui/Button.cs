namespace Kerbside.Engine;

/// <summary>
/// A clickable element: a press and a release on it (through the real hit test) raise <see cref="Clicked"/>
/// while <see cref="Interactable"/>. The operation name is what scripts and tests click it by.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();

    public bool Interactable = true;
    /// <summary>False keeps the keyboard focus off this button, so Enter never presses it (adverts).</summary>
    public bool Focusable = true;
    /// <summary>Name of the operation bound to this button (e.g. "clickOnPlay").</summary>
    public string? Operation;
    /// <summary>Tint multiplied into the image while pressed / not interactable.</summary>
    public Color PressedTint = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>True between a press on this button and the release.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Adds a listener, raised in the order added when the button is clicked.</summary>
    public void AddListener(Action listener) => _listeners.Add(listener);
    public int ListenerCount => _listeners.Count;

    /// <summary>Binds an operation: names it and adds it as a listener.</summary>
    public Button Bind(string operation, Action listener)
    {
        Operation = operation;
        AddListener(listener);
        return this;
    }

    /// <summary>Raises the listeners, as a click does.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var l in _listeners.ToArray()) l();
    }
}
