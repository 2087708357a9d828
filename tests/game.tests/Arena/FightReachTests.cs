using System.Numerics;
using Content.Arena;
using Content.Levels;
using Content.Voxels;
using Platform.Physics;
using Platform.Mathx;
using Platform.Rendering;
using Quarrix;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

// The real arena characters: a fight starts when one's reach (its fight and pickup sphere) touches the other's
// body, never when two reaches touch; a bought magnet widens what the player takes, not what catches it.
public class FightReachTests
{
    [Theory]
    [InlineData(0, 4, 4)]
    [InlineData(3, 3, 5)]
    public void Reaches_touching_start_no_fight_a_reach_on_a_body_does(int magnetLevel, int playerCubes, int rivalCubes)
    {
        MainCharacter? p = null;
        Enemy? e = null;
        using var game = Boot(_ =>
        {
            p = ArenaCharacterTemplate.Main(null, new Vector3(-20f, 0f, 0f), VoxelPalettes.Meadow, CharacterLevelDefaults.All);
            IdleUpgradeRig.Attach(p, null);
            // A rival that stands still, so only the distance set here decides.
            e = ArenaCharacterTemplate.Enemy(null, new Vector3(20f, 0f, 0f), VoxelPalettes.Meadow, CharacterLevelDefaults.All,
                Color.FromHex("#E8463C"), "Red", Vector2.Zero);
        }, l => l._levelIdleUpgradeSettings = new IdleUpgradeSettings
        {
            MagnetDistances = new[] { 1f, 1.2f, 1.4f, 1.8f },
            MagnetPrices = new[] { 0, 0, 0, 0 },
        });
        var upgrade = p!.IdleUpgradeAbility!;
        for (int i = 0; i < magnetLevel; i++) upgrade.UpgradeMagnetDistance();
        Fill(p, playerCubes);
        Fill(e!, rivalCubes);
        game.StepSeconds(CharacterIdleUpgrade.PivotDuration + 0.1f);

        float playerReach = Reach(p), rivalReach = Reach(e!);
        float playerBody = BodyRadius(p), rivalBody = BodyRadius(e!);
        if (magnetLevel > 0) Assert.True(playerReach > 1.5f * rivalReach, $"magnet reach {playerReach} vs {rivalReach}");

        // The rival's reach just short of the player's body, the two reaches well into each other; the player's
        // reach stays off the rival's body (the rival is at least as big, so it would win).
        float apart = rivalReach + playerBody + 0.05f;
        Assert.True(apart < playerReach + rivalReach - 0.1f);
        Place(p, e!, apart);
        game.StepSeconds(0.3f);
        Assert.False(p.IsDead || e!.IsDead, $"reaches {playerReach} / {rivalReach}, bodies {playerBody} / {rivalBody}, {apart} m apart");

        // A step closer the rival's reach is on the player's body: the bigger (or both, when even) bursts the other.
        Place(p, e!, rivalReach + playerBody - 0.1f);
        game.StepSeconds(0.1f);
        Assert.True(p.IsDead);
        Assert.Equal(playerCubes >= rivalCubes, e!.IsDead);
    }

    private static float Reach(Character c) =>
        c.Brain!.GetComponentInChildren<CharacterFight>()!._trigger!.GetComponent<SphereCollider>()!.Bounds.Extents.X;

    private static float BodyRadius(Character c)
    {
        var capsule = c.Body!.Transform.Find(ArenaCharacterTemplate.CollidersName)!.Find("Collider_0")!.GetComponent<CapsuleCollider>()!;
        return capsule.Radius * capsule.Transform.LossyScale.X;
    }

    // Both on the ground plane's height, `apart` between their upright axes along x.
    private static void Place(Character a, Character b, float apart)
    {
        var at = new Vector3(0f, 0f, 30f);
        MoveBody(a, at - new Vector3(apart * 0.5f, 0f, 0f));
        MoveBody(b, at + new Vector3(apart * 0.5f, 0f, 0f));
    }
}
