/*
 * Checks the values SaveStore holds: that each type survives a write and a reopen, that changes
 * reach the disk at once, and that bad values fall back to defaults. Tests either reopen the
 * folder, to go through the store's own reader, or use OnDisk, which parses the file
 * independently. Each test gets its own SaveTestFolder, whose warning and error counts show
 * whether the store complained.
 */
using System.Text.Json;
using Platform.Logging;
using Platform.Save;

namespace Platform.Tests.Save;

/// <summary>
/// A record compares by content, so a list read back can be checked directly against newly built
/// items.
/// </summary>
public record CurrencyCount(int Type, int Count);

public class SaveStoreValueTests
{
    [Fact]
    public void Every_type_round_trips_through_the_file()
    {
        using var folder = new SaveTestFolder();
        using (var store = folder.Open())
        {
            store.SetInt("coins", -42);
            store.SetInt("max", int.MaxValue);
            store.SetBool("music", true);
            store.SetFloat("volume", 0.1f);
            // The smallest positive float, which becomes zero if too few digits are written or it
            // is rounded on the way.
            store.SetFloat("tiny", float.Epsilon);
            store.SetIntList("levels", new[] { 3, 1, 2 });
            store.SetIntList("none", Array.Empty<int>());
            store.SetList("wallet", new[] { new CurrencyCount(1, 250), new CurrencyCount(2, 7) });
            // The quotes must be escaped in JSON, and the accented letter tests the text encoding.
            store.SetIds("skins", new[] { "skin.red", "skin.blue \"quoted\" é" });
        }

        using var reopened = folder.Open();
        Assert.Equal(-42, reopened.GetInt("coins"));
        Assert.Equal(int.MaxValue, reopened.GetInt("max"));
        Assert.True(reopened.GetBool("music"));
        Assert.Equal(0.1f, reopened.GetFloat("volume"));
        Assert.Equal(float.Epsilon, reopened.GetFloat("tiny"));
        Assert.Equal(new[] { 3, 1, 2 }, reopened.GetIntList("levels"));
        // The default holds 9, so an empty result shows that a stored empty list is not mistaken
        // for a missing key.
        Assert.Empty(reopened.GetIntList("none", new[] { 9 }));
        Assert.Equal(new[] { new CurrencyCount(1, 250), new CurrencyCount(2, 7) }, reopened.GetList<CurrencyCount>("wallet"));
        Assert.Equal(new[] { "skin.red", "skin.blue \"quoted\" é" }, reopened.GetIds("skins"));
        Assert.Equal(0, folder.Warnings + folder.Errors);
    }

    [Fact]
    public void Missing_keys_give_the_defaults_and_lists_are_copies_the_caller_owns()
    {
        using var folder = new SaveTestFolder();
        using var store = folder.Open();
        Assert.Equal(5, store.GetInt("x", 5));
        Assert.True(store.GetBool("x", true));
        Assert.Equal(1.5f, store.GetFloat("x", 1.5f));
        Assert.Empty(store.GetIds("x"));

        var fallback = new List<int> { 1 };
        var got = store.GetIntList("x", fallback);
        // Changes the returned list to show it is a copy: the caller's default must still have one
        // item.
        got.Add(2);
        Assert.Single(fallback);

        store.SetIntList("x", new[] { 1 });
        // The same check for a stored list. Without a copy, the 99 would slip into the store
        // without being saved.
        store.GetIntList("x").Add(99);
        Assert.Equal(new[] { 1 }, store.GetIntList("x"));
        Assert.Equal(0, folder.Warnings);
    }

    [Fact]
    public void Every_change_is_on_disk_at_once_including_delete_and_delete_all()
    {
        using var folder = new SaveTestFolder();
        using var store = folder.Open();

        store.SetInt("a", 1);
        // Parsed from the file while the store is still open, so the write cannot have waited for
        // Dispose.
        Assert.Equal(1, OnDisk(folder)["a"].GetInt32());
        store.SetInt("b", 2);
        store.SetInt("a", 3);
        Assert.Equal(3, OnDisk(folder)["a"].GetInt32());

        store.Delete("a");
        Assert.False(store.Has("a"));
        Assert.True(store.Has("b"));
        Assert.False(OnDisk(folder).ContainsKey("a"));

        store.DeleteAll();
        Assert.False(store.Has("b"));
        // The file must still exist and hold an empty values object, since OnDisk reads both.
        // Wiping is therefore a normal save and makes a backup like any other.
        Assert.Empty(OnDisk(folder));
        // The state before the wipe is still in the backup.
        Assert.Contains("\"b\"", File.ReadAllText(folder.BackupFile));
    }

    [Fact]
    public void The_previous_good_file_is_kept_as_the_backup()
    {
        using var folder = new SaveTestFolder();
        using var store = folder.Open();
        store.SetInt("coins", 1);
        // The first write has no earlier save to keep.
        Assert.False(File.Exists(folder.BackupFile));
        store.SetInt("coins", 2);
        store.SetInt("coins", 3);
        // Each write moves the backup one step on: after saving 1, 2 and 3 the save holds 3, the
        // backup holds 2, and 1 is gone.
        Assert.Contains("\"coins\": 2", File.ReadAllText(folder.BackupFile));
        Assert.Contains("\"coins\": 3", File.ReadAllText(folder.SaveFile));
        Assert.False(File.Exists(folder.TempFile));
    }

    /// <summary>
    /// Pairs a getter with JSON it must refuse. Numbers can be out of range as well as of the wrong
    /// kind: 99999999999 is above the int limit of 2147483647, and 1e40 is above the float limit of
    /// about 3.4e38. A fraction is not cut down to an int, and one bad element rejects its whole
    /// list.
    /// </summary>
    public static TheoryData<string, string> WrongTypes => new()
    {
        { "int", "\"12\"" },
        { "int", "1.5" },
        { "int", "99999999999" },
        { "int", "true" },
        { "bool", "1" },
        { "float", "\"0.5\"" },
        { "float", "1e40" },
        { "ints", "[1, \"2\"]" },
        { "ints", "{\"a\": 1}" },
        { "ids", "[\"a\", 3]" },
        { "ids", "\"a\"" },
        { "records", "[{\"Type\": \"x\"}]" },
        { "records", "7" },
        { "records", "null" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_of_the_wrong_type_gives_the_default_and_one_warning_naming_the_key(string asked, string json)
    {
        using var folder = new SaveTestFolder();
        // Doubled braces give single ones in an interpolated string. The key "other" is there to
        // show that a bad value does not spoil the rest of the file.
        File.WriteAllText(folder.SaveFile, $"{{\"version\": 1, \"values\": {{\"k\": {json}, \"other\": 4}}}}");
        using var store = folder.Open();

        // The second pass must give the same default without a second warning, which the count of
        // 1 below checks.
        for (int i = 0; i < 2; i++)
        {
            switch (asked)
            {
                // The defaults differ from what the type gives by itself, such as -1 instead of 0,
                // so they can only have come from the argument. The records case passes none and
                // expects an empty list.
                case "int": Assert.Equal(-1, store.GetInt("k", -1)); break;
                case "bool": Assert.True(store.GetBool("k", true)); break;
                case "float": Assert.Equal(2f, store.GetFloat("k", 2f)); break;
                case "ints": Assert.Equal(new[] { 8 }, store.GetIntList("k", new[] { 8 })); break;
                case "ids": Assert.Equal(new[] { "d" }, store.GetIds("k", new[] { "d" })); break;
                case "records": Assert.Empty(store.GetList<CurrencyCount>("k")); break;
            }
        }

        Assert.Equal(1, folder.Warnings);
        Assert.True(folder.Log.Contains("'k'", LogLevel.Warning));
        Assert.Equal(4, store.GetInt("other"));
        // Reading never rewrites the file.
        Assert.False(File.Exists(folder.BackupFile));
    }

    [Fact]
    public void Non_finite_floats_are_refused_and_keep_the_file_readable()
    {
        using var folder = new SaveTestFolder();
        using (var store = folder.Open())
        {
            store.SetFloat("v", 0.5f);
            // JSON has no number for NaN or infinity, so saving one would leave a file that cannot
            // be read back. The store warns, once per call here, and keeps 0.5.
            store.SetFloat("v", float.NaN);
            store.SetFloat("v", float.PositiveInfinity);
            Assert.Equal(0.5f, store.GetFloat("v"));
        }
        Assert.Equal(2, folder.Warnings);
        using var reopened = folder.Open();
        Assert.Equal(0.5f, reopened.GetFloat("v"));
    }

    /// <summary>
    /// Reads the values straight from the save file without using the store. Each element is cloned
    /// because a JsonElement points into its document, which is disposed when this method returns.
    /// </summary>
    private static Dictionary<string, JsonElement> OnDisk(SaveTestFolder folder)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(folder.SaveFile));
        var result = new Dictionary<string, JsonElement>();
        foreach (var p in doc.RootElement.GetProperty("values").EnumerateObject())
            result[p.Name] = p.Value.Clone();
        return result;
    }
}
