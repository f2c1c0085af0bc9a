using System.Globalization;
using Kerbside.Engine;
using Kerbside.Game.Shared;

namespace Kerbside.Game.Aids;

/// <summary>
/// The sensors' gauge on the level HUD: the car from above with three bars in front of it and three behind for each
/// of the four zones across a bumper. Bars light from the outside in as something nears, green, then yellow, then
/// red; the nearest gap of each side is written beside the car. Dimmed while the car is above a parking pace.
/// </summary>
internal sealed class SensorGauge : Component
{
    /// <summary>Metres under which the green, yellow and red bar of a zone light.</summary>
    public static readonly float[] LightBelow = { ParkingSensors.Range, 1f, 0.45f };
    public static readonly Color[] BarColours = { new(0.3f, 0.88f, 0.38f), new(1f, 0.8f, 0.15f), new(0.95f, 0.22f, 0.18f) };
    private const float UnlitAlpha = 0.16f;
    private const string Clear = "";

    /// <summary>[zone × 3 + bar]: bar 0 is the outermost (green), 2 the nearest the car (red).</summary>
    public Image[] frontBars = Array.Empty<Image>();
    public Image[] rearBars = Array.Empty<Image>();
    public Text? frontText;
    public Text? rearText;
    public Image? panel;

    private ParkingSensors? _sensors;
    private static readonly string[] Centimetres = MakeLabels();

    protected override void LateUpdate()
    {
        if (_sensors is not { IsActiveAndEnabled: true }) _sensors = PlayerCar.Find(Host)?.GetComponent<ParkingSensors>();
        if (_sensors is not { IsActiveAndEnabled: true })
        {
            SetAll(frontBars, null, false);
            SetAll(rearBars, null, false);
            Write(frontText, float.PositiveInfinity);
            Write(rearText, float.PositiveInfinity);
            return;
        }
        var live = _sensors.AtParkingPace;
        SetAll(frontBars, _sensors.FrontZones, live);
        SetAll(rearBars, _sensors.RearZones, live);
        Write(frontText, live ? _sensors.FrontDistance : float.PositiveInfinity);
        Write(rearText, live ? _sensors.RearDistance : float.PositiveInfinity);
    }

    /// <summary>How many bars of a zone light at <paramref name="gap"/> metres (0–3).</summary>
    public static int BarsLit(float gap)
    {
        var n = 0;
        for (var i = 0; i < LightBelow.Length; i++)
            if (gap < LightBelow[i]) n++;
        return n;
    }

    private static void SetAll(Image[] bars, float[]? zones, bool live)
    {
        for (var i = 0; i < bars.Length; i++)
        {
            var zone = i / LightBelow.Length;
            var bar = i % LightBelow.Length;
            var lit = live && zones != null && zone < zones.Length && bar < BarsLit(zones[zone]);
            var c = BarColours[bar];
            var want = lit ? c : c.WithAlpha(UnlitAlpha);
            if (bars[i].Color != want) bars[i].Color = want;
        }
    }

    private static void Write(Text? text, float gap)
    {
        if (text == null) return;
        var label = gap <= ParkingSensors.Range ? Centimetres[(int)MathF.Round(gap * 100f)] : Clear;
        if (!ReferenceEquals(text.Value, label)) text.Value = label;
    }

    /// <summary>"0.00 m" … "2.00 m", made once so the gauge never formats a string while driving.</summary>
    private static string[] MakeLabels()
    {
        var labels = new string[(int)(ParkingSensors.Range * 100f) + 1];
        for (var cm = 0; cm < labels.Length; cm++) labels[cm] = (cm / 100f).ToString("0.00", CultureInfo.InvariantCulture) + " m";
        return labels;
    }

    /// <summary>Builds the gauge at (<paramref name="x"/>, <paramref name="y"/>) on the HUD canvas.</summary>
    public static SensorGauge Build(GameObject canvas, float x, float y)
    {
        const float w = 150f, h = 236f;
        var root = UiKit.Node(canvas, "SensorGauge", x, y, w, h);
        var gauge = root.GameObject.AddComponent<SensorGauge>();
        var back = UiKit.Panel(root.GameObject, "SensorGaugePanel", 0, 0, w, h, new Color(0.05f, 0.07f, 0.12f, 0.55f), 22f);
        back.RaycastTarget = false;
        gauge.panel = back;
        var body = UiKit.Panel(root.GameObject, "SensorGaugeCar", w / 2 - 24, h / 2 - 44, 48, 88, new Color(0.9f, 0.92f, 0.97f), 14f);
        body.RaycastTarget = false;
        var glass = UiKit.Panel(body.GameObject, "SensorGaugeGlass", 7, 18, 34, 20, new Color(0.25f, 0.32f, 0.45f), 6f);
        glass.RaycastTarget = false;
        gauge.frontBars = Bars(root.GameObject, "Front", w, h / 2 - 52, -1f);
        gauge.rearBars = Bars(root.GameObject, "Rear", w, h / 2 + 52, 1f);
        gauge.frontText = UiKit.Label(root.GameObject, "SensorFrontGap", 0, 4, w, 24, Clear, 18f);
        gauge.rearText = UiKit.Label(root.GameObject, "SensorRearGap", 0, h - 28, w, 24, Clear, 18f);
        gauge.frontText.Shadow = gauge.rearText.Shadow = true;
        return gauge;
    }

    /// <summary>Three rows of four bars stepping away from the car (<paramref name="outward"/> −1 up, +1 down), outermost first.</summary>
    private static Image[] Bars(GameObject parent, string side, float w, float edge, float outward)
    {
        var bars = new Image[ParkingSensors.Zones * LightBelow.Length];
        for (var bar = 0; bar < LightBelow.Length; bar++)
        {
            var row = LightBelow.Length - 1 - bar; // 0 nearest the car
            var rowWidth = 60f + row * 22f;
            var zoneWidth = rowWidth / ParkingSensors.Zones;
            var top = outward < 0 ? edge - (row + 1) * 15f : edge + row * 15f + 4f;
            for (var zone = 0; zone < ParkingSensors.Zones; zone++)
            {
                var img = UiKit.Panel(parent, $"Sensor{side}Bar", w / 2 - rowWidth / 2 + zone * zoneWidth + 1.5f, top, zoneWidth - 3f, 11f,
                    BarColours[bar].WithAlpha(UnlitAlpha), 4f);
                img.RaycastTarget = false;
                bars[zone * LightBelow.Length + bar] = img;
            }
        }
        return bars;
    }
}
