using System.Runtime.InteropServices;

namespace Pimbaldo.Desktop;

/// <summary>
/// How the C library's allocator keeps the native memory of the window, the sound and the store.
/// By default glibc gives each thread that allocates at once an arena of its own, and after a big
/// block (the font's atlas, a decoded sound) is freed it raises the size from which blocks are
/// mapped apart, so the next ones stay in the heap after they are freed. The game allocates on a
/// few start-up threads and then on one: two arenas and a fixed threshold keep some 3 MB less
/// resident, with no change to what runs.
/// </summary>
internal static class MemoriaNativa
{
    // mallopt's parameters in glibc's malloc.h.
    private const int MMmapThreshold = -3, MArenaMax = -8;

    /// <summary>Blocks from this size up are mapped apart and given back whole when freed (glibc's own first threshold).</summary>
    internal const int LimiarDeMapa = 128 * 1024;

    /// <summary>Arenas the allocator may make: the game's thread and one for the start-up threads beside it.</summary>
    internal const int Arenas = 2;

    /// <summary>
    /// Sets the allocator up; where the C library is not glibc (or not there at all) it stays as
    /// it is. Returns whether both settings took.
    /// </summary>
    public static unsafe bool Ajustar()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !NativeLibrary.TryGetExport(libc, "mallopt", out var endereco))
        {
            return false;
        }
        var mallopt = (delegate* unmanaged<int, int, int>)endereco;
        return mallopt(MArenaMax, Arenas) == 1 & mallopt(MMmapThreshold, LimiarDeMapa) == 1;
    }
}
