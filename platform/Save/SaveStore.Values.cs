using System.Text.Json;
using Platform.Logging;

namespace Platform.Save;

// The typed reads and writes. A value of the wrong type reads as the fallback and warns once per key.
public sealed partial class SaveStore
{
    public bool Has(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public int GetInt(string key, int fallback = 0)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return fallback;
            if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v))
                return v;
            return WrongType(key, e, "an int", fallback);
        }
    }

    public bool GetBool(string key, bool fallback = false)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return fallback;
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False)
                return e.GetBoolean();
            return WrongType(key, e, "a bool", fallback);
        }
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return fallback;
            if (e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v))
                return v;
            return WrongType(key, e, "a float", fallback);
        }
    }

    // Lists come back as new lists the caller owns; the fallback is copied, never handed out.
    public List<int> GetIntList(string key, IReadOnlyList<int>? fallback = null) =>
        GetArray(key, fallback, "a list of ints",
            static (JsonElement item, out int v) =>
            {
                v = 0;
                return item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out v);
            });

    // Stable ids of settings assets; turning them back into assets is the caller's job.
    public List<string> GetIds(string key, IReadOnlyList<string>? fallback = null) =>
        GetArray(key, fallback, "a list of ids",
            static (JsonElement item, out string v) =>
            {
                v = item.ValueKind == JsonValueKind.String ? item.GetString()! : "";
                return item.ValueKind == JsonValueKind.String;
            });

    private delegate bool ItemReader<T>(JsonElement item, out T value);

    private List<T> GetArray<T>(string key, IReadOnlyList<T>? fallback, string expected, ItemReader<T> read)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return CopyOf(fallback);
            if (e.ValueKind != JsonValueKind.Array)
                return WrongType(key, e, expected, CopyOf(fallback));
            var list = new List<T>(e.GetArrayLength());
            foreach (var item in e.EnumerateArray())
            {
                if (!read(item, out T v))
                    return WrongType(key, e, expected, CopyOf(fallback));
                list.Add(v);
            }
            return list;
        }
    }

    // Small records or other plain types, through System.Text.Json.
    public List<T> GetList<T>(string key, IReadOnlyList<T>? fallback = null)
    {
        lock (_gate)
        {
            if (!_values.TryGetValue(key, out var e))
                return CopyOf(fallback);
            string expected = $"a list of {typeof(T).Name}";
            if (e.ValueKind != JsonValueKind.Array)
                return WrongType(key, e, expected, CopyOf(fallback));
            try
            {
                var list = e.Deserialize<List<T>>(JsonOptions);
                if (list != null)
                    return list;
            }
            catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
            {
                // Data read from disk is checked here, at the only place its shape is known.
            }
            return WrongType(key, e, expected, CopyOf(fallback));
        }
    }

    public void SetInt(string key, int value) => Set(key, JsonSerializer.SerializeToElement(value));

    public void SetBool(string key, bool value) => Set(key, JsonSerializer.SerializeToElement(value));

    // NaN and infinities have no JSON form; refusing them keeps the file readable.
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Save key '{key}': {value} is not a finite number, not saved");
            return;
        }
        Set(key, JsonSerializer.SerializeToElement(value));
    }

    public void SetIntList(string key, IReadOnlyList<int> values) => Set(key, JsonSerializer.SerializeToElement(values));

    public void SetIds(string key, IReadOnlyList<string> ids) => Set(key, JsonSerializer.SerializeToElement(ids));

    public void SetList<T>(string key, IReadOnlyList<T> values) =>
        Set(key, JsonSerializer.SerializeToElement(values, JsonOptions));

    private T WrongType<T>(string key, JsonElement found, string expected, T fallback)
    {
        if (_warnedKeys.Add(key))
            Log.Warning($"Save key '{key}' holds {Describe(found)}, not {expected}; using the default");
        return fallback;
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + e.GetRawText(),
        JsonValueKind.True or JsonValueKind.False => "a bool",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "null",
    };

    private static List<T> CopyOf<T>(IReadOnlyList<T>? source)
    {
        var list = new List<T>(source?.Count ?? 0);
        if (source != null)
            for (int i = 0; i < source.Count; i++)
                list.Add(source[i]);
        return list;
    }
}
