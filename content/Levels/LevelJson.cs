/*
 * Turns a level into the text of its file and holds the options that define the format. Serialize
 * builds a JSON node tree, then Write walks it, asks Compact for each node's one-line form and
 * breaks up just the objects and arrays too long for that. The same Options serve for the tree and
 * for its leaf values, so both follow one set of rules. Nothing here touches the disk; callers
 * write the text under the name from FileName.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Quarrix;

namespace Content.Levels;

// The level file format: camelCase names, unknown fields refused (a typo is an error, not a silent default),
// comments and trailing commas allowed for hand edits.
public static class LevelJson
{
    /// <summary>
    /// Strict number handling refuses a quoted number such as "5", and a null field is left out on
    /// writing instead of being written as null.
    /// </summary>
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.Strict,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutSettingsId } },
    };

    // The idle-upgrade table's id is made from the level's number; a file that sets one is refused as a typo would be.
    private static void LeaveOutSettingsId(JsonTypeInfo info)
    {
        if (info.Type != typeof(IdleUpgradeSettings)) return;
        // Names here are already camelCase, hence the converted comparison. With the property
        // gone, an "id" in the file counts as unmapped and is refused. Going backwards keeps
        // RemoveAt from shifting entries not yet visited.
        for (int i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].Name == JsonNamingPolicy.CamelCase.ConvertName(nameof(IdleUpgradeSettings.Id))) info.Properties.RemoveAt(i);
    }

    // Objects and arrays that fit on one line are written on one line, so a group is one line of the file.
    public static string Serialize(LevelData level)
    {
        var node = JsonSerializer.SerializeToNode(level, Options)!;
        var sb = new StringBuilder();
        Write(sb, node, 0);
        // Line ends are a plain \n here and in Write, so the text is the same on every platform.
        sb.Append('\n');
        return sb.ToString();
    }

    private const int LineWidth = 150;

    private static void Write(StringBuilder sb, JsonNode? node, int indent)
    {
        string compact = Compact(node);
        // The width counts the indent and the value, not the key before it or the comma after it.
        // At indent 2 a value of up to 146 characters stays on one line; a plain value does so at
        // any length.
        if (indent * 2 + compact.Length <= LineWidth || node is not (JsonObject or JsonArray))
        {
            sb.Append(compact);
            return;
        }
        string pad = new(' ', (indent + 1) * 2);
        if (node is JsonObject obj)
        {
            sb.Append("{\n");
            int i = 0;
            foreach (var (key, value) in obj)
            {
                sb.Append(pad).Append(JsonSerializer.Serialize(key)).Append(": ");
                Write(sb, value, indent + 1);
                sb.Append(++i < obj.Count ? ",\n" : "\n");
            }
            sb.Append(' ', indent * 2).Append('}');
        }
        else if (node is JsonArray arr)
        {
            sb.Append("[\n");
            for (int i = 0; i < arr.Count; i++)
            {
                sb.Append(pad);
                Write(sb, arr[i], indent + 1);
                sb.Append(i + 1 < arr.Count ? ",\n" : "\n");
            }
            sb.Append(' ', indent * 2).Append(']');
        }
    }

    private static string Compact(JsonNode? node)
    {
        switch (node)
        {
            // A JSON null is a null node in the tree, so it has to be handled before any call on
            // the node.
            case null:
                return "null";
            case JsonObject obj:
            {
                var sb = new StringBuilder("{ ");
                int i = 0;
                foreach (var (key, value) in obj)
                {
                    if (i++ > 0) sb.Append(", ");
                    sb.Append(JsonSerializer.Serialize(key)).Append(": ").Append(Compact(value));
                }
                return obj.Count == 0 ? "{}" : sb.Append(" }").ToString();
            }
            case JsonArray arr:
            {
                var sb = new StringBuilder("[");
                for (int i = 0; i < arr.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    sb.Append(Compact(arr[i]));
                }
                return sb.Append(']').ToString();
            }
            default:
                return node.ToJsonString(Options);
        }
    }

    /// <summary>
    /// Pads to two digits: 7 gives level_07.json, 12 gives level_12.json and 100 gives
    /// level_100.json.
    /// </summary>
    public static string FileName(int number) => "level_" + number.ToString("00", CultureInfo.InvariantCulture) + ".json";
}
