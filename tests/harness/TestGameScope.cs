using TARVOSGameKit;

namespace Harness;

/// <summary>A boot with a sound recorder; objects made in a test go to the active scene.</summary>
public sealed class TestGameScope : IDisposable
{
    /// <param name="start">The boot (the kit's fixture or the game's scenes), given the preparation to run before scene 0.</param>
    public TestGameScope(Func<Action<TestGame>?, TestGame> start, Action<TestGame>? prepare = null)
    {
        Sound = new SoundRecorder();
        Game = start(g =>
        {
            g.Engine.SetService<IUISoundPlayer>(Sound);
            prepare?.Invoke(g);
        });
    }

    public TestGame Game { get; }
    public SoundRecorder Sound { get; }

    public void Dispose() => Game.Dispose();
}
