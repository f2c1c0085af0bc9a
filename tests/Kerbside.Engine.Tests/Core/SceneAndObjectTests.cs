/*
 * Checks how a host swaps scenes, finds and clones objects, and keeps transforms consistent. Each
 * test builds its own host through TestHosts, changes it directly, and calls Frame where a
 * requested scene load has to take effect. Two private components act as probes: Holder carries
 * the kinds of member that cloning must treat differently, and Subscriber listens to a static
 * event that outlives any one host. Since that event is shared by the whole process, the tests
 * rely on OnDisable to take handlers off it.
 */
using System.Numerics;

namespace Kerbside.Engine.Tests.Core;

public sealed class SceneAndObjectTests
{
    private sealed class Holder : Component
    {
        /// <summary>
        /// Holder has one reference inside the cloned tree, one to itself and one outside, because
        /// each must come out of Instantiate differently.
        /// </summary>
        public GameObject? Child;
        public Holder? Self;
        public GameObject? Outside;
        public float[] Values = { 1, 2 };
        public readonly List<int> Points = new() { 1 };
        public event Action? Poked;
        public int Pokes;
        /// <summary>
        /// The delegate's target is this very instance, so a clone that merely shared the delegate
        /// would run CountPoke on the template.
        /// </summary>
        public void HookMethod() => Poked += CountPoke;
        private void CountPoke() => Pokes += 10;
        public void Poke() => Poked?.Invoke();
    }

    private sealed class Subscriber : Component
    {
        /// <summary>
        /// Handlers stay here until OnDisable removes them. A component that missed it would go on
        /// counting after its scene or host had gone.
        /// </summary>
        public static event Action? Ping;
        public int Heard;
        protected internal override void OnEnable() => Ping += OnPing;
        protected internal override void OnDisable() => Ping -= OnPing;
        private void OnPing() => Heard++;
        public static void Raise() => Ping?.Invoke();
    }

    [Fact]
    public void Load_TakesEffectNextFrame_KeepsPersistentObjects_DropsTheRest()
    {
        using var host = TestHosts.WithScene(h =>
        {
            h.CreateObject("scenery");
            h.DontDestroyOnLoad(h.CreateObject("music"));
        }, "first");
        host.Scenes.Register("second", h => h.CreateObject("menu"));
        host.Scenes.Load("second");
        // Load has only made a request so far: the old name and the old objects must stand until
        // the next Frame.
        Assert.Equal("first", host.Scenes.ActiveSceneName);
        Assert.NotNull(host.Find("scenery"));
        host.Frame(1f / 60f);
        Assert.Equal("second", host.Scenes.ActiveSceneName);
        Assert.Null(host.Find("scenery"));
        Assert.NotNull(host.Find("music"));
        Assert.NotNull(host.Find("menu"));
    }

    [Fact]
    public void Load_OfUnknownScene_IsLoggedAndIgnored()
    {
        using var host = TestHosts.WithScene(h => h.CreateObject("x"), "first");
        host.Scenes.Load("nowhere");
        host.Frame(1f / 60f);
        Assert.Equal("first", host.Scenes.ActiveSceneName);
        Assert.True(host.Log.Contains("nowhere"));
    }

    [Fact]
    public void StaticEvent_SceneReloaded_IsNeverSubscribedTwice()
    {
        using var host = TestHosts.WithScene(h => h.CreateObject("s").AddComponent<Subscriber>(), "s");
        for (var i = 0; i < 3; i++)
        {
            // Each pass loads the scene that is already active, so one Subscriber goes and a new
            // one is built by the same scene builder.
            host.Scenes.Load("s");
            host.Frame(1f / 60f);
        }
        // The reference is kept because Heard is read again below, after the object has left the
        // host.
        var live = host.FindObjectOfType<Subscriber>()!;
        Subscriber.Raise();
        Assert.Equal(1, live.Heard);
        host.Scenes.Register("empty", _ => { });
        host.Scenes.Load("empty");
        host.Frame(1f / 60f);
        Subscriber.Raise();
        // The count stays at 1 only if unloading ran OnDisable; a handler left behind would make
        // it 2.
        Assert.Equal(1, live.Heard);
    }

    [Fact]
    public void DisposingAHost_UnsubscribesItsComponents_PersistentOnesToo()
    {
        var host = TestHosts.WithScene(h =>
        {
            h.CreateObject("s").AddComponent<Subscriber>();
            var kept = h.CreateObject("kept");
            kept.AddComponent<Subscriber>();
            h.DontDestroyOnLoad(kept);
        });
        // Gathered before Dispose, since the counters are read after the host is gone.
        var subs = host.Objects.FindObjectsOfType<Subscriber>();
        host.Dispose();
        Subscriber.Raise();
        Assert.All(subs, s => Assert.Equal(0, s.Heard));
    }

    [Fact]
    public void Find_ByNameAndTag_SkipsInactiveAndDestroyed()
    {
        using var host = TestHosts.WithScene(h =>
        {
            h.CreateObject("a").Tag = "T";
            var hidden = h.CreateObject("b");
            hidden.Tag = "T";
            // The hidden object keeps its tag "T", so the single match below shows that the tag
            // search skips inactive objects.
            hidden.SetActive(false);
        });
        Assert.Equal("a", host.FindWithTag("T")!.Name);
        Assert.Single(host.FindAllWithTag("T"));
        Assert.Null(host.Find("b"));
        Assert.NotNull(host.Objects.FindIncludingInactive("b"));
        host.Destroy(host.Find("a")!);
        // No frame runs after Destroy, so a destroyed object must drop out of lookups at once.
        Assert.Null(host.FindWithTag("T"));
    }

    [Fact]
    public void Instantiate_CopiesTree_RemapsInnerReferences_KeepsOuterOnes()
    {
        using var host = TestHosts.WithScene(_ => { });
        var outside = host.CreateObject("outside");
        var template = host.CreateObject("car");
        var child = host.CreateObject("wheel", template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 2);
        var holder = template.AddComponent<Holder>();
        holder.Child = child;
        holder.Self = holder;
        holder.Outside = outside;

        var copy = host.Instantiate(template);
        var h2 = copy.GetComponent<Holder>()!;
        Assert.NotSame(holder, h2);
        Assert.Same(copy.Transform.GetChild(0).GameObject, h2.Child);
        Assert.Same(h2, h2.Self);
        Assert.Same(outside, h2.Outside);
        // Arrays and lists are duplicated rather than shared, so a change made through the copy
        // cannot reach the template.
        Assert.NotSame(holder.Values, h2.Values);
        Assert.NotSame(holder.Points, h2.Points);
        Assert.Equal(new[] { 1 }, h2.Points);
        Assert.Equal(new Vector3(1, 0, 2), h2.Child!.Transform.LocalPosition);
    }

    [Fact]
    public void Instantiate_ComponentWithAHandler_RebindsItToTheCopy()
    {
        using var host = TestHosts.WithScene(_ => { });
        var template = host.CreateObject("t");
        var holder = template.AddComponent<Holder>();
        holder.HookMethod();
        var copy = host.Instantiate(template).GetComponent<Holder>()!;
        copy.Poke();
        // A handler still bound to the template would give (10, 0), and one bound to both would
        // give (10, 10).
        Assert.Equal((0, 10), (holder.Pokes, copy.Pokes));
    }

    [Fact]
    public void Transform_ParentingKeepsWorldPose_AndEulerRoundTrips()
    {
        using var host = TestHosts.WithScene(_ => { });
        var parent = host.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = host.CreateObject("c");
        child.Transform.Position = new Vector3(10, 0, 5);
        // SetParent must recompute the local pose. Had the child kept (10, 0, 5) as its local
        // position, the parent's yaw would turn it to (5, 0, -10) and the child would land at (15,
        // 0, -10).
        child.Transform.SetParent(parent.Transform);
        Assert.Equal(10, child.Transform.Position.X, 3);
        Assert.Equal(5, child.Transform.Position.Z, 3);
        // Yaw +90 turns forward (+Z) to the right (+X).
        Assert.Equal(1, parent.Transform.Forward.X, 4);
        // Three different angles, so that swapped axes show. The yaw lies past 90 because an
        // arcsine alone would read 135 back as 45.
        var e = new Vector3(20, 135, 10);
        child.Transform.EulerAngles = e;
        var back = child.Transform.EulerAngles;
        Assert.Equal(e.X, back.X, 2);
        Assert.Equal(e.Y, back.Y, 2);
        Assert.Equal(e.Z, back.Z, 2);
    }
}
