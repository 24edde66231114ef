/*
 * Opens the settings store on damaged journals and checks which of two outcomes follows. An
 * unfinished last line is dropped without a log line and the settings before it are kept. Other
 * damage moves the journal aside under the next free settings.corrupt number, logs one error and
 * starts empty. The tests then write a value and open the store again, to show that the journal is
 * usable after the recovery.
 */
using System.Text;
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Services;

public sealed class SettingsStoreDamageTests : IDisposable
{
    /// <summary>
    /// The journal's required first line; a file with version 2 here is treated as corrupt, not
    /// read as far as possible.
    /// </summary>
    private const string Header = "shiver-settings 1\n";

    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    private string Journal => _dir.File(SettingsStore.FileName);

    /// <summary>What a kill in the middle of an append can leave after the last full line.</summary>
    public static TheoryData<byte[]> TornTails => new()
    {
        Bytes("i\tk2\t12"),
        Bytes("f\tk2\t1.5"),
        Bytes("s\tk2\tabc\\"),
        Bytes("s\tk2\tcut \u00fc")[..^1],
        Bytes("i"),
        new byte[16],
    };

    /// <summary>Journals that are not ours or are damaged before their end.</summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "empty", [] },
        { "garbage", [0xFF, 0xFE, 0x00, 0x41, 0x0A, 0x9C, 0x0A] },
        { "truncated header", Bytes("shiver-set") },
        { "other format", Bytes("{\"k\": 1}\n") },
        { "newer version", Bytes("shiver-settings 2\ni\tk\t1\n") },
        { "bad line in the middle", Bytes(Header + "i\tk\t1\nnonsense\ni\tj\t2\n") },
        { "bad number", Bytes(Header + "i\tk\tseven\n") },
        { "unknown type", Bytes(Header + "x\tk\t1\n") },
        { "missing field", Bytes(Header + "i\tk\n") },
        { "bad escape", Bytes(Header + "s\tk\ta\\qb\n") },
        { "raw control character", Bytes(Header + "s\tk\ta\u0001b\n") },
        { "invalid UTF-8", [.. Bytes(Header + "s\tk\t"), 0xC3, 0x28, 0x0A] },
    };

    [Theory]
    [MemberData(nameof(TornTails))]
    public void TornLastLineIsDroppedSilentlyAndLaterWritesSurvive(byte[] tail)
    {
        using (var store = new SettingsStore(_dir.Path, _log))
        {
            store.SetInt("k1", 1);
        }

        // The tail goes in after the store has closed, behind the complete line for k1. It has no
        // newline, which is what marks it as unfinished: "12" parses as a number but may be the
        // start of 123. The row cut with [..^1] ends in the middle of the two bytes of ü.
        using (var journal = new FileStream(Journal, FileMode.Append))
        {
            journal.Write(tail);
        }

        using (var store = new SettingsStore(_dir.Path, _log))
        {
            Assert.Equal(1, store.GetInt("k1"));
            Assert.False(store.HasKey("k2"));
            // If the torn bytes were still in the file, this line would be glued to them and the
            // reopen below would lose k3 or find damage.
            store.SetInt("k3", 3);
        }

        using var reopened = new SettingsStore(_dir.Path, _log);
        Assert.Equal(1, reopened.GetInt("k1"));
        Assert.Equal(3, reopened.GetInt("k3"));
        Assert.False(reopened.HasKey("k2"));
        // The log is shared by the three stores, so this covers the first open, the recovery and
        // the reopen.
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptJournalIsMovedAsideReportedOnceAndTheStoreStartsEmpty(string damage, byte[] content)
    {
        File.WriteAllBytes(Journal, content);
        // The directory is new, so the first number is free.
        string movedTo = _dir.File("settings.corrupt-1");

        using (var store = new SettingsStore(_dir.Path, _log))
        {
            string line = Assert.Single(_log.Lines);
            Assert.StartsWith(RecordingLog.ErrorPrefix, line);
            Assert.Contains(Journal, line);
            Assert.Contains(movedTo, line);
            // In the "bad line in the middle" row, k stands before the bad line and j after it;
            // neither may be kept, so a damaged journal is not partly loaded.
            Assert.False(store.HasKey("k"), damage);
            Assert.False(store.HasKey("j"), damage);
            // The moved copy must hold the same bytes, so that nothing of the damaged data is
            // lost.
            Assert.Equal(content, File.ReadAllBytes(movedTo));
            store.SetInt("k", 42);
        }

        // Drops the expected error, so that the last assertion sees just what the reopen logs.
        _log.Clear();
        using var reopened = new SettingsStore(_dir.Path, _log);
        Assert.Equal(42, reopened.GetInt("k"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void UnreadableJournalIsMovedAsideWithoutTouchingEarlierCorruptCopies()
    {
        File.WriteAllText(_dir.File("settings.corrupt-1"), "from last week");
        // A directory in the journal's place cannot be read as a file, so the store has to move
        // the directory itself aside.
        Directory.CreateDirectory(Journal);

        using (var store = new SettingsStore(_dir.Path, _log))
        {
            string line = Assert.Single(_log.Lines);
            // Number 1 is taken by the older copy, so the move must go to 2 instead of overwriting
            // it.
            Assert.Contains(_dir.File("settings.corrupt-2"), line);
            store.SetString("name", "ok");
        }

        Assert.Equal("from last week", File.ReadAllText(_dir.File("settings.corrupt-1")));
        Assert.True(Directory.Exists(_dir.File("settings.corrupt-2")));
        using var reopened = new SettingsStore(_dir.Path, _log);
        Assert.Equal("ok", reopened.GetString("name"));
        // Still the one line from the first open; the reopen adds none.
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// GetBytes adds no byte order mark, so the header starts at the first byte of the file.
    /// </summary>
    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
