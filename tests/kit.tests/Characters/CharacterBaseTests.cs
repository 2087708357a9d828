/*
 * Covers the CharacterBase contract for movement, life and death. Characters are hand-built by
 * CharacterScenes inside a booted game, then moved, hit or killed directly or by a key press.
 * Velocity and Position pass through to the rigid body only when a body is both present and in
 * use. Deaths are observed through an event on the instance and a static one, whose listeners are
 * kept per game.
 */
using System.Numerics;
using Platform.Input;
using TARVOSGameKit;

namespace Kit.Tests.Characters;

public class CharacterBaseTests
{
    /// <summary>
    /// The two rows are the two ways to lack a usable body: one exists but UseBody is off, or
    /// UseBody is on and none was built.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_a_body_velocity_and_position_read_zero_and_ignore_writes(bool useBody, bool withBody)
    {
        CharacterBase? c = null;
        using var game = CharacterScenes.Boot(_ => c = CharacterScenes.Character("C", new Vector3(3f, 0f, 0f), useBody, withBody));
        c!.Velocity = new Vector3(1f, 2f, 3f);
        c.Position = new Vector3(5f, 5f, 5f);
        Assert.Equal((Vector3.Zero, Vector3.Zero), (c.Velocity, c.Position));
        // Reading the transform itself shows that the write was dropped, and not just hidden by a
        // getter that returns zero.
        if (withBody) Assert.Equal(new Vector3(3f, 0f, 0f), c.Body!.Transform.Position);
    }

    [Fact]
    public void With_a_body_velocity_and_position_are_the_rigid_bodys()
    {
        CharacterBase? c = null;
        using var game = CharacterScenes.Boot(_ => c = CharacterScenes.Character("C", Vector3.Zero));
        c!.Position = new Vector3(0f, 4f, 0f);
        c.Velocity = new Vector3(2f, 0f, 0f);
        Assert.Equal(new Vector3(2f, 0f, 0f), c.Body!.Rb!.Velocity);
        // Thirty frames are half a second, so a speed of 2 covers about 1 unit. The range allows
        // for physics steps not lining up with frames. The body has gravity off, so Y stays at 4.
        game.Step(30);
        Assert.Equal(4f, c.Position.Y, 3);
        Assert.InRange(c.Position.X, 0.9f, 1.1f);
    }

    /// <summary>
    /// Life begins at 100 and is not clamped at either end. Hits of 60, 60, 10 leave 40, -20, -30,
    /// so the last two each count as a death. A hit of -50 heals to 150, and 120 then leaves 30.
    /// </summary>
    [Theory]
    [InlineData(new[] { 99 }, 1f, 0)]
    [InlineData(new[] { 100 }, 0f, 1)]
    [InlineData(new[] { 60, 60, 10 }, -30f, 2)]
    [InlineData(new[] { -50, 120 }, 30f, 0)]
    public void Hits_lower_life_and_every_hit_at_or_below_zero_kills(int[] hits, float life, int deaths)
    {
        CharacterBase? c = null;
        using var game = CharacterScenes.Boot(_ => c = CharacterScenes.Character("C", Vector3.Zero));
        int hitEvents = 0, instanceDeaths = 0, staticDeaths = 0;
        c!.OnHit += () => hitEvents++;
        c.OnDeathInstance += () => instanceDeaths++;
        // The static event reports any character, so the handler filters for this one. It is kept
        // in a variable so that the very same delegate can be removed afterwards.
        Action<CharacterBase> onDeath = d => { if (d == c) staticDeaths++; };
        CharacterBase.OnDeath += onDeath;
        foreach (int h in hits) c.Hit(h);
        CharacterBase.OnDeath -= onDeath;

        Assert.Equal(life, c.Life);
        Assert.Equal(hits.Length, hitEvents);
        Assert.Equal((deaths, deaths), (instanceDeaths, staticDeaths));
        Assert.Equal(deaths > 0, c.IsDead);
    }

    [Fact]
    public void Key_G_kills_every_character()
    {
        var all = new List<CharacterBase>();
        using var game = CharacterScenes.Boot(_ =>
        {
            all.Add(CharacterScenes.Character("Player", Vector3.Zero));
            all.Add(CharacterScenes.Character("Enemy1", new Vector3(4f, 0f, 0f)));
            // This one has its body switched off, to show that the key does not depend on it.
            all.Add(CharacterScenes.Character("Enemy2", new Vector3(-4f, 0f, 0f), useBody: false));
        });
        var dead = new List<CharacterBase>();
        Action<CharacterBase> onDeath = dead.Add;
        CharacterBase.OnDeath += onDeath;
        // Frames without the key come first, so the deaths can only be due to the press.
        game.Step(3);
        Assert.Empty(dead);
        game.PressKey(Key.G);
        CharacterBase.OnDeath -= onDeath;
        Assert.All(all, c => Assert.True(c.IsDead));
        Assert.Equal(3, dead.Count);
    }

    [Fact]
    public void Death_listeners_belong_to_their_own_game()
    {
        CharacterBase? a = null, b = null;
        using var gameA = CharacterScenes.Boot(_ => a = CharacterScenes.Character("A", Vector3.Zero));
        using var gameB = CharacterScenes.Boot(_ => b = CharacterScenes.Character("B", Vector3.Zero));
        int seenInA = 0;
        // Entering game A's engine ties this subscription to game A, though the event is static.
        // Both Die calls come after that scope has closed, and only A's death may reach the
        // listener.
        using (gameA.Engine.Enter()) CharacterBase.OnDeath += _ => seenInA++;
        b!.Die();
        Assert.Equal(0, seenInA);
        a!.Die();
        Assert.Equal(1, seenInA);
    }
}
