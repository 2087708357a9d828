/*
 * Checks the solid body shown inside a character's voxel models and the colours given to rivals.
 * The first test follows the body through a running game: visible on the first model, moved to the
 * next when the character grows, gone after a burst. The other two need no game: one compares the
 * blocks built for each blueprint with that blueprint's cells, and the other measures the hues
 * chosen for a level's enemies.
 */
using System.Numerics;
using Content.Arena;
using Content.Levels;
using Content.Voxels;
using Platform.Mathx;
using Platform.Rendering;
using Quarrix;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class SolidBodyTests
{
    /// <summary>
    /// Walks through the character's models and expects the body on the one at index current and on
    /// no other. Passing -1 matches no index and so means that no body may be shown.
    /// </summary>
    private static void AssertBodyShownOn(CharacterVoxel voxel, int current, Color color)
    {
        for (int m = 0; m < voxel.voxelsParentsToInit.Count; m++)
        {
            var parent = voxel.voxelsParentsToInit[m];
            Assert.NotEmpty(parent.solidBody);
            Assert.True((m == current) == parent.SolidBodyShown, $"model {m}: body shown should be {m == current}");
            foreach (var block in parent.solidBody)
            {
                var mr = block.GetComponent<MeshRenderer>()!;
                Assert.Null(block.GetComponentInChildren<VoxelItem>(true));
                // The list can hold blocks under other names, whose colour is not checked. The
                // expected value goes through CharacterColors.Body because the blocks wear a
                // colour derived from the character's, not the raw one.
                if (block.Name == ArenaSolidBody.BlockName) Assert.Equal(CharacterColors.Body(color), mr.SharedMaterial!.Color);
            }
        }
    }

    [Fact]
    public void The_body_shows_from_the_first_frame_in_the_character_colour_moves_to_the_next_model_and_goes_on_a_burst()
    {
        MainCharacter? p = null;
        Enemy? e = null;
        var red = Color.FromHex("#E8463C");
        using var game = Boot(_ =>
        {
            p = ArenaCharacterTemplate.Main(null, Vector3.Zero, VoxelPalettes.Meadow, CharacterLevelDefaults.All);
            e = ArenaCharacterTemplate.Enemy(null, new Vector3(8f, 0f, 8f), VoxelPalettes.Meadow, CharacterLevelDefaults.All, red, "Red",
                new Vector2(2f, 3f));
        });
        var voxel = p!.VoxelAbility!;
        AssertBodyShownOn(voxel, 0, CharacterColors.Player);
        AssertBodyShownOn(e!.VoxelAbility!, 0, red);
        // A look only: no voxel counted, no slot taken.
        Assert.Equal(CharacterBlueprints.Levels[0].BaseCount, voxel.Voxels.Count);

        Fill(p, voxel.CurrentVoxelHolderCount - voxel.Voxels.Count);
        // Growth takes several frames, so this waits up to 60 for the new index, and the body is
        // checked only once that has changed.
        Assert.True(game.StepUntil(() => voxel.CharacterLevelIndex == 1, 60));
        AssertBodyShownOn(voxel, 1, CharacterColors.Player);

        voxel.ToPhysic(null);
        game.Step();
        AssertBodyShownOn(voxel, -1, CharacterColors.Player);
    }

    // Every block lies on the cells of its own part and every cell is under a block, so the body has the model's
    // shape: covered by the cubes once full, nothing poking out of a cut corner.
    [Fact]
    public void The_blocks_of_every_model_cover_exactly_its_cells_part_by_part_in_a_few_draws()
    {
        foreach (var source in CharacterBlueprints.Levels)
        {
            var blocks = ArenaSolidBody.BlocksOf(source);
            var cells = new HashSet<(int, int, int, CharacterPart)>();
            for (int i = 0; i < source.Shape.Count; i++)
            {
                var c = source.Shape.Cells[i];
                // Shape.Cells and Parts are parallel lists, read with the same index. With the
                // part in the key, a block that strays onto a neighbouring part's cell fails even
                // though that cell is filled.
                cells.Add((c.X, c.Y, c.Z, source.Parts[i]));
            }
            var covered = new HashSet<(int, int, int, CharacterPart)>();
            int bodyBlocks = 0;
            foreach (var b in blocks)
            {
                if (!b.Eye) bodyBlocks++;
                // Min is included and Max is not, so a block from 0 to 2 covers cells 0 and 1.
                // With fractional edges it claims every cell it touches: 1.5 to 2.25 gives 1 and
                // 2.
                for (int x = (int)b.Min.X; x < b.Max.X; x++)
                for (int y = (int)b.Min.Y; y < b.Max.Y; y++)
                for (int z = (int)b.Min.Z; z < b.Max.Z; z++)
                {
                    Assert.Contains((x, y, z, b.Part), cells);
                    // Eyes must sit on cells of their own part but don't count as cover, so a gap
                    // in the body behind an eye still shows up in the count below.
                    if (!b.Eye) covered.Add((x, y, z, b.Part));
                }
            }
            // Everything in covered was found in cells above, so equal counts mean that the two
            // sets are the same.
            Assert.Equal(cells.Count, covered.Count);
            Assert.Contains(blocks, b => b.Eye && b.Part == CharacterPart.Head);
            // Bounds the number of blocks per model, eyes left out, which keeps the draws few.
            Assert.InRange(bodyBlocks, 6, 40);
        }
    }

    [Fact]
    public void Rival_colours_are_vivid_and_apart_keeping_the_file_hue_where_it_already_is()
    {
        var file = LevelLoader.Load(12).Level!.Enemies.Select(en => Color.FromHex(en.Color)).ToList();
        var rivals = CharacterColors.Rivals(file);
        Assert.Equal(file.Count, rivals.Count);
        // Puts the player's colour at index 0, so rival i comes from file[i - 1]. The player is
        // thereby part of the hue gap check, while the i > 0 test below exempts it from the
        // saturation and value limits.
        var hues = rivals.Prepend(CharacterColors.Player).Select(c => CharacterColors.ToHsv(c)).ToList();
        for (int i = 0; i < hues.Count; i++)
        {
            if (i > 0) Assert.True(hues[i].S >= CharacterColors.MinSaturation - 1e-3f && hues[i].V >= CharacterColors.MinValue - 1e-3f, $"rival {i} is dull");
            for (int j = 0; j < i; j++)
            {
                // Hue is an angle, so the shorter way round counts: 350 and 10 differ by 340 here,
                // and the next line turns that into 20.
                float d = MathF.Abs(hues[i].H - hues[j].H) % 360f;
                Assert.True(MathF.Min(d, 360f - d) >= CharacterColors.MinHueGap, $"rivals {j} and {i} share a hue");
            }
        }
        // The first rival, red, is strong already: its hue stays.
        Assert.InRange(MathF.Abs(hues[1].H - CharacterColors.ToHsv(file[0]).H), 0f, 1f);
    }
}
