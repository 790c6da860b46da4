/*
 * Checks JsonFilePreferenceStore, which keeps texts and integers in memory and writes them to a
 * JSON file on Save, along with the helpers for files and folders around it: AtomicFile,
 * DamagedFile and DataFolder. Most checks of saved data open a new store on the same path, because
 * the constructor is what reads the file, sets a damaged one aside and removes leftovers of broken
 * writes. Each test has a temporary folder of its own, deleted by Dispose.
 */
using Maltrove.Platform.Storage;
using Maltrove.Platform.Tests.Support;
using Microsoft.Extensions.Logging;

namespace Maltrove.Platform.Tests.Storage;

public sealed class JsonFilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string StoreFile => folder.File(JsonFilePreferenceStore.DefaultFileName);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Texts_and_integers_survive_a_save_and_a_new_start()
    {
        var store = new JsonFilePreferenceStore(StoreFile);
        store.SetString("PersonalDetails", "{\"userName\":\"Añil ₹\"}");
        // An empty text is a value, not an absence: after reopening, the key must exist and the
        // default given to GetString must not be used.
        store.SetString("TableId", string.Empty);
        store.SetInt("UserId", 42);
        store.SetInt("Min", int.MinValue);
        store.SetInt("Max", int.MaxValue);
        store.Save();

        var reopened = new JsonFilePreferenceStore(StoreFile);

        Assert.Equal("{\"userName\":\"Añil ₹\"}", reopened.GetString("PersonalDetails"));
        Assert.True(reopened.HasKey("TableId"));
        Assert.Equal(string.Empty, reopened.GetString("TableId", "absent"));
        Assert.Equal(42, reopened.GetInt("UserId"));
        Assert.Equal(int.MinValue, reopened.GetInt("Min"));
        Assert.Equal(int.MaxValue, reopened.GetInt("Max"));
    }

    [Fact]
    public void Absent_keys_and_keys_of_the_other_kind_give_the_default()
    {
        var store = new JsonFilePreferenceStore(StoreFile);
        store.SetString("Settings", "{}");
        store.SetInt("UserId", 7);

        Assert.Equal("none", store.GetString("Missing", "none"));
        Assert.Equal(-1, store.GetInt("Missing", -1));
        Assert.Equal(0, store.GetInt("Settings"));
        Assert.Equal(string.Empty, store.GetString("UserId"));

        // A key holds one value of one kind, so the text replaces the integer 7 and GetInt falls
        // back to the default it is given.
        store.SetString("UserId", "now a text");
        Assert.Equal(5, store.GetInt("UserId", 5));
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_save_and_deletes_are_saved_too()
    {
        var store = new JsonFilePreferenceStore(StoreFile);
        store.SetInt("A", 1);
        Assert.False(File.Exists(StoreFile));

        store.SetInt("B", 2);
        store.Save();
        store.DeleteKey("A");
        store.Save();
        // Read through new stores, since the one that deleted the key would report it gone even if
        // the file still held it.
        Assert.False(new JsonFilePreferenceStore(StoreFile).HasKey("A"));
        Assert.True(new JsonFilePreferenceStore(StoreFile).HasKey("B"));

        store.DeleteAll();
        store.Save();
        Assert.False(new JsonFilePreferenceStore(StoreFile).HasKey("B"));
    }

    [Fact]
    public void A_write_that_fails_half_way_leaves_the_last_good_file_and_no_temporary()
    {
        var store = new JsonFilePreferenceStore(StoreFile);
        store.SetString("Settings", "good");
        store.Save();
        var good = File.ReadAllBytes(StoreFile);

        // Breaks off after part of the text is written. The exception must reach the caller, the
        // file must keep its earlier bytes, and the folder must hold that one file only.
        Assert.Throws<IOException>(() => AtomicFile.Write(StoreFile, stream =>
        {
            stream.Write("{\"Settings\":\"ha"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal(good, File.ReadAllBytes(StoreFile));
        Assert.Single(Directory.GetFiles(folder.Path));
        Assert.Equal("good", new JsonFilePreferenceStore(StoreFile).GetString("Settings"));
    }

    [Fact]
    public void A_temporary_left_by_a_killed_write_is_ignored_and_removed_at_start()
    {
        var store = new JsonFilePreferenceStore(StoreFile);
        store.SetInt("UserId", 9);
        store.Save();
        // Named as the store file plus the temporary suffix and some further characters. Its
        // broken text holds 1 where the real file holds 9, so using it would show.
        var leftover = StoreFile + AtomicFile.TemporarySuffix + "0123456789abcdef";
        File.WriteAllText(leftover, "{\"UserId\": 1");

        var reopened = new JsonFilePreferenceStore(StoreFile);

        Assert.Equal(9, reopened.GetInt("UserId"));
        Assert.False(File.Exists(leftover));
    }

    /// <summary>
    /// Some cases are valid JSON that the store cannot hold: an array, a nested object, a name
    /// given twice, and 12345678901, which is above the int limit of 2147483647. One such entry
    /// makes the whole file unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"UserId\": 4")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"UserId\": {\"nested\": true}}")]
    [InlineData("{\"UserId\": 12345678901}")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"PersonalDetails\": \"Asha\\ud83d\"}")]
    [InlineData("{\"UserId\": 4, \"UserId\": 5}")]
    public void An_unreadable_file_is_set_aside_logged_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(StoreFile, content);
        var logger = new ListLogger<JsonFilePreferenceStore>();

        var store = new JsonFilePreferenceStore(StoreFile, logger);

        Assert.False(store.HasKey("UserId"));
        // The file is moved rather than copied, so its name is free for the Save below, which
        // writes an empty object.
        Assert.False(File.Exists(StoreFile));
        Assert.Equal(content, File.ReadAllText(StoreFile + JsonFilePreferenceStore.CorruptSuffix));
        Assert.Contains(logger.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(".corrupt", StringComparison.Ordinal));

        store.Save();
        Assert.Equal("{}", File.ReadAllText(StoreFile).Trim());
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_one_set_aside()
    {
        File.WriteAllText(StoreFile, "first");
        // Creating the store is enough to set the file aside; no read or Save is needed.
        _ = new JsonFilePreferenceStore(StoreFile);
        File.WriteAllText(StoreFile, "second");
        _ = new JsonFilePreferenceStore(StoreFile);

        Assert.Equal("first", File.ReadAllText(StoreFile + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(StoreFile + ".corrupt-1"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_damaged_file_set_aside_is_readable_by_the_user_alone_whatever_its_mode_was(bool copy)
    {
        var damaged = folder.File("damaged.json");
        File.WriteAllText(damaged, "secret session");
        // Mode 644: the owner may read and write, group and others may read. What is set aside
        // must end as 600, whether it was moved or copied.
        File.SetUnixFileMode(damaged, (UnixFileMode)0b110_100_100);

        var kept = DamagedFile.SetAside(damaged, copy, out var failure);

        Assert.Equal((string.Empty, damaged + ".corrupt"), (failure, kept));
        Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(kept!));
        Assert.Equal("secret session", File.ReadAllText(kept!));
    }

    [Fact]
    public void A_data_folder_that_is_already_there_is_narrowed_to_the_user_alone()
    {
        var data = Path.Combine(folder.Path, "maltrove");
        Directory.CreateDirectory(data);
        // Mode 755 lets group and others list and enter the folder; Ensure must bring it down to
        // 700.
        File.SetUnixFileMode(data, (UnixFileMode)0b111_101_101);

        Assert.Equal(data, DataFolder.Ensure(data));
        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(data));

        // A folder that does not exist yet is created by Ensure, with the same mode 700.
        var fresh = Path.Combine(folder.Path, "fresh");
        DataFolder.Ensure(fresh);
        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(fresh));
    }

    [Fact]
    public void The_file_is_readable_by_the_user_alone()
    {
        var store = new JsonFilePreferenceStore(StoreFile);
        store.SetString("PersonalDetails", "{}");
        store.Save();

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(StoreFile));
    }
}
