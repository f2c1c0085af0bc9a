namespace Kerbside.Engine;

/// <summary>A horizontal scroll bar, value 0 (left) .. 1 (right); dragging it moves the value.</summary>
public sealed class Scrollbar : Component
{
    private float _value;

    /// <summary>Size of the handle as a fraction of the track, 0..1.</summary>
    public float HandleSize = 0.5f;

    public float Value
    {
        get => _value;
        set
        {
            var v = Mathf.Clamp01(value);
            if (v == _value) return;
            _value = v;
            ValueChanged?.Invoke(v);
        }
    }

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;
}
