/*
 * Runs DesktopApp inside the test process with an extra scene that throws at one chosen point,
 * then checks the exit code, the error line and the log. The theory's argument names that point:
 * "build" throws while the scene is being built, and the others go into Faulty.When, which each
 * hook compares with its own name. The log is read only after the app has been disposed.
 */
using System.Collections;
using Kerbside.Engine;

namespace Kerbside.Desktop.Tests;

/// <summary>A fault in the game's own code stops the run loudly: one clear line, the stack in the log, a non-zero exit.</summary>
public sealed class InternalErrorTests
{
    private const string Scene = "faulty";

    private sealed class Faulty : Component
    {
        public string When = "";
        private void Fail(string where) { if (When == where) throw new InvalidOperationException($"fault in {where}"); }
        protected override void Awake() => Fail("Awake");
        protected override void Start()
        {
            Fail("Start");
            StartSequence(Later());
        }
        protected override void FixedUpdate() => Fail("FixedUpdate");
        /// <summary>
        /// Holds the fault back until frame 4, so that it strikes a run already under way and not
        /// its first frame.
        /// </summary>
        protected override void Update() { if (Time.FrameCount > 3) Fail("Update"); }
        /// <summary>
        /// Resumed 0.1 seconds after Start began it, so this fault comes from the sequence runner
        /// and not from the call to Start.
        /// </summary>
        private IEnumerator Later()
        {
            yield return Wait.Seconds(0.1f);
            Fail("sequence");
        }
    }

    [Theory]
    [InlineData("build")]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("sequence")]
    public void FaultInASceneOrAFrame_EndsWithOneClearLine_TheStackInTheLog_AndExitCode70(string where)
    {
        using var dir = new TempDir();
        // The 60 frames bound the run: if a fault were swallowed, Run would still return and the
        // exit code check would fail.
        var cmd = CommandLine.Parse(["--headless", "--frames", "60", "--data-dir", dir.Path, "--scene", Scene], out _)!;
        var errors = new StringWriter();
        int code;
        using (var app = new DesktopApp(cmd)
        {
            ErrorOutput = errors,
            ExtraScenes = h => h.Scenes.Register(Scene, host =>
            {
                if (where == "build") throw new InvalidOperationException("fault in build");
                // When is set after AddComponent returns, so the Awake case works only because
                // Awake runs later than this line.
                host.CreateObject("faulty").AddComponent<Faulty>().When = where;
            }),
        })
        {
            code = app.Run();
        }

        Assert.Equal(DesktopApp.InternalErrorExitCode, code);
        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("kerbside: ", line);
        Assert.Contains($"fault in {where}", line);
        Assert.Contains("kerbside.log", line);
        var log = File.ReadAllText(Path.Combine(dir.Path, "kerbside.log"));
        Assert.Contains($"fault in {where}", log);
        // The stack must name the code that threw: the scene lambda belongs to this class, the
        // hooks to Faulty. The match is case-sensitive, so the scene name "faulty" does not
        // satisfy it.
        Assert.Contains(where == "build" ? "InternalErrorTests" : "Faulty", log);
        Assert.Contains("   at ", log);
    }
}
