using System.Runtime.InteropServices;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// The C heap that the driver and raylib allocate from. Freeing textures and meshes leaves their pages in the
/// middle of the heap, still counted against the game until the allocator is told to give them back.
/// </summary>
internal static partial class NativeHeap
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Returns the heap's free pages to the system (glibc); nothing elsewhere.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
