/*
 * Opens the store where its journal cannot be changed and checks that play goes on in memory. The
 * file must stay byte for byte the same, IsDurable must be false and one error must say that
 * nothing will be saved. Once the attribute is cleared, the next open uses the old content and
 * saves again. A last test combines such failures with a log that throws, which must not reach the
 * caller.
 */
using System.Text;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Services;

public sealed class SettingsStoreReadOnlyTests : IDisposable
{
    private const string Header = "shiver-settings 1\n";

    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose()
    {
        // Windows refuses to delete a read-only file, so the attribute has to go before the
        // directory is removed.
        if (File.Exists(Journal))
        {
            File.SetAttributes(Journal, FileAttributes.Normal);
        }

        _dir.Dispose();
    }

    private string Journal => _dir.File(SettingsStore.FileName);

    /// <summary>
    /// The number is the Cash value expected after opening. In the long row 200 older Cash lines
    /// are overruled by the later 150; in the damaged row Cash is 0, because its valid line is not
    /// used either.
    /// </summary>
    public static TheoryData<string, string, int> Journals => new()
    {
        { "as written", Header + "i\tCash\t150\ni\tLevel_Number\t3\n", 150 },
        // Each of these would normally be rewritten at open.
        { "unfinished last line", Header + "i\tCash\t150\ni\tLevel_Number\t3\ni\tCa", 150 },
        { "long enough to compact", Header + string.Concat(Enumerable.Repeat("i\tCash\t1\n", 200)) + "i\tCash\t150\ni\tLevel_Number\t3\n", 150 },
        { "damaged", Header + "not a setting\ni\tCash\t150\n", 0 },
    };

    [Theory]
    [MemberData(nameof(Journals))]
    public void A_read_only_journal_is_kept_as_it_is_said_once_and_play_goes_on_in_memory(string what, string content, int cash)
    {
        File.WriteAllText(Journal, content);
        File.SetAttributes(Journal, FileAttributes.ReadOnly);
        // Taken before the store opens, so that a rewrite during the open would show as well.
        byte[] before = File.ReadAllBytes(Journal);

        using (var store = new SettingsStore(_dir.Path, _log))
        {
            Assert.Equal(cash, store.GetInt("Cash"));
            store.SetInt("Cash", 400);
            store.SetString("name", "player");
            // This third write without a journal must not produce another read-only message.
            store.SetInt("Cash", 500);

            Assert.Equal(500, store.GetInt("Cash"));
            Assert.Equal("player", store.GetString("name"));
            Assert.False(store.IsDurable);
        }

        // Compared after Dispose, so closing the store must not write either.
        Assert.True(before.AsSpan().SequenceEqual(File.ReadAllBytes(Journal)), what);
        // No moved-aside copy and no temporary file may appear, not even for the damaged journal.
        Assert.Equal([SettingsStore.FileName], Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName));
        // Counts just the lines that mention read-only, so a separate line about damage would not
        // fail the test.
        string said = Assert.Single(_log.Lines, l => l.Contains("read-only", StringComparison.Ordinal));
        Assert.StartsWith(RecordingLog.ErrorPrefix, said);
        Assert.Contains("will not be saved", said, StringComparison.Ordinal);
        Assert.Contains(Journal, said, StringComparison.Ordinal);
    }

    [Fact]
    public void A_journal_that_is_writable_again_next_time_is_used_as_before()
    {
        File.WriteAllText(Journal, Header + "i\tCash\t150\n");
        File.SetAttributes(Journal, FileAttributes.ReadOnly);
        using (var store = new SettingsStore(_dir.Path, _log))
        {
            // Held in memory until the store closes and then lost, which is why the next open sees
            // 150.
            store.SetInt("Cash", 400);
        }

        File.SetAttributes(Journal, FileAttributes.Normal);
        using (var store = new SettingsStore(_dir.Path, _log))
        {
            Assert.Equal(150, store.GetInt("Cash"));
            store.SetInt("Cash", 600);
            Assert.True(store.IsDurable);
        }

        using var reopened = new SettingsStore(_dir.Path, _log);
        Assert.Equal(600, reopened.GetInt("Cash"));
    }

    /// <summary>
    /// The first action gets the parent directory and puts a file named "store" in it; the other
    /// two get the store directory itself.
    /// </summary>
    public static TheoryData<string, Action<string>> Failures => new()
    {
        { "directory is a file", dir => File.WriteAllText(Path.Combine(dir, "store"), "in the way") },
        { "damaged journal", dir => WriteJournal(dir, "garbage\n", readOnly: false) },
        { "read-only journal", dir => WriteJournal(dir, Header + "i\tCash\t1\n", readOnly: true) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_log_that_cannot_be_written_either_does_not_turn_a_failure_into_a_crash(string what, Action<string> damage)
    {
        string dir = _dir.File("store");
        // In that row the name "store" must stay free for the file that blocks it.
        if (what != "directory is a file")
        {
            Directory.CreateDirectory(dir);
        }

        damage(what == "directory is a file" ? _dir.Path : dir);
        var log = new ThrowingLog();

        // The constructor may already log a failure, so an exception from the log has to be
        // absorbed here as well as in later writes.
        using var store = new SettingsStore(dir, log);
        store.SetInt("Cash", 7);

        Assert.Equal(7, store.GetInt("Cash"));
        // Proves that the store did try to log; otherwise the test would pass without meeting the
        // failing log.
        Assert.True(log.Attempts > 0, what);
        string readOnly = Path.Combine(dir, SettingsStore.FileName);
        // Dispose resets just the journal directly in the temporary directory, so the one in the
        // subdirectory is reset here.
        if (File.Exists(readOnly))
        {
            File.SetAttributes(readOnly, FileAttributes.Normal);
        }
    }

    private static void WriteJournal(string dir, string content, bool readOnly)
    {
        string path = Path.Combine(dir, SettingsStore.FileName);
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(content));
        if (readOnly)
        {
            File.SetAttributes(path, FileAttributes.ReadOnly);
        }
    }

    /// <summary>A log on the same full disk: every line fails.</summary>
    private sealed class ThrowingLog : ILog
    {
        public int Attempts { get; private set; }

        public void Info(string message) => Fail();

        public void Error(string message) => Fail();

        private void Fail()
        {
            // Counted before the throw, so that failed attempts are on record.
            Attempts++;
            throw new IOException("No space left on device");
        }
    }
}
