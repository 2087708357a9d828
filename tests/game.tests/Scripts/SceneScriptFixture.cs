/*
 * Boots a test game around objects made by a callback, fixing the frame time before the boot so
 * that tests can turn seconds into frames, and offers helpers for clips, animators and a main
 * camera.
 */
using Harness;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Scripts;

// Scene scripts on hand-built objects, loaded beside an empty scene, with frames of 0.02 s.
internal static class SceneScriptFixture
{
    public const float Step = 0.02f;

    public static TestGame Boot(Action<Platform.Core.Scene> build, int frames = 1)
    {
        // Booted with no frames of its own, so the count stepped below is exactly what the caller
        // asked for.
        var game = TestGame.BootBeside("Scripts", build, frames: 0, before: g => g.Host.FrameTime = Step);
        game.Step(frames);
        return game;
    }

    /// <summary>
    /// Rounded to the nearest frame, so 0.5 s is 25 frames even if the division falls just short.
    /// </summary>
    public static void Seconds(this TestGame game, float seconds) => game.Step((int)MathF.Round(seconds / Step));

    // A clip that poses nothing, just lasts.
    public static AnimationClip Clip(string name, float length) =>
        new(name, length, Array.Empty<string>(), static (_, _) => { });

    public static Animator Animator(GameObject on, AnimatorController controller)
    {
        var animator = on.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static Camera Camera(Platform.Core.Scene scene)
    {
        var go = new GameObject("Main Camera") { Tag = Platform.Rendering.Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }
}
