/*
 * Takes the JSON of level 1, moves its tunable numbers to the far end of their LevelLimits, and
 * passes it through the same LevelLoader.Parse that checks a level. The parsed level is then built
 * on a headless game and run for eight seconds. Parse proves that the limits accept their own end
 * values, and the run proves that the managers, enemies and arena cope with them. A change to a
 * limit or to the level format shows up here first.
 */
using System.Text.Json.Nodes;
using Content.Arena;
using Content.Levels;
using Quarrix;

namespace Game.Tests.Rules;

// The level checks let through what the game can play: level 1 with every tunable number at the far end of its
// allowed range builds and plays without an error. A bound set wider than the game copes with fails here.
public class LevelRangeEdgeTests
{
    /// <summary>
    /// Rewrites the parsed tree in place. The null-forgiving operators are deliberate: a property
    /// missing from the level's JSON throws here instead of being skipped.
    /// </summary>
    private static void Edge(JsonObject r)
    {
        foreach (var m in r["characterModels"]!.AsArray())
        {
            m!["characterSpeed"] = LevelLimits.MaxSpeed;
            m["magnetDistance"] = LevelLimits.MaxMagnetDistance;
            // Min equals max, so whatever size is picked from the range is the largest one.
            m["dynamicSizeRange"] = new JsonObject { ["min"] = LevelLimits.MaxScale, ["max"] = LevelLimits.MaxScale };
        }
        foreach (var e in r["enemies"]!.AsArray())
        {
            e!["speedRange"] = new JsonObject { ["min"] = LevelLimits.MaxSpeed, ["max"] = LevelLimits.MaxSpeed };
            e["speedRotation"] = LevelLimits.MaxTurnSpeed;
            e["characterSightRange"] = LevelLimits.MaxSightRange;
            e["collectibleSightRange"] = LevelLimits.MaxSightRange;
            e["spawn"]!["rotation"] = LevelLimits.MaxAngle;
        }
        // Groups take the negative end of the angle range, while spawns take the positive end, so
        // both signs are tried.
        foreach (var g in r["groups"]!.AsArray()) g!["rotation"] = -LevelLimits.MaxAngle;
        r["playerSpawn"]!["rotation"] = LevelLimits.MaxAngle;
        r["arena"]!["border"]!["height"] = LevelLimits.MaxBorderHeight;
        r["arena"]!["ground"]!["tileSize"] = LevelLimits.MaxTileSize;
        // Five ascending steps with only the last one at the limit.
        r["idleUpgrades"]!["magnetDistances"] = new JsonArray(1, 5, 10, 15, LevelLimits.MaxMagnetDistance);
        r["idleUpgrades"]!["characterScaleMultipliers"] = new JsonArray(1, 2, 3, 3.5, LevelLimits.MaxScale);
    }

    [Fact]
    public void A_level_at_the_edge_of_every_range_plays_without_an_error()
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelLoader.DefaultDirectory, LevelJson.FileName(1))))!.AsObject();
        Edge(root);
        var result = LevelLoader.Parse(LevelJson.FileName(1), root.ToJsonString());
        Assert.True(result.Ok, string.Join("\n", result.Errors));

        using var game = RulesFixture.Boot();
        var gm = new Platform.Core.GameObject("GameManager").AddComponent<GameManager>();
        game.Step();
        ArenaLevelBuilder.Build(result.Level!);
        var enemy = game.Find<LevelManager>()!.enemies[0];
        // Taken before time advances, so the final assertion proves that an enemy at top speed
        // really moved and the level did not merely stay quiet.
        var start = enemy.Body!.Transform.Position;
        game.StepSeconds(8f);
        Assert.Empty(game.Errors);
        Assert.True(gm.IsLevelStarted);
        Assert.NotEqual(start, enemy.Body.Transform.Position);
    }
}
