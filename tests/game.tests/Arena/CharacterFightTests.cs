/*
 * Covers what happens when two characters touch: who bursts, when, and where the cubes go. Pair
 * builds two fighters far apart, gives them set voxel counts and levels, and lets them settle
 * before the test brings them together. The theory checks the rule for winning, while the longer
 * fact follows one beaten enemy from the hit to the removal of its object. The delays are checked
 * by stepping to just before and just after each expected moment.
 */
using System.Numerics;
using Quarrix;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class CharacterFightTests
{
    /// <summary>
    /// 40 units apart, so nobody fights while the voxels are being filled in.
    /// </summary>
    private static readonly Vector3 FarA = new(-20f, 0f, 0f), FarB = new(20f, 0f, 0f);

    private static (TestGameWorld, Character A, Character B) Pair(int aVoxels, int aLevel, int bVoxels, int bLevel)
    {
        Character? a = null, b = null;
        var game = Boot(_ =>
        {
            a = Character<Character>("A", FarA, Slots(30), Slots(30));
            b = Character<Character>("B", FarB, Slots(30), Slots(30));
            Fight(a);
            Fight(b);
        });
        Fill(a!, aVoxels);
        Fill(b!, bVoxels);
        // The level is set directly, without an upgrade, so count and level can be combined
        // freely. This includes a smaller character on a higher level.
        a!.VoxelAbility!.characterIndex = aLevel;
        b!.VoxelAbility!.characterIndex = bLevel;
        game.StepSeconds(0.3f);
        return (new TestGameWorld(game), a, b);
    }

    /// <summary>
    /// To win, a fighter needs at least the other's count and at least its level. With 5 voxels on
    /// level 0 against 3 on level 1, neither qualifies and both live. With 4 on level 1 each, both
    /// qualify and both burst.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 3, 1, false, false)]
    [InlineData(3, 1, 5, 0, false, false)]
    [InlineData(5, 1, 3, 0, false, true)]
    [InlineData(3, 0, 3, 1, true, false)]
    [InlineData(4, 1, 4, 1, true, true)]
    public void The_winner_is_at_least_as_big_in_count_and_level_and_the_loser_bursts_0_8_s_later(
        int aVoxels, int aLevel, int bVoxels, int bLevel, bool aBursts, bool bBursts)
    {
        var (w, a, b) = Pair(aVoxels, aLevel, bVoxels, bLevel);
        using var game = w.Game;
        // The bodies end up 0.9 apart: too far for two 0.4 capsules to touch (0.8), but close
        // enough for a 0.6 trigger to reach a capsule (1.0).
        MoveBody(a, new Vector3(-0.45f, 0f, 0f));
        MoveBody(b, new Vector3(0.45f, 0f, 0f));
        game.Step(2);
        Assert.Equal((aBursts, bBursts), (a.IsDead, b.IsDead));
        game.StepSeconds(0.7f);
        // Death is set at the hit but the burst waits: nothing has burst after about 0.73 s, and
        // by about 0.88 s it has.
        Assert.False(a.VoxelAbility!.destroyed || b.VoxelAbility!.destroyed);
        game.StepSeconds(0.15f);
        Assert.Equal((aBursts, bBursts), (a.VoxelAbility.destroyed, b.VoxelAbility!.destroyed));
        if (!aBursts) Assert.Equal(aVoxels, a.VoxelAbility.Voxels.Count);
        if (bBursts) Assert.Empty(b.VoxelAbility.Voxels);
    }

    [Fact]
    public void A_beaten_enemy_bursts_its_cubes_fly_to_the_winner_and_its_object_goes()
    {
        MainCharacter? p = null;
        Enemy? e = null;
        using var game = Boot(_ =>
        {
            p = Character<MainCharacter>("Player", FarA, Slots(30));
            e = Character<Enemy>("Enemy", FarB, Slots(30));
            // Only the player has a fight trigger, and that is enough to settle the fight for
            // both.
            Fight(p);
        });
        Fill(p!, 6);
        Fill(e!, 4);
        game.StepSeconds(0.3f);
        MoveBody(p!, new Vector3(-0.45f, 0f, 0f));
        MoveBody(e!, new Vector3(0.45f, 0f, 0f));
        game.Step();
        Assert.True(e!.IsDead);
        Assert.False(e.VoxelAbility!.destroyed);

        // Frame by frame from the hit: the burst, then the fly-in, then the object's end.
        int frames = 0;
        // The condition is tested once per frame, so counting inside it measures the delay in
        // frames of 1/60 s.
        game.StepUntil(() => { frames++; return e.VoxelAbility.destroyed; }, 120);
        Assert.InRange(frames / 60f, 0.78f, 0.82f);
        Assert.Equal(6, p!.VoxelAbility!.Voxels.Count);

        // The cubes land about 0.6 s after the burst: none are recorded at 0.58 s, and all four
        // are at 0.62 s, making 6 + 4 = 10. They stay in the upgrade queue a little longer.
        game.StepSeconds(0.58f);
        Assert.Equal(6, p.VoxelAbility.Voxels.Count);
        game.StepSeconds(0.04f);
        Assert.Equal((10, 4), (p.VoxelAbility.Voxels.Count, p.VoxelAbility.UpgradeQueue));
        game.StepSeconds(0.25f);
        Assert.Equal(0, p.VoxelAbility.UpgradeQueue);

        // Counted from the burst, this is about 1.47 s and the next step about 1.52 s, so the
        // enemy's object goes after roughly 1.5 s.
        game.StepSeconds(0.6f);
        Assert.False(e.IsDestroyed);
        game.StepSeconds(0.05f);
        Assert.True(e.IsDestroyed);
        Assert.False(p.IsDead);
    }

    private sealed record TestGameWorld(Harness.TestGame Game);
}
