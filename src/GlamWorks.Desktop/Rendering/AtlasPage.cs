using System.Runtime.InteropServices;

namespace GlamWorks.Desktop.Rendering;

/// <summary>
/// One atlas texture's pixels, premultiplied RGBA, kept outside the managed heap: the scenes in play take
/// tens of megabytes, and once a page is on the GPU (or its scene is out of play) its pixels go back to
/// the system at once (<see cref="ReleasePixels"/>) instead of waiting for a collection, so the process
/// never holds the pages and their textures together.
/// </summary>
public sealed unsafe partial class AtlasPage : IDisposable
{
    private byte* _pixels;
    private readonly nuint _length;
    private readonly bool _mapped;

    public AtlasPage(int width, int height)
    {
        Width = width;
        Height = height;
        _length = (nuint)width * (nuint)height * 4;
        _pixels = Allocate(_length, out _mapped);
    }

    /// <summary>The scene whose sprites the page holds (<see cref="SpriteGroups.Shared"/> for those of every scene).</summary>
    public string Group { get; init; } = SpriteGroups.Shared;

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, row by row; empty once released.</summary>
    public Span<byte> Pixels => _pixels == null ? [] : new Span<byte>(_pixels, checked((int)_length));

    /// <summary>
    /// Gives the rows above <paramref name="rows"/> back to the system once the texture holds them, while the
    /// rest still go up a band a frame: a scene's pages and their textures are then not held twice over.
    /// Only the whole memory pages among those rows go; they read as clear afterwards.
    /// </summary>
    public void ReleaseRowsAbove(int rows)
    {
        if (!_mapped || _pixels == null) return;
        var end = (nuint)Math.Clamp(rows, 0, Height) * (nuint)Width * 4 / OsPage * OsPage;
        if (end <= _released) return;
        madvise((IntPtr)(_pixels + _released), end - _released, MadviseDontNeed);
        _released = end;
    }

    private nuint _released;
    private const nuint OsPage = 4096;
    private const int MadviseDontNeed = 4;

    /// <summary>Lets go of the pixels once the texture holds them.</summary>
    public void ReleasePixels()
    {
        if (_pixels == null) return;
        if (_mapped) munmap((IntPtr)_pixels, _length);
        else NativeMemory.Free(_pixels);
        _pixels = null;
        GC.SuppressFinalize(this);
    }

    public void Dispose() => ReleasePixels();

    ~AtlasPage() => ReleasePixels();

    // On Linux straight from the kernel: zeroed, committed only where written, and returned whole by
    // munmap (the C allocator could keep freed blocks of this size for itself).
    private static byte* Allocate(nuint length, out bool mapped)
    {
        mapped = false;
        if (OperatingSystem.IsLinux() && length > 0)
        {
            var p = mmap(IntPtr.Zero, length, ProtRead | ProtWrite, MapPrivate | MapAnonymous, -1, 0);
            mapped = p != MapFailed;
            if (mapped) return (byte*)p;
        }
        return (byte*)NativeMemory.AllocZeroed(Math.Max(length, 1));
    }

    private const int ProtRead = 1, ProtWrite = 2, MapPrivate = 2, MapAnonymous = 0x20;
    private static readonly IntPtr MapFailed = new(-1);

    [LibraryImport("libc", SetLastError = true)]
    private static partial IntPtr mmap(IntPtr address, nuint length, int protection, int flags, int fd, nint offset);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int madvise(IntPtr address, nuint length, int advice);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int munmap(IntPtr address, nuint length);
}
