using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Files the game reads are opened only when they are regular files. A named pipe in a file's place would block the
/// game for ever at open, a device such as /dev/zero would never end, and a folder gives a misleading "access
/// denied": each is refused before it is opened, with a line that says what is in the way. Reads are bounded by a
/// size limit checked before the first byte is read.
/// </summary>
public static class RegularFile
{
    /// <summary>Why <paramref name="path"/> is not a regular file that can be read ("it is a named pipe"), or null
    /// when it is one (a symbolic link to a regular file is one too).</summary>
    public static string? WhyNot(string path)
    {
        if (Directory.Exists(path)) return "it is a folder, not a file";
        if (!File.Exists(path)) return "there is no such file";
        if (!OperatingSystem.IsLinux()) return null;
        var kind = KindOf(path);
        return kind switch
        {
            null or Kind.Regular => null,
            Kind.Fifo => "it is a named pipe, not a regular file",
            Kind.CharacterDevice or Kind.BlockDevice => "it is a device, not a regular file",
            Kind.Socket => "it is a socket, not a regular file",
            _ => "it is not a regular file",
        };
    }

    /// <summary>True when <paramref name="path"/> exists and is something other than a regular file or a folder.</summary>
    public static bool IsSpecial(string path) => File.Exists(path) && WhyNot(path) != null;

    /// <summary>True when <paramref name="path"/> is a named pipe or a socket: opening one for writing waits for a reader.</summary>
    public static bool IsPipe(string path) =>
        File.Exists(path) && OperatingSystem.IsLinux() && KindOf(path) is Kind.Fifo or Kind.Socket;

    /// <summary>Opens a regular file for reading, refusing anything else and a file above <paramref name="limit"/> bytes.</summary>
    /// <exception cref="IOException">the file is not a regular file, is too large or cannot be opened; the message says which.</exception>
    public static FileStream OpenRead(string path, long limit)
    {
        if (WhyNot(path) is { } why) throw new IOException($"'{path}' cannot be read: {why}");
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 64 * 1024);
        try
        {
            long length = stream.Length;
            if (length > limit) throw new IOException($"'{path}' cannot be read: it is {length:N0} bytes, more than the {limit:N0} a file of its kind may be");
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>Reads a whole regular file of at most <paramref name="limit"/> bytes (it may not grow past it while read).</summary>
    public static byte[] ReadAllBytes(string path, long limit)
    {
        using var stream = OpenRead(path, limit);
        var bytes = new byte[stream.Length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = stream.Read(bytes, read, bytes.Length - read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>Reads a whole regular text file of at most <paramref name="limit"/> bytes as UTF-8.</summary>
    public static string ReadAllText(string path, long limit)
    {
        var bytes = ReadAllBytes(path, limit);
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private enum Kind { Regular, Fifo, CharacterDevice, Directory, BlockDevice, Link, Socket, Other }

    /// <summary>The file's type from statx (the same layout on every Linux architecture); null when it cannot be asked.</summary>
    private static Kind? KindOf(string path)
    {
        const int AtCurrentFolder = -100;
        const uint TypeWanted = 0x1; // STATX_TYPE
        var buffer = new byte[256];
        try
        {
            if (statx(AtCurrentFolder, path, 0, TypeWanted, buffer) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        int mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
        return mode switch
        {
            0x8000 => Kind.Regular,
            0x1000 => Kind.Fifo,
            0x2000 => Kind.CharacterDevice,
            0x4000 => Kind.Directory,
            0x6000 => Kind.BlockDevice,
            0xA000 => Kind.Link,
            0xC000 => Kind.Socket,
            _ => Kind.Other,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
