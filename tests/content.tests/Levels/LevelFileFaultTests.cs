/*
 * Feeds LevelLoader damaged forms of level 1: repeated lists, things that are not regular files,
 * random edits, odd field names and raw bytes. AllOneLine is the shared check on the results, and
 * several tests also cap the number of errors, since repeats of one problem must fold into one
 * line. The fuzzed edits are pairs of indexes into Leaves, the places in the level, and
 * Replacements, the values put there; Mutated applies them.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Content.Levels;
using FsCheck;
using FsCheck.Fluent;

namespace Content.Tests.Levels;

// Level files gone wrong in bulk, files that are not files, and fuzzed edits: always errors of one line each that name
// the file and a field, never a throw, a hang or a flood of lines.
public class LevelFileFaultTests
{
    /// <summary>
    /// An empty error list passes, so a test that expects errors has to ask for them itself.
    /// </summary>
    private static void AllOneLine(LevelLoadResult result, string file = "level_01.json")
    {
        foreach (var e in result.Errors)
        {
            Assert.Equal(file, e.File);
            Assert.StartsWith("$", e.Path);
            Assert.False(string.IsNullOrWhiteSpace(e.Message));
            Assert.DoesNotContain('\n', e.ToString());
        }
    }

    [Fact]
    public void Twenty_times_the_groups_give_one_line_per_kind_of_problem_with_a_count()
    {
        int count = LevelFixture.Level(1).Groups.Count;
        var result = LevelFixture.Edited(r =>
        {
            var groups = r["groups"]!.AsArray();
            // A JsonNode can have only one parent, so each added group must be a clone. The copy
            // is taken before the loop, as the list grows while it runs.
            var copy = groups.Select(g => g!.DeepClone()).ToArray();
            for (int k = 1; k < 20; k++)
                foreach (var g in copy) groups.Add(g.DeepClone());
            // and every one of them at a scale out of range, one problem repeated over the list
            foreach (var g in groups) g!["scale"] = 9;
        });
        AllOneLine(result);
        Assert.True(result.Errors.Count <= 5, string.Join("\n", result.Errors));
        Assert.Contains(result.Errors, e => e.Path == "$.groups" && e.Message.Contains($"not {20 * count}"));
        // The first group stands for the rest: with 10 groups the list has 200, and the line ends
        // with 199 more.
        Assert.Contains(result.Errors, e => e.Path == "$.groups[0].scale" && e.Message.EndsWith($"; {20 * count - 1} more like it"));

        var overlaps = LevelFixture.Edited(r =>
        {
            var groups = r["groups"]!.AsArray();
            var copy = groups.Select(g => g!.DeepClone()).ToArray();
            for (int k = 1; k < 20; k++)
                foreach (var g in copy) groups.Add(g.DeepClone());
        });
        AllOneLine(overlaps);
        // All the overlaps must fold into a single line, and the count at its end must have at
        // least four digits, so 1000 or more.
        var overlap = Assert.Single(overlaps.Errors, e => e.Message.Contains("overlaps"));
        // Every group twenty times: each one overlaps its own nineteen copies at least
        Assert.Matches(@"; \d{4,} more like it$", overlap.Message);
        Assert.True(overlaps.Errors.Count <= 5, string.Join("\n", overlaps.Errors));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    [InlineData("folder")]
    [InlineData("oversize")]
    public async Task A_level_file_that_is_not_a_small_regular_file_is_one_error_and_no_hang(string entry)
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-levelfile-").FullName;
        string path = Path.Combine(dir, LevelJson.FileName(1));
        switch (entry)
        {
            case "fifo":
                // Opening a pipe for reading blocks until something writes to it, and here nothing
                // does.
                Process.Start("mkfifo", path).WaitForExit();
                break;
            case "link to /dev/zero":
                // This device can be read without end, so a loader that reads to the end of the
                // file would never finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "oversize":
                // The text is a good level followed by blanks, so only its size can be the reason
                // for the error.
                File.WriteAllText(path, LevelFixture.Text(1) + new string(' ', LevelLoader.MaxFileBytes));
                break;
        }
        // The load runs on another thread, because a blocking call on this one would keep the
        // timeout from ever being reached.
        var load = await Task.Run(() => LevelLoader.Load(1, dir)).WaitAsync(TimeSpan.FromSeconds(10)); // a TimeoutException if it hangs
        var error = Assert.Single(load.Errors);
        Assert.Contains(path, error.Message);
        AllOneLine(load);
        Directory.Delete(dir, recursive: true);
    }

    // Every value in level 1, lists' every entry included.
    private static readonly List<List<object>> Leaves = LeavesOf(JsonNode.Parse(LevelFixture.Text(1))!);

    /// <summary>
    /// Lists the path to each node below the root, with strings for object keys and ints for list
    /// positions: {"a":[5]} gives [a] and [a, 0]. Objects and lists get a path as well as plain
    /// values. The root's empty path is left out, so each path has a last step. Every step down
    /// copies the path, as the stored ones must not change.
    /// </summary>
    private static List<List<object>> LeavesOf(JsonNode root)
    {
        var into = new List<List<object>>();
        void Walk(JsonNode? node, List<object> at)
        {
            if (at.Count > 0) into.Add(at);
            if (node is JsonObject obj)
                foreach (var (key, value) in obj) Walk(value, new List<object>(at) { key });
            else if (node is JsonArray arr)
                for (int i = 0; i < arr.Count; i++) Walk(arr[i], new List<object>(at) { i });
        }
        Walk(root, new List<object>());
        return into;
    }

    /// <summary>
    /// Functions and not values, because a node that already sits in one tree cannot be put into
    /// another. Among the numbers are 1e39, beyond the range of a float, and 2147483648, one more
    /// than the largest int.
    /// </summary>
    private static readonly Func<JsonNode?>[] Replacements =
    {
        () => null, () => 0, () => -1, () => 1, () => 0.5, () => 7, () => 1e-45, () => 99.9,
        () => JsonNode.Parse("1e39"), () => JsonNode.Parse("3.4e38"), () => JsonNode.Parse("-3.4e38"), () => JsonNode.Parse("1e300"),
        () => int.MaxValue, () => int.MinValue, () => JsonNode.Parse("2147483648"), () => true, () => "x", () => "",
        () => new string('q', 5000), () => "character_4", () => "#FF00FF", () => new JsonArray(), () => new JsonObject(),
        () => new JsonArray(1, 2, 3, 4, 5, 6, 7, 8, 9, 10), () => new JsonArray("character_0", "character_1", "character_2", "character_3", "character_4", "character_4"),
        () => Nested(70),
    };

    // Deeper than the reader goes.
    private static JsonNode Nested(int depth)
    {
        // One list wrapped depth - 1 times: a depth of 3 gives [[[]]].
        var node = new JsonArray();
        for (int i = 1; i < depth; i++) node = new JsonArray(node);
        return node;
    }

    /// <summary>
    /// Applies the edits in order to a newly parsed level. An earlier edit can remove what a later
    /// path runs through: once groups is 0, an edit of groups[0].scale finds no parent and is
    /// skipped.
    /// </summary>
    private static string Mutated((int Leaf, int With)[] edits, int repeatList)
    {
        var root = JsonNode.Parse(LevelFixture.Text(1))!;
        foreach (var (leaf, with) in edits)
        {
            var path = Leaves[leaf];
            JsonNode? parent = root;
            // Stops one step short of the end, since a value can only be replaced through the
            // object or list that holds it.
            for (int i = 0; i < path.Count - 1 && parent is not null; i++)
                parent = path[i] is string k ? (parent as JsonObject)?[k] : parent is JsonArray a && (int)path[i] < a.Count ? a[(int)path[i]] : null;
            if (path[^1] is string key && parent is JsonObject o) o[key] = Replacements[with]();
            else if (path[^1] is int index && parent is JsonArray arr && index < arr.Count) arr[index] = Replacements[with]();
        }
        // a list many times over: groups, enemies or decorations
        string[] lists = { "groups", "enemies", "decorations" };
        // One number picks both the list and the extra copies: 4 gives 4 % 3 = 1, so enemies, five
        // times its length in all. Zero repeats nothing, and a list that an edit turned into
        // something else is left alone.
        if (repeatList > 0 && root[lists[repeatList % 3]] is JsonArray list)
        {
            // An edit may have put a null into the list, hence the null checks when cloning.
            var copy = list.Select(n => n?.DeepClone()).ToArray();
            for (int k = 0; k < repeatList; k++)
                foreach (var n in copy) list.Add(n?.DeepClone());
        }
        return root.ToJsonString();
    }

    public const int FuzzCases = 300;

    [Fact]
    public void Fuzzed_edits_of_a_level_come_back_as_a_few_one_line_errors_and_never_throw()
    {
        // Gen.Choose includes both ends, so the upper bounds are the last valid indexes.
        var edit = Gen.Zip(Gen.Choose(0, Leaves.Count - 1), Gen.Choose(0, Replacements.Length - 1));
        // Weights of 4 and 1 leave the lists alone in about four cases of five; the rest repeat
        // one list 1 to 25 times.
        var cases = Gen.Zip(Gen.ArrayOf(edit), Gen.Frequency((4, Gen.Constant(0)), (1, Gen.Choose(1, 25))));
        Prop.ForAll(cases.ToArbitrary(), c =>
        {
            var result = LevelLoader.Parse("level_01.json", Mutated(c.Item1, c.Item2));
            AllOneLine(result);
            Assert.True(result.Ok || result.Errors.Count > 0);
            // one line per kind of problem: a handful of edits never make a flood
            Assert.True(result.Errors.Count <= 60, $"{result.Errors.Count} lines:\n" + string.Join("\n", result.Errors.Take(80)));
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(FuzzCases));
    }

    // A field name escaped into a line break or another control character is quoted back escaped, on one line.
    [Theory]
    [InlineData("{ \"number\": 1, \"ar\\na\": 1 }")]
    [InlineData("{ \"number\": 1, \"ar\\u0001\\r\": 1 }")]
    public void Field_names_with_control_characters_still_give_one_line_errors(string text)
    {
        // The doubled backslash leaves an escape in the JSON text, so the control character only
        // appears once the reader decodes the name.
        var result = LevelLoader.Parse("level_01.json", text);
        Assert.NotEmpty(result.Errors);
        AllOneLine(result);
        foreach (var e in result.Errors) Assert.DoesNotContain(e.ToString(), char.IsControl);
    }

    [Fact]
    public void Any_bytes_as_a_level_file_are_one_error_or_a_level()
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-levelbytes-").FullName;
        string path = Path.Combine(dir, LevelJson.FileName(1));
        byte[] level = Encoding.UTF8.GetBytes(LevelFixture.Text(1));
        // Three kinds of content: random bytes, the level cut off at some length from nothing to
        // whole, and the level with one byte overwritten. The last works on a clone, as the cases
        // share the level array.
        var bytes = Gen.OneOf(
            Gen.ArrayOf(Gen.Choose(0, 255).Select(b => (byte)b)),
            Gen.Choose(0, level.Length).Select(n => level[..n]),
            Gen.Zip(Gen.Choose(0, level.Length - 1), Gen.Choose(0, 255)).Select(t =>
            {
                var copy = (byte[])level.Clone();
                copy[t.Item1] = (byte)t.Item2;
                return copy;
            }));
        Prop.ForAll(bytes.ToArbitrary(), b =>
        {
            // Each case overwrites the same file, and writing replaces the old content, so nothing
            // is left of a longer case before it.
            File.WriteAllBytes(path, b);
            var result = LevelLoader.LoadFile(path);
            AllOneLine(result);
            Assert.True(result.Ok || result.Errors.Count > 0);
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(FuzzCases));
        Directory.Delete(dir, recursive: true);
    }
}
