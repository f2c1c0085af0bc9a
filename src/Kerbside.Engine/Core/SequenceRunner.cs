/*
 * Runs timed sequences as stacks of enumerators. Start runs a routine up to its first wait, and
 * Resume later tests each entry with Ready and continues it with Advance. Stopping only clears the
 * handle's IsRunning flag; the entry leaves the list at the end of the next Resume, so a running
 * sequence may start or stop others while the list is being walked.
 */
using System.Collections;

namespace Kerbside.Engine;

/// <summary>Runs every component's timed sequences; resumed once per frame after Update.</summary>
public sealed class SequenceRunner
{
    private sealed class Running
    {
        public required SequenceHandle Handle;
        /// <summary>
        /// The top is the enumerator being stepped; those below wait for it to finish.
        /// </summary>
        public readonly Stack<IEnumerator> Stack = new();
        public Wait? Waiting;
        /// <summary>
        /// Due time in ticks, on the game or the real clock as the wait's Scaled flag says.
        /// </summary>
        public long ResumeAt;
        public int YieldFrame;
    }

    private readonly GameHost _host;
    private readonly List<Running> _running = new();

    internal SequenceRunner(GameHost host) => _host = host;

    /// <summary>
    /// Still counts stopped sequences until the next Resume removes them.
    /// </summary>
    public int Count => _running.Count;

    internal SequenceHandle Start(Component owner, IEnumerator routine)
    {
        var r = new Running { Handle = new SequenceHandle(owner) };
        r.Stack.Push(routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            // A sequence cannot start on an inactive object; it ends at once.
            _host.Log.Info($"Sequence not started: '{owner.GameObject.Name}' is inactive");
            r.Handle.IsRunning = false;
            return r.Handle;
        }
        _running.Add(r);
        Advance(r);
        return r.Handle;
    }

    internal static void Stop(SequenceHandle handle) => handle.IsRunning = false;

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Handle.Owner == owner) r.Handle.IsRunning = false;
    }

    internal void StopAllOf(GameObject go)
    {
        foreach (var r in _running)
            if (r.Handle.Owner.GameObject == go) r.Handle.IsRunning = false;
    }

    /// <summary>Resumes each sequence whose wait is over; runs between Update and LateUpdate.</summary>
    internal void Resume()
    {
        // The count is taken first, so a sequence started during this pass, which has already run
        // to its first wait, isn't stepped twice.
        var count = _running.Count;
        for (var i = 0; i < count && i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.Handle.IsRunning) continue;
            if (Ready(r)) Advance(r);
        }
        _running.RemoveAll(r => !r.Handle.IsRunning);
    }

    private bool Ready(Running r)
    {
        // The frame check makes even a zero-second wait last until a later frame; an until-wait
        // depends on its condition alone.
        var t = _host.Time;
        return r.Waiting switch
        {
            null or Wait.FrameWait => t.FrameCount > r.YieldFrame,
            Wait.SecondsWait s => t.FrameCount > r.YieldFrame && (s.Scaled ? t.NowTicks : t.RealNowTicks) >= r.ResumeAt,
            Wait.UntilWait u => u.Condition(),
            _ => true,
        };
    }

    private void Advance(Running r)
    {
        while (r.Handle.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                r.Handle.IsRunning = false;
                if (_host.Options.RethrowComponentErrors) throw;
                _host.Log.Info($"Sequence of {r.Handle.Owner.GetType().Name} on '{r.Handle.Owner.GameObject.Name}' failed: {e}");
                return;
            }
            // The step may have stopped its own sequence; what it yielded is then dropped.
            if (!r.Handle.IsRunning) return;
            if (!moved)
            {
                // A finished inner enumerator hands back to the one that yielded it within the
                // same frame.
                r.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case Wait.SecondsWait s:
                    r.Waiting = s;
                    r.ResumeAt = (s.Scaled ? _host.Time.NowTicks : _host.Time.RealNowTicks) + GameTime.ToTicks(s.Duration);
                    r.YieldFrame = _host.Time.FrameCount;
                    return;
                case Wait.UntilWait u:
                    // A condition that already holds costs no frame.
                    if (u.Condition()) continue;
                    r.Waiting = u;
                    return;
                default:
                    r.Waiting = Wait.Frame;
                    r.YieldFrame = _host.Time.FrameCount;
                    return;
            }
        }
        r.Handle.IsRunning = false;
    }
}
