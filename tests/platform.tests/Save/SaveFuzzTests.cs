/*
 * Feeds generated save and backup files to a SaveStore, using FsCheck. SaveText and JsonValue
 * build JSON text, FileBytes turns it into whole or damaged files, and the property writes a pair
 * to a new folder and opens the store on it. It then reads every key as several types, saves once,
 * and checks the log and the files left on disk. A failing case is thrown with the input that
 * caused it.
 */
using System.Text;
using FsCheck;
using FsCheck.Fluent;
using Platform.Logging;
using Platform.Save;

namespace Platform.Tests.Save;

// Random save files, whole or damaged: the boot never throws, every value reads as something, a file that could not
// be read is never written over, and each problem is one short line.
public class SaveFuzzTests
{
    private const int Cases = 300;

    /// <summary>
    /// Used for both generating and reading, so the typed reads below meet the generated values.
    /// </summary>
    private static readonly string[] Keys = ["CurrentLevel", "CurrencyCounts", "LevelsStars", "OwnedShopItems", "SoundActive", "K"];

    private sealed record Amount(int CurrencyType, int Count);

    private static Gen<string> JsonValue(int depth) => depth <= 0
        ? Gen.Elements("0", "-1", "1", "2147483647", "-2147483648", "2147483648", "1e39", "-0", "0.5", "1e-400",
            "99999999999999999999999999999999999999999999", "true", "false", "null", "\"\"", "\"x\"", "\"\\ud800\"", "\"\\u0000\"")
        : Gen.OneOf(
            JsonValue(0),
            Gen.ListOf(JsonValue(depth - 1)).Select(items => "[" + string.Join(",", items) + "]"),
            Gen.ListOf(JsonValue(depth - 1)).Select(items => "{" + string.Join(",", items.Select((v, i) => $"\"{(i < Keys.Length ? Keys[i] : "k" + i)}\":{v}")) + "}"),
            Gen.Choose(-3, 3).Select(n => $"[{{\"CurrencyType\":{n},\"Count\":{n * 1000}}},null]"));

    /// <summary>
    /// Includes versions other than the number 1. Keys are drawn independently, so the same key may
    /// appear twice in one file.
    /// </summary>
    private static Gen<string> SaveText() =>
        Gen.Zip(Gen.Elements("1", "0", "2", "\"1\"", "1.0"), Gen.ListOf(Gen.Zip(Gen.Elements(Keys), JsonValue(2))))
            .Select(t => "{\"version\":" + t.Item1 + ",\"values\":{" +
                         string.Join(",", t.Item2.Select(p => $"\"{p.Item1}\":{p.Item2}")) + "}}");

    // Whole files, cut short, with a byte changed or added, behind a byte-order mark, or plain noise.
    private static Gen<byte[]> FileBytes() => Gen.OneOf(
        SaveText().Select(Encoding.UTF8.GetBytes),
        Gen.Zip(SaveText(), Gen.Choose(0, 200)).Select(t => Encoding.UTF8.GetBytes(t.Item1[..Math.Min(t.Item2, t.Item1.Length)])),
        Gen.Zip(SaveText(), Gen.Zip(Gen.Choose(0, 10_000), Gen.Choose(0, 255)))
            .Select(t => Damage(Encoding.UTF8.GetBytes(t.Item1), t.Item2.Item1, (byte)t.Item2.Item2)),
        SaveText().Select(s => new byte[] { 0xEF, 0xBB, 0xBF }.Concat(Encoding.UTF8.GetBytes(s)).ToArray()),
        Gen.ArrayOf(Gen.Choose(0, 255).Select(b => (byte)b)));

    /// <summary>
    /// One number picks both the action and the place: even overwrites, odd inserts. With 10 bytes,
    /// 24 replaces the byte at index 4 and 25 inserts before index 5.
    /// </summary>
    private static byte[] Damage(byte[] bytes, int at, byte value)
    {
        // An empty input would make the remainders below divide by zero.
        if (bytes.Length == 0) return [value];
        var copy = bytes.ToList();
        if (at % 2 == 0) copy[at % copy.Count] = value;
        else copy.Insert(at % copy.Count, value);
        return copy.ToArray();
    }

    [Fact]
    public void Any_save_and_backup_boot_cleanly_and_no_unread_file_is_written_over()
    {
        // An empty backup stands for none: the file is then not written at all, which happens in
        // at least about half the cases.
        Prop.ForAll(Gen.Zip(FileBytes(), Gen.OneOf(FileBytes(), Gen.Constant<byte[]>([]))).ToArbitrary(), files =>
        {
            var (save, backup) = files;
            using var folder = new SaveTestFolder();
            File.WriteAllBytes(folder.SaveFile, save);
            if (backup.Length > 0) File.WriteAllBytes(folder.BackupFile, backup);

            using (var store = folder.Open())
            {
                var atOpen = folder.Log.Captured.Where(e => e.Level is LogLevel.Warning or LogLevel.Error).ToList();
                // Two files can go wrong, so opening may log two problems at most.
                Assert.True(atOpen.Count <= 2, string.Join(" | ", atOpen.Select(e => e.Message)));
                foreach (var key in Keys)
                {
                    // The results are dropped: these reads pass if nothing throws, whatever type
                    // the stored value has.
                    store.GetInt(key, 1, 1, 100);
                    store.GetFloat(key);
                    store.GetBool(key);
                    store.GetIntList(key);
                    store.GetIds(key);
                    // Generated lists may contain JSON null, which must not reach the caller as an
                    // item.
                    Assert.DoesNotContain(null, store.GetList<Amount>(key));
                }
                // Forces a save over whatever was found, which is the moment an unreadable file
                // could be lost.
                store.SetInt("probe", 1);
                Assert.True(store.CanSave);
            }

            // Checked after the store is disposed, so messages from opening, reading and saving
            // are all included.
            foreach (var line in folder.Log.Captured)
            {
                Assert.DoesNotContain('\n', line.Message);
                Assert.True(line.Message.Length < 400, line.Message);
            }
            // The save is kept whatever it held (as the backup once read, aside if not); the backup unless it was read.
            var kept = Directory.GetFiles(folder.Path).Select(File.ReadAllBytes).ToList();
            // Compares contents and not names, so the bytes may survive under any file name in the
            // folder.
            Assert.Contains(kept, k => k.AsSpan().SequenceEqual(save));
            // A backup that parses may be replaced by a newer one; one that does not must still
            // exist byte for byte.
            if (backup.Length > 0 && !SaveFormat.TryParse(backup, new(), out _))
                Assert.Contains(kept, k => k.AsSpan().SequenceEqual(backup));
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(Cases));
    }
}
