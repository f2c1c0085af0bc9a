using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Driving;

/// <summary>What each driving key is, from settings.ini ("key_brake = SPACE", "key_horn = H, F") or the defaults.</summary>
internal sealed class ControlBindings
{
    public const int DefaultSensitivity = 100;
    public const int MinSensitivity = 25;
    public const int MaxSensitivity = 200;
    /// <summary>The steering speed's range in percent, for the settings sliders.</summary>
    public static readonly (int Min, int Max, int Default) SensitivityRange = (MinSensitivity, MaxSensitivity, DefaultSensitivity);

    /// <summary>Each setting with its default keys, in the order the help line lists them.</summary>
    public static readonly (string setting, string action, Key[] keys)[] Defaults =
    {
        (SettingKeys.Accelerate, "accelerate", new[] { Key.W, Key.Up }),
        (SettingKeys.Reverse, "reverse", new[] { Key.S, Key.Down }),
        (SettingKeys.SteerLeft, "steer left", new[] { Key.A, Key.Left }),
        (SettingKeys.SteerRight, "steer right", new[] { Key.D, Key.Right }),
        (SettingKeys.Brake, "brake", new[] { Key.Space }),
        (SettingKeys.Handbrake, "hand brake", new[] { Key.LeftShift }),
        (SettingKeys.Horn, "horn", new[] { Key.H }),
        (SettingKeys.Camera, "camera", new[] { Key.C }),
    };

    private readonly Dictionary<string, Key[]> _keys = new(StringComparer.Ordinal);
    private readonly GameSettings _settings;

    private ControlBindings(GameSettings settings) => _settings = settings;

    public Key[] Accelerate => _keys[SettingKeys.Accelerate];
    public Key[] Reverse => _keys[SettingKeys.Reverse];
    public Key[] SteerLeft => _keys[SettingKeys.SteerLeft];
    public Key[] SteerRight => _keys[SettingKeys.SteerRight];
    public Key[] Brake => _keys[SettingKeys.Brake];
    public Key[] Handbrake => _keys[SettingKeys.Handbrake];
    public Key[] Horn => _keys[SettingKeys.Horn];
    public Key[] Camera => _keys[SettingKeys.Camera];

    /// <summary>Steering speed factor, 0.25–2 (read live: the settings page changes it).</summary>
    public float SteeringSensitivity =>
        _settings.GetInt(SettingKeys.SteeringSensitivity, DefaultSensitivity, MinSensitivity, MaxSensitivity) / 100f;

    /// <summary>The host's bindings, read from its settings the first time they are asked for.</summary>
    public static ControlBindings For(GameHost host)
    {
        if (host.Services.Get<ControlBindings>() is { } b) return b;
        b = Read(host.Settings, host.Log);
        host.Services.Add(b);
        return b;
    }

    /// <summary>Reads every binding; a value naming no key (or Esc and F1, which stay fixed) is logged and the default kept.</summary>
    public static ControlBindings Read(GameSettings settings, Log log)
    {
        var b = new ControlBindings(settings);
        foreach (var (setting, _, keys) in Defaults)
        {
            b._keys[setting] = keys;
            var text = settings.Get(setting, "");
            if (text.Length == 0) continue;
            if (TryParseKeys(text, out var parsed)) b._keys[setting] = parsed;
            else log.Info($"settings.ini: {setting} = {text} is not a list of keys (such as W, UP, SPACE, LEFTSHIFT); using {Names(keys)}");
        }
        // Read now so a bad value is said at the start, not when the car first steers.
        _ = b.SteeringSensitivity;
        return b;
    }

    private static bool TryParseKeys(string text, out Key[] keys)
    {
        var list = new List<Key>();
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (!InputState.TryParseKey(part.ToUpperInvariant(), out var k) || k is Key.Escape or Key.F1)
            {
                keys = Array.Empty<Key>();
                return false;
            }
            if (!list.Contains(k)) list.Add(k);
        }
        keys = list.ToArray();
        return keys.Length > 0;
    }

    /// <summary>True while any of the keys is held.</summary>
    public static bool Held(InputState input, Key[] keys)
    {
        foreach (var k in keys)
            if (input.GetKey(k)) return true;
        return false;
    }

    /// <summary>True in the frame any of the keys went down.</summary>
    public static bool Pressed(InputState input, Key[] keys)
    {
        foreach (var k in keys)
            if (input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>A key as the help shows it ("Up", "Space", "Shift"); the UI font has no arrow signs.</summary>
    public static string KeyLabel(Key k) => k switch
    {
        Key.LeftShift => "Shift", Key.RightShift => "Right Shift", Key.LeftControl => "Ctrl", Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Alt", Key.RightAlt => "Alt Gr",
        Key.Zero or Key.One or Key.Two or Key.Three or Key.Four or Key.Five or Key.Six or Key.Seven or Key.Eight or Key.Nine
            => ((int)k - (int)Key.Zero).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => k.ToString(),
    };

    private static string Names(Key[] keys) => string.Join(", ", keys.Select(InputState.KeyName));

    /// <summary>The keys of one action for the help ("W / Up").</summary>
    public string Label(string setting) => string.Join(" / ", _keys[setting].Select(KeyLabel));

    /// <summary>Every driving key, then the fixed ones, as lines for the help panel.</summary>
    public IEnumerable<string> HelpLines()
    {
        foreach (var (setting, action, _) in Defaults) yield return $"{Label(setting)}  {action}";
        yield return "Esc  pause / back";
        yield return "F1  show or hide these keys";
    }
}
