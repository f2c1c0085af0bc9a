using System.Buffers.Binary;
using System.Numerics;
using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Content;
using Kerbside.Game.Content.Audio;
using Kerbside.Game.Data;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Aids;

/// <summary>The parking sensors measure what stands round the car and beep faster as it nears, through the game's mixer.</summary>
[Collection("GameEvents")]
public sealed class SensorTests(ITestOutputHelper output)
{
    private static readonly float HalfLength = CarDimensions.Bettles.Length / 2f;
    private static readonly float HalfWidth = CarDimensions.Bettles.Width / 2f;
    private const float Tolerance = 0.02f;
    /// <summary>A start clear of what the tests put by the origin, closer than the largest car may start; each places the small car there.</summary>
    private const string Away = "x=-30 z=-30";

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>One level line per case: the thing, where its near face lies, and which bumper should see it.</summary>
    public static TheoryData<string, float, bool> Obstacles() => new()
    {
        // A wall 0.3 m thick ahead, its face 0.25, 0.8 and 1.6 m from the front bumper.
        { $"piece wall x=0 z={F(HalfLength + 0.25f + 0.15f)} heading=0 width=8 length=0.3 height=1.2", 0.25f, true },
        { $"piece wall x=0 z={F(HalfLength + 0.8f + 0.15f)} heading=0 width=8 length=0.3 height=1.2", 0.8f, true },
        { $"piece wall x=0 z={F(HalfLength + 1.6f + 0.15f)} heading=0 width=8 length=0.3 height=1.2", 1.6f, true },
        // A kerb only 16 cm high, 0.5 m ahead: the low rays see it.
        { $"piece kerb x=0 z={F(HalfLength + 0.5f + 0.15f)} heading=0 width=8 length=0.3", 0.5f, true },
        // A parked car 0.6 m behind, and a cab 1.1 m behind (the cab's box is 4.9 m long).
        { $"parked Mustank colour=#2a5db0 x=0 z={F(-(HalfLength + 0.6f + CarDimensions.Mustank.Length / 2f))} heading=0", 0.6f, false },
        { $"obstacle cab x=0 z={F(-(HalfLength + 1.1f + 2.45f))} heading=0", 1.1f, false },
    };

    [Theory, MemberData(nameof(Obstacles))]
    public void NearestGap_ToALaidOutObstacle_MatchesItsGeometry(string line, float gap, bool ahead)
    {
        using var lot = new AidsLot(line, start: Away);
        lot.PlaceAt(0f, 0f);
        // The car may settle a centimetre or two off the origin: measure against where it stands.
        var expected = gap - (ahead ? lot.Car.Transform.Position.Z : -lot.Car.Transform.Position.Z);
        var sensors = lot.Sensors;
        var seen = ahead ? sensors.FrontDistance : sensors.RearDistance;
        var other = ahead ? sensors.RearDistance : sensors.FrontDistance;
        output.WriteLine($"{line}: expected {expected:0.000} m, measured {seen:0.000} m");
        Assert.InRange(seen, expected - Tolerance, expected + Tolerance);
        Assert.True(float.IsPositiveInfinity(other), $"the other bumper sees {other} m");
        // Straight ahead of a wide obstacle all four zones agree.
        Assert.All(ahead ? sensors.FrontZones : sensors.RearZones, z => Assert.InRange(z, expected - Tolerance, expected + 0.1f));
    }

    [Fact]
    public void AConeByTheFrontLeftCorner_LightsOnlyTheLeftZone_AndOpenGroundNothing()
    {
        using var lot = new AidsLot($"obstacle cone x={F(-HalfWidth - 0.3f)} z={F(HalfLength + 0.5f)} heading=0", start: Away);
        lot.PlaceAt(0f, 0f);
        var zones = lot.Sensors.FrontZones;
        Assert.InRange(zones[0], 0.2f, 1.2f);
        Assert.All(zones.Skip(1), z => Assert.True(float.IsPositiveInfinity(z), $"zone sees {z}"));
        Assert.True(float.IsPositiveInfinity(lot.Sensors.RearDistance));
        Assert.Equal(0, SensorGauge.BarsLit(lot.Sensors.RearDistance));
    }

    [Theory]
    [InlineData(2.5f, 0)]
    [InlineData(1.5f, 1)]
    [InlineData(0.7f, 2)]
    [InlineData(0.2f, 3)]
    public void Gauge_AsTheGapCloses_LightsMoreBars(float gap, int bars) => Assert.Equal(bars, SensorGauge.BarsLit(gap));

    /// <summary>
    /// The car is set down ever nearer a wall (ahead or behind) and stands a while at each gap, with the mix written
    /// to a WAV file as --audio-dump does. In the file the beeps come faster at each step, at the side's pitch, and
    /// under 30 cm the tone never stops.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NearingAWall_TheBeepsInTheDumpComeFaster_ThenTurnSteady(bool ahead)
    {
        var face = HalfLength + 1.8f;
        using var lot = new AidsLot($"piece wall x=0 z={F(ahead ? face + 0.15f : -face - 0.15f)} heading=0 width=8 length=0.3 height=1.2");
        var wav = Path.Combine(Path.GetTempPath(), $"kerbside-sensors-{Guid.NewGuid():N}.wav");
        var gaps = new[] { 1.4f, 1.0f, 0.65f, 0.4f, 0.2f };
        var spans = new List<(double from, double to)>();
        try
        {
            using (var dump = new AudioDump(lot.Host, wav))
            {
                foreach (var gap in gaps)
                {
                    var z = ahead ? 1.8f - gap : gap - 1.8f;
                    lot.PlaceAt(0f, z, 0.4f);
                    var from = dump.Seconds;
                    lot.Rig.Run(2.5f);
                    spans.Add((from, dump.Seconds));
                }
            }
            var mono = ReadMono(wav);
            var pitch = (float)(1800 * (ahead ? ParkingSensors.FrontPitch : 1f));
            var otherPitch = (float)(1800 * (ahead ? 1f : ParkingSensors.FrontPitch));
            var rates = new List<double>();
            for (var i = 0; i < gaps.Length; i++)
            {
                var (from, to) = spans[i];
                var on = ToneWindows(mono, (int)(from * 48000), (int)(to * 48000), pitch);
                var onsets = on.Zip(on.Skip(1)).Count(p => !p.First && p.Second);
                var share = on.Count(x => x) / (double)on.Length;
                rates.Add(onsets / (to - from));
                output.WriteLine($"gap {gaps[i]:0.00} m: {onsets} beeps in {to - from:0.0} s, tone on {share:P0}");
                if (i == gaps.Length - 1) Assert.True(share > 0.97, $"under 30 cm the tone should hold, on {share:P0}");
                else Assert.True(onsets >= 2, "beeps expected");
                // The other side's pitch is absent: front and rear are told apart.
                var wrong = ToneWindows(mono, (int)(from * 48000), (int)(to * 48000), otherPitch).Count(x => x) / (double)on.Length;
                Assert.True(wrong < 0.05, $"the other side's pitch sounds {wrong:P0} of the time");
            }
            for (var i = 1; i < gaps.Length - 1; i++)
                Assert.True(rates[i] > rates[i - 1] * 1.15, $"beep rate at {gaps[i]} m ({rates[i]:0.0}/s) not above {gaps[i - 1]} m ({rates[i - 1]:0.0}/s)");
        }
        finally { File.Delete(wav); }
    }

    /// <summary>Close to a wall yet silent: sound switched off, music switched off, or sliding past faster than a parking pace.</summary>
    [Theory]
    [InlineData(PrefKeys.Sound, false)]
    [InlineData(PrefKeys.Music, false)]
    [InlineData(null, true)]
    public void CloseToAWall_TheSensorsKeepQuiet_WhenSoundIsOffOrTheCarIsFast(string? offKey, bool fast)
    {
        using var lot = new AidsLot($"piece wall x=0 z={F(HalfLength + 0.5f + 0.15f)} heading=0 width=40 length=0.3 height=1.2", start: Away);
        if (offKey != null) lot.Host.Prefs.SetInt(offKey, 1);
        lot.PlaceAt(0f, 0f);
        var body = lot.Car.GetComponent<Rigidbody>()!;
        for (var i = 0; i < 60; i++)
        {
            if (fast) body.Velocity = new Vector3(4f, 0f, 0f);
            // Two frames hold at least one physics step, so the sensors have measured the speed just set.
            lot.Rig.Run(0.02f);
            Assert.True(float.IsPositiveInfinity(lot.Sensors.BeepInterval), $"beeping every {lot.Sensors.BeepInterval} s");
            Assert.DoesNotContain(lot.Car.GetComponentsInChildren<AudioSource>(), s => s.Clip == Clips.SensorTone && s.IsPlaying);
        }
        // And once back to sound on and standing still, the same wall beeps.
        if (offKey != null) lot.Host.Prefs.SetInt(offKey, 0);
        lot.PlaceAt(0f, lot.Car.Transform.Position.Z - 0.1f);
        Assert.False(float.IsPositiveInfinity(lot.Sensors.BeepInterval));
    }

    [Fact]
    public void Sensors_SwitchedOffInTheSettings_AreGoneWithTheirGauge()
    {
        using var lot = new AidsLot($"piece wall x=0 z={F(HalfLength + 0.5f)} heading=0 width=8 length=0.3 height=1.2",
            settings: h => h.Settings.SetBool(AidKeys.ParkingSensors, false), start: Away);
        lot.PlaceAt(0f, 0f);
        Assert.False(lot.Sensors.Enabled);
        Assert.True(float.IsPositiveInfinity(lot.Sensors.FrontDistance));
        Assert.False(lot.Host.FindObjectOfType<SensorGauge>(includeInactive: true)!.GameObject.ActiveSelf);
    }

    private static float[] ReadMono(string path)
    {
        var b = File.ReadAllBytes(path);
        var frames = (b.Length - 44) / 4;
        var mono = new float[frames];
        for (var i = 0; i < frames; i++)
            mono[i] = (BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 4 * i)) + BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(46 + 4 * i))) / 65536f;
        return mono;
    }

    /// <summary>For each 5 ms window from <paramref name="from"/> to <paramref name="to"/>: is a tone at <paramref name="hz"/> sounding.</summary>
    private static bool[] ToneWindows(float[] s, int from, int to, float hz)
    {
        const int n = 240;
        var windows = new bool[Math.Max(0, (to - from) / n)];
        var k = 2 * Math.Cos(2 * Math.PI * hz / 48000);
        for (var w = 0; w < windows.Length; w++)
        {
            double s1 = 0, s2 = 0;
            for (var i = 0; i < n; i++)
            {
                var v = s[from + w * n + i] + k * s1 - s2;
                s2 = s1;
                s1 = v;
            }
            var power = (s1 * s1 + s2 * s2 - k * s1 * s2) / (n * n);
            windows[w] = power > 1e-4;
        }
        return windows;
    }
}
