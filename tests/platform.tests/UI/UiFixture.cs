/*
 * Gives a UI test a running host without a window: the constructor registers a one-scene catalog,
 * loads that scene and steps once, so the test starts with a frame behind it. The scene makes the
 * event system and canvas first, then calls the test's builder. Afterwards the test queues pointer
 * input, steps Host and disposes the fixture.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A headless host running one scene built by the test, with a screen canvas and an event system.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture(Action<Canvas> build, int width = 1080, int height = 1920, float match = 0.5f)
    {
        var catalog = new SceneCatalog().Add("UiTest", _ =>
        {
            new GameObject("EventSystem").AddComponent<EventSystem>();
            var go = new GameObject("Canvas");
            go.AddComponent<RectTransform>();
            Canvas = go.AddComponent<Canvas>();
            // Set before the builder runs, so it can still override the value.
            Canvas.MatchWidthOrHeight = match;
            build(Canvas);
        });
        Host = new HeadlessHost(catalog, new Logger { Capture = true, WriteToConsole = false }, width, height);
        Host.LoadScene("UiTest");
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; private set; } = null!;
    public Engine Engine => Host.Engine;
    /// <summary>
    /// Looked up by this fixture's engine, so two live fixtures do not share a UI system.
    /// </summary>
    public UiSystem Ui => UiSystem.For(Engine);

    public static RectTransform Add(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    public static Image AddImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = Add(parent, name, anchor, position, size);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// Changes the reported screen size and runs one frame, so the caller can assert right away.
    /// </summary>
    public void Resize(int width, int height)
    {
        Engine.Input.ScreenWidth = width;
        Engine.Input.ScreenHeight = height;
        Host.Step();
    }

    /// <summary>
    /// Queues with a delay of 0 and changes nothing until Host.Step is called.
    /// </summary>
    public void Press(Vector2 p) => Host.Input.After(0, Platform.Input.ScriptedInput.OpKind.PointerDown, p);
    public void Move(Vector2 p) => Host.Input.After(0, Platform.Input.ScriptedInput.OpKind.PointerMove, p);
    public void Release(Vector2 p) => Host.Input.After(0, Platform.Input.ScriptedInput.OpKind.PointerUp, p);

    public void Dispose() => Host.Dispose();
}
