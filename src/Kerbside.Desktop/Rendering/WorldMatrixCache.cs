using System.Numerics;
using Kerbside.Engine;

namespace Kerbside.Desktop.Rendering;

/// <summary>World matrices of renderers, recomputed only when their transform (or a parent's) changed.</summary>
internal sealed class WorldMatrixCache
{
    private readonly Dictionary<MeshRenderer, (int Version, Matrix4x4 World, float Scale, int ChangedAt)> _cache = new();
    private readonly List<MeshRenderer> _gone = new();
    private int _frames;

    /// <summary>The raylib-layout world matrix, the largest axis scale, and how many frames it has kept still.</summary>
    public Matrix4x4 Get(MeshRenderer r, out float maxScale, out int stillFrames)
    {
        var t = r.Transform;
        var known = _cache.TryGetValue(r, out var e);
        if (known && e.Version == t.Version)
        {
            maxScale = e.Scale;
            stillFrames = _frames - e.ChangedAt;
            return e.World;
        }
        var m = t.LocalToWorld;
        var world = GlMath.FromWorld(m);
        if (known && world == e.World)
        {
            // A transform set again to the same pose (a car asleep on its springs) has not moved.
            _cache[r] = e with { Version = t.Version };
            maxScale = e.Scale;
            stillFrames = _frames - e.ChangedAt;
            return world;
        }
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        maxScale = MathF.Max(sx, MathF.Max(sy, sz));
        _cache[r] = (t.Version, world, maxScale, _frames);
        stillFrames = 0;
        return world;
    }

    /// <summary>Drops destroyed renderers now and then.</summary>
    public void EndFrame()
    {
        if (++_frames % 300 != 0) return;
        // The dictionary itself: its key collection is an object made on first use.
        foreach (var (r, _) in _cache)
            if (r.IsDestroyed) _gone.Add(r);
        foreach (var r in _gone) _cache.Remove(r);
        _gone.Clear();
    }
}
