using System.Globalization;
using Kerbside.Engine;

namespace Kerbside.Game.Data;

/// <summary>
/// How large the 3D view is drawn, as a share of the window's width and height (settings.ini <see cref="Key"/>):
/// "auto", or 50–100 percent. The canvases are drawn at the window's full size whatever it says. The desktop adds
/// one to the host's services to say which choice a missing key means.
/// </summary>
public sealed class RenderScale(bool autoByDefault)
{
    public const string Key = "render_scale";
    public const string AutoValue = "auto";
    public const int Min = 50;
    public const int Max = 100;

    /// <summary>The choices the settings pages step through, in order; 0 is auto.</summary>
    public static readonly int[] Choices = [0, 100, 90, 80, 70, 60, Min];

    /// <summary>True where a missing key means auto (the software renderer), false where it means 100%.</summary>
    public bool AutoByDefault { get; } = autoByDefault;

    /// <summary>
    /// The chosen percent, or 0 for auto. A missing key gives the default; a value that is neither auto nor a whole
    /// number gives 100 (said once in the log), and a number out of range the nearest end.
    /// </summary>
    public int Read(GameSettings settings)
    {
        var raw = settings.Get(Key, "").Trim();
        if (raw.Length == 0) return AutoByDefault ? 0 : Max;
        if (string.Equals(raw, AutoValue, StringComparison.OrdinalIgnoreCase)) return 0;
        return settings.GetInt(Key, Max, Min, Max);
    }

    /// <summary>The settings.ini value of a choice (0 is auto).</summary>
    public static string Value(int percent) => percent == 0 ? AutoValue : percent.ToString(CultureInfo.InvariantCulture);

    /// <summary>What a settings page shows for a choice.</summary>
    public static string Label(int percent) => percent == 0 ? "3D SCALE AUTO" : $"3D SCALE {percent}%";

    /// <summary>The host's, or one that means 100% where the desktop added none (tests, headless runs).</summary>
    public static RenderScale Of(GameHost host) => host.Services.Get<RenderScale>() ?? new RenderScale(false);
}
