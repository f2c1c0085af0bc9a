using Kerbside.Engine;

namespace Kerbside.Game.Data;

/// <summary>The game's store page, opened by the rate-us buttons; the address is a setting.</summary>
internal static class StorePage
{
    /// <summary>Key in the desktop settings file.</summary>
    public const string SettingKey = "store_url";

    /// <summary>Used while the settings file names no address.</summary>
    public const string DefaultUrl = "https://kerbside.example/rate";

    /// <summary>Opens the configured page with the system's browser opener; without one, logs a line.</summary>
    public static void Open(GameHost host)
    {
        var url = host.Settings.Get(SettingKey, DefaultUrl);
        // The address comes from a settings file: refuse anything but https before it reaches the platform.
        if (!WebAddress.TryHttps(url, out _)) host.Log.Info(WebAddress.Refused(url));
        else if (host.Services.Get<IUrlOpener>() is { } opener) opener.Open(url);
        else host.Log.Info($"No browser opener on this system; store page {url} not opened");
    }
}
