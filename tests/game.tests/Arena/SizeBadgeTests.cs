/*
 * Checks the badge over a character's head: its level and count texts, its colour and when it is
 * visible. The long test builds a player and a rival from the real character templates, then fills
 * them with voxels, grows the player a level, bursts the rival and fails the level, in that order,
 * since each stage starts from the state the one before has left. The theory checks the comparison
 * rule alone by calling RelationOf on characters made of plain slots.
 */
using System.Numerics;
using Content.Arena;
using Content.Levels;
using Content.Voxels;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using Platform.UI;
using Quarrix;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class SizeBadgeTests
{
    /// <summary>
    /// Looks the badge up by its anchor name under the body; a character without a body or anchor
    /// ends the test with a null reference here.
    /// </summary>
    private static CharacterSizeBadge BadgeOf(Character c) => c.Body!.Transform.Find(ArenaSizeBadge.AnchorName)!.GetComponent<CharacterSizeBadge>()!;

    /// <summary>
    /// Compares the three values as one tuple, so a failure shows them together. The expected pill
    /// colour comes from the badge's own ColorOf, which ties it to the relation and not to a fixed
    /// colour.
    /// </summary>
    private static void AssertBadge(CharacterSizeBadge badge, string level, string count, SizeRelation relation)
    {
        Assert.True(badge.badge!.ActiveSelf);
        Assert.Equal((level, count, relation), (badge.TXT_level!.Value, badge.TXT_count!.Value, badge.Relation));
        Assert.Equal(badge.ColorOf(relation), badge.IMG_pill!.Color);
    }

    [Fact]
    public void Badges_show_level_and_count_in_the_colour_of_the_fight_rule_follow_growth_and_go_with_the_character()
    {
        MainCharacter? p = null;
        Enemy? e = null;
        using var game = Boot(_ =>
        {
            p = ArenaCharacterTemplate.Main(null, Vector3.Zero, VoxelPalettes.Meadow, CharacterLevelDefaults.All);
            e = ArenaCharacterTemplate.Enemy(null, new Vector3(8f, 0f, 12f), VoxelPalettes.Meadow, CharacterLevelDefaults.All,
                Color.FromHex("#E8463C"), "Red", new Vector2(2f, 3f));
            var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
            // Places the camera at the offset and turns it back along the same vector, so it looks
            // at the origin, where the player starts. The visibility check further down depends on
            // the badges being in view.
            eye.Transform.Position = ArenaCameras.MainOffset;
            eye.Transform.Rotation = Quat.LookRotation(-ArenaCameras.MainOffset);
            eye.AddComponent<Camera>();
        });
        var mine = BadgeOf(p!);
        var theirs = BadgeOf(e!);
        // With no start screen, play starts at once.
        Assert.True(GameManager.Instance!.IsLevelStarted);
        AssertBadge(mine, "Lv 1", "0", SizeRelation.Player);
        AssertBadge(theirs, "Lv 1", "0", SizeRelation.Even);
        float startHeight = theirs.Transform.LocalPosition.Y;

        Fill(e!, 3);
        game.Step();
        AssertBadge(theirs, "Lv 1", "3", SizeRelation.Bigger);
        // Only the player's count changes, yet the rival's badge must turn from Bigger to Smaller:
        // 3 against 0 has become 3 against 5. A badge therefore can't refresh its relation on its
        // own count alone.
        Fill(p!, 5);
        game.Step();
        AssertBadge(theirs, "Lv 1", "3", SizeRelation.Smaller);
        AssertBadge(mine, "Lv 1", "5", SizeRelation.Player);

        // The player's next model: a new level, the count carried over, the badge over the bigger head.
        // Through the move, while the new model's base is counted before the cubes are, neither the badge nor the
        // counter drops.
        var voxel = p!.VoxelAbility!;
        voxel.useVoxelCount = true;
        voxel.TXT_voxelCount = new GameObject("Counter").AddComponent<Text>();
        // Adds just the voxels still missing from the current model, which fills it and sets off
        // the move to the next one.
        Fill(p, voxel.CurrentVoxelHolderCount - voxel.Voxels.Count);
        game.Step();
        int shown = voxel.CollectedCount;
        for (int i = 0; i < 90; i++)
        {
            game.Step();
            int badgeShows = int.Parse(mine.TXT_count!.Value), counterShows = int.Parse(voxel.TXT_voxelCount.Value);
            Assert.True(badgeShows >= shown && counterShows >= shown, $"frame {i}: badge {badgeShows}, counter {counterShows}, was {shown}");
            // Raises the floor to the larger of the two numbers. If the badge shows 12 and the
            // counter 11, both must show at least 12 in the next frame, so neither can drop nor
            // trail the other for longer than one frame.
            shown = Math.Max(badgeShows, counterShows);
        }
        // The index counts from zero, so index 1 is the model shown as "Lv 2".
        Assert.Equal(1, voxel.CharacterLevelIndex);
        int collected = voxel.CollectedCount;
        Assert.Equal(NumberText.Of(collected), voxel.TXT_voxelCount.Value);
        AssertBadge(mine, "Lv 2", NumberText.Of(collected), SizeRelation.Player);
        // The start height was read from the rival's badge on its first-level model, so this
        // compares a second-level head with a first-level one.
        Assert.True(mine.Transform.LocalPosition.Y > startHeight);

        // Steady frames with the badges up and laid out on screen allocate nothing.
        Assert.True(theirs.badge!.GetComponent<Canvas>()!.IsVisible && mine.badge!.GetComponent<Canvas>()!.IsVisible);
        // Lets caches and layout settle first, so that only steady frames are measured.
        game.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Bursts the rival: its badge must go while the player's stays up, which also shows that
        // the later hiding of the player's badge comes from the failed level.
        e!.VoxelAbility!.ToPhysic(p);
        game.Step();
        Assert.False(theirs.badge!.ActiveSelf);
        Assert.True(mine.badge!.ActiveSelf);

        // Play over: no badge over the end screens.
        GameManager.Instance.LevelFailed();
        game.Step();
        Assert.False(mine.badge!.ActiveSelf);
    }

    /// <summary>
    /// The result describes the other character as seen from the player. With equal levels the
    /// count decides, 9 against 10 being Smaller; with equal counts the higher level wins; and 12
    /// voxels at level 0 against 10 at level 1 is Neither, because each side leads in one of the
    /// two.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10, 0, SizeRelation.Even)]
    [InlineData(10, 0, 9, 0, SizeRelation.Smaller)]
    [InlineData(10, 0, 11, 0, SizeRelation.Bigger)]
    [InlineData(10, 1, 12, 0, SizeRelation.Neither)]
    [InlineData(10, 0, 10, 1, SizeRelation.Bigger)]
    public void The_relation_is_who_bursts_whom_on_a_touch(int playerCount, int playerLevel, int otherCount, int otherLevel, SizeRelation expected)
    {
        MainCharacter? p = null;
        Enemy? e = null;
        using var game = Boot(_ =>
        {
            // Two models of 30 slots each, so both level indices in the rows exist and the largest
            // count, 12, fits.
            p = Character<MainCharacter>("P", Vector3.Zero, Slots(30), Slots(30));
            e = Character<Enemy>("E", new Vector3(20f, 0f, 0f), Slots(30), Slots(30));
        });
        Fill(p!, playerCount);
        Fill(e!, otherCount);
        // Sets the index directly instead of growing the character, and no frame runs before the
        // comparison, so the counts stay as filled.
        p!.VoxelAbility!.characterIndex = playerLevel;
        e!.VoxelAbility!.characterIndex = otherLevel;
        Assert.Equal(expected, CharacterSizeBadge.RelationOf(e, p));
        Assert.Equal(SizeRelation.Player, CharacterSizeBadge.RelationOf(p, p));
    }
}
