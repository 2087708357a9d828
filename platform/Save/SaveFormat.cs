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
    // included, so that it is kept aside rather than overwritten. A byte-order mark is allowed.
    public static bool TryParse(byte[] bytes, Dictionary<string, JsonElement> into, out string problem)
    {
        into.Clear();
        try
        {
            if (Parse(bytes, into, out problem))
                return true;
        }
        catch (Exception e)
        {
            // Whatever the parser throws, the file is what is wrong: it must never stop the boot.
            problem = "it cannot be read: " + SaveText.OneLine(e.Message);
        }
        into.Clear();
        return false;
    }

    private static bool Parse(byte[] bytes, Dictionary<string, JsonElement> into, out string problem)
    {
        var body = SafeFile.SkipByteOrderMark(bytes);
        if (body.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }
        // The parser checks UTF-8 only where it decodes, as late as a key's first use: check it all up front.
        if (!SafeFile.TryDecodeUtf8(body, out _, out problem))
            return false;

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(body.ToArray());
        }
        catch (JsonException e)
        {
            problem = "it is not valid JSON at line " + ((e.LineNumber ?? 0) + 1) + ", byte " + ((e.BytePositionInLine ?? 0) + 1);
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
        // Escapes are decoded only when a value is used or written back (a lone "\ud800" throws then): write it
        // all back once now, so that whatever was read can be saved again.
        Serialize(into);
        problem = "";
        return true;
    }
}
