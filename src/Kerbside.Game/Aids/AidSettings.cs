using Kerbside.Engine;
using Kerbside.Game.Data;

namespace Kerbside.Game.Aids;

/// <summary>
/// The driving aids as the player set them, kept in the desktop settings file. Sensors and reversing lines help
/// everyone and start on; the forward lines, the strict instructor and the ghost change how a level plays and start off.
/// </summary>
internal static class AidSettings
{
    /// <summary>The default of each aid by its key.</summary>
    public static bool Default(string key) => key is AidKeys.ParkingSensors or AidKeys.GuideLines;

    public static bool Get(GameHost host, string key) => host.Settings.GetBool(key, Default(key));

    /// <summary>Stores the aid and writes the settings file at once, as every setting of the game is saved.</summary>
    public static void Set(GameHost host, string key, bool on)
    {
        host.Settings.SetBool(key, on);
        host.Settings.Save(host.Log);
    }
}
