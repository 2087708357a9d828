using Platform.Core;
using Platform.Save;

namespace TARVOSGameKit;

/// <summary>The running game's save store, as the kit reads and writes it: load with a default, save at once.</summary>
public static class KitSave
{
    public static SaveStore Store =>
        Engine.Current.GetService<SaveStore>() ?? throw new InvalidOperationException("No save store is open for this game.");

    // Level numbers are 1-based and grow by one a win. A hundred thousand is past any player, leaves room for the
    // + 1, and keeps a stars list padded up to it well inside the save's size limit.
    public const int MaxLevelNumber = 100_000;

    public static int LoadInt(string key, int fallback) => Store.GetInt(key, fallback);

    public static int LoadInt(string key, int fallback, int min, int max) => Store.GetInt(key, fallback, min, max);

    /// <summary>A level number (current, highest completed, last played): 1 when absent, within 1..<see cref="MaxLevelNumber"/>.</summary>
    public static int LoadLevel(string key) => Store.GetInt(key, 1, 1, MaxLevelNumber);

    /// <summary>Writes every change until disposed as one atomic file write: <c>using (KitSave.Batch()) { ... }</c>.</summary>
    public static SaveBatch Batch() => Store.Batch();

    public static void Warn(string key, string problem) => Store.Warn(key, problem);

    public static bool LoadBool(string key, bool fallback) => Store.GetBool(key, fallback);

    public static float LoadFloat(string key, float fallback) => Store.GetFloat(key, fallback);

    public static List<int> LoadIntList(string key) => Store.GetIntList(key);

    public static List<T> LoadList<T>(string key, IReadOnlyList<T>? fallback = null) => Store.GetList(key, fallback);

    public static List<string> LoadIds(string key) => Store.GetIds(key);

    public static void SaveInt(string key, int value) => Store.SetInt(key, value);

    public static void SaveBool(string key, bool value) => Store.SetBool(key, value);

    public static void SaveFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SaveIntList(string key, IReadOnlyList<int> values) => Store.SetIntList(key, values);

    public static void SaveList<T>(string key, IReadOnlyList<T> values) => Store.SetList(key, values);

    public static void SaveIds(string key, IReadOnlyList<string> ids) => Store.SetIds(key, ids);

    public static bool HasKey(string key) => Store.Has(key);

    public static void DeleteAll() => Store.DeleteAll();
}
