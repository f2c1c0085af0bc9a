using Kerbside.Engine;

namespace Kerbside.Game.Driving;

/// <summary>Lights the car's brake lamps while its controller's foot brake is above 0.</summary>
internal sealed class BrakeLightDisplay : Component
{
    public MeshRenderer[] lights = Array.Empty<MeshRenderer>();
    private CarController? _car;

    protected override void Awake() => _car = GetComponent<CarController>();

    protected override void Update()
    {
        var on = _car is { BrakeInput: > 0f };
        foreach (var l in lights) l.Enabled = on;
    }
}
