using System.Numerics;
using Harness;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using TARVOSGameKit;

namespace Kit.Tests.Abilities;

// Characters with a body on a layer of their own (their ragdolls and stacks on layers that do not touch it), ground slabs the ground check sees, and frames of exactly one
// physics step, so frame and step updates line up. The scene is loaded beside an empty one, as the game loads levels.
internal static class AbilityFixture
{
    public const float Step = 0.02f;
    public const int GroundLayer = 10, CharacterLayer = 11, RagdollLayer = 12, StackLayer = 13;

    public static TestGame Boot(Action<Scene> build, int frames = 2)
    {
        var catalog = new SceneCatalog().Add("Empty", _ => { }).Add("Abilities", build);
        var game = TestGame.Boot("Empty", catalog);
        game.Host.FrameTime = Step;
        // What a character carries or turns into does not push its own body about.
        var matrix = PhysicsWorld.Of(game.Engine).Matrix;
        matrix.IgnoreLayerCollision(CharacterLayer, RagdollLayer);
        matrix.IgnoreLayerCollision(CharacterLayer, StackLayer);
        game.Engine.Scenes.RequestLoad("Abilities", LoadSceneMode.Additive);
        game.Step(frames);
        return game;
    }

    public static void Seconds(this TestGame game, float seconds) => game.Step((int)MathF.Round(seconds / Step));

    /// <summary>A character whose feet are at <paramref name="position"/>; its body collider carries the character marker.</summary>
    public static CharacterBase Character(Vector3 position, string name = "Chara", bool gravity = false)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var character = root.AddComponent<CharacterBase>();
        var bodyObject = new GameObject("Body", root.Transform) { Layer = CharacterLayer };
        var rb = bodyObject.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.Friction = 0f;
        var box = bodyObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        box.Center = new Vector3(0f, 1f, 0f);
        bodyObject.AddComponent<CharacterCollider>();
        var body = bodyObject.AddComponent<CharacterBody>();
        body.GroundMask = LayerMask.Of(GroundLayer);
        body.Model = new GameObject("Model", bodyObject.Transform).AddComponent<CharacterModel>();
        character.Body = body;
        character.Brain = new GameObject("Brain", root.Transform).Transform;
        return character;
    }

    /// <summary>An animation state machine on the model, with the parameters the kit sets and one idle state.</summary>
    public static Animator Animator(CharacterBase character)
    {
        var model = character.Body!.Model!;
        var animator = model.GameObject.AddComponent<Animator>();
        var controller = new AnimatorController()
            .AddBool("IsGrounded", true).AddBool("IsCarrying").AddBool("Slide").AddBool("Dance").AddBool("IdleStart", true)
            .AddFloat("NormalizedSpeed", 1f);
        controller.AddState("Idle", null);
        animator.Controller = controller;
        model.AnimationController = animator;
        return animator;
    }

    public static T Ability<T>(CharacterBase character, AbilityStartMode mode = AbilityStartMode.None,
        UpdateMode update = UpdateMode.EveryPhysicsStep) where T : CharacterAbility<CharacterBase>, new()
    {
        var ability = new GameObject(typeof(T).Name, character.Brain).AddComponent<T>();
        ability.AbilityStartTime = mode;
        ability.updateMode = update;
        return ability;
    }

    /// <summary>The fall on the vertical axis alone, started with the level.</summary>
    public static CharacterFall Fall(CharacterBase character)
    {
        var fall = Ability<CharacterFall>(character, AbilityStartMode.Start);
        fall.UpdateAxis(AxisType.Y);
        return fall;
    }

    /// <summary>A static slab whose top is at y = <paramref name="top"/>, from z = <paramref name="fromZ"/> to <paramref name="toZ"/>.</summary>
    public static BoxCollider Ground(float fromZ = -50f, float toZ = 50f, float top = 0f, float width = 20f)
    {
        var go = new GameObject("Ground") { Layer = GroundLayer };
        go.Transform.Position = new Vector3(0f, top - 0.5f, (fromZ + toZ) * 0.5f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, toZ - fromZ);
        return box;
    }

    /// <summary>A trigger volume that reports characters.</summary>
    public static Trigger Zone(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var trigger = go.AddComponent<Trigger>();
        trigger.masksToCheck = LayerMask.Of(CharacterLayer);
        return trigger;
    }
}
