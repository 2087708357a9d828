/*
 * Checks how an enemy chooses between chasing, running, grabbing and stopping. Each test places
 * characters and bushes in the Boot callback, gives the enemy its movement ability through Brain,
 * and uses Fill to decide who is bigger. It then moves bodies in and out of sight, steps the game
 * and reads the mode and target the ability settled on.
 */
using System.Numerics;
using Content.Arena;
using Content.Voxels;
using Quarrix;
using TARVOSGameKit;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class EnemyMovementTests
{
    /// <summary>
    /// Hangs the ability under the enemy's brain with two sights, one for characters and a wider
    /// one for collectibles. The second has its own layer and mask, so that it meets the groups'
    /// sight layer and not bodies.
    /// </summary>
    private static EnemyMovement Brain(Enemy enemy, float characterSight = 5f, float collectibleSight = 8f)
    {
        var movement = new Platform.Core.GameObject("EnemyMovement", enemy.Brain).AddComponent<EnemyMovement>();
        movement.AbilityStartTime = AbilityStartMode.GameStart;
        // The two ends differ so that tests can tell them apart: _speed reads 2 while chasing and
        // 1 while running away.
        movement._speedRange = new Vector2(1f, 2f);
        movement._speedRotation = 50f;
        movement._characterTrigger = BodyTrigger(enemy, "CharacterSight", characterSight, isCharacters: false);
        movement._collectibleTrigger = BodyTrigger(enemy, "CollectibleSight", collectibleSight, isCharacters: false,
            layer: GameLayers.EnemySight, mask: GameLayers.CollectibleSightMask);
        enemy._movementAbility = movement;
        return movement;
    }

    private static VoxelCollectible Bush(World w, Vector3 at) =>
        VoxelGroupTemplate.Build(w.Groups, PickupShapes.Find("bush_s")!, VoxelPalettes.Meadow, at);

    [Fact]
    public void An_enemy_chases_the_nearer_smaller_character_and_runs_from_the_nearer_bigger_one_every_update()
    {
        Enemy? e = null;
        Character? small = null, big = null;
        using var game = Boot(_ =>
        {
            e = Character<Enemy>("Enemy", Vector3.Zero, Slots(30));
            Brain(e);
            small = Character<Character>("Small", new Vector3(0f, 0f, 2f), Slots(30));
            big = Character<Character>("Big", new Vector3(3.5f, 0f, 0f), Slots(30));
        });
        // The cubes are given before the first step, since size decides the mode: with 3 cubes the
        // enemy chases the one with 1 and flees the one with 10. Both stand within its sight of 5,
        // the small one nearer.
        Fill(e!, 3);
        Fill(small!, 1);
        Fill(big!, 10);
        game.Step(2);
        var brain = e!.MovementAbility!;
        Assert.Equal(2, brain.OtherPlayerList.Count);
        Assert.Equal((EnemyMode.Chase, small), (brain.Mode, brain.NearestCharacter));
        Assert.Equal(2f, brain._speed);

        // At 1.2 the big one is now the nearest, and a single step must be enough to turn the
        // chase into flight.
        MoveBody(big!, e.Body!.Transform.Position + new Vector3(1.2f, 0f, 0f));
        game.Step();
        Assert.Equal((EnemyMode.Run, big), (brain.Mode, brain.NearestCharacter));
        var before = e.Body.Transform.Position;
        game.Step(10);
        Assert.Equal(1f, brain._speed);
        Assert.True(e.Body.Transform.Position.X < before.X, "runs away from the bigger one");
    }

    [Fact]
    public void An_enemy_whose_chased_character_leaves_returns_to_its_group()
    {
        Enemy? e = null;
        Character? small = null;
        VoxelCollectible? g = null;
        using var game = Boot(w =>
        {
            e = Character<Enemy>("Enemy", Vector3.Zero, Slots(60));
            Brain(e);
            // At 7 the bush is inside the collectible sight of 8, while the small character at -20
            // is out of sight, so grabbing is the only choice at first.
            g = Bush(w, new Vector3(0f, 0f, 7f));
            small = Character<Character>("Small", new Vector3(-20f, 0f, 0f), Slots(30));
        });
        game.Step(2);
        var brain = e!.MovementAbility!;
        Assert.Equal((EnemyMode.Grab, g!.Transform), (brain.Mode, brain.VoxelTarget));

        // Two cubes make the enemy bigger than the small character, which gets none; without them
        // there would be nobody to chase.
        Fill(e, 2);
        MoveBody(small!, e.Body!.Transform.Position + new Vector3(-2f, 0f, 0f));
        game.Step(2);
        Assert.Equal(EnemyMode.Chase, brain.Mode);
        MoveBody(small!, new Vector3(-30f, 0f, 0f));
        game.Step(2);
        Assert.Equal((EnemyMode.Grab, g.Transform), (brain.Mode, brain.VoxelTarget));
    }

    [Fact]
    public void An_enemy_that_collected_every_group_it_saw_stops_for_good()
    {
        Enemy? e = null;
        VoxelCollectible? g = null;
        World? world = null;
        using var game = Boot(w =>
        {
            world = w;
            e = Character<Enemy>("Enemy", Vector3.Zero, Slots(200));
            Brain(e);
            g = Bush(w, new Vector3(0f, 0f, 3f));
        });
        var brain = e!.MovementAbility!;
        Assert.True(game.StepUntil(() => g!.IsDestroyed, 600));
        game.Step();
        Assert.Equal(EnemyMode.Void, brain.Mode);
        Assert.False(brain.IsAbilityStarted);
        // The enemy began with no voxels, so equal counts mean it took the whole bush.
        Assert.Equal(g!.voxels.Count, e.VoxelAbility!.Voxels.Count);

        // The new bush is well in sight and does enter the grabable list, yet the mode stays Void
        // and the position does not change at all over 30 steps.
        var later = Bush(world!, e.Body!.Transform.Position + new Vector3(3f, 0f, 0f));
        var at = e.Body.Transform.Position;
        game.Step(30);
        Assert.Contains(later.Transform, brain.VoxelGrabableList);
        Assert.Equal(EnemyMode.Void, brain.Mode);
        Assert.Equal(at, e.Body.Transform.Position);
    }
}
