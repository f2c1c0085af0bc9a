using Kerbside.Engine;
using Kerbside.Engine.Tests;

namespace Kerbside.Game.Tests.Level;

/// <summary>A host with one scene built from a lambda; disposing unloads it so static event handlers go away with it.</summary>
internal sealed class BareScene : IDisposable
{
    private const string Empty = "empty";

    public BareScene(Action<GameHost> build)
    {
        Host = TestHosts.WithScene(build);
        Host.Scenes.Register(Empty, _ => { });
    }

    public GameHost Host { get; }

    public void Dispose()
    {
        Host.Scenes.Load(Empty);
        Host.Frame(1f / 60f);
        Host.Dispose();
    }
}
