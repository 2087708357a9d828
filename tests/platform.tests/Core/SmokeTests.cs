/*
 * Drives one scene through a headless host and checks the order of the lifecycle callbacks. Scene
 * A's builder adds a behaviour that logs each callback by name, and the two frames must give one
 * start but two updates. Loading the empty scene B must then destroy that behaviour.
 */
using Platform.Core;
using Platform.Hosting;

namespace Platform.Tests.Core;

public class SmokeTests
{
    private sealed class Counter : Behaviour
    {
        public readonly List<string> Calls = new();
        protected internal override void OnCreate() => Calls.Add("create");
        protected internal override void OnEnable() => Calls.Add("enable");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnUpdate() => Calls.Add("update");
        protected internal override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void A_scene_builds_starts_updates_and_tears_down()
    {
        Counter? c = null;
        var catalog = new SceneCatalog()
            .Add("A", _ => c = new GameObject("x").AddComponent<Counter>())
            .Add("B", _ => { });
        using var host = new HeadlessHost(catalog);
        host.LoadScene("A");
        host.Step(2);
        Assert.Equal(new[] { "create", "enable", "start", "update", "update" }, c!.Calls);
        host.LoadScene("B");
        // The destruction is checked only after this step, so LoadScene may tear scene A down at
        // once or on the next frame.
        host.Step(1);
        Assert.Equal("destroy", c.Calls[^1]);
        Assert.True(c.IsDestroyed);
    }
}
