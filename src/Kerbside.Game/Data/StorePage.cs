namespace Kerbside.Game.Data;

/// <summary>The game's store page, opened by the menu's rate-us button; the address is a setting.</summary>
public static class StorePage
{
    /// <summary>Key in the desktop settings file.</summary>
    public const string SettingKey = "store_url";

    /// <summary>Used while the settings file names no address.</summary>
    public const string DefaultUrl = "https://kerbside.example/rate";
}
