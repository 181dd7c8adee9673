using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Stackhaul.Platform.Storage;

/// <summary>
/// A file written through one handle kept open, so that adding to it costs no new handle or stream. Before each use
/// the handle is checked against what the path names now: a file renamed over it or removed (as whoever collects
/// the file may do) is met by opening the path anew, and a file emptied in place is simply added to from its new end.
/// Each addition is one write that the system itself puts at the end (the handle is in append mode on Linux), so two
/// processes adding to the file never write over each other. Like an append stream, each write holds a shared lock on
/// the file, so a collector that locks it for itself sees no addition meanwhile; between additions no lock is held.
/// A collector's lock makes an addition wait a little, then fail. Where the system cannot tell files apart (Windows),
/// the path is opened for each use, as a new stream would be. Safe to use from several threads.
/// </summary>
public sealed class KeptFile(string path) : IDisposable
{
    // Lock operations of the runtime's native helper, the same on every Unix it runs on.
    private const int SharedLock = 1;
    private const int DoNotWait = 4;
    private const int Unlock = 8;

    // What the lock call fails with when a signal came first: then it is tried again at once.
    private const int InterruptedError = 4;

    // How long an addition waits for another holder of the lock before it gives up, in tries a millisecond apart.
    private const int LockTries = 20;

    // The system's error for a file another holds locked, as the runtime reports it when it opens one.
    private const int SharingViolation = unchecked((int)0x80070020);

    // Linux's file status commands and append flag, the same on every processor it runs on.
    private const int GetStatusFlags = 3;
    private const int SetStatusFlags = 4;
    private const int AppendFlag = 0x400;

    // Room for the runtime's stat result, and where its device and file numbers sit in it.
    private const int StatusSize = 256;
    private const int DeviceOffset = 88;
    private const int FileNumberOffset = 104;

    private static readonly bool CanTellFilesApart = !OperatingSystem.IsWindows();

    // What the lock call fails with when another holds the lock.
    private static readonly int LockHeldError = OperatingSystem.IsMacOS() ? 35 : 11;

    private static bool _canAppend = OperatingSystem.IsLinux();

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

    /// <summary>The handle of the file the path names now, holding a shared lock.</summary>
    private SafeFileHandle LockedCurrent()
    {
        var handle = Current(create: true);
        if (!CanTellFilesApart)
            return handle;
        Lock(handle);
        // The file may have been replaced while a collector had it locked: then its successor is the one to add to.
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
        var handle = Open(create);
        // Opening takes a shared lock for as long as the handle lives; the lock is taken for each addition instead.
        if (CanTellFilesApart)
            _ = FileLock(handle, Unlock);
        if (_canAppend)
            AppendAtTheEnd(handle);
        _handle = handle;
        return handle;
    }

    private SafeFileHandle Open(bool create)
    {
        for (var tries = 1; ; tries++)
        {
            try
            {
                return File.OpenHandle(path, create ? FileMode.OpenOrCreate : FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (IOException error) when (error.HResult == SharingViolation && tries < LockTries)
            {
                Thread.Sleep(1);
            }
        }
    }

    private static void AppendAtTheEnd(SafeFileHandle handle)
    {
        // Where the system refuses, or its library is missing, each write goes at the length the file has just
        // before it, as a stream's would.
        try
        {
            var flags = FileControl(handle, GetStatusFlags, 0);
            if (flags >= 0)
                _ = FileControl(handle, SetStatusFlags, flags | AppendFlag);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            _canAppend = false;
        }
    }

    private static void Lock(SafeFileHandle handle)
    {
        for (var tries = 1; FileLock(handle, SharedLock | DoNotWait) != 0; tries++)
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

    [DllImport("libc.so.6", EntryPoint = "fcntl", SetLastError = true)]
    private static extern int FileControl(SafeHandle handle, int command, int argument);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FLock", SetLastError = true)]
    private static extern int FileLock(SafeHandle handle, int operation);
}
