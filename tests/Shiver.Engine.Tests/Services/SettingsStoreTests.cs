/*
 * Checks that values set in the settings store come back unchanged from a new store on the same
 * directory. Most tests write in a using block, whose end closes the journal, and then open a
 * second store that has to rebuild its state from the file. The others cover the one type a key
 * has at a time, the compaction of the journal at open, and the recovery after failed writes. The
 * shared log shows whether an open reported trouble.
 */
using Shiver.Engine.Services;

namespace Shiver.Engine.Tests.Services;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>Strings that an escaping mistake would merge, split or mangle.</summary>
    private static readonly string[] Odd =
    [
        string.Empty,
        " ",
        "plain",
        "Plain",
        "tab\there",
        "line\nbreak",
        "line\r\nbreak",
        @"line\nbreak",
        @"back\slash",
        "\\",
        "\\\\t",
        "quotes \" and '",
        "unicode ü ß 日本 😀",
        "lone \uD800 surrogate",
        "lone \uDC00 low",
        "\0nul and \u0001 \u007F \u0085",
        "separator\u2028line",
        "i\tkey\t1",
        "shiver-settings 1",
    ];

    /// <summary>
    /// One case per string, so a failure names the string that broke; the same array also serves as
    /// keys further down.
    /// </summary>
    public static TheoryData<string> OddStrings => new(Odd);

    public static TheoryData<float> Floats => new(0f, -0f, 0.1f, -123.456f, float.MaxValue, float.MinValue, float.Epsilon, float.NaN, float.PositiveInfinity, float.NegativeInfinity);

    /// <summary>
    /// Factories, because the temporary directory belongs to a test instance and static data cannot
    /// reach it. The in-memory store runs through the same checks and ignores both arguments.
    /// </summary>
    public static TheoryData<Func<string, ILog, ISettingsStore>> Stores => new()
    {
        (dir, log) => new SettingsStore(dir, log),
        (_, _) => new InMemorySettingsStore(),
    };

    [Theory]
    [MemberData(nameof(OddStrings))]
    public void OddStringValueSurvivesReopen(string value)
    {
        using (var store = new SettingsStore(_dir.Path, _log))
        {
            // Lone surrogates have no UTF-8 form, so written as they are they would come back as
            // U+FFFD. A real line break and the two characters \n must also stay different in the
            // journal.
            store.SetString("k", value);
            // Read before closing too, which separates a mistake in memory from one in the file
            // format.
            Assert.Equal(value, store.GetString("k"));
        }

        using var reopened = new SettingsStore(_dir.Path, _log);
        Assert.Equal(value, reopened.GetString("k"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void OddKeysStayDistinctAcrossReopen()
    {
        string[] keys = Odd;
        using (var store = new SettingsStore(_dir.Path, _log))
        {
            for (int i = 0; i < keys.Length; i++)
            {
                // i + 1 avoids 0, which is also what a missing key returns.
                store.SetInt(keys[i], i + 1);
                // The "s:" prefix gives the string a key of its own; under the same key it would
                // replace the number just set.
                store.SetString("s:" + keys[i], keys[i]);
            }
        }

        using var reopened = new SettingsStore(_dir.Path, _log);
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i + 1, reopened.GetInt(keys[i]));
            Assert.Equal(keys[i], reopened.GetString("s:" + keys[i]));
        }

        // Both "plain" and "Plain" were written, and a third casing must match neither.
        Assert.False(reopened.HasKey("PLAIN"));
        Assert.Empty(_log.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntSurvivesReopen(int value)
    {
        using (var store = new SettingsStore(_dir.Path, _log))
        {
            store.SetInt("k", value);
        }

        using var reopened = new SettingsStore(_dir.Path, _log);
        Assert.Equal(value, reopened.GetInt("k"));
    }

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatSurvivesReopenBitForBit(float value)
    {
        using (var store = new SettingsStore(_dir.Path, _log))
        {
            store.SetFloat("k", value);
        }

        using var reopened = new SettingsStore(_dir.Path, _log);
        // Bits are compared because == treats -0 and 0 as equal and NaN as unequal to itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("k")));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void KeyHasOneTypeAndMistypedReadsGiveDefaults(Func<string, ILog, ISettingsStore> open)
    {
        ISettingsStore store = open(_dir.Path, _log);
        Assert.False(store.HasKey("missing"));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal(string.Empty, store.GetString("missing"));

        store.SetInt("level", 7);
        Assert.True(store.HasKey("level"));
        Assert.False(store.HasKey("Level"));
        // A read of the wrong type gives that type's default and does not convert: the stored 7 is
        // not returned as 7f.
        Assert.Equal(0f, store.GetFloat("level"));
        Assert.Equal(string.Empty, store.GetString("level"));

        // Setting another type replaces the value under the key, so the number is gone and GetInt
        // falls back to 0.
        store.SetString("level", "seven");
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal("seven", store.GetString("level"));

        store.SetFloat("level", 7.5f);
        Assert.Equal(7.5f, store.GetFloat("level"));
        Assert.Equal(string.Empty, store.GetString("level"));
        (store as IDisposable)?.Dispose();
    }

    [Fact]
    public void ReopenSeesLastWriteOfEveryKeyAndCompactsTheJournal()
    {
        using (var store = new SettingsStore(_dir.Path, _log))
        {
            // With the write after the loop this makes 301 writes for three keys, so nearly all
            // journal lines are out of date.
            for (int i = 0; i < 100; i++)
            {
                store.SetInt("counter", i);
                store.SetFloat("volume", i / 100f);
                store.SetString("name", "player " + i);
            }

            // The key changes from int to string, so the replay must let the last line win over
            // earlier ones of another type.
            store.SetString("counter", "done");
        }

        int linesBefore = File.ReadAllLines(_dir.File(SettingsStore.FileName)).Length;
        // This open is expected to compact the journal; the lines are counted again after it has
        // closed.
        using (var reopened = new SettingsStore(_dir.Path, _log))
        {
            Assert.Equal("done", reopened.GetString("counter"));
            Assert.Equal(99 / 100f, reopened.GetFloat("volume"));
            Assert.Equal("player 99", reopened.GetString("name"));
        }

        int linesAfter = File.ReadAllLines(_dir.File(SettingsStore.FileName)).Length;
        // The division is a whole-number one: with 302 lines before, for example, fewer than 30
        // may remain.
        Assert.True(linesAfter < linesBefore / 10, $"journal kept {linesAfter} of {linesBefore} lines");
        // A third open proves that the compacted file itself can be read and still holds the
        // latest values.
        using var again = new SettingsStore(_dir.Path, _log);
        Assert.Equal("done", again.GetString("counter"));
        Assert.Equal("player 99", again.GetString("name"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void FailingWritesKeepValuesInMemoryLogOnceAndAreSavedWhenWritingWorksAgain()
    {
        string storeDir = _dir.File("store");
        // A file under the directory's name keeps the store from creating or using its directory.
        File.WriteAllText(storeDir, "a file where the directory should be");
        using (var store = new SettingsStore(storeDir, _log))
        {
            store.SetInt("a", 1);
            store.SetString("b", "two");
            Assert.Equal(1, store.GetInt("a"));
            Assert.Equal("two", store.GetString("b"));
            Assert.False(store.IsDurable);
            // The open and two writes have failed by now, yet the trouble is logged once.
            string error = Assert.Single(_log.Lines);
            Assert.StartsWith(RecordingLog.ErrorPrefix, error);
            Assert.Contains(store.FilePath, error);

            // Clears the way while the store stays open, so it has to recover without being built
            // again.
            File.Delete(storeDir);
            Directory.CreateDirectory(storeDir);
            // This write must save a and b along with c, since their own writes never reached the
            // disk.
            store.SetInt("c", 3);
            Assert.True(store.IsDurable);
            // The second line appears when writing works again.
            Assert.Equal(2, _log.Lines.Count);
        }

        using var reopened = new SettingsStore(storeDir, _log);
        // Shows that the values set during the failure did get into the journal.
        Assert.Equal(1, reopened.GetInt("a"));
        Assert.Equal("two", reopened.GetString("b"));
        Assert.Equal(3, reopened.GetInt("c"));
    }
}
