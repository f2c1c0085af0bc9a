/*
 * Pins down when the host calls a component's hooks, and how many fixed steps a frame runs.
 * Recorder notes each hook by name, and the tests compare its list after loading a scene,
 * switching objects on or off and running frames of a chosen length. Loading already runs hooks,
 * so most tests clear the list or take a starting count first. A fixed step is 0.02 s, so a frame
 * of 1/60 s may or may not contain one.
 */
namespace Kerbside.Engine.Tests.Core;

public sealed class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        public string? FieldSeenInAwake;
        public string? Field;
        /// <summary>
        /// Copies Field as it stands now, to show whether the scene builder had set it before Awake
        /// ran.
        /// </summary>
        protected internal override void Awake() { Calls.Add("Awake"); FieldSeenInAwake = Field; }
        protected internal override void OnEnable() => Calls.Add("OnEnable");
        protected internal override void Start() => Calls.Add("Start");
        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");
        protected internal override void Update() => Calls.Add("Update");
        protected internal override void LateUpdate() => Calls.Add("LateUpdate");
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    [Fact]
    public void SceneObject_RunsHooksInFrameOrder_AfterBuilderSetFields()
    {
        Recorder? r = null;
        using var host = TestHosts.WithScene(h =>
        {
            r = h.CreateObject("a").AddComponent<Recorder>();
            r.Field = "set by scene";
        });
        host.Frame(0.02f);
        Assert.Equal("set by scene", r!.FieldSeenInAwake);
        // The test runs one frame, yet there are two updates: the first pair comes from loading
        // the scene, without a fixed step. The 0.02 s frame then owes one step, which runs before
        // Update.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void Deactivate_Reactivate_Destroy_CallEachHookOnce()
    {
        Recorder? r = null;
        GameObject? parent = null;
        using var host = TestHosts.WithScene(h =>
        {
            parent = h.CreateObject("parent");
            r = h.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        });
        r!.Calls.Clear();
        // Switching off the parent must reach the child's component, once, and the frame after it
        // must add nothing.
        parent!.SetActive(false);
        host.Frame(1f / 60f);
        Assert.Equal(new[] { "OnDisable" }, r.Calls);
        Assert.False(r.IsActiveAndEnabled);
        parent.SetActive(true);
        // Destruction waits for the next frame: the child still gets Update and LateUpdate there,
        // and then OnDisable and OnDestroy.
        host.Destroy(parent);
        Assert.Equal("OnEnable", r.Calls[1]);
        host.Frame(1f / 60f);
        // FixedUpdate is filtered out because whether it falls in this frame depends on the time
        // left over from earlier ones.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, r.Calls.Where(c => c != "FixedUpdate"));
        Assert.True(parent.IsDestroyed);
        Assert.Null(host.Find("child"));
    }

    [Fact]
    public void InactiveObject_FirstActivated_WakesOnlyThen()
    {
        Recorder? r = null;
        using var host = TestHosts.WithScene(h =>
        {
            var go = h.CreateObject("a");
            go.SetActive(false);
            // Added to an inactive object, the component doesn't even get Awake until the object
            // is switched on.
            r = go.AddComponent<Recorder>();
        });
        host.RunFrames(3);
        Assert.Empty(r!.Calls);
        r.GameObject.SetActive(true);
        host.Frame(1f / 60f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls.Where(c => c != "FixedUpdate"));
    }

    [Fact]
    public void DisabledComponent_GetsNoSteps_ButObjectStaysFindable()
    {
        Recorder? r = null;
        using var host = TestHosts.WithScene(h => r = h.CreateObject("a").AddComponent<Recorder>());
        r!.Enabled = false;
        // Drops what loading and disabling recorded, so that what remains would come from the
        // frames below.
        r.Calls.Clear();
        host.RunFrames(3);
        Assert.Empty(r.Calls);
        Assert.NotNull(host.Find("a"));
    }

    /// <summary>
    /// Sixty frames of 1/60 s make one second, or 50 steps, and ten of 0.01 s make 0.1 s, or 5. A
    /// single one-second frame would also owe 50 but is held to 5.
    /// </summary>
    [Theory]
    [InlineData(60, 1f / 60f, 50)]   // 60 Hz frames owe 50 physics steps a second
    [InlineData(1, 1f, 5)]           // a one-second stall runs at most five steps
    [InlineData(10, 0.01f, 5)]
    public void FixedSteps_FollowScaledTime_WithAStallCap(int frames, float dt, int expectedSteps)
    {
        using var host = TestHosts.WithScene(_ => { });
        var before = host.Time.FixedStepCount;
        host.RunFrames(frames, dt);
        Assert.Equal(expectedSteps, host.Time.FixedStepCount - before);
    }

    [Fact]
    public void TimeScaleZero_StopsFixedStepsAndGameTime_ButNotUpdate()
    {
        Recorder? r = null;
        using var host = TestHosts.WithScene(h => r = h.CreateObject("a").AddComponent<Recorder>());
        host.Time.TimeScale = 0;
        var now = host.Time.Now;
        r!.Calls.Clear();
        host.RunFrames(10);
        Assert.DoesNotContain("FixedUpdate", r.Calls);
        Assert.Equal(10, r.Calls.Count(c => c == "Update"));
        Assert.Equal(now, host.Time.Now);
        // Real time ignores the scale and keeps running while game time stands still.
        Assert.True(host.Time.RealNow > 0.16f);
    }

    /// <summary>
    /// Switches its target on from Start, so the target wakes in the middle of the load frame,
    /// later than the rest of the scene.
    /// </summary>
    private sealed class Activator : Component
    {
        public GameObject? target;
        protected internal override void Start() => target!.SetActive(true);
    }

    /// <summary>
    /// The first frames leave time owed: seven of 0.013 s are 0.091 s, four steps and 0.011 s over.
    /// Carried into a load frame of 1/60 s, that would make about 0.028 s and trigger a step too
    /// early.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 0.1f)]    // a long load frame after a smooth run
    [InlineData(0.013f, 1f / 60f)]  // a steady load frame after odd frames left time owed
    [InlineData(0.019f, 0.5f)]
    public void ALoadedScene_StepsFromAClockAtZero_OnlyAfterWhatItsStartsSwitchedOnHasStarted(float before, float loadFrame)
    {
        using var host = TestHosts.WithScene(_ => { }, "before");
        host.RunFrames(7, before);
        Recorder? r = null;
        host.Scenes.Register("level", h =>
        {
            var late = h.CreateObject("late");
            late.SetActive(false);
            r = late.AddComponent<Recorder>();
            h.CreateObject("switch").AddComponent<Activator>().target = late;
        });
        host.Scenes.Load("level");
        var steps = host.Time.FixedStepCount;
        host.Frame(loadFrame);
        // However long the load frame is, it runs no fixed step, so nothing steps before the late
        // object has started.
        Assert.Equal(steps, host.Time.FixedStepCount);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, r!.Calls.Take(3));
        host.RunFrames(6, 1f / 60f);
        // Six frames of 1/60 s are 0.1 s, which is five steps counted from zero. The late recorder
        // must see the same five.
        Assert.Equal(5, host.Time.FixedStepCount - steps);
        Assert.Equal(5, r.Calls.Count(c => c == "FixedUpdate"));
    }
}
