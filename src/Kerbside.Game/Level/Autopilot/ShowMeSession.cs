using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Game.Level.Autopilot;

/// <summary>
/// What SHOW ME keeps across the scene load that starts its demonstration, one per host: the level's scene and where
/// on the ground (body centre, game heading) the car sets off from.
/// </summary>
internal sealed class ShowMeSession
{
    public (string Scene, Vector3 From, float Heading)? Pending { get; set; }

    public static ShowMeSession Of(GameHost host)
    {
        var s = host.Services.Get<ShowMeSession>();
        if (s == null)
        {
            s = new ShowMeSession();
            host.Services.Add(s);
        }
        return s;
    }

    /// <summary>Where the demonstration in <paramref name="scene"/> sets off, handed over once.</summary>
    public (Vector3 From, float Heading)? Take(string scene)
    {
        var p = Pending;
        Pending = null;
        return p is { } v && v.Scene == scene ? (v.From, v.Heading) : null;
    }
}
