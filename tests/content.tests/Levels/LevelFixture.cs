using System.Text.Json.Nodes;
using Content.Levels;

namespace Content.Tests.Levels;

// The shipped files as text and as records, read once.
public static class LevelFixture
{
    public static readonly int[] Numbers = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    public static string Path(int number) => System.IO.Path.Combine(LevelLoader.DefaultDirectory, LevelJson.FileName(number));

    public static string Text(int number) => File.ReadAllText(Path(number));

    public static LevelData Level(int number)
    {
        var result = LevelLoader.Load(number);
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        return result.Level!;
    }

    public static TheoryData<int> All()
    {
        var data = new TheoryData<int>();
        foreach (int n in Numbers) data.Add(n);
        return data;
    }

    // Level 1 with one edit applied to its JSON tree, checked as if it were level_01.json.
    public static LevelLoadResult Edited(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(Text(1))!.AsObject();
        edit(root);
        return LevelLoader.Parse("level_01.json", root.ToJsonString());
    }
}
