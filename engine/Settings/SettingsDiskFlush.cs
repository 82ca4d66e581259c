using Microsoft.Win32.SafeHandles;

namespace Swathe.Engine;

/// <summary>
/// Takes saved settings files from the OS's cache to the disk itself, off the main thread, one batch at a time:
/// saves that come faster than the disk are flushed together, and only the files that still have a name (the
/// settings file and its backup), so that a power cut leaves at least the backup whole. It only flushes and closes
/// handles the store gives it, never writes, so a save running beside a flush cannot damage either file. It also
/// closes the files the store no longer needs: the last close of an unlinked file frees its blocks, which can wait
/// on the disk.
/// </summary>
internal sealed class SettingsDiskFlush(string folder, Action<string>? flushFolder) : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly List<SafeFileHandle> _toClose = new(4);
    private readonly List<SafeFileHandle> _closing = new(4);
    private readonly List<SafeFileHandle> _toFlush = new(4);
    private readonly List<SafeFileHandle> _flushing = new(4);
    private bool _running;
    private string? _failure;

    /// <summary>
    /// Flushes <paramref name="written"/>, the file now under the settings file's name, then the folder so that its
    /// rename lasts too; <paramref name="released"/>, a file no longer under any name, is closed after.
    /// </summary>
    public void Queue(SafeFileHandle written, SafeFileHandle? released)
    {
        lock (_gate)
        {
            _toFlush.Add(written);
            if (released is not null)
            {
                // Gone from the folder before its turn came: nothing can read it again, so it needs no flush.
                _toFlush.Remove(released);
                _toClose.Add(released);
            }
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Blocks until everything queued is on the disk and closed.</summary>
    public void Drain()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    /// <summary>Why the last flush failed since the last call, or null.</summary>
    public string? TakeFailure()
    {
        lock (_gate)
        {
            var failure = _failure;
            _failure = null;
            return failure;
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            lock (_gate)
            {
                _flushing.AddRange(_toFlush);
                _toFlush.Clear();
                _closing.AddRange(_toClose);
                _toClose.Clear();
                if (_flushing.Count == 0 && _closing.Count == 0)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
            }
            try
            {
                foreach (var file in _flushing) RandomAccess.FlushToDisk(file);
                if (_flushing.Count > 0) flushFolder?.Invoke(folder);
            }
            catch (Exception e)
            {
                // The main thread reports it at its next save: the file is saved, but not yet safe from a power cut.
                lock (_gate) _failure = e.Message;
            }
            _flushing.Clear();
            foreach (var handle in _closing) handle.Dispose();
            _closing.Clear();
        }
    }
}
