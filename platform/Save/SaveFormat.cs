using System.Buffers;
using System.Text.Json;

namespace Platform.Save;

// File layout: {"version": 1, "values": {"key": <json value>, ...}}.
internal static class SaveFormat
{
    public const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    public static byte[] Serialize(Dictionary<string, JsonElement> values)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            foreach (var pair in values)
            {
                writer.WritePropertyName(pair.Key);
                pair.Value.WriteTo(writer);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // Anything but a well-formed file of a version we know is unreadable: a newer game's save
    // included, so that it is kept aside rather than overwritten.
    public static bool TryParse(byte[] bytes, Dictionary<string, JsonElement> into, out string problem)
    {
        into.Clear();
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON: " + e.Message;
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "it does not hold an object";
                return false;
            }
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out int v) || v < 1)
            {
                problem = "it has no version";
                return false;
            }
            if (v > Version)
            {
                problem = $"it was written by a newer version of the game (save format {v})";
                return false;
            }
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            {
                problem = "it has no values";
                return false;
            }
            foreach (var property in values.EnumerateObject())
                into[property.Name] = property.Value.Clone();
        }
        problem = "";
        return true;
    }
}
