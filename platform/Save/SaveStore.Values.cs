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

    // A value outside min..max (a level number of 0, say) reads as the nearest bound it passed, with one warning.
    public int GetInt(string key, int fallback, int min, int max)
    {
        int v = GetInt(key, fallback);
        if (v >= min && v <= max)
            return v;
        int kept = v < min ? min : max;
        lock (_gate)
            Warn(key, $"holds {v}, outside {min} to {max}; using {kept}");
        return kept;
    }

    // One warning per key about what it holds, until the key is saved again.
    public void Warn(string key, string problem)
    {
        lock (_gate)
        {
            if (_warnedKeys.Add(key))
                Log.Warning($"Save key '{SaveText.OneLine(key)}' {problem}");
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
            List<T>? list = null;
            try
            {
                list = e.Deserialize<List<T>>(JsonOptions);
            }
            catch (Exception)
            {
                // Data read from disk is checked here, at the only place its shape is known.
            }
            if (list == null)
                return WrongType(key, e, expected, CopyOf(fallback));
            // A null record is no record: callers walk the list and read its fields.
            int nulls = 0;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i] is null)
                {
                    list.RemoveAt(i);
                    nulls++;
                }
            }
            if (nulls > 0)
                Warn(key, nulls == 1 ? "holds a null entry; skipped it" : $"holds {nulls} null entries; skipped them");
            return list;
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
        Warn(key, $"holds {Describe(found)}, not {expected}; using the default");
        return fallback;
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "the number " + Shortened(e.GetRawText()),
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

    // A number in JSON may be any length: quote enough of it to recognise.
    private static string Shortened(string raw) => raw.Length <= 24 ? raw : raw[..24] + "...";
}
