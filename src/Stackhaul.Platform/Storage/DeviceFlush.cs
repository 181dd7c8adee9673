namespace Stackhaul.Platform.Storage;

/// <summary>
/// Flushes one file's written bytes from the system's cache to the device on a pool thread, so that the frame that
/// appended them does not wait for the disk (a millisecond when it is quiet, many when it is busy). The bytes are the
/// system's once written, so a killed game loses none; only a power cut in the moments before the flush can. Requests
/// made while a flush runs are met by one more flush after it. A failure is kept for the owner to report on its own
/// thread with <see cref="TakeFailure"/>. Asking allocates nothing: the flush goes through the file's kept handle and
/// is queued to the pool as the same work item each time.
/// </summary>
public sealed class DeviceFlush : IDisposable
{
    private readonly KeptFile _file;
    private readonly bool _ownsFile;
    private readonly Work _work;
    private readonly object _gate = new();
    private bool _requested;
    private bool _running;
    private string? _failure;

    /// <summary>Flushes through <paramref name="file"/>, the handle its owner writes with.</summary>
    public DeviceFlush(KeptFile file)
    {
        _file = file;
        _work = new Work(this);
    }

    /// <summary>Flushes the file at <paramref name="path"/>, which someone else writes, through a handle of its own.</summary>
    public DeviceFlush(string path)
        : this(new KeptFile(path)) => _ownsFile = true;

    /// <summary>Asks for the file's bytes written so far to reach the device soon.</summary>
    public void Request()
    {
        lock (_gate)
        {
            _requested = true;
            if (_running)
                return;
            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(_work, preferLocal: false);
    }

    /// <summary>Waits until every flush asked for so far has been done.</summary>
    public void WaitUntilFlushed()
    {
        lock (_gate)
        {
            while (_running)
                Monitor.Wait(_gate);
        }
    }

    /// <summary>Waits for the flushes asked for, then closes the handle it opened itself, if it did.</summary>
    public void Dispose()
    {
        WaitUntilFlushed();
        if (_ownsFile)
            _file.Dispose();
    }

    /// <summary>Why a flush failed since the last call, or null.</summary>
    public string? TakeFailure()
    {
        lock (_gate)
        {
            var failure = _failure;
            _failure = null;
            return failure;
        }
    }

    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                if (!_requested)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                _requested = false;
            }

            try
            {
                _file.FlushToDisk();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                lock (_gate)
                    _failure ??= error.Message;
            }
        }
    }

    private sealed class Work(DeviceFlush flush) : IThreadPoolWorkItem
    {
        public void Execute() => flush.Run();
    }
}
