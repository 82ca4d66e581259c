/*
 * Checks that JournalFile holds appended lines in memory until Flush, writes them after the
 * existing content, and copes with a folder or file it cannot use. Each test builds a journal from
 * a folder callback, a file name and a byte cap, then reads back the file, PendingBytes or the
 * error log. The two failure tests call Log.Reset first, because the log is shared and they count
 * every error line in it.
 */
using System.Text;
using Swathe.Engine;
using Swathe.Engine.Tests.SettingsStorage;
using Swathe.Tests.Support;

namespace Swathe.Engine.Tests.Journal;

// Journals without a host log to the one shared log, like hostless settings stores.
[Collection(DetachedLogCollection.Name)]
public sealed class JournalFileTests
{
    [Fact]
    public void LinesWaitForTheFlushAndAreAppendedAfterWhatTheFileHeld()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("j.jsonl"), "{\"old\":1}\n");
        var journal = new JournalFile(() => folder.Path, "j.jsonl", 1 << 20);

        // The records carry no line break; the journal ends each line itself, as the read-back
        // below shows.
        journal.Append("{\"a\":1}"u8);
        journal.Append("{\"b\":2}"u8);
        Assert.Equal(["{\"old\":1}"], File.ReadAllLines(folder.File("j.jsonl")));
        Assert.True(journal.Flush());

        Assert.Equal(["{\"old\":1}", "{\"a\":1}", "{\"b\":2}"], File.ReadAllLines(folder.File("j.jsonl")));
        Assert.Equal(0, journal.PendingBytes);
    }

    [Fact]
    public void PastItsCapTheFileKeepsItsNewestHalfFromAWholeLineOn()
    {
        using var folder = new TempFolder();
        var journal = new JournalFile(() => folder.Path, "j.jsonl", 4096);
        for (var i = 0; i < 300; i++)
        {
            journal.Append(Encoding.UTF8.GetBytes($"{{\"n\":{i}}}"));
            journal.Flush();
        }

        var bytes = new FileInfo(folder.File("j.jsonl")).Length;
        Assert.InRange(bytes, 1024, 4096);
        var lines = File.ReadAllLines(folder.File("j.jsonl"));
        // Every record is flushed on its own, so the newest one has to be the last line.
        Assert.Equal("{\"n\":299}", lines[^1]);
        // Whole lines only, and consecutive: the oldest went, nothing in between.
        var numbers = lines.Select(l => int.Parse(l[5..^1], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Cutting five characters from the front and one from the end of {"n":299} leaves 299.
        // Comparing with an unbroken range from the first number shows a missing, repeated or torn
        // line.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
        Assert.False(File.Exists(folder.File("j.jsonl.tmp")));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsReportedOnceAndItsLinesAreDropped()
    {
        using var folder = new TempFolder();
        Log.Reset();
        // A folder where the file should be: every append fails.
        Directory.CreateDirectory(folder.File("j.jsonl"));
        var journal = new JournalFile(() => folder.Path, "j.jsonl", 1 << 20);

        for (var i = 0; i < 5; i++)
        {
            // A failed flush empties the pending bytes too, so the five rounds neither pile up
            // memory nor log a second error.
            journal.Append("{\"a\":1}"u8);
            Assert.False(journal.Flush());
        }

        var error = Assert.Single(Logged.Lines(LogLevel.Error));
        Assert.Contains("'j.jsonl' cannot be written", error, StringComparison.Ordinal);
        Assert.Equal(0, journal.PendingBytes);
    }

    [Fact]
    public void WithoutADataFolderNothingIsWrittenAndMemoryStaysBounded()
    {
        Log.Reset();
        // The folder callback returns null, so the journal has nowhere to write.
        var journal = new JournalFile(() => null, "j.jsonl", 1 << 20);
        var line = new byte[1000];
        Array.Fill(line, (byte)'x');
        // Offers 1,000,000 bytes with no flush between, so only the journal's own limit on pending
        // bytes can hold memory down.
        for (var i = 0; i < 1000; i++) journal.Append(line);
        Assert.True(journal.PendingBytes <= JournalFile.MaxPendingBytes);
        Assert.False(journal.Flush());
        Assert.Single(Logged.Lines(LogLevel.Error));
    }
}
