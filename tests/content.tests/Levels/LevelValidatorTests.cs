/*
 * Feeds damaged level files to the loader and checks what it reports. The first class holds a
 * table of hand-made faults: each test looks a case up by name, applies its edit to the JSON tree
 * of level 1 through LevelFixture.Edited, and searches the errors for the expected path and
 * message. A run with an empty edit proves that the starting tree is valid. The second class makes
 * its edits by walking the tree, and asks only that the loader answers with a result instead of an
 * exception.
 */
using System.Text.Json.Nodes;
using Content.Levels;

namespace Content.Tests.Levels;

public class LevelValidatorTests
{
    /// <summary>
    /// Returns the live node inside the tree, so writing to it edits the level being built for the
    /// case.
    /// </summary>
    private static JsonObject Group(JsonObject root, int i) => root["groups"]![i]!.AsObject();

    /// <summary>
    /// Builds a new node per call, because a JsonNode can belong to only one parent.
    /// </summary>
    private static JsonNode Point(float x, float z) => new JsonObject { ["x"] = x, ["z"] = z };

    // Each case breaks level 1 in one way; the error must name the file, the field and the fault.
    private static readonly Dictionary<string, (Action<JsonObject> Edit, string Path, string Fragment)> Cases = new()
    {
        ["unknown shape"] = (r => Group(r, 3)["shape"] = "tree_purple", "$.groups[3].shape", "unknown shape name 'tree_purple'"),
        ["negative duration"] = (r => r["timer"]!["levelDuration"] = -5, "$.timer.levelDuration", "not -5"),
        ["group outside the arena"] = (r => Group(r, 2)["position"] = Point(100, 0), "$.groups[2].position", "outside the arena"),
        ["overlapping groups"] = (r => Group(r, 5)["position"] = Group(r, 4)["position"]!.DeepClone(), "$.groups[5].position", "overlaps groups[4]"),
        ["too few cubes for a tier"] = (r =>
        {
            // With every group closed until tier 2, a starting player has nothing to collect, so
            // the shortage shows up at model 0 already.
            foreach (var g in r["groups"]!.AsArray()) g!["minimulLevelToGet"] = 2;
        }, "$.groups", "too few cubes for the player to fill model 0"),
        ["too few enemies"] = (r => r["enemies"] = new JsonArray(r["enemies"]![0]!.DeepClone(), r["enemies"]![1]!.DeepClone()), "$.enemies", "3 to 8 enemies, not 2"),
        ["too many enemies"] = (r =>
        {
            // Nine is one past the upper limit of 8. Each added enemy is a clone, since adding a
            // node that already has a parent throws.
            var list = r["enemies"]!.AsArray();
            while (list.Count < 9) list.Add(list[0]!.DeepClone());
        }, "$.enemies", "not 9"),
        ["too few groups"] = (r =>
        {
            // Trims from the end, so the groups that remain keep their indices.
            var list = r["groups"]!.AsArray();
            while (list.Count > 20) list.RemoveAt(list.Count - 1);
        }, "$.groups", "30 to 150 groups, not 20"),
        ["tier beyond the models"] = (r => Group(r, 0)["minimulLevelToGet"] = 5, "$.groups[0].minimulLevelToGet", "from 0 to 4, not 5"),
        ["scale out of range"] = (r => Group(r, 1)["scale"] = 0, "$.groups[1].scale", "between 0.25 and 4"),
        ["unknown theme"] = (r => r["theme"] = "Lava", "$.theme", "unknown theme 'Lava'"),
        ["unknown border style"] = (r => r["arena"]!["border"]!["style"] = "Moat", "$.arena.border.style", "unknown border style 'Moat'"),
        ["two ring colours"] = (r => r["timer"]!["fillColors"] = new JsonArray("#FFFFFF", "#000000"), "$.timer.fillColors", "needs 3 colours"),
        ["bad enemy colour"] = (r => r["enemies"]![1]!["color"] = "#12", "$.enemies[1].color", "'#12' is not a colour"),
        ["enemy speeds reversed"] = (r => r["enemies"]![0]!["speedRange"] = new JsonObject { ["min"] = 5, ["max"] = 3 }, "$.enemies[0].speedRange", "above max"),
        ["enemy model not in the level"] = (r =>
        {
            // The level grows through four models only, so the fifth is not one of them.
            r["characterModels"]!.AsArray().RemoveAt(4);
            // The enemy's list holds just the removed model, which is why the error is expected at
            // models[0].
            r["enemies"]![2]!["models"] = new JsonArray("character_4");
        }, "$.enemies[2].models[0]",
            "not one of the level's character models"),
        ["enemy models shrinking"] = (r => r["enemies"]![1]!["models"] = new JsonArray("character_2", "character_0"), "$.enemies[1].models[1]",
            "'character_0' comes after 'character_2', which is not smaller"),
        ["enemy model twice"] = (r => r["enemies"]![1]!["models"] = new JsonArray("character_1", "character_1"), "$.enemies[1].models[1]",
            "which is not smaller"),
        ["enemy on the player"] = (r => r["enemies"]![0]!["spawn"]!["position"] = r["playerSpawn"]!["position"]!.DeepClone(),
            "$.enemies[0].spawn.position", "from the player spawn"),
        ["player spawn on a group"] = (r => r["playerSpawn"]!["position"] = Group(r, 10)["position"]!.DeepClone(), "$.playerSpawn.position",
            "blocked by groups["),
        ["unknown character model"] = (r => r["characterModels"]![1]!["model"] = "character_9", "$.characterModels[1].model", "unknown character model"),
        ["models out of order"] = (r =>
        {
            var list = r["characterModels"]!.AsArray();
            // Both entries are cloned before they are put back, because a node that still sits in
            // the array cannot be assigned to another place in it.
            var first = list[0]!.DeepClone();
            list[0] = list[1]!.DeepClone();
            // The order is now model 1, model 0, model 2 and so on, so the entry at index 1 is the
            // first that is smaller than its predecessor.
            list[1] = first;
        }, "$.characterModels[1].model", "not bigger than the model before it"),
        ["price list too short"] = (r => r["idleUpgrades"]!["magnetPrices"] = new JsonArray(10, 20), "$.idleUpgrades.magnetPrices", "has 2 entries"),
        ["upgrade values falling"] = (r => r["idleUpgrades"]!["characterScaleMultipliers"]![2] = 0.5, "$.idleUpgrades.characterScaleMultipliers[2]",
            "larger than the level before it"),
        ["one share for the stars"] = (r => r["stars"]!["timeLeftForStars"] = new JsonArray(0.3), "$.stars.timeLeftForStars", "needs 2 shares"),
        ["star share past the whole countdown"] = (r => r["stars"]!["timeLeftForStars"] = new JsonArray(0.3, 1.5), "$.stars.timeLeftForStars[1]",
            "in (0, 1], not 1.5"),
        ["star shares falling"] = (r => r["stars"]!["timeLeftForStars"] = new JsonArray(0.4, 0.2), "$.stars.timeLeftForStars",
            "3 stars must need more time left than 2"),
        ["timer table off the duration"] = (r => r["idleUpgrades"]!["timerDurations"]![0] = 99, "$.idleUpgrades.timerDurations[0]", "must match"),
        ["count to win past the last model"] = (r => r["winRule"] = new JsonObject { ["useMaxPossible"] = false, ["maxVoxelToWin"] = 5000 },
            "$.winRule.maxVoxelToWin", "never reached"),
        ["decoration inside the arena"] = (r => r["decorations"]![0]!["position"] = Point(0, 5), "$.decorations[0].position", "stands inside the arena"),
        ["number against file name"] = (r => r["number"] = 4, "$.number", "the file is level_01.json"),
        ["null section"] = (r => r["arena"] = null, "$.arena", "missing"),
        ["misspelt field"] = (r => Group(r, 0)["scael"] = 1, "$.groups[0].scael", "could not be mapped"),
        ["upgrade table naming its own id"] = (r => r["idleUpgrades"]!["id"] = "IdleUpgrades_Level_9", "$.idleUpgrades.id", "could not be mapped"),
        ["wrong type"] = (r => Group(r, 6)["scale"] = "big", "$.groups[6].scale", "could not be converted"),
        // Numbers the serializer reads but no level can play: they broke the physics step or the builder before.
        ["sight range at the float's end"] = (r => r["enemies"]![0]!["characterSightRange"] = JsonNode.Parse("3.4e38"), "$.enemies[0].characterSightRange",
            "in (0, 100], not 3.4E+38"),
        ["sight range past the float's end"] = (r => r["enemies"]![1]!["collectibleSightRange"] = JsonNode.Parse("1e39"), "$.enemies[1].collectibleSightRange",
            "not Infinity"),
        ["enemy speed past any arena"] = (r => r["enemies"]![0]!["speedRange"]!["max"] = 1e30, "$.enemies[0].speedRange.max", "in (0, 50]"),
        ["enemy with more models than the level"] = (r => r["enemies"]![0]!["models"] = new JsonArray("character_0", "character_1", "character_2",
            "character_3", "character_4", "character_4"), "$.enemies[0].models", "holds 6 models, more than the 5"),
        ["spawn turned by a huge angle"] = (r => r["playerSpawn"]!["rotation"] = 3e38, "$.playerSpawn.rotation", "in [-3600, 3600]"),
        ["decoration far beyond the arena"] = (r => r["decorations"]![0]!["position"] = Point(1e30f, 0), "$.decorations[0].position",
            "beyond the arena"),
        ["upgrade value past the range"] = (r => r["idleUpgrades"]!["magnetDistances"]![4] = 1e20, "$.idleUpgrades.magnetDistances[4]", "in (0, 20]"),
        ["upgrade price past the range"] = (r => r["idleUpgrades"]!["magnetPrices"]![1] = 2_000_000_000, "$.idleUpgrades.magnetPrices[1]",
            "from 0 to 1000000000"),
        ["win delay of a day"] = (r => r["winRule"]!["delayToCallLevelFailed"] = 86400, "$.winRule.delayToCallLevelFailed", "in [0, 60]"),
        ["model speed past the range"] = (r => r["characterModels"]![0]!["characterSpeed"] = 3.4e38, "$.characterModels[0].characterSpeed", "in (0, 50]"),
        ["size range past the largest scale"] = (r => r["characterModels"]![1]!["dynamicSizeRange"]!["max"] = 1e9, "$.characterModels[1].dynamicSizeRange.max",
            "in (0, 4]"),
    };

    /// <summary>
    /// Passes only the names to the theory. A string can be serialized by the test runner, so each
    /// case is listed and can be run separately, while the edit delegate stays in the table and is
    /// looked up inside the test.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Cases.Keys) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_broken_file_names_the_file_and_field_and_is_not_played(string name)
    {
        // The name must be a key of Cases; CaseNames reads the same table, so a new entry there
        // becomes a test without further wiring.
        var (edit, path, fragment) = Cases[name];
        var result = LevelFixture.Edited(edit);
        Assert.False(result.Ok);
        // A rejected file must not hand out a half-read level that a caller could go on to play.
        Assert.Null(result.Level);
        // One edit may cause several errors, for example when removing a model also upsets other
        // fields, so it is enough that one of them matches. File and path must be equal, while the
        // message only has to contain the fragment, compared ordinally.
        Assert.True(result.Errors.Any(e => e.File == "level_01.json" && e.Path == path && e.Message.Contains(fragment, StringComparison.Ordinal)),
            $"no error at {path} with '{fragment}'; got:\n" + string.Join("\n", result.Errors));
    }

    [Fact]
    public void Unbroken_level_one_passes_so_each_case_fails_for_its_own_edit()
    {
        // The tree is still parsed and written out again here, so this also shows that the trip
        // through JsonNode does not by itself cause an error.
        var result = LevelFixture.Edited(_ => { });
        Assert.True(result.Ok, string.Join("\n", result.Errors));
    }

    /// <summary>
    /// The inputs are JSON cut off in the middle, empty text, a root of the wrong kind, and a
    /// literal null. The last is valid JSON that yields no object, so it needs a message of its own
    /// instead of a parser error.
    /// </summary>
    [Theory]
    [InlineData("{ \"number\": 1, \"groups\": [ { \"shape\": ", "line 1")]
    [InlineData("", "$")]
    [InlineData("[1, 2]", "$")]
    [InlineData("null", "the file holds no level")]
    public void Text_that_is_not_a_level_comes_back_as_one_error(string json, string fragment)
    {
        var result = LevelLoader.Parse("level_01.json", json);
        Assert.False(result.Ok);
        // Exactly one error is allowed: when nothing could be read, there are no fields to
        // complain about.
        var error = Assert.Single(result.Errors);
        Assert.Equal("level_01.json", error.File);
        // Searches the error's whole text and not just its message, so a fragment may also come
        // from the part that tells the place.
        Assert.Contains(fragment, error.ToString());
    }

    [Fact]
    public void A_missing_file_is_an_error_with_its_name()
    {
        // The second argument replaces the default directory. The test relies on the temp
        // directory holding no level_42.json.
        var result = LevelLoader.Load(42, Path.GetTempPath());
        var error = Assert.Single(result.Errors);
        Assert.Equal("level_42.json", error.File);
        Assert.Contains("not found", error.Message);
    }
}

public class LevelValidatorRobustnessTests
{
    // Every field of level 1 (first entry of each list) replaced by null, by a string and by an empty array:
    // the loader reports or accepts, and never throws.
    [Fact]
    public void No_field_replaced_by_null_a_string_or_an_array_makes_the_loader_throw()
    {
        // Parsed once as the pristine tree; the loop below changes only clones of it.
        var root = System.Text.Json.Nodes.JsonNode.Parse(LevelFixture.Text(1))!;
        var paths = new List<List<object>>();
        Collect(root, new List<object>(), paths);
        // Guards against an empty success: if the walk found few or no paths, the loop would pass
        // while testing next to nothing.
        Assert.True(paths.Count > 60);
        // Every path is tried with all three replacements. They are factories because an array
        // node can be attached to only one parent, so one shared instance would throw on its
        // second use.
        foreach (var path in paths)
        foreach (var replacement in new Func<System.Text.Json.Nodes.JsonNode?>[] { () => null, () => "x", () => new System.Text.Json.Nodes.JsonArray() })
        {
            // A fresh clone per attempt keeps the damage to one field, so that a failure points to
            // a single path and replacement.
            var copy = root.DeepClone();
            var parent = copy;
            // Walks down to the parent of the last step, since a node is replaced through its
            // parent. A string step is a property name and an int step an array index: for
            // "groups", 0, "shape" the parent is the first group.
            for (int i = 0; i < path.Count - 1; i++) parent = path[i] is string k ? parent[k]! : parent[(int)path[i]]!;
            if (path[^1] is string key) parent[key] = replacement();
            else parent[(int)path[^1]] = replacement();
            var result = LevelLoader.Parse("level_01.json", copy.ToJsonString());
            // An exception from Parse fails the test by itself. What remains to check is that a
            // rejected file comes with at least one error; some replacements may be acceptable.
            Assert.True(result.Ok || result.Errors.Count > 0);
        }
    }

    /// <summary>
    /// Adds the path of each property below the node to the list, parents before children, for
    /// example "groups", then "groups", 0, then "groups", 0, "shape". Arrays are followed through
    /// their first entry only, which keeps the number of parses down.
    /// </summary>
    private static void Collect(System.Text.Json.Nodes.JsonNode node, List<object> at, List<List<object>> into)
    {
        if (node is System.Text.Json.Nodes.JsonObject obj)
            foreach (var (key, value) in obj)
            {
                // Each path is its own copy, because it is stored and must not change when the
                // walk goes deeper.
                var next = new List<object>(at) { key };
                into.Add(next);
                // A property that is null already is still recorded as a place to replace, but
                // there is nothing below it to visit.
                if (value != null) Collect(value, next, into);
            }
        else if (node is System.Text.Json.Nodes.JsonArray arr && arr.Count > 0)
        {
            var next = new List<object>(at) { 0 };
            into.Add(next);
            if (arr[0] != null) Collect(arr[0]!, next, into);
        }
    }
}
