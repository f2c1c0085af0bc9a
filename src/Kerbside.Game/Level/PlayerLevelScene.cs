using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Building;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level;

/// <summary>
/// A level file named by its path (the command line's --level): checked whole before the game starts, then played as a
/// player's level, its results kept under its file name's keys as when My levels starts it.
/// </summary>
public static class PlayerLevelScene
{
    /// <summary>
    /// Reads the file and plans its world; null when it can be played, else its fault, naming the file as
    /// <paramref name="path"/> gives it and the line and field where there is one.
    /// </summary>
    public static string? Check(string path)
    {
        try
        {
            Read(path, path);
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The file read and its world planned, as a load would, so a file over the scenery budget is found broken here
    /// rather than on the error screen; throws <see cref="LevelFileException"/> naming <paramref name="shownName"/>.
    /// </summary>
    internal static LevelDefinition Read(string path, string shownName)
    {
        var def = LevelFileOnDisk.Read(path, shownName);
        LevelWorld.Plan(def, LevelSceneBuilder.IsStreet(LevelId.Mine(Path.GetFileName(path)), def));
        return def;
    }

    /// <summary>Registers the file's scene on <paramref name="host"/> and returns its name.</summary>
    public static string Register(GameHost host, string path) =>
        LevelSceneBuilder.RegisterMine(host, Path.GetFullPath(path), Path.GetFileName(path));
}
