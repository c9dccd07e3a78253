// Makes the C heap give big blocks back to the system when they are freed (texture storage, decoded images).
using System.Runtime.InteropServices;

namespace Mivo.Platform.Desktop;

/// <summary>
/// The software renderer keeps each texture's pixels in the C heap. glibc serves big blocks from
/// mapped memory and unmaps them on free, but raises that size limit each time such a block is freed,
/// so later textures end up inside the heap and their memory stays with the process after they are
/// released. Fixing the limit keeps blocks of <see cref="MappedBlockBytes"/> and more mapped, so freeing
/// a texture returns its memory. Elsewhere than glibc this does nothing.
/// </summary>
internal static class NativeHeap
{
    const int M_MMAP_THRESHOLD = -3;
    const int MappedBlockBytes = 256 * 1024;

    [DllImport("libc", EntryPoint = "mallopt")]
    static extern int MallOpt(int param, int value);

    [DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int MallocTrim(nuint pad);

    static bool unavailable;

    /// <summary>Gives the free pages inside the C heap back to the system (after many blocks were freed).</summary>
    public static void GiveBackFreePages()
    {
        if (unavailable || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { unavailable = true; }
    }

    public static void ReturnBigBlocksOnFree()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { MallOpt(M_MMAP_THRESHOLD, MappedBlockBytes); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: its own policy stands
    }
}
