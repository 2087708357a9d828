/*
 * Covers the level authoring helpers: snapping to a grid, tiles that show one of several variants,
 * picking a whole tile from one of its parts, and the scene name choices offered for a field. The
 * object tests build their objects in a one-scene game, call the helper directly and read the
 * resulting transforms or active flags. MakeTile and Shown work as a pair, the first creating
 * numbered variants and the second turning their visibility into a string.
 */
using System.Numerics;
using System.Reflection;
using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;

namespace Kit.Tests.Level.Authoring;

public class GridAndTileTests
{
    /// <summary>
    /// Row one shows the rounding of halves: 1.5 goes to 2, -0.5 to 0 and 2.5 to 2. Row three uses
    /// other steps: 0.74 / 0.5 = 1.48 rounds to 1 and gives 0.5, while 7 / 2 = 3.5 rounds to 4 and
    /// gives 8. In the last row a step of 0 leaves that coordinate untouched.
    /// </summary>
    [Theory]
    [InlineData(1.5f, -0.5f, 2.5f, 1f, 1f, 1f, 2f, 0f, 2f)]
    [InlineData(3.5f, -2.5f, -3.5f, 1f, 1f, 1f, 4f, -2f, -4f)]
    [InlineData(0.74f, 1.26f, 7f, 0.5f, 0.5f, 2f, 0.5f, 1.5f, 8f)]
    [InlineData(1.3f, 2.7f, -0.6f, 0f, 1f, 0f, 1.3f, 3f, -0.6f)]
    public void Snapping_takes_each_coordinate_to_the_nearest_grid_step_halves_to_the_even_one(
        float x, float y, float z, float gx, float gy, float gz, float ex, float ey, float ez)
    {
        SnapOnGrid? snap = null;
        using var game = SingleScene.Boot(() =>
        {
            snap = new GameObject("Crate").AddComponent<SnapOnGrid>();
            snap.gridSize = new Vector3(gx, gy, gz);
            snap.Transform.Position = new Vector3(x, y, z);
        });
        snap!.SnapToGrid();
        var p = snap.Transform.Position;
        Assert.Equal(ex, p.X, 4);
        Assert.Equal(ey, p.Y, 4);
        Assert.Equal(ez, p.Z, 4);
    }

    // A tile with `variants` children, each holding the three optional parts of a building variant.
    private static T MakeTile<T>(int variants) where T : TileBase, new()
    {
        var tile = new GameObject("Tile").AddComponent<T>();
        for (int i = 0; i < variants; i++)
        {
            // The order of creation matters, because a tile type picks its variant by child index.
            var variant = new GameObject("Variant" + i, tile.Transform);
            _ = new GameObject(Building.InvisibleWallsName, variant.Transform);
            _ = new GameObject(Building.WallsExtensionName, variant.Transform);
            _ = new GameObject(Building.FinishLineName, variant.Transform);
        }
        return tile;
    }

    /// <summary>
    /// Gives one digit per direct child, in child order, so "0100" would mean that only the second
    /// variant is on. It reads each child's own flag and ignores the parts inside the variants.
    /// </summary>
    private static string Shown(TileBase tile)
    {
        var shown = "";
        foreach (var child in tile.Transform.Children) shown += child.GameObject.ActiveSelf ? "1" : "0";
        return shown;
    }

    [Fact]
    public void A_simple_tile_shows_only_the_variant_of_its_type()
    {
        SimpleTile? tile = null;
        using var game = SingleScene.Boot(() => tile = MakeTile<SimpleTile>(3));
        tile!.ChangeType(SimpleTile.SimpleTileType.NoWall);
        // NoWall selects index 0. The other two variants were created as well, so the zeros show
        // that they were switched off.
        Assert.Equal("100", Shown(tile));
        Assert.Same(tile.Transform.GetChild(0), tile.currentTile);
    }

    [Fact]
    public void A_building_shows_its_type_variant_with_the_parts_its_switches_ask_for()
    {
        Building? building = null;
        using var game = SingleScene.Boot(() => building = MakeTile<Building>(10));
        // ThreeWalls maps to index 4, the fifth digit in the string below. The switches are mixed,
        // one off and two on, so that a part ignoring its switch is noticed. UpdateType comes last
        // because it applies all four values together.
        building!._type = Building.BuildingType.ThreeWalls;
        building.invisibleWalls = false;
        building.wallExtension = true;
        building.isFinishLine = true;
        building.UpdateType();

        Assert.Equal("0000100000", Shown(building));
        var variant = building.currentTile!;
        Assert.Equal("Variant4", variant.Name);
        Assert.False(variant.Find(Building.InvisibleWallsName)!.GameObject.ActiveSelf);
        Assert.True(variant.Find(Building.WallsExtensionName)!.GameObject.ActiveSelf);
        Assert.True(variant.Find(Building.FinishLineName)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_type_with_no_variant_hides_them_all_and_says_which_is_missing()
    {
        Building? building = null;
        using var game = SingleScene.Boot(() => building = MakeTile<Building>(2));
        // FourWalls asks for index 5, but only indices 0 and 1 exist. The tile then shows nothing
        // and holds no current variant, instead of keeping an earlier one or throwing.
        building!._type = Building.BuildingType.FourWalls;
        building.UpdateType();
        Assert.Equal("00", Shown(building));
        Assert.Null(building.currentTile);
        Assert.Contains(game.LogLines, l => l.Level == LogLevel.Warning && l.Message == "Tile 'Tile' has no variant 5 (it has 2).");
    }

    [Fact]
    public void Clicking_any_part_of_a_tile_selects_the_whole_tile()
    {
        Building? building = null;
        GameObject? loose = null;
        using var game = SingleScene.Boot(() =>
        {
            building = MakeTile<Building>(1);
            loose = new GameObject("Rock");
        });
        // The finish line is a grandchild of the tile, so the search has to climb two levels. The
        // rock has no tile above it and is returned as its own selection.
        var wall = building!.Transform.GetChild(0).Find(Building.FinishLineName)!;
        Assert.Same(building.Transform, TileBase.SelectionRoot(wall));
        Assert.Same(loose!.Transform, TileBase.SelectionRoot(loose.Transform));
    }

    [Fact]
    public void A_scene_field_offers_the_scenes_with_its_prefix_and_the_kit_marks_its_scene_names()
    {
        string[] scenes = { "Persistent", "Game", "SCN_Level_1", "UI", "SCN_Level_2", "LevelSelection" };
        // The prefix filters the names and keeps their order. "LevelSelection" is left out because
        // it contains "Level" but doesn't start with the prefix. Without a prefix, the full list
        // comes back.
        Assert.Equal(new[] { "SCN_Level_1", "SCN_Level_2" }, new SceneAttribute("SCN_Level").Choices(scenes));
        Assert.Equal(scenes, new SceneAttribute().Choices(scenes));

        // Gives null when the field isn't found or has no attribute, and an empty prefix when the
        // attribute is there without one. Comparing with "" therefore also proves that the
        // attribute exists. GetField with only a name finds public fields, so renaming one of
        // these or making it private fails the test.
        string? PrefixOf(Type type, string field) => type.GetField(field)?.GetCustomAttribute<SceneAttribute>()?.Prefix;
        foreach (var field in new[] { "_persistentScene", "_gameScene", "_levelSelectionScene", "_uiScene" })
            Assert.Equal("", PrefixOf(typeof(GlobalManager), field));
        Assert.Equal("SCN_Level", PrefixOf(typeof(Loader), "sceneLevelToForce"));
        Assert.Equal("SCN_Level", PrefixOf(typeof(LevelGenerator), "sceneLevelToForce"));
    }
}
