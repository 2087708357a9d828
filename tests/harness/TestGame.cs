using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Save;

namespace Harness;

/// <summary>
/// A scene catalog booted on the headless host with a temporary save folder and a capturing log. It knows the engine
/// only: the catalog comes from the test (a fixture of kit types, or the game's own scenes through the game's tests).
/// Screen points are given in pixels (origin bottom left) or normalised (0..1, origin top left, as scripts write them).
/// </summary>
public sealed class TestGame : IDisposable
{
    private TestGame(SceneCatalog catalog, string? saveDir, int width, int height, ISaveFileSystem? saveFiles)
    {
        SaveDir = saveDir ?? Directory.CreateTempSubdirectory("headless-test-").FullName;
        OwnsSaveDir = saveDir is null;
        Logger = new Logger { Capture = true, WriteToConsole = false };
        Host = new HeadlessHost(catalog, Logger, width, height);
        Save = Host.Own(SaveStore.Open(SaveDir, saveFiles));
        Host.Engine.SetService(Save);
    }

    public SaveStore Save { get; }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Logger Logger { get; }
    public string SaveDir { get; }
    private bool OwnsSaveDir { get; }

    /// <summary>
    /// Boots <paramref name="scene"/> of <paramref name="catalog"/>; the first frame builds it. <paramref name="saveFiles"/>
    /// puts a test's file system (failing calls, a simulated crash) between the save and the disk.
    /// </summary>
    public static TestGame Boot(string scene, SceneCatalog catalog, string? saveDir = null, int width = 1080, int height = 1920,
        ISaveFileSystem? saveFiles = null)
    {
        var game = new TestGame(catalog, saveDir, width, height, saveFiles);
        game.Host.LoadScene(scene);
        game.Step();
        return game;
    }

    /// <summary>
    /// Boots an empty scene, then loads <paramref name="scene"/> beside it, as the game loads its scenes: a manager
    /// alone in the only scene would reboot it. <paramref name="before"/> runs between the two.
    /// </summary>
    public static TestGame BootBeside(string scene, Action<Scene> build, int frames = 1, Action<TestGame>? before = null)
    {
        var game = Boot("Empty", new SceneCatalog().Add("Empty", _ => { }).Add(scene, build));
        before?.Invoke(game);
        game.Engine.Scenes.RequestLoad(scene, LoadSceneMode.Additive);
        game.Step(frames);
        return game;
    }

    public TestGame Step(int frames = 1)
    {
        Host.Step(frames);
        return this;
    }

    public TestGame StepSeconds(float seconds)
    {
        Host.StepSeconds(seconds);
        return this;
    }

    public bool StepUntil(Func<bool> condition, int maxFrames = 6000) => Host.StepUntil(condition, maxFrames);

    public Vector2 Normalised(float x, float y) =>
        new(x * Engine.Input.ScreenWidth, (1f - y) * Engine.Input.ScreenHeight);

    /// <summary>Press, hold two frames, release; steps the frames.</summary>
    public TestGame Tap(Vector2 pixel)
    {
        Host.Input.Tap(pixel);
        return Step(4);
    }

    public TestGame TapNormalised(float x, float y) => Tap(Normalised(x, y));

    public TestGame Drag(Vector2 from, Vector2 to, int frames)
    {
        Host.Input.Drag(from, to, frames);
        return Step(frames + 3);
    }

    public TestGame PressKey(Key key)
    {
        Host.Input.TapKey(key);
        return Step();
    }

    public T? Find<T>(bool includeInactive = false) where T : Component
    {
        return Engine.Scenes.FindFirst<T>(includeInactive);
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        Engine.Scenes.FindAll(list, includeInactive);
        return list;
    }

    public GameObject? FindObject(string name)
    {
        return Engine.Scenes.Find(name);
    }

    public IReadOnlyList<LogEntry> LogLines => Logger.Captured;

    public IEnumerable<LogEntry> Errors => Logger.Captured.Where(e => e.Level == LogLevel.Error);

    public void Dispose()
    {
        Host.Dispose();
        if (OwnsSaveDir)
        {
            try
            {
                Directory.Delete(SaveDir, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}
