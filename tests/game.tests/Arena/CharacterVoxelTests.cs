/*
 * Follows a character's voxel store through collecting, upgrading, winning and bursting. Each test
 * boots a small arena whose holder counts are chosen so that a known number of cubes fills the
 * model or reaches the goal. Most then step the game in short spans, because counting a cube, its
 * landing and the upgrade happen at different moments. Base cubes count in Voxels but not in
 * CollectedCount, which explains the gaps between the two numbers.
 */
using System.Numerics;
using Platform.Core;
using Quarrix;
using TARVOSGameKit;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class CharacterVoxelTests
{
    /// <summary>
    /// Away from the groups, which stand at z = 5, so nothing is collected until the body is moved.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 0f, -20f);

    /// <summary>
    /// The first baseCount slots get priority 0 and start filled, the rest priority 1 and start
    /// empty. WithBase(2, 4) gives priorities 0, 0, 1, 1, 1, 1.
    /// </summary>
    private static Slot[] WithBase(int baseCount, int empty)
    {
        var slots = new Slot[baseCount + empty];
        for (int i = 0; i < slots.Length; i++) slots[i] = new Slot(i < baseCount ? 0 : 1, i * 0.01f);
        return slots;
    }

    [Fact]
    public void A_full_model_upgrades_only_once_every_fly_in_has_landed_and_the_collected_count_carries_over()
    {
        Character? c = null;
        VoxelCollectible? g = null;
        using var game = Boot(w =>
        {
            c = Character<Character>("C", Far, WithBase(2, 4), WithBase(3, 10));
            // Four cubes for the four empty holders of the first model, so this one group fills it
            // exactly.
            g = Group(w, new Vector3(0f, 0f, 5f), 4);
        });
        var voxel = c!.VoxelAbility!;
        MoveBody(c, new Vector3(0f, 0f, 5f));
        game.Step(2);
        // Cubes count as collected at pickup, so the need to upgrade is known while they are still
        // flying.
        Assert.True(voxel.NeedUpgrade);
        Assert.Equal((0, 4), (voxel.CharacterLevelIndex, voxel.CollectedCount));

        game.StepSeconds(0.1f);
        Assert.Equal(0, voxel.CharacterLevelIndex);
        Assert.True(voxel.UpgradeQueue > 0);

        Assert.True(game.StepUntil(() => voxel.CharacterLevelIndex == 1, 30));
        Assert.False(voxel.CanMagnet);
        // The second model has 3 + 10 = 13 holders and starts with its own 3 base cubes.
        // baseVoxelCount adds up over the models (2 + 3 = 5), so taking off the first model's 2
        // leaves 3.
        Assert.Equal((13, 3, 3), (voxel.CurrentVoxelHolderCount, voxel.Voxels.Count, voxel.baseVoxelCount - 2));
        // The fixture gives level 1 a speed of 5 + 1.
        Assert.Equal(6f, c.MaxSpeed);
        Assert.Same(c.CharacterSkinAbility!.CharacterSkinItems[1].Model, c.Body!.Model);
        // The second model waited at z = -500 and has been brought onto the body.
        Assert.Equal(0f, c.Body.Model!.Transform.LocalPosition.Z);
        Assert.False(voxel.colliders[0].ActiveSelf);
        Assert.True(voxel.colliders[1].ActiveSelf);

        // The six voxels move over after 0.05 s and land 0.5 s later; the first landing turns the magnet back on.
        game.StepSeconds(0.1f);
        // 3 base cubes plus the 6 of the old model make 9, while only the 4 picked up count as
        // collected.
        Assert.Equal((9, 4), (voxel.Voxels.Count, voxel.CollectedCount));
        Assert.Equal(0, voxel.UpgradeQueue);
        Assert.False(voxel.CanMagnet);
        game.StepSeconds(0.5f);
        Assert.True(voxel.CanMagnet);
        var parent = (VoxelsParent)c.Body.Model.VoxelsParent!;
        // The nth recorded voxel must sit in the nth holder of the fill order.
        Assert.All(voxel.Voxels, v => Assert.Same(parent.VoxelHolders[voxel.Voxels.IndexOf(v)].Transform, v.Transform.Parent));
    }

    [Fact]
    public void The_main_characters_last_model_full_wins_and_bursts_every_enemy()
    {
        MainCharacter? p = null;
        Enemy? e = null;
        using var game = Boot(w =>
        {
            p = Character<MainCharacter>("Player", Far, WithBase(1, 2));
            e = Character<Enemy>("Enemy", new Vector3(10f, 0f, 0f), WithBase(3, 2));
        }, level => { });
        // The enemy has to be in the level's list, which the fixture does not fill.
        LevelManager.Instance!.enemies.Add(e!);
        int completed = 0;
        LevelManager.Instance.OnLevelComplete += () => completed++;
        var score = new GameObject("Currency").AddComponent<CurrencyManagerBase>();
        game.Step();

        // One base cube and these two fill all three holders of the only model.
        Fill(p!, 2);
        bool won = game.StepUntil(() => p!.VoxelAbility!.win, 30);
        Assert.True(won);
        var voxel = p!.VoxelAbility!;
        // With no further model the level index stays at 0, and filling up completes the level
        // once.
        Assert.Equal((0, 1), (voxel.CharacterLevelIndex, completed));
        Assert.False(voxel.CanMagnet);
        Assert.Equal(2, score.Score);
        Assert.Contains(game.LogLines, l => l.Message == "No more character upgrade available.");
        Assert.True(e!.VoxelAbility!.destroyed);
        Assert.Empty(e.VoxelAbility.Voxels);

        // Nobody receives a burst enemy's cubes when nobody beat it.
        game.StepSeconds(1.4f);
        // Still there after 1.4 s and gone by 1.6 s, so the object ends as it does after a lost
        // fight.
        Assert.False(e.IsDestroyed);
        game.StepSeconds(0.2f);
        Assert.True(e.IsDestroyed);
        // The player's count has not changed; the enemy's 3 base cubes are under the DeadVoxels
        // object instead.
        Assert.Equal(3, voxel.Voxels.Count);
        Assert.Equal(3, game.FindObject("DeadVoxels")!.Transform.ChildCount);
    }

    [Fact]
    public void Without_max_possible_the_600th_collected_voxel_wins_mid_group_and_the_rest_is_not_recorded()
    {
        MainCharacter? p = null;
        VoxelCollectible? g = null;
        using var game = Boot(w =>
        {
            p = Character<MainCharacter>("Player", Far, WithBase(2, 700));
            g = Group(w, new Vector3(0f, 0f, 5f), 610);
        }, level =>
        {
            // The goal becomes a fixed number of collected cubes. The model has 702 holders, so it
            // is not full when the 600th arrives.
            level.UseMaxPossible = false;
            level.MaxVoxelToWin = 600;
        });
        int completed = 0;
        LevelManager.Instance!.OnLevelComplete += () => completed++;
        // Stops 5 short of the goal, so the win has to fall inside the group of 610.
        Fill(p!, 595);
        Assert.False(p!.VoxelAbility!.win);

        MoveBody(p, new Vector3(0f, 0f, 5f));
        game.Step(2);
        var voxel = p.VoxelAbility;
        Assert.True(voxel.win);
        // 600 collected plus 2 base cubes make 602. Cubes after the winning one raise neither
        // number.
        Assert.Equal((1, 600, 602), (completed, voxel.CollectedCount, voxel.Voxels.Count));
        // The rest of the group still flew in, all to the one next free holder.
        var next = ((VoxelsParent)p.Body!.Model!.VoxelsParent!).VoxelHolders[602].Transform;
        Assert.Equal(100, next.ChildCount);
    }

    [Fact]
    public void A_burst_main_character_fails_the_level_at_once_and_a_second_burst_does_nothing()
    {
        MainCharacter? p = null;
        using var game = Boot(_ => p = Character<MainCharacter>("Player", Far, WithBase(4, 4)));
        int failed = 0;
        LevelManager.Instance!.OnLevelFailed += () => failed++;
        var voxel = p!.VoxelAbility!;
        // Null stands for a burst with no winner to receive the cubes. The second call must not
        // raise the failure event again.
        voxel.ToPhysic(null);
        voxel.ToPhysic(null);
        Assert.Equal(1, failed);
        Assert.True(p.IsDead && voxel.destroyed && !voxel.CanMagnet);
        Assert.Empty(voxel.Voxels);
        // The four base cubes have moved from Voxels to this list, each with a rigidbody of its
        // own.
        Assert.Equal(4, voxel.voxelsForNewCharacter.Count);
        Assert.All(voxel.voxelsForNewCharacter, v => Assert.NotNull(v.rb));
    }
}
