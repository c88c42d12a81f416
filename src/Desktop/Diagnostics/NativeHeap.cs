using System.Runtime.InteropServices;

namespace Desktop.Diagnostics;

/// <summary>What the C library's allocator holds for the process (the GL driver's textures and buffers, Raylib's,
/// the font's): bytes in use, in its heap and in blocks mapped on their own. Linux with the GNU C library; null elsewhere.</summary>
public static class NativeHeap
{
    public static long? InUseBytes()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var info = mallinfo2();
            return (long)(info.InUse + info.Mapped);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // glibc's struct mallinfo2, field for field.
    [StructLayout(LayoutKind.Sequential)]
    readonly struct MallInfo2
    {
        readonly nuint _arena, _ordblks, _smblks, _hblks;
        public readonly nuint Mapped;
        readonly nuint _usmblks, _fsmblks;
        public readonly nuint InUse;
        readonly nuint _fordblks, _keepcost;
    }

    [DllImport("libc")]
    static extern MallInfo2 mallinfo2();
}
