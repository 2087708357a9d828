using System.Numerics;
using Harness;
using Platform.Core;
using Platform.Physics;
using TARVOSGameKit;

namespace Kit.Tests.Characters;

// Hand-built characters in a scene of their own, booted on the headless host.
internal static class CharacterScenes
{
    public const string Scene = "Characters";

    public static TestGame Boot(Action<Scene> build, int frames = 1, Action<TestGame>? before = null) =>
        TestGame.BootBeside(Scene, build, frames, before);

    // Root with CharacterBase, a body with a rigid body and box collider, a model under it, and a brain.
    public static CharacterBase Character(string name, Vector3 position, bool useBody = true, bool withBody = true)
    {
        var root = new GameObject(name);
        root.Transform.Position = position;
        var character = root.AddComponent<CharacterBase>();
        character.UseBody = useBody;
        if (withBody)
        {
            var bodyObject = new GameObject("Body", root.Transform);
            var rb = bodyObject.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            var box = bodyObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 2f, 1f);
            box.Center = new Vector3(0f, 1f, 0f);
            var body = bodyObject.AddComponent<CharacterBody>();
            var model = new GameObject("Model", bodyObject.Transform).AddComponent<CharacterModel>();
            body.Model = model;
            character.Body = body;
        }
        var brain = new GameObject("Brain", root.Transform);
        character.Brain = brain.Transform;
        return character;
    }

    public static T AddAbility<T>(CharacterBase character, AbilityStartMode mode = AbilityStartMode.None) where T : CharacterBaseAbility, new()
    {
        var ability = new GameObject(typeof(T).Name, character.Brain).AddComponent<T>();
        ability.AbilityStartTime = mode;
        return ability;
    }
}

// Counts the loops' updates and its own start and end events.
internal sealed class ProbeAbility : CharacterBaseAbility
{
    public int Updates, Started, Ended;

    protected override void OnCreate()
    {
        base.OnCreate();
        OnAbilityStarted += () => Started++;
        OnAbilityEnded += () => Ended++;
    }

    public override void UpdateAbility() => Updates++;
}

// Counts physics steps and frames, to compare against.
internal sealed class LoopCounter : Behaviour
{
    public int Frames, Steps;

    protected override void OnUpdate() => Frames++;

    protected override void OnFixedUpdate() => Steps++;
}
