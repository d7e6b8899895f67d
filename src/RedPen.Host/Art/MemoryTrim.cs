using System.Runtime;
using System.Runtime.InteropServices;

namespace RedPen.Host.Art;

/// <summary>
/// Gives memory the process no longer uses back to the system after a burst of work that will
/// not come again soon (a scene's art rasterised from its SVG files): a full, compacting
/// collection of the managed heap, large objects included, then, on Linux with glibc, the C
/// heap's free pages (what Skia, the SVG library and the GL driver freed) returned with
/// malloc_trim. The next burst then starts from what the game holds, not from the last
/// burst's peak.
/// </summary>
public static class MemoryTrim
{
    private static bool trimWorks = OperatingSystem.IsLinux();

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        if (!trimWorks)
            return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            trimWorks = false; // not glibc (musl, for one): its heap stays as it is
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
