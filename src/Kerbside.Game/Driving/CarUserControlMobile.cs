using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level;

namespace Kerbside.Game.Driving;

/// <summary>
/// The pedals of the player's car: press and release handlers for the accelerator, reverse, brake and
/// hand brake, pedal values ramped per physics step, and one <see cref="CarController.Move"/> call per step
/// with the shared steering value. The brake is a real brake pedal: it cuts the throttle and brakes all four
/// wheels while held, and wins over the accelerator and reverse; the hand brake locks the rear wheels.
/// </summary>
internal sealed class CarUserControlMobile : Component
{
    public bool acc;
    public bool reverse;
    public bool brake;
    public bool handbrake;
    /// <summary>−1..1: positive is throttle, negative is brake and reverse.</summary>
    public float accvalue;
    /// <summary>0..1: hand brake.</summary>
    public float brakeValue;
    /// <summary>0..1: the brake pedal.</summary>
    public float footBrakeValue;
    /// <summary>Seconds since the pedals were last driven (coasting).</summary>
    public float t;
    public int accCompare;
    internal CarController? m_Car;
    /// <summary>Set by a replay: drives the car from its recording in the pedals' place, at the same moment of the step.</summary>
    public Action<CarController>? replayDriver;

    protected override void Awake() => m_Car = GetComponent<CarController>();

    protected override void OnEnable() => CanvasManagerScript.OnTutorialReleaseReverse += Revreleased;

    protected override void OnDisable() => CanvasManagerScript.OnTutorialReleaseReverse -= Revreleased;

    public void AccClicked()
    {
        acc = true;
        Prefs.SetInt(PrefKeys.GasTutorialLive, 0);
        Prefs.Save();
    }

    public void AccReleased() => acc = false;

    public void RevClicked()
    {
        reverse = true;
        Prefs.SetInt(PrefKeys.AccTutorialLive, 0);
        Prefs.Save();
        Prefs.SetInt(PrefKeys.SteeringTutorialLive, 1);
        Prefs.Save();
    }

    public void Revreleased() => reverse = false;

    public void BrakeClicked() => brake = true;

    public void BrakeReleased() => brake = false;

    public void HandbrakeClicked() => handbrake = true;

    public void HandbrakeReleased() => handbrake = false;

    protected override void Update()
    {
        // While the tutorial's brake step is live the accelerator is held released.
        accCompare = Prefs.GetInt(PrefKeys.AccTutorialLive, 0);
        if (accCompare == 1) acc = false;
    }

    protected override void FixedUpdate()
    {
        if (replayDriver != null)
        {
            replayDriver(m_Car!);
            return;
        }
        if (brake)
        {
            // Full pressure in a few steps; the throttle (or reverse drive) is off at once.
            footBrakeValue = MathF.Min(footBrakeValue + 0.25f, 1f);
            accvalue = 0f;
            t = 0f;
        }
        else
        {
            footBrakeValue = 0f;
            if (acc)
            {
                t = 0f;
                accvalue = MathF.Min(accvalue + 0.1f, 1f);
            }
            else if (reverse)
            {
                t = 0f;
                accvalue = MathF.Max(accvalue - 0.1f, -1f);
            }
            else
            {
                t += Time.DeltaTime;
                accvalue += (0f - accvalue) * MathF.Min(t, 1f);
            }
        }
        brakeValue = handbrake ? MathF.Min(brakeValue + 0.1f, 1f) : 0f;
        m_Car!.ServiceBrake = footBrakeValue;
        m_Car.Move(SteeringWheel.steeringValue, accvalue, accvalue, brakeValue);
    }
}
