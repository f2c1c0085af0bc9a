using Kerbside.Engine;

namespace Kerbside.Desktop;

public sealed partial class DesktopApp
{
    /// <summary>Exit code of a run stopped by a fault in the game's own code.</summary>
    public const int InternalErrorExitCode = 70;

    /// <summary>Scenes registered after the game's own (tests use it to plant a fault).</summary>
    internal Action<GameHost>? ExtraScenes { get; init; }

    /// <summary>Where the one line about a stop goes; standard error.</summary>
    internal TextWriter ErrorOutput { get; init; } = Console.Error;

    /// <summary>
    /// Runs the frame loop. A fault anywhere in it (a scene build, a component, a sequence, drawing) ends the run:
    /// a half-working game would lose the player's progress quietly, so it stops with the stack in the log.
    /// </summary>
    private int RunGuarded(GameHost host, Func<int> loop)
    {
        try
        {
            return loop();
        }
        catch (Exception e)
        {
            _log!.Info($"Stopped by an internal error in scene '{host.Scenes.ActiveSceneName}' at frame {host.Time.FrameCount}: {e}");
            var details = _log.FilePath is { } file ? $"; the log has the details: {file}" : "";
            ErrorOutput.WriteLine($"kerbside: the game stopped because of an internal error ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}){details}");
            return InternalErrorExitCode;
        }
    }
}
