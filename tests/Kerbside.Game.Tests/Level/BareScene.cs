using Kerbside.Engine;
using Kerbside.Engine.Tests;

namespace Kerbside.Game.Tests.Level;

/// <summary>A host with one scene built from a lambda; disposing unloads it so static event handlers go away with it.</summary>
internal sealed class BareScene : HostRig
{
    private const string Empty = "empty";

    public BareScene(Action<GameHost> build) : base(TestHosts.WithScene(build))
    {
        Host.Scenes.Register(Empty, _ => { });
    }

    protected override void TearDown()
    {
        Host.Scenes.Load(Empty);
        Host.Frame(Dt);
    }
}
