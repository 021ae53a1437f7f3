/*
 * Checks the preference store against real files in a temporary folder: what reaches the disk and
 * when, and what opening does with a main file that is damaged, missing or oddly written. Most
 * tests write through one store, change the files behind its back and open a second store on the
 * same folder, so the result has to come from disk. Each write replaces the main file and leaves
 * the previous one as the backup, which is why many tests write twice: the older value then shows
 * that the backup was used. StoreFolder supplies the paths, the opened stores and the recorded log
 * that the assertions look into.
 */
using System.Text;
using System.Text.Json;
using Punchline.Platform.Logging;
using Punchline.Platform.Preferences;

namespace Punchline.Platform.Tests.Preferences;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row has its own
    /// folder and log.
    /// </summary>
    readonly StoreFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The keys must stay distinct, because the round trip compares the number of stored values
    /// with the length of this array. NaN and the infinities have no JSON number form, and the
    /// empty string is a key like the others.
    /// </summary>
    static readonly (string Key, PreferenceValue Value)[] Awkward =
    [
        ("LevelNumber", PreferenceValue.Of(3)),
        ("IntMin", PreferenceValue.Of(int.MinValue)),
        ("IntMax", PreferenceValue.Of(int.MaxValue)),
        ("GloveMaterialOffsetX", PreferenceValue.Of(0.1f)),
        ("NegativeZero", PreferenceValue.Of(-0f)),
        ("Tiniest", PreferenceValue.Of(float.Epsilon)),
        ("Largest", PreferenceValue.Of(float.MaxValue)),
        ("Lowest", PreferenceValue.Of(float.MinValue)),
        ("NaN", PreferenceValue.Of(float.NaN)),
        ("PlusInfinity", PreferenceValue.Of(float.PositiveInfinity)),
        ("MinusInfinity", PreferenceValue.Of(float.NegativeInfinity)),
        ("Empty", PreferenceValue.Of("")),
        ("Escapes", PreferenceValue.Of("quote \" backslash \\ newline \n tab \t nul \0 end")),
        ("Unicode", PreferenceValue.Of("ünïcødé ✓ 🥊")),
        ("IsUnlocked_Glove \"B\"_3", PreferenceValue.Of(1)),
        ("ключ", PreferenceValue.Of("значение")),
        ("", PreferenceValue.Of(-7)),
    ];

    [Fact]
    public void Every_type_round_trips_through_the_file_exactly()
    {
        var store = _folder.Open();
        foreach (var (key, value) in Awkward) store.Write(key, value);

        // The first store is neither flushed nor closed here, so the values are found only if
        // Write had them on disk when it returned.
        var reopened = _folder.Open();
        Assert.Equal(Awkward.Length, reopened.Values.Count);
        foreach (var (key, value) in Awkward)
        {
            var read = reopened.Values[key];
            Assert.Equal(value.Type, read.Type);
            Assert.Equal(value.Int, read.Int);
            // Bits are compared because -0 and 0 count as equal by value, and NaN is not == to
            // itself.
            Assert.True(BitConverter.SingleToInt32Bits(value.Float) == BitConverter.SingleToInt32Bits(read.Float), $"{key}: wrote {value.Float:R}, read {read.Float:R}");
            Assert.Equal(value.String, read.String);
        }
        Assert.Empty(_folder.Log.Lines);

        // The file is plain JSON that names each value's type.
        using var json = JsonDocument.Parse(File.ReadAllBytes(_folder.Main));
        var level = json.RootElement.GetProperty("values").GetProperty("LevelNumber");
        Assert.Equal("int", level.GetProperty("type").GetString());
        Assert.Equal(3, level.GetProperty("value").GetInt32());
        Assert.Equal("Infinity", json.RootElement.GetProperty("values").GetProperty("PlusInfinity").GetProperty("value").GetString());
    }

    [Fact]
    public void Reads_answer_the_default_when_the_key_is_absent_or_holds_another_type()
    {
        var store = _folder.Open();
        store.SetInt("AnInt", 7);
        store.SetFloat("AFloat", 2.5f);
        store.SetString("AString", "text");

        Assert.Equal((7, 2.5f, "text"), (store.GetInt("AnInt"), store.GetFloat("AFloat"), store.GetString("AString")));
        // A value of another type is not converted: asking for the float 2.5 as an int answers the
        // given default -1, not 2.
        Assert.Equal((-1, -1f, "none"), (store.GetInt("AFloat", -1), store.GetFloat("AString", -1f), store.GetString("AnInt", "none")));
        Assert.Equal((-1, -1f, "none"), (store.GetInt("Absent", -1), store.GetFloat("Absent", -1f), store.GetString("Absent", "none")));
        Assert.True(store.HasKey("AFloat"));
        Assert.False(store.HasKey("Absent"));
    }

    [Fact]
    public void A_burst_of_changes_reads_back_at_once_and_is_on_the_disk_after_a_flush()
    {
        var store = _folder.Open();
        for (int level = 1; level <= 50; level++) store.SetInt("LevelNumber", level);
        store.SetString("InstallSource", "store");

        // This read comes before the flush, so it holds whether or not the save has finished.
        Assert.Equal(50, store.GetInt("LevelNumber"));
        store.Flush();
        // The snapshot is read from the folder and not through the store, so it shows what the
        // flush left on disk.
        var saved = PreferenceSnapshot.Read(_folder.Path).Values;
        Assert.Equal((50, "store"), (saved["LevelNumber"].Int, saved["InstallSource"].String));
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json*.tmp-*"));
    }

    [Fact]
    public void Each_write_is_in_the_file_when_it_returns_and_the_file_it_replaced_is_the_backup()
    {
        var store = _folder.Open();
        store.Write("LevelNumber", PreferenceValue.Of(1));
        Assert.Equal(PreferenceValue.Of(1), PreferenceSnapshot.Read(_folder.Path).Values["LevelNumber"]);

        store.Write("LevelNumber", PreferenceValue.Of(2));
        Assert.Equal(PreferenceValue.Of(2), PreferenceSnapshot.Read(_folder.Path).Values["LevelNumber"]);
        // Values is null when a file can't be read, so the lookup also proves that the backup is a
        // whole preference file.
        Assert.Equal(PreferenceValue.Of(1), PreferenceFileRead.From(_folder.Backup).Values!["LevelNumber"]);
    }

    /// <summary>
    /// The rows go from broken text (empty, cut off, NUL bytes) through a wrong root, version or
    /// entry shape to values that don't fit their type: 2147483648 is one above int.MaxValue, and
    /// 1e39 is beyond float.MaxValue, about 3.4e38. The last six put a lone surrogate escape or a
    /// byte that is not UTF-8 into a key, a type name and a string value in turn. One bad entry
    /// makes the whole file unreadable; it is not skipped by itself.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"LevelNumber\":{\"type\":\"int\",\"val")]
    [InlineData("\0\0\0\0\0\0\0\0")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"version\":2,\"values\":{}}")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"values\":{\"LevelNumber\":3}}")]
    [InlineData("{\"version\":1,\"values\":{\"LevelNumber\":{\"type\":\"int\",\"value\":3.5}}}")]
    [InlineData("{\"version\":1,\"values\":{\"LevelNumber\":{\"type\":\"int\",\"value\":2147483648}}}")]
    [InlineData("{\"version\":1,\"values\":{\"LevelNumber\":{\"type\":\"int\",\"value\":\"3\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Offset\":{\"type\":\"float\",\"value\":\"Inf\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Offset\":{\"type\":\"float\",\"value\":1e39}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Sound\":{\"type\":\"bool\",\"value\":true}}}")]
    [InlineData("{\"version\":\"1\",\"values\":{}}")]
    [InlineData("{\"version\":null,\"values\":{}}")]
    [InlineData("{\"version\":true,\"values\":{}}")]
    [InlineData("{\"version\":{},\"values\":{}}")]
    [InlineData("{\"version\":1,\"values\":{\"\\ud800\":{\"type\":\"int\",\"value\":3}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Name\":{\"type\":\"str\\ud800\",\"value\":\"a\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Name\":{\"type\":\"string\",\"value\":\"a\\udc00b\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Level{FF}\":{\"type\":\"int\",\"value\":3}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Name\":{\"type\":\"str{FF}\",\"value\":\"a\"}}}")]
    [InlineData("{\"version\":1,\"values\":{\"Name\":{\"type\":\"string\",\"value\":\"a{FF}\"}}}")]
    public void An_unreadable_main_file_falls_back_to_the_backup_and_is_kept_aside(string text)
    {
        var store = _folder.Open();
        // After these two writes the main file holds 5 and the backup 4, so reading 4 later proves
        // where the value came from.
        store.Write("LevelNumber", PreferenceValue.Of(4));
        store.Write("LevelNumber", PreferenceValue.Of(5));
        // {FF} stands for a byte that is not UTF-8.
        byte[] damaged = [.. text.Split("{FF}").SelectMany((part, i) => i == 0 ? Encoding.UTF8.GetBytes(part) : [0xFF, .. Encoding.UTF8.GetBytes(part)])];
        // The text is written as raw bytes because encoding a string as UTF-8 can't produce a lone
        // 0xFF. A row such as "a{FF}" becomes the bytes of "a", then 0xFF, then the rest.
        File.WriteAllBytes(_folder.Main, damaged);

        var reopened = _folder.Open();

        Assert.Equal(4, reopened.GetInt("LevelNumber"));
        var aside = Assert.Single(_folder.AsideFiles());
        // The file set aside must match the damaged one byte for byte, so nothing in it is lost by
        // the recovery.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        // The warning is picked by the path of the file set aside, so the recovery may log other
        // lines as well.
        var warning = Assert.Single(_folder.Log.Lines, l => l.Message.Contains(aside, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(_folder.Main + " is unreadable (", warning.Message, StringComparison.Ordinal);
        // The main file is whole again and the store goes on writing.
        Assert.Equal(4, PreferenceFileRead.From(_folder.Main).Values!["LevelNumber"].Int);
        reopened.Write("LevelNumber", PreferenceValue.Of(6));
        Assert.Equal(6, _folder.Open().GetInt("LevelNumber"));
    }

    [Fact]
    public void A_missing_main_file_is_restored_from_the_backup()
    {
        var store = _folder.Open();
        store.Write("EnemyIndex", PreferenceValue.Of(2));
        store.Write("GloveIndex", PreferenceValue.Of(3));
        File.Delete(_folder.Main);

        var reopened = _folder.Open();

        // The backup holds the contents from before the last write.
        Assert.Equal(2, reopened.GetInt("EnemyIndex"));
        Assert.False(reopened.HasKey("GloveIndex"));
        // Opening alone must put the main file back; no write has happened since it was deleted.
        Assert.True(File.Exists(_folder.Main));
        Assert.Contains(_folder.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("restored it from the backup", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_readable_backup_the_store_starts_empty_and_says_so(bool damagedBackupExists)
    {
        var store = _folder.Open();
        store.Write("LevelNumber", PreferenceValue.Of(4));
        // The second write replaces the first one's file and so leaves a backup for this test to
        // damage or delete.
        store.Write("LevelNumber", PreferenceValue.Of(5));
        File.WriteAllText(_folder.Main, "{ not json");
        if (damagedBackupExists) File.WriteAllText(_folder.Backup, "also not json");
        else File.Delete(_folder.Backup);

        var reopened = _folder.Open();

        Assert.Empty(reopened.Values);
        // Each unreadable file is set aside on its own: two when the backup is damaged too, one
        // when there is no backup.
        Assert.Equal(damagedBackupExists ? 2 : 1, _folder.AsideFiles().Length);
        Assert.Contains(_folder.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Starting with empty preferences", StringComparison.Ordinal));
    }

    [Fact]
    public void Leftover_temporary_files_are_removed_and_a_link_at_the_old_temporary_name_is_never_written_through()
    {
        _folder.Open().Write("LevelNumber", PreferenceValue.Of(8));
        // The name has the ".tmp-" form that the last assertion searches for, and the content is
        // cut off in the middle of an entry, as an interrupted write would leave it.
        var leftover = _folder.Main + ".tmp-0123456789abcdef";
        File.WriteAllText(leftover, "{\"version\":1,\"values\":{\"LevelNumber\":{\"type\":\"int\",\"va");
        var target = System.IO.Path.Combine(_folder.Path, "elsewhere.txt");
        File.WriteAllText(target, "another file");
        // If a write used the fixed name prefs.json.tmp, it would follow this link and overwrite
        // elsewhere.txt.
        File.CreateSymbolicLink(_folder.Main + ".tmp", target);

        var reopened = _folder.Open();
        Assert.Equal(8, reopened.GetInt("LevelNumber"));
        // The leftover is gone after opening, before the next write, and the clean-up logs
        // nothing.
        Assert.False(File.Exists(leftover));
        Assert.Empty(_folder.Log.Lines);
        reopened.Write("LevelNumber", PreferenceValue.Of(9));

        Assert.Equal(9, _folder.Open().GetInt("LevelNumber"));
        Assert.Equal("another file", File.ReadAllText(target));
        // A null LinkTarget means that the main file is an ordinary file, so the link was not
        // moved into its place.
        Assert.Null(new FileInfo(_folder.Main).LinkTarget);
        Assert.Empty(Directory.GetFiles(_folder.Path, "prefs.json*.tmp-*"));
    }

    [Fact]
    public void A_write_the_disk_refuses_is_logged_even_with_the_log_switched_off_and_is_saved_with_the_next_write()
    {
        var store = _folder.Open();
        store.Write("LevelNumber", PreferenceValue.Of(1));
        _folder.Logger.Enabled = false;
        // With its folder gone the store has nowhere to save, so the next save fails.
        Directory.Delete(_folder.Path, recursive: true);

        store.SetInt("LevelNumber", 2);

        // A failed save does not undo the change in memory; reads go on answering the new value.
        Assert.Equal(2, store.GetInt("LevelNumber"));
        // Assert.Throws accepts the exact type only, so Flush must throw IOException itself and
        // not a derived type such as DirectoryNotFoundException.
        Assert.Throws<IOException>(store.Flush);
        Assert.Contains(_folder.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("Could not save preferences", StringComparison.Ordinal));
        Assert.NotNull(store.SaveProblem);
        Directory.CreateDirectory(_folder.Path);
        // This sets the value that memory already holds, and the flush must still bring it to the
        // disk, because the earlier save failed.
        store.SetInt("LevelNumber", 2);
        store.Flush();
        Assert.Null(store.SaveProblem);
        Assert.Equal(2, _folder.Open().GetInt("LevelNumber"));
    }

    [Fact]
    public void A_file_an_editor_saved_with_a_byte_order_mark_is_read()
    {
        _folder.Open().Write("LevelNumber", PreferenceValue.Of(7));
        // EF BB BF is the UTF-8 byte order mark. It must count neither as damage, which would set
        // the file aside, nor as something to warn about.
        File.WriteAllBytes(_folder.Main, [0xEF, 0xBB, 0xBF, .. File.ReadAllBytes(_folder.Main)]);

        Assert.Equal(7, _folder.Open().GetInt("LevelNumber"));
        Assert.Empty(_folder.AsideFiles());
        Assert.Empty(_folder.Log.Lines);
    }

    /// <summary>
    /// The rows repeat a key, the whole values object, the version and the fields of one entry. In
    /// the last row the final type and value win together, giving the int 5; its value is repeated
    /// too, but only the line that names the type is looked for.
    /// </summary>
    [Theory]
    [InlineData("""{"version":1,"values":{"LevelNumber":{"type":"int","value":3},"SetSound":{"type":"int","value":1},"LevelNumber":{"type":"int","value":5}}}""", "\"LevelNumber\"")]
    [InlineData("""{"version":1,"values":{"LevelNumber":{"type":"int","value":3}},"values":{"LevelNumber":{"type":"int","value":5}}}""", "\"values\"")]
    [InlineData("""{"version":1,"version":1,"values":{"LevelNumber":{"type":"int","value":5}}}""", "\"version\"")]
    [InlineData("""{"version":1,"values":{"LevelNumber":{"type":"string","value":3,"type":"int","value":5}}}""", "\"type\" of \"LevelNumber\"")]
    public void A_key_or_field_given_twice_keeps_its_last_value_and_is_named_in_a_warning(string file, string named)
    {
        // The file is written before any store has opened the folder, so there is no backup and
        // the 5 can only come from this text.
        File.WriteAllText(_folder.Main, file);

        Assert.Equal(5, _folder.Open().GetInt("LevelNumber"));
        var warning = Assert.Single(_folder.Log.Lines, l => l.Message.Contains(named, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains($"holds {named} more than once; using the last value", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_everything_keeps_the_old_contents_in_the_backup()
    {
        var store = _folder.Open();
        store.Write("LevelNumber", PreferenceValue.Of(12));
        store.Write("InstallSource", PreferenceValue.Of("store"));

        store.DeleteAll();

        Assert.Empty(_folder.Open().Values);
        // Both entries are in the backup, so deleting everything counts as one write. Removing the
        // keys one write at a time would leave only one entry there.
        Assert.Equal(2, PreferenceFileRead.From(_folder.Backup).Values!.Count);
    }

    [Fact]
    public void A_snapshot_shows_the_backup_without_touching_a_damaged_main_file()
    {
        var store = _folder.Open();
        store.Write("LevelNumber", PreferenceValue.Of(4));
        store.Write("LevelNumber", PreferenceValue.Of(5));
        File.WriteAllText(_folder.Main, "damaged");

        // Unlike opening a store, taking a snapshot only reads: it answers with the backup's 4,
        // says so in its note, and neither sets the damaged file aside nor restores it.
        var snapshot = PreferenceSnapshot.Read(_folder.Path);

        Assert.Equal(4, snapshot.Values["LevelNumber"].Int);
        Assert.Contains("showing its backup", snapshot.Note, StringComparison.Ordinal);
        Assert.Equal("damaged", File.ReadAllText(_folder.Main));
        Assert.Empty(_folder.AsideFiles());
    }
}
