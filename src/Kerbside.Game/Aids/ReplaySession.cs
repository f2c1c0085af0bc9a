using Kerbside.Engine;

namespace Kerbside.Game.Aids;

/// <summary>
/// What a replay keeps across the scene load that starts it, one per host: the run the level scene being loaded
/// plays back instead of being driven.
/// </summary>
internal sealed class ReplaySession
{
    /// <summary>Set just before a level scene loads to play this run back; taken by that scene's builder.</summary>
    public RunRecording? Pending { get; set; }

    public static ReplaySession Of(GameHost host)
    {
        var s = host.Services.Get<ReplaySession>();
        if (s == null)
        {
            s = new ReplaySession();
            host.Services.Add(s);
        }
        return s;
    }

    /// <summary>The run to play in level <paramref name="level"/>, handed over once.</summary>
    public RunRecording? Take(int level)
    {
        var run = Pending;
        Pending = null;
        return run?.Level == level ? run : null;
    }
}
