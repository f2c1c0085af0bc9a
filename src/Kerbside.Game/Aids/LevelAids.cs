using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Aids;

/// <summary>
/// The aids of one level scene, switched by the settings: the sensors and bump counters of the five car bodies, the
/// guide lines, the sensors' gauge and the ghost. <see cref="Apply"/> runs at start and whenever the aids page changes a setting.
/// </summary>
internal sealed class LevelAids : Component
{
    public ParkingSensors[] sensors = Array.Empty<ParkingSensors>();
    public BumpCounter[] bumpCounters = Array.Empty<BumpCounter>();
    public GuideLines? guideLines;
    public GameObject? gauge;
    /// <summary>The ghost of the level's best run; null when there is none (or in a replay).</summary>
    public GhostCar? ghost;
    /// <summary>The destination zones, told whether a touch counts (arcade finish) or the park is judged.</summary>
    public Level.Parking.ParkingZone[] zones = Array.Empty<Level.Parking.ParkingZone>();

    protected override void Start() => Apply();

    /// <summary>Brings every aid in line with the settings.</summary>
    public void Apply()
    {
        var sensorsOn = AidSettings.Get(Host, AidKeys.ParkingSensors);
        foreach (var s in sensors) s.Enabled = sensorsOn;
        gauge?.SetActive(sensorsOn);
        var strict = AidSettings.Get(Host, AidKeys.StrictInstructor);
        foreach (var b in bumpCounters) b.strict = strict;
        if (guideLines != null)
        {
            guideLines.Enabled = AidSettings.Get(Host, AidKeys.GuideLines);
            guideLines.forward = AidSettings.Get(Host, AidKeys.GuideLinesForward);
        }
        ghost?.Show(AidSettings.Get(Host, AidKeys.GhostCar));
        var arcade = AidSettings.Get(Host, AidKeys.ArcadeFinish);
        foreach (var z in zones) z.arcade = arcade;
    }

    /// <summary>Re-applies the settings in the loaded level, if one is loaded.</summary>
    public static void ApplyIn(GameHost host) => host.FindObjectOfType<LevelAids>()?.Apply();
}
