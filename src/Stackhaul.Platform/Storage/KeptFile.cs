using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Stackhaul.Platform.Storage;

/// <summary>
/// A file written through one handle kept open, so that adding to it costs no new handle or stream. Before each use
/// the handle is checked against what the path names now: a file renamed over it or removed (as whoever collects
/// the file may do) is met by opening the path anew, and a file emptied in place is simply added to from its new end.
/// Each addition is written whole at the end under an exclusive lock, so two processes adding to the file never
/// write over each other; between additions no lock is held, so a reader or collector that locks the file is kept
/// waiting only for the length of one write. Where the system cannot tell files apart (Windows), the path is opened
/// for each use, as a new stream would be. Safe to use from several threads.
/// </summary>
public sealed class KeptFile(string path) : IDisposable
{
    // Lock operations of the runtime's native helper, the same on every Unix it runs on.
    private const int ExclusiveLock = 2;
    private const int DoNotWait = 4;
    private const int Unlock = 8;

    // What the lock call fails with when a signal came first: then it is tried again at once.
    private const int InterruptedError = 4;

    // How long an addition waits for another holder of the lock before it gives up, in tries a millisecond apart.
    private const int LockTries = 20;

    // Room for the runtime's stat result, and where its device and file numbers sit in it.
    private const int StatusSize = 256;
    private const int DeviceOffset = 88;
    private const int FileNumberOffset = 104;

    private static readonly bool CanTellFilesApart = !OperatingSystem.IsWindows();

    // What the lock call fails with when another holds the lock.
    private static readonly int LockHeldError = OperatingSystem.IsMacOS() ? 35 : 11;

    private readonly byte[] _nativePath = Encoding.UTF8.GetBytes(Path.GetFullPath(path) + "\0");
    private readonly string _folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
    private readonly object _gate = new();
    private SafeFileHandle? _handle;

    /// <summary>Writes <paramref name="bytes"/> at the end of the file, whole, before it returns.</summary>
    /// <exception cref="IOException">The file cannot be opened or written, or another process kept it locked.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        lock (_gate)
        {
            var handle = LockedCurrent();
            try
            {
                RandomAccess.Write(handle, bytes, RandomAccess.GetLength(handle));
            }
            finally
            {
                Release(handle);
            }
        }
    }

    /// <summary>Makes the bytes written to the file so far reach the device.</summary>
    /// <exception cref="IOException">The file cannot be opened or flushed.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be opened.</exception>
    public void FlushToDisk()
    {
        SafeFileHandle handle;
        var added = false;
        lock (_gate)
        {
            handle = Current(create: false);
            handle.DangerousAddRef(ref added);
        }

        // Outside the lock: a flush may take many milliseconds, and additions go on meanwhile.
        try
        {
            RandomAccess.FlushToDisk(handle);
        }
        finally
        {
            if (added)
                handle.DangerousRelease();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _handle?.Dispose();
            _handle = null;
        }
    }

    /// <summary>The handle of the file the path names now, locked for this process alone.</summary>
    private SafeFileHandle LockedCurrent()
    {
        var handle = Current(create: true);
        if (!CanTellFilesApart)
            return handle;
        Lock(handle);
        // The file may have been replaced while another holder had the lock: then its successor is the one to add to.
        if (NamesHandle(handle))
            return handle;
        Release(handle);
        handle = Reopen(create: true);
        Lock(handle);
        return handle;
    }

    private SafeFileHandle Current(bool create) => _handle is { } kept && NamesHandle(kept) ? kept : Reopen(create);

    private SafeFileHandle Reopen(bool create)
    {
        _handle?.Dispose();
        _handle = null;
        if (create)
            Directory.CreateDirectory(_folder);
        var handle = File.OpenHandle(path, create ? FileMode.OpenOrCreate : FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        // Opening takes a shared lock for as long as the handle lives; the lock is taken for each addition instead.
        if (CanTellFilesApart)
            _ = FileLock(handle, Unlock);
        _handle = handle;
        return handle;
    }

    private static void Lock(SafeFileHandle handle)
    {
        for (var tries = 1; FileLock(handle, ExclusiveLock | DoNotWait) != 0; tries++)
        {
            var error = Marshal.GetLastPInvokeError();
            if (error == InterruptedError)
                continue;
            // A file system that keeps no locks (as on some network shares) is written unlocked, as the runtime does.
            if (error != LockHeldError)
                return;
            if (tries == LockTries)
                throw new IOException("another process keeps the file locked");
            Thread.Sleep(1);
        }
    }

    private static void Release(SafeFileHandle handle)
    {
        if (CanTellFilesApart)
            _ = FileLock(handle, Unlock);
    }

    /// <summary>Whether the path still names the file <paramref name="handle"/> was opened on.</summary>
    private bool NamesHandle(SafeFileHandle handle)
    {
        if (!CanTellFilesApart)
            return false;
        Span<byte> named = stackalloc byte[StatusSize];
        Span<byte> held = stackalloc byte[StatusSize];
        if (Stat(ref _nativePath[0], ref MemoryMarshal.GetReference(named)) != 0 || FileStatus(handle, ref MemoryMarshal.GetReference(held)) != 0)
            return false;
        return named.Slice(DeviceOffset, sizeof(long)).SequenceEqual(held.Slice(DeviceOffset, sizeof(long)))
            && named.Slice(FileNumberOffset, sizeof(long)).SequenceEqual(held.Slice(FileNumberOffset, sizeof(long)));
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat(ref byte path, ref byte status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static extern int FileStatus(SafeHandle handle, ref byte status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FLock", SetLastError = true)]
    private static extern int FileLock(SafeHandle handle, int operation);
}
