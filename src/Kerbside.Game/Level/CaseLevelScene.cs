using Kerbside.Engine;
using Kerbside.Game.Content;
using Kerbside.Game.Data;
using Kerbside.Game.Level.Building;
using Kerbside.Game.Level.Layout;

namespace Kerbside.Game.Level;

/// <summary>
/// A TPCAP parking case named on the command line (--case), played as a level: checked whole before the game starts,
/// its results kept under its file name's "case:" keys.
/// </summary>
public static class CaseLevelScene
{
    /// <summary>
    /// Null when the case can be played with car <paramref name="car"/> (the smallest when none is named: a bigger
    /// car that does not fit at the start is told on the level's error screen); else its fault, naming the file as
    /// <paramref name="path"/> gives it.
    /// </summary>
    public static string? Check(string path, int? car = null)
    {
        try
        {
            var def = CaseLayout.Load(path, path, car is { } c ? CarDimensions.ByIndex[c] : CarDimensions.Bettles);
            LevelWorld.Plan(def, street: false);
            return null;
        }
        catch (LevelFileException e)
        {
            return e.Message;
        }
    }

    /// <summary>Registers the case's scene on <paramref name="host"/> and returns its name.</summary>
    public static string Register(GameHost host, string path) =>
        LevelSceneBuilder.RegisterCase(host, Path.GetFullPath(path), Path.GetFileName(path));
}
