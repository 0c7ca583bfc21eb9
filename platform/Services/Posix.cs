using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

using Depthline.Engine;

namespace Depthline.Platform;

/// <summary>
/// The few libc calls .NET does not offer: opening without following a link, whole-file locks, and syncing a folder.
/// </summary>
internal static class Posix
{
    private const int WriteOnly = 1, ReadWrite = 2, Create = 0x40, Append = 0x400, CloseOnExec = 0x80000;
    private const int LockExclusive = 2, LockNoWait = 4;
    private const int WouldBlock = 11, TooManyLinks = 40;

    // The one open flag whose value differs between the architectures .NET runs on.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    /// <summary>
    /// Opens a file for appending, creating it if needed, and refuses a symbolic link in its place, so a link
    /// planted there cannot send the writes anywhere else.
    /// </summary>
    public static FileStream OpenAppendNoFollow(string path)
    {
        if (!OperatingSystem.IsLinux()) return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        int fd = open(path, WriteOnly | Create | Append | NoFollow | CloseOnExec, Convert.ToInt32("644", 8));
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
    }

    /// <summary>
    /// Opens (creating) a lock file and takes an exclusive lock on it without waiting. Returns null when another
    /// process holds it. The kernel drops the lock when the holder's process ends, however it ends, and the
    /// descriptor is closed on exec, so a program the game starts cannot keep it.
    /// </summary>
    public static FileStream? TryLockFile(string path)
    {
        int fd = open(path, ReadWrite | Create | NoFollow | CloseOnExec, Convert.ToInt32("644", 8));
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        if (flock(fd, LockExclusive | LockNoWait) == 0) return new FileStream(handle, FileAccess.ReadWrite, bufferSize: 0);
        int error = Marshal.GetLastPInvokeError();
        handle.Dispose();
        if (error == WouldBlock) return null;
        throw Failure(path, error);
    }

    /// <summary>
    /// Reads a small file without taking the shared lock .NET takes on every file it opens, which a file held by
    /// <see cref="TryLockFile"/> would refuse.
    /// </summary>
    public static string ReadAllTextUnlocked(string path)
    {
        int fd = open(path, NoFollow | CloseOnExec, 0);
        if (fd < 0) throw Failure(path, Marshal.GetLastPInvokeError());
        using var reader = new StreamReader(new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0));
        return reader.ReadToEnd();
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

    private static IOException Failure(string path, int error) =>
        new(error == TooManyLinks ? $"{path} is a symbolic link" : $"{path}: {Marshal.GetPInvokeErrorMessage(error)}");

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int flock(int fd, int operation);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
