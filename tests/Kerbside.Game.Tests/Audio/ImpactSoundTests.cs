using System.Globalization;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Driving;
using Kerbside.Game.Tests.Aids;

namespace Kerbside.Game.Tests.Audio;

/// <summary>A hit makes a knock as loud as the hit was hard, heard from the chase camera.</summary>
[Collection("GameEvents")]
public sealed class ImpactSoundTests
{
    private const float MetresPerSecondPerMph = 0.44704f;

    /// <summary>
    /// The car rolls at <paramref name="mph"/> into <paramref name="what"/> a metre ahead; the loudest 100 ms of what the
    /// level sounds in the second after, with every other sound (engine loops, sensors) off so only the hit is heard, in dBFS.
    /// </summary>
    private static float LoudestAfterHit(string what, float mph)
    {
        var line = what == "wall" ? "piece wall x=0 z=12 heading=0 width=8 length=0.3 height=1.2" : "obstacle cone x=0 z=12 heading=0";
        using var lot = new AidsLot(line);
        var face = what == "wall" ? 11.85f : 11.79f;
        lot.PlaceAt(0f, face - 1f - lot.HalfLength, 0.2f);
        lot.Sensors.Enabled = false;
        foreach (var other in lot.Host.Objects.FindObjectsOfType<AudioSource>()) other.Enabled = false;
        lot.Host.Audio.OutputAttached = true;
        var buffer = new float[2 * AudioMixer.SampleRate];
        var window = new Queue<float>();
        double sum = 0, loudest = 0;
        var windowFrames = AudioMixer.SampleRate / 10;
        lot.Car.GetComponent<Rigidbody>()!.Velocity = Vector3.UnitZ * mph * MetresPerSecondPerMph;
        for (var frame = 0; frame < 90; frame++)
        {
            lot.Host.Frame(1f / 60f);
            var n = lot.Host.Audio.Mix(buffer.AsSpan(0, 2 * lot.Host.Audio.FramesDue));
            for (var i = 0; i < n; i++)
            {
                var x = 0.5 * (buffer[2 * i] + buffer[2 * i + 1]);
                window.Enqueue((float)(x * x));
                sum += x * x;
                if (window.Count > windowFrames) sum -= window.Dequeue();
                loudest = Math.Max(loudest, sum / windowFrames);
            }
        }
        return (float)(10 * Math.Log10(loudest + 1e-12));
    }

    [Fact]
    public void AKnock_GrowsWithTheSpeedOfTheHit_IsSofterOffACone_AndANudgeMakesNone()
    {
        var hard = LoudestAfterHit("wall", 22f);
        var medium = LoudestAfterHit("wall", 8f);
        var nudge = LoudestAfterHit("wall", 0.6f);
        var cone = LoudestAfterHit("cone", 8f);
        var figures = string.Create(CultureInfo.InvariantCulture, $"22 mph {hard:0.0}, 8 mph {medium:0.0}, nudge {nudge:0.0}, cone {cone:0.0} dBFS");
        Assert.True(hard > -20f, figures);
        Assert.True(hard - medium > 5f, figures);
        Assert.True(medium - cone > 6f, figures);
        Assert.True(medium - nudge > 20f, figures);
    }
}
