using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// The few libc calls .NET does not offer: opening without blocking or following a link, telling a regular file
/// from a pipe or a device, whole-file and folder locks, and syncing a folder. libc is named by its exact file, so
/// a library of the same short name in the working folder or on the search path is never loaded instead.
/// </summary>
internal static class Posix
{
    private const string LibC = "libc.so.6";
    private const int ReadOnly = 0, WriteOnly = 1, ReadWrite = 2, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int LockExclusive = 2, LockNoWait = 4;
    private const int NoDevice = 6, WouldBlock = 11, TooManyLinks = 40;
    private const int EmptyPath = 0x1000, TypeOnly = 1, StatxSize = 256, StatxModeOffset = 28;
    private const int TypeMask = 0xF000, Regular = 0x8000;

    // The two open flags whose values differ between the architectures .NET runs on.
    private static bool Arm => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
    private static int NoFollow => Arm ? 0x8000 : 0x20000;
    private static int IsDirectory => Arm ? 0x4000 : 0x10000;

    /// <summary>
    /// Opens a file for appending, creating it if needed. A link planted in its place is refused, so it cannot send
    /// the writes anywhere else, and so is anything but a regular file: a pipe would hold the game up, a device
    /// would swallow the lines.
    /// </summary>
    public static FileStream OpenAppendNoFollow(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new FileStream(OpenRegular(path, WriteOnly | Create | Append | NoFollow), FileAccess.Write, bufferSize: 0);
    }

    /// <summary>
    /// Opens an existing regular file for reading, through a link if there is one, without waiting: a pipe, a
    /// device or a socket in its place is refused rather than read (one could block for ever, another never end).
    /// </summary>
    public static FileStream OpenReadRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        return new FileStream(OpenRegular(path, ReadOnly), FileAccess.Read, bufferSize: 0);
    }

    /// <summary>
    /// A whole regular file of at most <paramref name="maxBytes"/>, read as <see cref="OpenReadRegular"/> opens it,
    /// and without the shared lock .NET takes on every file it opens (which a held lock file would refuse).
    /// Longer is an error, so a file cannot make the game read without end.
    /// </summary>
    public static byte[] ReadAllRegular(string path, int maxBytes)
    {
        using var stream = OpenReadRegular(path);
        var bytes = new byte[maxBytes + 1];
        int length = 0, read;
        while (length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0) length += read;
        if (length > maxBytes) throw new IOException($"{path} is longer than the {maxBytes:N0} bytes it may hold");
        return bytes[..length];
    }

    /// <summary>
    /// Takes an exclusive lock on a folder without waiting. Returns null when another process holds it. The kernel
    /// drops the lock when the holder's process ends, however it ends, and the descriptor is closed on exec, so a
    /// program the game starts cannot keep it. Nothing planted inside the folder can stand in its way.
    /// </summary>
    public static SafeFileHandle? TryLockFolder(string directory)
    {
        int fd = open(directory, ReadOnly | IsDirectory | CloseOnExec, 0);
        if (fd < 0) throw Failure(directory, Marshal.GetLastPInvokeError());
        return Lock(new SafeFileHandle(fd, ownsHandle: true), directory);
    }

    /// <summary>
    /// Opens (creating) a regular file, never through a link, and takes an exclusive lock on it without waiting.
    /// Returns null when another process holds it.
    /// </summary>
    public static FileStream? TryLockFile(string path)
    {
        var handle = Lock(OpenRegular(path, ReadWrite | Create | NoFollow), path);
        return handle == null ? null : new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
    }

    private static SafeFileHandle? Lock(SafeFileHandle handle, string path)
    {
        if (flock((int)handle.DangerousGetHandle(), LockExclusive | LockNoWait) == 0) return handle;
        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (error == WouldBlock) return null;
        throw Failure(path, error);
    }

    /// <summary>Makes a rename in the folder durable. Best effort: the data is already safe against a crash without it.</summary>
    public static void SyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = open(directory, 0, 0);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    /// <summary>
    /// Opens without blocking (a pipe with no one at its other end would wait for ever), then keeps the descriptor
    /// only if it is a regular file.
    /// </summary>
    private static SafeFileHandle OpenRegular(string path, int flags)
    {
        int fd = open(path, flags | NonBlocking | CloseOnExec, Convert.ToInt32("644", 8));
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            // A pipe opened for writing without a reader says "no such device".
            throw error == NoDevice ? NotRegular(path, "a pipe or a device") : Failure(path, error);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var status = new byte[StatxSize];
        if (statx(fd, "", EmptyPath, TypeOnly, status) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            handle.Dispose();
            throw Failure(path, error);
        }
        int type = BitConverter.ToUInt16(status, StatxModeOffset) & TypeMask;
        if (type == Regular) return handle;
        handle.Dispose();
        throw NotRegular(path, Kind(type));
    }

    private static string Kind(int type) => type switch
    {
        0x1000 => "a pipe",
        0x2000 or 0x6000 => "a device",
        0x4000 => "a folder",
        0xC000 => "a socket",
        _ => "something else",
    };

    private static IOException NotRegular(string path, string kind) => new($"{path} is {kind}, not a regular file");

    private static IOException Failure(string path, int error) =>
        new(error == TooManyLinks ? $"{path} is a symbolic link" : $"{path}: {Marshal.GetPInvokeErrorMessage(error)}");

    [DllImport(LibC, SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport(LibC, SetLastError = true)]
    private static extern int statx(int directory, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);

    [DllImport(LibC, SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport(LibC, SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport(LibC, SetLastError = true)]
    private static extern int close(int fd);
}
