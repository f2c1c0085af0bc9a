namespace Kerbside.Desktop.Rendering;

/// <summary>Uploads each engine mesh once, and lets go of meshes no renderer has drawn for a while.</summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int KeepFrames = 600;
    private readonly Dictionary<Kerbside.Engine.Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Kerbside.Engine.Mesh> _unused = new();
    private int _frame;

    public int Count => _meshes.Count;

    /// <summary>The uploaded mesh. Its plainer copy for afar goes up and stays with it, not first in play when a car is seen from afar.</summary>
    public GpuMesh Get(Kerbside.Engine.Mesh mesh)
    {
        if (mesh.Distant is { } far) Fetch(far);
        return Fetch(mesh);
    }

    private GpuMesh Fetch(Kerbside.Engine.Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = GpuMesh.Upload(mesh);
            _meshes[mesh] = gpu;
        }
        gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Once a frame: frees meshes unused for <see cref="KeepFrames"/> frames.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, gpu) in _meshes)
            if (_frame - gpu.LastUsedFrame > KeepFrames) _unused.Add(mesh);
        foreach (var mesh in _unused)
        {
            _meshes[mesh].Dispose();
            _meshes.Remove(mesh);
        }
        if (_unused.Count > 0) NativeHeap.Trim();
        _unused.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        _meshes.Clear();
    }
}
