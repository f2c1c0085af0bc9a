/*
 * Drives runs by key in an AidsLot, lets RunRecorder record them, and checks the recording in its
 * two uses: ReplayPlayer driving the car again, and GhostCar moving along the stored best run. A
 * pass writes the best run to a file, so lots given the same folder one after another see each
 * other's result. The later tests put damaged data, or something other than a plain file, at that
 * path before a lot loads, then look for one log line, no ghost and a good file after the next
 * pass. Comparisons hook Host.FixedStepDone, so they run per physics step and not per frame.
 */
using System.Numerics;
using System.Text;
using Kerbside.Engine;
using Kerbside.Game.Aids;
using Kerbside.Game.Data;
using Kerbside.Game.Driving;
using Kerbside.Game.Garage;
using Kerbside.Game.Level;

namespace Kerbside.Game.Tests.Aids;

/// <summary>
/// A run is recorded as the player drives it, "watch replay" drives it again from its inputs to the same place, the
/// level keeps its best run, and the ghost drives that run alongside without touching anything.
/// </summary>
[Collection("GameEvents")]
public sealed class ReplayTests : IDisposable
{
    /// <summary>A parked car right of the start, for the run to bump into on its way.</summary>
    private const string ParkedOnTheRight = "parked Mustank colour=#2a5db0 x=3.2 z=5 heading=0";

    private readonly string _dir = Directory.CreateTempSubdirectory("kerbside-replay-").FullName;
    /// <summary>
    /// The name is for level 2, the one AidsLot plays; a lot reads and writes here only when it is
    /// given _dir as its files folder.
    /// </summary>
    private string BestFile => Path.Combine(_dir, AidKeys.BestRunFile(2));

    /// <summary>Turns right into the parked car, backs off turning left, stops, and passes: a run with a bump in it.</summary>
    private static void DriveARun(AidsLot lot)
    {
        // These hold times are what brings the car into the one parked at x=3.2 z=5. The replay
        // test asserts at least one bump, so a change that misses the parked car shows up there.
        // Braking for a second takes the speed off before Reach ends the run.
        lot.Hold(Key.W);
        lot.Hold(Key.D);
        lot.Rig.Run(2.2f);
        lot.Let(Key.W);
        lot.Let(Key.D);
        lot.Hold(Key.S);
        lot.Hold(Key.A);
        lot.Rig.Run(0.8f);
        lot.Let(Key.S);
        lot.Let(Key.A);
        lot.Hold(Key.Space);
        lot.Rig.Run(1f);
        lot.Let(Key.Space);
        lot.Rig.Reach();
        lot.Rig.Run(2.5f);
    }

    private static RunRecorder Recorder(AidsLot lot) => lot.Host.FindObjectOfType<RunRecorder>()!;

    private static ReplayPlayer WatchReplay(AidsLot lot)
    {
        // After this click the tests look the car up again with PlayerCar.Find instead of going on
        // with lot.Car.
        lot.Rig.Click(nameof(RunRecorder.WatchReplay));
        var player = lot.Host.FindObjectOfType<ReplayPlayer>();
        Assert.NotNull(player);
        return player;
    }

    private static Color Paint(GameObject car)
    {
        var handler = car.GetComponentInChildren<CarColorHandler>()!;
        return handler.carMaterial[handler.CarPaintIndex].Color;
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the doubling before the change to degrees. Its absolute value is used because q and -q are
    /// the same rotation, and the clamp keeps a rounded value just above 1 from turning Acos into
    /// NaN. Two headings 90 degrees apart give a dot of 0.707, an arc of 0.785 and a result of 90.
    /// </summary>
    private static float HeadingGap(Quaternion a, Quaternion b) =>
        MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 2f * 180f / MathF.PI;

    [Fact]
    public void WatchReplay_DrivesTheRunFromItsInputs_StepForStepThroughTheBump_ToTheSamePlace_AtAnyFrameRate()
    {
        using var lot = new AidsLot(ParkedOnTheRight);
        Assert.False(Recorder(lot).replayButton!.ActiveSelf);
        DriveARun(lot);
        var run = Recorder(lot).Recording!;
        Assert.True(run.Passed);
        Assert.True(run.Bumps >= 1, "the run should have bumped the parked car");
        // Place, heading and paint are taken before the replay starts, as the measure for the car
        // that drives the run again.
        var end = lot.Car.Transform.Position;
        var endRotation = lot.Car.Transform.Rotation;
        var paint = Paint(lot.Car);
        Assert.True(Vector3.Distance(end, run.Position(0)) > 1f, "the run should have gone somewhere");

        var player = WatchReplay(lot);
        var car = PlayerCar.Find(lot.Host)!;
        Assert.False(lot.Host.FindObjectOfType<CanvasManagerScript>(includeInactive: true)!.GameObject.ActiveSelf);
        var worst = 0f;
        void Compare()
        {
            // Step counts the steps already played, so the pose just reached has index Step - 1:
            // after the first step, Step is 1 and the car is held against Position(0). The guard
            // leaves out step 0, which would ask for index -1, and the time after the end.
            if (player.Step > 0 && !player.Finished)
                worst = MathF.Max(worst, Vector3.Distance(car.Transform.Position, run.Position(player.Step - 1)));
        }
        lot.Host.FixedStepDone += Compare;
        // Played on uneven frames, as a busy machine draws them: the steps, and so the run, stay the same.
        float[] frames = [1f / 30f, 1f / 90f, 1f / 60f, 1f / 24f, 1f / 144f];
        try
        {
            // The five frame lengths repeat in turn, and the loop stops only at the start of a
            // round once the replay has finished. The cap of 20,000 frames turns a replay that
            // never ends into a failed assertion below instead of a hang.
            for (var i = 0; i < 20_000 && !(player.Finished && i % frames.Length == 0); i++) lot.Host.Frame(frames[i % frames.Length]);
            lot.Rig.Run(0.5f);
        }
        finally { lot.Host.FixedStepDone -= Compare; }

        Assert.True(player.Finished);
        // Each compared step may be off by less than a millimetre, the ones around the bump
        // included. The final place is allowed a centimetre, as it is read after a further half
        // second of simulation.
        Assert.True(worst < 1e-3f, $"the replay strayed {worst} m from the run");
        Assert.True(Vector3.Distance(car.Transform.Position, end) < 0.01f);
        Assert.True(HeadingGap(car.Transform.Rotation, endRotation) < 0.5f);
        Assert.Equal(paint, Paint(car));
        // A replay neither counts bumps nor ends a run, and stores nothing.
        Assert.Equal(0, car.GetComponent<BumpCounter>()!.Bumps);
        // With no recorder in the scene, the replay cannot be recorded as a run of its own.
        Assert.Null(lot.Host.FindObjectOfType<RunRecorder>());
        Assert.True(lot.Host.Find(ReplayOverlay.CanvasName)!.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(ReplayPlayer.HalfSpeed), 0.5f)]
    [InlineData(nameof(ReplayPlayer.NormalSpeed), 1f)]
    [InlineData(nameof(ReplayPlayer.DoubleSpeed), 2f)]
    public void TheSpeedButtons_PlayThatManyStepsASecond_AndPauseHoldsTheReplay(string button, float speed)
    {
        using var lot = new AidsLot();
        lot.Hold(Key.W);
        // Four seconds give about 200 recorded steps of 0.02 s. The fastest row needs most of
        // them: about 100 for its measured second and 50 more for the half second after the pause.
        lot.Rig.Run(4f);
        lot.Let(Key.W);
        lot.Rig.Manager.LevelTime = 0f;
        lot.Rig.Manager.OnGameOver();
        lot.Rig.Run(0.1f);
        var player = WatchReplay(lot);
        lot.Rig.Click(button);
        var before = player.Step;
        lot.Rig.Run(1f);
        // Normal speed is 50 steps a second, so the rows expect about 25, 50 and 100. The margin
        // of 2 allows for frames that do not line up with steps; half speed passes from 23 to 27.
        Assert.InRange(player.Step - before, 50 * speed - 2, 50 * speed + 2);

        lot.Rig.Click(nameof(ReplayPlayer.TogglePause));
        var held = player.Step;
        var at = PlayerCar.Find(lot.Host)!.Transform.Position;
        lot.Rig.Run(1f);
        Assert.Equal(held, player.Step);
        Assert.Equal(at, PlayerCar.Find(lot.Host)!.Transform.Position);
        // Space has to release the pause, or Step would stay at the held value.
        lot.Host.Input.QueueKey(Key.Space, true);
        lot.Rig.Run(0.5f);
        Assert.True(player.Step > held);
    }

    [Fact]
    public void TheViews_FollowTheCar_FromBehind_FromAbove_AndFlyFree()
    {
        using var lot = new AidsLot();
        // A failure straight away is enough here, since the views need only a replay to open and
        // not a long drive.
        lot.Rig.Manager.LevelTime = 0f;
        lot.Rig.Manager.OnGameOver();
        lot.Rig.Run(0.1f);
        WatchReplay(lot);
        var camera = lot.Host.FindObjectOfType<ReplayCamera>()!;
        var car = PlayerCar.Find(lot.Host)!.Transform;

        lot.Rig.Click(nameof(ReplayPlayer.TopView));
        lot.Rig.Run(0.2f);
        Assert.True(camera.Transform.Position.Y - car.Position.Y > 15f);
        Assert.True(Vector2.Distance(new(camera.Transform.Position.X, camera.Transform.Position.Z), new(car.Position.X, car.Position.Z)) < 0.1f);
        // A dot product above 0.99 with straight down keeps the view within about 8 degrees of
        // vertical.
        Assert.True(Vector3.Dot(camera.Transform.Forward, -Vector3.UnitY) > 0.99f);

        lot.Rig.Click(nameof(ReplayPlayer.FreeView));
        Assert.True(lot.Host.Find("FreeViewHint")!.ActiveSelf);
        var from = camera.Transform.Position;
        lot.Host.Input.QueueKey(Key.W, true);
        lot.Rig.Run(1f);
        lot.Host.Input.QueueKey(Key.W, false);
        Assert.True(Vector3.Distance(camera.Transform.Position, from) > 4f, "W should fly the free view");
        // Vertical speed is left out, so movement on the springs is not mistaken for driving.
        Assert.True((car.GameObject.GetComponent<Rigidbody>()!.Velocity with { Y = 0f }).Length() < 0.05f, "W flies the view, not the car");

        lot.Rig.Click(nameof(ReplayPlayer.ChaseView));
        // The free view has just flown off, so the chase view gets three seconds to come back to
        // its distance.
        lot.Rig.Run(3f);
        Assert.InRange(Vector3.Distance(camera.Transform.Position, car.Position), 6f, 12f);
    }

    [Fact]
    public void APass_IsKeptAsTheBestRun_AFailDoesNotReplaceIt_AndTheGhostDrivesIt_TouchingNothing()
    {
        RunRecording best;
        // This lot is disposed before the next one opens on the same folder, so the best run can
        // reach the later lots only through its file.
        using (var lot = new AidsLot(ParkedOnTheRight, filesDir: _dir))
        {
            DriveARun(lot);
            best = Recorder(lot).Recording!;
        }
        Assert.True(File.Exists(BestFile));
        // Kept whole, so the file can be compared byte for byte after the failed run.
        var bytes = File.ReadAllBytes(BestFile);

        using (var failed = new AidsLot(filesDir: _dir))
        {
            failed.Hold(Key.W);
            failed.Rig.Run(1f);
            failed.Rig.Manager.LevelTime = 0f;
            failed.Rig.Manager.OnGameOver();
            failed.Rig.Run(0.1f);
        }
        Assert.Equal(bytes, File.ReadAllBytes(BestFile));

        // The player stands still at the start: the ghost starts inside the car and drives off in front of it.
        using var ghosted = new AidsLot(settings: h => h.Settings.SetBool(AidKeys.GhostCar, true), filesDir: _dir);
        var ghost = ghosted.Host.FindObjectOfType<GhostCar>()!;
        Assert.True(ghost.model!.ActiveSelf);
        Assert.Empty(ghost.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.Empty(ghost.GetComponentsInChildren<Rigidbody>(includeInactive: true));
        Assert.All(ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r =>
            Assert.All(r.Materials, m => Assert.True(m.Transparent && m.Color.A < 0.5f)));
        var strayed = 0f;
        var nearest = float.PositiveInfinity;
        void Follows()
        {
            // As with the replay, Step - 1 is the pose just shown; the range check skips the time
            // before the first pose and after the last.
            var i = ghost.Step - 1;
            if (i >= 0 && i < best.Steps) strayed = MathF.Max(strayed, Vector3.Distance(ghost.model.Transform.Position, best.Position(i)));
            // The smallest reading of both sensors over the whole run is kept. Nothing is placed
            // on this lot, so a finite value would mean that the ghost was seen.
            nearest = MathF.Min(nearest, MathF.Min(ghosted.Sensors.FrontDistance, ghosted.Sensors.RearDistance));
        }
        ghosted.Host.FixedStepDone += Follows;
        // One 0.02 s step for each recorded one takes the ghost to the end of the run, which is
        // why it can be compared with the last pose exactly below.
        try { ghosted.Rig.Run(best.Steps * 0.02f); }
        finally { ghosted.Host.FixedStepDone -= Follows; }
        Assert.True(strayed < 1e-4f, $"the ghost strayed {strayed} m from the best run");
        Assert.Equal(0, ghosted.Bumps.Bumps);
        Assert.True(float.IsPositiveInfinity(nearest), "the sensors must not see the ghost");
        Assert.Equal(best.Position(best.Steps - 1), ghost.model.Transform.Position);

        // Switched off on the aids page, it is gone at once.
        AidSettings.Set(ghosted.Host, AidKeys.GhostCar, false);
        // Carries the changed setting to the level's objects, by the same call AidsLot makes after
        // its settings callback.
        LevelAids.ApplyIn(ghosted.Host);
        Assert.False(ghost.model.ActiveSelf);
    }

    /// <summary>A good file, then spoilt one way per row.</summary>
    public static TheoryData<string, Func<byte[], byte[]>> Spoilt => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "cut short", b => b[..(b.Length / 2)] },
        { "one byte flipped", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x40; return c; } },
        { "a picture", _ => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0, 0, 0, 1, 0, 0, 0, 1, 8, 6] },
        { "text", _ => "level=2\nsteps=12\n"u8.ToArray() },
        { "a later version", b => Resealed(b, c => c[4] = ReplayFile.Version + 1) },
        { "another level", b => Resealed(b, c => c[6] = 5) },
        { "an unknown car", b => Resealed(b, c => c[7] = 9) },
        { "another physics step", b => Resealed(b, c => BitConverter.TryWriteBytes(c.AsSpan(12), 0.01f)) },
        { "steps beyond the data", b => Resealed(b, c => BitConverter.TryWriteBytes(c.AsSpan(16), BitConverter.ToInt32(c, 16) + 1)) },
        { "a pose that is no number", b => Resealed(b, c => BitConverter.TryWriteBytes(c.AsSpan(20 + 4 * RunRecording.InputsPerStep), float.NaN)) },
    };

    /// <summary>Changes <paramref name="bytes"/> and writes a fresh checksum, so only the change itself is wrong.</summary>
    private static byte[] Resealed(byte[] bytes, Action<byte[]> change)
    {
        // Works on a copy, so the caller's array stays good. The last four bytes hold the checksum
        // of all those before them and must be computed after the change; with a stale one, the
        // rows for version, level or car could be refused for the checksum and never test their
        // own check.
        var c = (byte[])bytes.Clone();
        change(c);
        BitConverter.TryWriteBytes(c.AsSpan(c.Length - 4), ReplayFile.Crc32.Of(c.AsSpan(0, c.Length - 4)));
        return c;
    }

    [Theory]
    [MemberData(nameof(Spoilt))]
    public void ADamagedOrForeignBestRun_IsIgnoredWithALogLine_AndTheLevelPlaysWithoutAGhost(string what, Func<byte[], byte[]> spoil)
    {
        var good = new RunRecording(2, CarIndex.Bettles, 10) { Passed = true, Stars = 3 };
        for (var i = 0; i < 10; i++) good.Add(0.1f, 0.5f, 0f, 0f, 0f, new Vector3(0f, 0.5f, i * 0.1f), Quaternion.Identity);
        var bytes = ReplayFile.Write(good, 0.02f);
        // Proves that the file is readable before it is spoilt, so a refusal later comes from the
        // spoiling alone.
        Assert.NotNull(ReplayFile.Read(bytes, 2, 0.02f, out _));
        File.WriteAllBytes(BestFile, spoil(bytes));

        using var lot = new AidsLot(settings: h => h.Settings.SetBool(AidKeys.GhostCar, true), filesDir: _dir);
        Assert.Null(lot.Host.FindObjectOfType<GhostCar>(includeInactive: true));
        Assert.Single(lot.Host.Log.Lines, l => l.Contains(AidKeys.BestRunFile(2), StringComparison.Ordinal) && l.Contains("ignored", StringComparison.Ordinal));
        // A pass still replaces what could not be read.
        lot.Rig.Reach();
        lot.Rig.Run(2.5f);
        // The unreadable file must not count as a best run to beat: after the pass the path holds
        // a recording that reads without a reason to refuse it.
        Assert.NotNull(ReplayFile.Read(File.ReadAllBytes(BestFile), 2, 0.02f, out var reason));
        Assert.True(reason == null, what);
    }

    /// <summary>Sparse: it takes no room on disk, only its size is huge.</summary>
    private const long HugeFile = 1_900_000_000;
    /// <summary>
    /// The expected log lines are built from the game's own message formats, so a change of wording
    /// there does not break the rows.
    /// </summary>
    private static readonly CompositeFormat TooLarge = CompositeFormat.Parse(DataFiles.TooLarge);
    private static readonly CompositeFormat Ignored = CompositeFormat.Parse(ReplayFile.IgnoredLine);

    /// <summary>
    /// What the best run's path may name instead of a plain file, with why it is ignored (null: it is read), whether
    /// the ghost is on while the level loads, and whether a pass puts a good file in its place.
    /// </summary>
    public static TheoryData<string, Action<string, byte[]>, string?, bool, bool> NotAPlainFile => new()
    {
        { "a FIFO", (path, _) => MakeFifo(path), "a FIFO", true, true },
        { "a FIFO, ghost off", (path, _) => MakeFifo(path), "a FIFO", false, true },
        { "a link to /dev/zero", (path, _) => File.CreateSymbolicLink(path, "/dev/zero"), "a device", true, true },
        { "a huge sparse file", (path, _) => { using var f = File.Create(path); f.SetLength(HugeFile); },
            string.Format(null, TooLarge, HugeFile, ReplayFile.MaxBytes), true, true },
        { "one byte over the limit", (path, good) => File.WriteAllBytes(path, [.. good, .. new byte[ReplayFile.MaxBytes + 1 - good.Length]]),
            string.Format(null, TooLarge, ReplayFile.MaxBytes + 1, ReplayFile.MaxBytes), true, true },
        { "a link to nothing", (path, _) => File.CreateSymbolicLink(path, path + ".gone"), DataFiles.DanglingLink, true, true },
        { "a folder", (path, _) => Directory.CreateDirectory(path), "a folder", true, false },
        { "a link to a good file", (path, good) => { File.WriteAllBytes(path + ".kept", good); File.CreateSymbolicLink(path, path + ".kept"); }, null, true, false },
    };

    [Theory]
    [MemberData(nameof(NotAPlainFile))]
    public async Task ABestRunThatIsNoPlainFile_IsIgnoredUnread_WithOneLine_AndAPassReplacesIt(
        string what, Action<string, byte[]> make, string? reason, bool ghostOn, bool replaced)
    {
        // A readable ten-step run, moving 0.1 along z per step, is handed to every row. Only the
        // rows that link to it or pad it past the limit use it.
        var good = new RunRecording(2, CarIndex.Bettles, 10) { Passed = true, Stars = 3 };
        for (var i = 0; i < 10; i++) good.Add(0.1f, 0.5f, 0f, 0f, 0f, new Vector3(0f, 0.5f, i * 0.1f), Quaternion.Identity);
        make(BestFile, ReplayFile.Write(good, 0.02f));

        // Opening a FIFO for reading blocks until someone writes, so the lot loads on another
        // thread and gets 30 seconds. A level that hangs then fails its row instead of stopping
        // the whole test run.
        var loading = Task.Run(() => new AidsLot(settings: h => h.Settings.SetBool(AidKeys.GhostCar, ghostOn), filesDir: _dir));
        if (await Task.WhenAny(loading, Task.Delay(TimeSpan.FromSeconds(30))) != loading)
        {
            // Opening the FIFO for writing pairs up with the waiting reader, and closing it after
            // no bytes gives that reader its end of file.
            if (reason == "a FIFO") await File.WriteAllBytesAsync(BestFile, []); // lets the stuck read go
            Assert.Fail($"{what}: the level hangs on its best run");
        }
        using var lot = await loading;
        var ignored = lot.Host.Log.Lines.Where(l => l.Contains(AidKeys.BestRunFile(2), StringComparison.Ordinal)).ToList();
        // No reason means the path must be followed and read: the link to a good file yields a
        // ghost and no log line, and there is nothing to replace.
        if (reason == null)
        {
            Assert.Empty(ignored);
            Assert.NotNull(lot.Host.FindObjectOfType<GhostCar>(includeInactive: true));
            return;
        }
        // The whole line is compared, so the file must be refused for the reason of its row and
        // not for another one.
        Assert.Equal(string.Format(null, Ignored, AidKeys.BestRunFile(2), reason), Assert.Single(ignored));
        Assert.Null(lot.Host.FindObjectOfType<GhostCar>(includeInactive: true));
        lot.Rig.Reach();
        lot.Rig.Run(2.5f);
        // Said once a run: the pass's look at the stored best adds no second line.
        Assert.Single(lot.Host.Log.Lines, l => l.StartsWith(string.Format(null, Ignored, AidKeys.BestRunFile(2), ""), StringComparison.Ordinal));
        // Stops the folder row here, as a pass is not expected to put a file in a folder's place.
        if (!replaced) return;
        // Null means a regular file. This comes before the read below, which could block on a FIFO
        // that was still there.
        Assert.Null(FileKind.NotRegular(BestFile));
        Assert.NotNull(ReplayFile.Read(File.ReadAllBytes(BestFile), 2, 0.02f, out _));
    }

    private static void MakeFifo(string path)
    {
        // The .NET file API has no call that makes a FIFO, so the system's mkfifo command does it
        // and must be on the path. The exit code is checked so that a row cannot go on with
        // nothing at the path.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// Deletes recursively, because the rows leave links, kept copies and even a folder behind.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);
}
