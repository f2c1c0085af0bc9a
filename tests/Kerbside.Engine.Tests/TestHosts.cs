namespace Kerbside.Engine.Tests;

/// <summary>Shared fixtures: hosts that surface component faults, and scenes built from lambdas.</summary>
public static class TestHosts
{
    public static GameHost New() => new(new HostOptions { RethrowComponentErrors = true });

    /// <summary>A host with one scene registered under <paramref name="name"/> and loaded by one frame.</summary>
    public static GameHost WithScene(Action<GameHost> build, string name = "test")
    {
        var host = New();
        host.Scenes.Register(name, build);
        host.Scenes.Load(name);
        host.Frame(1f / 60f);
        return host;
    }
}
