/*
 * Runs level 1 through a table of named cases, each pairing an edit of the level's JSON with a
 * reader of the built scene and the value it should give. The theory receives the names alone; the
 * test looks the case up, builds the untouched level and then the edited one through Build, and
 * compares what the reader returns. Both go through the level parser, so an edit has to leave a
 * file that still parses without errors.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Content.Arena;
using Content.Levels;
using Content.Voxels;
using Harness;
using Platform.Physics;
using Quarrix;

namespace Game.Tests.Rules;

// The builder plays what the file says: each case changes one field of level 1 to a value no built-in table holds,
// and the built scene must show it. A builder that reads a table instead of the field fails its case.
public class ArenaLevelFieldTests
{
    /// <summary>
    /// Holds the running game together with the objects the readers look at, so the reads must
    /// happen before the game is disposed.
    /// </summary>
    private sealed record Built(MainCharacter Player, IReadOnlyList<Quarrix.Character> Enemies, LevelManager Level, TestGame Game);

    private static JsonNode Model(JsonObject root, int i) => root["characterModels"]![i]!;

    private static JsonNode Enemy(JsonObject root, int i) => root["enemies"]![i]!;

    /// <summary>
    /// Taken from the shipped file and not from the edited JSON, so it suits cases that leave the
    /// first group's scale alone.
    /// </summary>
    private static float FirstGroupScale() =>
        LevelLoader.Parse(LevelJson.FileName(1), File.ReadAllText(Path.Combine(LevelLoader.DefaultDirectory, LevelJson.FileName(1)))).Level!.Groups[0].Scale;

    private static int HolderCount(Quarrix.Character c, int model) =>
        c.CharacterSkinAbility!.CharacterSkinItems[model].Model!.GameObject.GetComponentsInChildren<VoxelHolder>(true).Length;

    // The world size of the cubes a model is drawn with.
    private static float CubeSize(Quarrix.Character c, int model) =>
        c.CharacterSkinAbility!.CharacterSkinItems[model].Model!.GameObject.GetComponentsInChildren<VoxelItem>(true)[0].Transform.LocalScale.X;

    /// <summary>
    /// Expected values are boxed and compared with the boxed result of the reader, so their types
    /// must match as well: a float field needs 0.3f here, although the JSON edit writes the double
    /// 0.3.
    /// </summary>
    private static readonly Dictionary<string, (Action<JsonObject> Edit, Func<Built, object> Read, object Expected)> Cases = new()
    {
        ["model of a character level"] = (r =>
        {
            // The level skips the fourth model: its groups open with the fifth, and no rival grows through it.
            r["characterModels"]!.AsArray().RemoveAt(3);
            // Rivals name their models by id, so the removed fourth model, character_3, must leave
            // their lists too.
            foreach (var enemy in r["enemies"]!.AsArray())
            {
                var models = enemy!["models"]!.AsArray();
                // Runs from the end because RemoveAt shifts the later entries down, and a forward
                // loop would skip the one after each removal.
                for (int i = models.Count - 1; i >= 0; i--)
                    if ((string?)models[i] == "character_3") models.RemoveAt(i);
            }
            // Four models are left in slots 0 to 3, and the former fifth now sits in slot 3, so
            // groups that asked for 4 follow it down.
            foreach (var group in r["groups"]!.AsArray())
                if ((int)group!["minimulLevelToGet"]! == 4) group["minimulLevelToGet"] = 3;
        }, b => (HolderCount(b.Player, 3), b.Player.CharacterSkinAbility!.SkinItemCount),
            (CharacterBlueprints.Levels[4].HolderCount, 4)),
        ["voxel size of a character level"] = (r => Model(r, 1)["voxelSize"] = 0.3,
            b => (b.Player.VoxelAbility!.voxelSizes[1], CubeSize(b.Player, 1), b.Enemies[0].VoxelAbility!.voxelSizes[1], CubeSize(b.Enemies[0], 1)),
            (0.3f, 0.3f, 0.3f, 0.3f)),
        ["speed of a character level"] = (r => Model(r, 0)["characterSpeed"] = 4.25,
            b => (b.Player.MaxSpeed, b.Player.VoxelAbility!.characterSpeeds[0], b.Enemies[1].VoxelAbility!.characterSpeeds[0]),
            (4.25f, 4.25f, 4.25f)),
        ["magnet distance of a character level"] = (r => Model(r, 1)["magnetDistance"] = 1.7,
            b => (b.Player.VoxelAbility!.magnetDistances[1], b.Enemies[2].VoxelAbility!.magnetDistances[1]),
            (1.7f, 1.7f)),
        ["size range of a character level"] = (r => Model(r, 0)["dynamicSizeRange"] = new JsonObject { ["min"] = 0.9, ["max"] = 1.3 },
            b => (b.Player.VoxelAbility!.dynamicSizeRanges[0], b.Enemies[0].VoxelAbility!.dynamicSizeRanges[0]),
            (new Vector2(0.9f, 1.3f), new Vector2(0.9f, 1.3f))),
        ["models an enemy grows through"] = (r =>
        {
            // The list leaves out character_1, so slot 1 of this rival holds the level's third
            // model. That is why the holder count is expected from blueprint 2 while the reader
            // asks for slot 1.
            Enemy(r, 1)["models"] = new JsonArray("character_0", "character_2");
            // Set on the level's third model and read back from the rival's second slot, which
            // shows that sizes follow the model and not the slot number.
            Model(r, 2)["voxelSize"] = 0.19;
        }, b => (HolderCount(b.Enemies[1], 1), b.Enemies[1].VoxelAbility!.voxelSizes[1], CubeSize(b.Enemies[1], 1)),
            (CharacterBlueprints.Levels[2].HolderCount, 0.19f, 0.19f)),
        ["group voxel size"] = (r => r["groupVoxelSize"] = 0.3,
            b => b.Level.voxelCollectiblesParent!.GetChild(0).GetComponentsInChildren<VoxelItem>(true)[0].Transform.LocalScale.X,
            0.3f * FirstGroupScale() * 0.98f),
        ["enemy speeds, turn rate and sight"] = (r =>
        {
            Enemy(r, 0)["speedRange"] = new JsonObject { ["min"] = 2.1, ["max"] = 4.4 };
            Enemy(r, 0)["speedRotation"] = 7.5;
            Enemy(r, 0)["characterSightRange"] = 4.5;
            Enemy(r, 0)["collectibleSightRange"] = 11.5;
        }, b =>
        {
            // The two sight ranges show up in the scene as the radii of two sphere triggers, so
            // they are read from the colliders.
            var m = b.Enemies[0].GetComponentInChildren<EnemyMovement>(true)!;
            return (m._speedRange, m._speedRotation, m._characterTrigger!.GetComponent<SphereCollider>()!.Radius,
                m._collectibleTrigger!.GetComponent<SphereCollider>()!.Radius);
        }, (new Vector2(2.1f, 4.4f), 7.5f, 4.5f, 11.5f)),
        ["countdown start delay"] = (r => r["timer"]!["initialDelay"] = 2.5,
            b => b.Player.GetComponentInChildren<CharacterTimer>(true)!.initialDelay, 2.5f),
        ["win and fail delays"] = (r =>
        {
            // The two delays get different values, so a builder that swapped them would fail.
            r["winRule"]!["delayToCallLevelComplete"] = 2.5;
            r["winRule"]!["delayToCallLevelFailed"] = 3.5;
        }, b => (b.Level.delayToCallLevelComplete, b.Level.delayToCallLevelFailed), (2.5f, 3.5f)),
        ["countdown shares for the stars"] = (r => r["stars"]!["timeLeftForStars"] = new JsonArray(0.27, 0.61),
            b => string.Join(" ", b.Level.starsTimeLeftShares), "0.27 0.61"),
        ["idle-upgrade table"] = (r => r["idleUpgrades"]!["magnetPrices"]![1] = 333,
            b => (b.Level.LevelIdleUpgradeSettings!.MagnetPrices[1], b.Level.LevelIdleUpgradeSettings.Id), (333, "IdleUpgrades_Level_1")),
    };

    /// <summary>
    /// Hands xUnit plain strings, which it can list and run as separate tests; the delegates stay
    /// behind in Cases.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var data = new TheoryData<string>();
        foreach (var name in Cases.Keys) data.Add(name);
        return data;
    }

    private static Built Build(Action<JsonObject> edit)
    {
        // Parsed afresh from disk on each call, so an edit made for one case cannot leak into the
        // next build.
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelLoader.DefaultDirectory, LevelJson.FileName(1))))!.AsObject();
        edit(root);
        var result = LevelLoader.Parse(LevelJson.FileName(1), root.ToJsonString());
        // An edit that breaks the level's rules stops here with the parser's messages, before a
        // confusing mismatch in the scene.
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        var game = RulesFixture.Boot();
        ArenaLevelBuilder.Build(result.Level!);
        // One frame runs before anything is read, and errors logged during it fail the build.
        game.Step();
        Assert.Empty(game.Errors);
        var level = game.Find<LevelManager>()!;
        // The game is still running when it is returned, and the caller has to dispose it.
        return new Built(game.Find<MainCharacter>()!, level.enemies, level, game);
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void The_built_level_plays_the_value_its_file_gives(string name)
    {
        var (edit, read, expected) = Cases[name];
        var shipped = Build(_ => { });
        // The shipped level must not already give the expected value; otherwise a builder that
        // ignores the field would pass. This game is disposed before the edited one boots.
        using (shipped.Game) Assert.NotEqual(expected, read(shipped));
        var edited = Build(edit);
        using (edited.Game) Assert.Equal(expected, read(edited));
    }
}
