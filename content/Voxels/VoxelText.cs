using Platform.Logging;

namespace Content.Voxels;

// Hand-authored shapes as text. Layers go bottom to top and are separated by blank lines.
// In a layer, each row is one z line and each character one cell along +x; the last row is the
// front (z = 0, facing -Z), as on a map seen from above with the camera at the bottom.
// '.' is empty, other characters are colour roles (see VoxelLegend).
//   # comment
//   key q Metal     binds q to a role for this text
//   *3              after a layer: that layer three times in all
public static class VoxelText
{
    public static bool TryParse(string name, string text, out VoxelShape shape, out VoxelParseError? error)
    {
        shape = new VoxelShape(name, Array.Empty<VoxelCell>(), new GridSize(0, 0, 0));
        error = null;
        var legend = VoxelLegend.CreateDefault();
        var layers = new List<List<string>>();
        var layerLines = new List<int>();
        List<string>? current = null;
        int width = -1, depth = -1;
        string[] lines = text.Replace("\r\n", "\n").Split('\n');

        for (int i = 0; i < lines.Length; i++)
        {
            int lineNo = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                if (line.Length == 0 && !CloseLayer(ref current, layers, ref depth, layerLines, lineNo, out error)) return false;
                continue;
            }
            if (line.StartsWith("key ", StringComparison.Ordinal))
            {
                if (current != null) return Fail(lineNo, "a key line must come before or between layers, not inside one", out error);
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 3 || parts[1].Length != 1)
                    return Fail(lineNo, "expected 'key <character> <role>'", out error);
                if (parts[1][0] == VoxelLegend.Empty) return Fail(lineNo, "'.' always means empty and cannot be bound", out error);
                if (!Enum.TryParse(parts[2], ignoreCase: false, out VoxelRole role) || !Enum.IsDefined(role) || char.IsDigit(parts[2][0]))
                    return Fail(lineNo, $"unknown role '{parts[2]}'", out error);
                legend[parts[1][0]] = role;
                continue;
            }
            if (line[0] == '*')
            {
                if (current != null && !CloseLayer(ref current, layers, ref depth, layerLines, lineNo, out error)) return false;
                if (layers.Count == 0) return Fail(lineNo, "a repeat needs a layer before it", out error);
                if (!int.TryParse(line.AsSpan(1), out int times) || times < 1 || times > 64)
                    return Fail(lineNo, $"bad repeat '{line}': expected *N with N from 1 to 64", out error);
                var last = layers[^1];
                for (int k = 1; k < times; k++) { layers.Add(last); layerLines.Add(lineNo); }
                continue;
            }

            current ??= new List<string>();
            if (current.Count == 0) layerLines.Add(lineNo);
            if (width < 0) width = line.Length;
            else if (line.Length != width)
                return Fail(lineNo, $"row is {line.Length} characters wide, the shape is {width}", out error);
            foreach (char ch in line)
                if (ch != VoxelLegend.Empty && !legend.ContainsKey(ch))
                    return Fail(lineNo, $"unknown character '{ch}'", out error);
            current.Add(line);
        }
        if (!CloseLayer(ref current, layers, ref depth, layerLines, lines.Length, out error)) return false;
        if (layers.Count == 0) return Fail(lines.Length, "no layers", out error);

        var cells = new List<VoxelCell>();
        for (int y = 0; y < layers.Count; y++)
        {
            var rows = layers[y];
            for (int r = 0; r < rows.Count; r++)
            {
                int z = rows.Count - 1 - r;
                for (int x = 0; x < width; x++)
                {
                    char ch = rows[r][x];
                    if (ch != VoxelLegend.Empty) cells.Add(new VoxelCell(x, y, z, legend[ch]));
                }
            }
        }
        if (cells.Count == 0) return Fail(layerLines[0], "the shape has no cells", out error);
        shape = new VoxelShape(name, cells, new GridSize(width, layers.Count, depth));
        return true;
    }

    // For the library's own texts: a bad one is logged and yields an empty shape, which the tests reject.
    public static VoxelShape Parse(string name, string text)
    {
        if (TryParse(name, text, out var shape, out var error)) return shape;
        Log.Error($"Voxel shape '{name}': {error}");
        return shape;
    }

    private static bool CloseLayer(ref List<string>? current, List<List<string>> layers, ref int depth,
        List<int> layerLines, int lineNo, out VoxelParseError? error)
    {
        error = null;
        if (current == null) return true;
        if (depth < 0) depth = current.Count;
        else if (current.Count != depth)
        {
            error = new VoxelParseError(layerLines[^1], $"layer {layers.Count + 1} has {current.Count} rows, the shape has {depth}");
            return false;
        }
        layers.Add(current);
        current = null;
        return true;
    }

    private static bool Fail(int line, string message, out VoxelParseError? error)
    {
        error = new VoxelParseError(line, message);
        return false;
    }
}
