using Harness;
using TARVOSGameKit;

namespace Game.Tests.UI;

/// <summary>A real boot with a sound recorder; objects made in a test go to the active scene.</summary>
internal sealed class TestGameScope : IDisposable
{
    public TestGameScope(Action<TestGame>? prepare = null)
    {
        Sound = new SoundRecorder();
        Game = UIBoot.Start(g =>
        {
            g.Engine.SetService<IUISoundPlayer>(Sound);
            prepare?.Invoke(g);
        });
    }

    public TestGame Game { get; }
    public SoundRecorder Sound { get; }

    public void Dispose() => Game.Dispose();
}
