using System.Runtime.InteropServices;

namespace GlamWorks.Desktop.Platform;

/// <summary>
/// The C allocator's settings for a game that makes and frees textures of megabytes a scene. By
/// default glibc raises its threshold for handing large blocks straight to the kernel each time one
/// is freed, so later textures come from its heap instead, and their memory stays with the process
/// after they go: a round grew by tens of megabytes that way. A fixed threshold gives each one back.
/// </summary>
public static partial class MallocTuning
{
    /// <summary>Blocks from this size up are mapped on their own and returned whole when freed.</summary>
    public const int MapFromBytes = 1 << 20;

    private const int MmapThreshold = -3; // glibc's M_MMAP_THRESHOLD

    /// <summary>Before anything large is allocated; elsewhere than glibc it does nothing.</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(MmapThreshold, MapFromBytes);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl): its own allocator, its own ways.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
