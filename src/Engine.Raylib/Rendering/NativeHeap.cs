using System.Runtime.InteropServices;

namespace Ringshot.Engine.Raylib.Rendering;

/// <summary>
/// The C library's heap, which holds the driver's textures under a software renderer. glibc raises its
/// threshold for mapping large blocks each time one is freed, after which a 24 MB sky lands in the heap
/// and stays there when the sky is changed; a fixed threshold keeps large blocks in their own mappings.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 1 << 20;

    /// <summary>Large blocks always get mappings of their own, which go back to the system when freed.</summary>
    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (Mallopt(MmapThreshold, LargeBlockBytes) == 0) Log.Warning("the C library kept its own threshold for mapping large blocks");
        }
        catch (EntryPointNotFoundException)
        {
            // Not glibc: its allocator has its own rules.
        }
        catch (DllNotFoundException)
        {
        }
    }

    /// <summary>Hands free pages of the heap back to the system; true when some were.</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallocTrim(0) != 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
