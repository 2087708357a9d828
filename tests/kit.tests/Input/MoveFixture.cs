/*
 * Builds in code the objects that input and movement tests need, so that no scene asset is
 * involved. Boot takes a callback that fills the "Moves" scene, and the other helpers are meant to
 * be called from that callback: Character first, then Hub, which hangs its object under the
 * character's Brain. Level and Ground add surroundings, while Template describes an ability that
 * is built later, when the prefab is instantiated.
 */
using System.Numerics;
using Harness;
using Platform.Core;
using Platform.Physics;
using Platform.Splines;
using TARVOSGameKit;

namespace Kit.Tests.Input;

// A character with a body and a brain in a scene loaded beside another (as the game loads levels),
// with an optional level manager and level path.
internal static class MoveFixture
{
    /// <summary>
    /// Empty stays loaded because the second scene is added to it. The frames are stepped after the
    /// load request, so the caller gets a scene that has already run; tests that need inputs ready
    /// ask for 2.
    /// </summary>
    public static TestGame Boot(Action<Scene> build, int frames = 1)
    {
        var catalog = new SceneCatalog().Add("Empty", _ => { }).Add("Moves", build);
        var game = TestGame.Boot("Empty", catalog);
        game.Engine.Scenes.RequestLoad("Moves", LoadSceneMode.Additive);
        game.Step(frames);
        return game;
    }

    public static CharacterBase Character(Vector3 position = default, bool gravity = false, float maxSpeed = 10f)
    {
        var root = new GameObject("Chara");
        root.Transform.Position = position;
        var character = root.AddComponent<CharacterBase>();
        character.MaxSpeed = maxSpeed;
        // The body and the brain are siblings under the root, and the model sits below the body,
        // so it moves with the rigidbody.
        var bodyObject = new GameObject("Body", root.Transform);
        var rb = bodyObject.AddComponent<Rigidbody>();
        rb.UseGravity = gravity;
        // Without this, a collision could tip the box over and disturb position checks.
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var box = bodyObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 2f, 1f);
        // A box 2 high centred at 1 spans y 0 to 2, putting the body's origin at its feet.
        box.Center = new Vector3(0f, 1f, 0f);
        var body = bodyObject.AddComponent<CharacterBody>();
        body.Model = new GameObject("Model", bodyObject.Transform).AddComponent<CharacterModel>();
        character.Body = body;
        character.Brain = new GameObject("Brain", root.Transform).Transform;
        return character;
    }

    public static CharacterInputs Hub(CharacterBase character, CharacterInputsPreset preset, bool enableOnGameStart = true)
    {
        var hub = new GameObject("Inputs", character.Brain).AddComponent<CharacterInputs>();
        // The preset and the flag are assigned after AddComponent, so they reach only what the hub
        // does later than being added.
        hub.inputsPreset = preset;
        hub.enableInputsOnGameStart = enableOnGameStart;
        return hub;
    }

    public static Prefab Template<T>(CharacterMoveSettings? settings = null, Action<T>? configure = null)
        where T : CharacterVelocityAbility, new() =>
        new(typeof(T).Name, go =>
        {
            var ability = go.AddComponent<T>();
            ability.MoveSettings = settings;
            // The configure step runs last, so it can override the move settings assigned just
            // above.
            configure?.Invoke(ability);
        });

    /// <summary>A level manager with a straight path along +z from the origin, or the points given.</summary>
    public static LevelManagerBase Level(bool useSpline, params Vector3[] points)
    {
        var go = new GameObject("LevelManager");
        var level = go.AddComponent<LevelManagerBase>();
        level._useSpline = useSpline;
        if (points.Length == 0) points = new[] { Vector3.Zero, new Vector3(0, 0, 50), new Vector3(0, 0, 100) };
        var path = new GameObject("LevelSpline").AddComponent<SplinePath>();
        path.SetPoints(points);
        level._levelSpline = path;
        return level;
    }

    public static BoxCollider Ground(float size = 400f)
    {
        var go = new GameObject("Ground");
        // A slab 1 thick centred at -0.5 has its top at y = 0, exactly where the feet of a
        // character at the default position are.
        go.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }
}

// An input whose values a test sets by hand.
internal sealed class FakeInput : CharacterInput
{
}
