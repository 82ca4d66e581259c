using System.Buffers;

namespace Swathe.Engine;

/// <summary>
/// An append-only file of text lines in the data folder (a private record such as analytics). Lines wait in
/// memory until <see cref="Flush"/>, which appends them in one short write. Past <see cref="MaxBytes"/> the file
/// keeps only its newest half, cut at a line boundary. A file that cannot be read or written is reported once
/// and the game goes on: lines that cannot be written are dropped rather than piled up. Main thread only.
/// </summary>
public sealed class JournalFile
{
    /// <summary>Lines kept in memory while the file cannot be written, before new ones are dropped.</summary>
    public const int MaxPendingBytes = 256 << 10;

    private readonly Func<string?> _folder;
    private readonly ArrayBufferWriter<byte> _pending = new(4096);
    private bool _reported;

    /// <summary>A journal of <paramref name="fileName"/> in <paramref name="folder"/>, kept under <paramref name="maxBytes"/>.</summary>
    /// <param name="folder">The data folder, asked at each write (null: no folder, nothing is written).</param>
    /// <param name="fileName">The file's name in the folder.</param>
    /// <param name="maxBytes">Size past which the file keeps only its newest half (at least 1 KiB).</param>
    public JournalFile(Func<string?> folder, string fileName, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(fileName);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024L);
        _folder = folder;
        FileName = fileName;
        MaxBytes = maxBytes;
    }

    /// <summary>The file's name in the data folder.</summary>
    public string FileName { get; }

    /// <summary>Set for the host's journals: a missing data folder is the settings store's to report, not each journal's.</summary>
    internal bool FolderReportedElsewhere { get; init; }

    /// <summary>Size past which the file keeps only its newest half.</summary>
    public long MaxBytes { get; }

    /// <summary>The file's path, or null without a data folder.</summary>
    public string? FilePath => _folder() is { } f ? Path.Combine(f, FileName) : null;

    /// <summary>Bytes waiting for the next flush.</summary>
    public int PendingBytes => _pending.WrittenCount;

    /// <summary>Queues one line (UTF-8, without its line break).</summary>
    public void Append(ReadOnlySpan<byte> line)
    {
        if (_pending.WrittenCount + line.Length + 1 > MaxPendingBytes) return;
        _pending.Write(line);
        _pending.Write("\n"u8);
    }

    /// <summary>Appends the queued lines to the file; false (reported once) when it cannot.</summary>
    public bool Flush()
    {
        if (_pending.WrittenCount == 0) return true;
        var path = FilePath;
        if (path is null)
        {
            if (!FolderReportedElsewhere) return Fail("there is no usable data folder");
            // The settings store's own error line has said the folder cannot be used: one line for one cause.
            _pending.Clear();
            return false;
        }
        try
        {
            using (var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                stream.Write(_pending.WrittenSpan);
                stream.Flush();
            }
            _pending.Clear();
            if (new FileInfo(path).Length > MaxBytes) Trim(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>Keeps the newest half of the file, from the first whole line on, swapped in through a temporary file.</summary>
    private void Trim(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var from = bytes.Length - (int)Math.Min(bytes.Length, MaxBytes / 2);
        var newline = Array.IndexOf(bytes, (byte)'\n', from);
        var start = newline < 0 ? bytes.Length : newline + 1;
        var tmp = path + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes, start, bytes.Length - start);
            stream.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
    }

    private bool Fail(string reason)
    {
        // Nothing of a private record is worth memory that grows without end, or a log line per event.
        _pending.Clear();
        if (_reported) return false;
        _reported = true;
        Log.Error($"'{FileName}' cannot be written ({reason}); its records are dropped and the game goes on.");
        return false;
    }
}
