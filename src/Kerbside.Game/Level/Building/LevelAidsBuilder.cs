using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content.Audio;

namespace Kerbside.Game.Level.Building;

/// <summary>The driving aids on the cars: sensors and bump counting on every car body, and the guide lines. The HUD adds the gauge and the page.</summary>
internal static class LevelAidsBuilder
{
    public static LevelAids Build(GameHost host, GameObject[] players)
    {
        var aids = host.CreateObject("LevelAids").AddComponent<LevelAids>();
        aids.sensors = new ParkingSensors[players.Length];
        aids.bumpCounters = new BumpCounter[players.Length];
        for (var i = 0; i < players.Length; i++)
        {
            var car = players[i];
            var sensors = car.AddComponent<ParkingSensors>();
            sensors.beepSource = SensorSource(host, car, "SensorBeep", Clips.SensorBeep, false);
            sensors.toneSource = SensorSource(host, car, "SensorTone", Clips.SensorTone, true);
            aids.sensors[i] = sensors;
            aids.bumpCounters[i] = car.AddComponent<BumpCounter>();
        }
        aids.guideLines = GuideLines.Build(host, forward: false);
        return aids;
    }

    /// <summary>The sensors sound inside the car: heard the same wherever the camera is.</summary>
    private static AudioSource SensorSource(GameHost host, GameObject car, string name, AudioClip clip, bool loop)
    {
        var source = host.CreateObject(name, car.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.SpatialBlend = 0f;
        source.Volume = 0.55f;
        return source;
    }
}
