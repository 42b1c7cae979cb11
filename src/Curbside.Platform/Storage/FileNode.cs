using System.Runtime.InteropServices;

namespace Curbside.Platform.Storage;

/// <summary>
/// Tells what a path names without opening it: opening a named pipe waits for a writer, and a device takes writes it
/// cannot keep, so a file the game reads or writes is looked at first. Links are followed.
/// </summary>
public static partial class FileNode
{
    // From the kernel's statx: the mask bit asking for the type, the type bits of the mode and its types.
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int TypeFifo = 0x1000;
    private const int TypeCharDevice = 0x2000;
    private const int TypeDirectory = 0x4000;
    private const int TypeBlockDevice = 0x6000;
    private const int TypeFile = 0x8000;
    private const int TypeSocket = 0xC000;
    private const int NoEntry = 2;
    private const int NotADirectory = 20;

    private static bool statxMissing;

    public static FileNodeKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux() && !statxMissing)
        {
            try
            {
                return KindOnLinux(path);
            }
            catch (EntryPointNotFoundException)
            {
                // An old C library: what the file system API can tell will do.
                statxMissing = true;
            }
        }
        if (Directory.Exists(path)) return FileNodeKind.Folder;
        return File.Exists(path) ? FileNodeKind.File : FileNodeKind.Missing;
    }

    /// <summary>A few words for a message: "a named pipe", "a device".</summary>
    public static string Describe(FileNodeKind kind) => kind switch
    {
        FileNodeKind.File => "a file",
        FileNodeKind.Folder => "a folder",
        FileNodeKind.Pipe => "a named pipe",
        FileNodeKind.Device => "a device",
        FileNodeKind.Socket => "a socket",
        FileNodeKind.Missing => "missing",
        _ => "not a file",
    };

    private static FileNodeKind KindOnLinux(string path)
    {
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno is NoEntry or NotADirectory ? FileNodeKind.Missing : FileNodeKind.Unknown;
        }
        int mode = buffer[ModeOffset] | (buffer[ModeOffset + 1] << 8);
        return (mode & TypeMask) switch
        {
            TypeFile => FileNodeKind.File,
            TypeDirectory => FileNodeKind.Folder,
            TypeFifo => FileNodeKind.Pipe,
            TypeCharDevice or TypeBlockDevice => FileNodeKind.Device,
            TypeSocket => FileNodeKind.Socket,
            _ => FileNodeKind.Unknown,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte buffer);
}
