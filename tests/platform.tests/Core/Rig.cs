using Platform.Core;
using Platform.Hosting;
using Platform.Logging;

namespace Platform.Tests.Core;

/// <summary>What probes, hooks and phases did, in order, as "name.step" lines.</summary>
internal sealed class Trace
{
    public readonly List<string> Lines = new();

    public void Add(string line) => Lines.Add(line);

    public void Clear() => Lines.Clear();

    /// <summary>The lines without the per-frame steps, for tests about creation and teardown.</summary>
    public List<string> Events()
    {
        var list = new List<string>();
        foreach (var l in Lines)
            if (!l.EndsWith(".update") && !l.EndsWith(".fixed") && !l.EndsWith(".late")) list.Add(l);
        return list;
    }

    public List<string> Matching(string suffix)
    {
        var list = new List<string>();
        foreach (var l in Lines)
            if (l.EndsWith(suffix)) list.Add(l);
        return list;
    }
}

/// <summary>A headless host with a captured log and a trace service, for the core tests.</summary>
internal sealed class Rig : IDisposable
{
    private readonly Dictionary<string, Action<Scene>> _builders = new();

    public Rig(params string[] sceneNames)
    {
        var catalog = new SceneCatalog();
        if (sceneNames.Length == 0) sceneNames = ["Test"];
        foreach (var name in sceneNames)
        {
            string n = name;
            catalog.Add(n, scene =>
            {
                Trace.Add($"load {n}");
                if (_builders.TryGetValue(n, out var build)) build(scene);
            });
        }
        Log = new Logger { Capture = true, WriteToConsole = false };
        Host = new HeadlessHost(catalog, Log);
        Engine.SetService(Trace);
    }

    public HeadlessHost Host { get; }
    public Engine Engine => Host.Engine;
    public Logger Log { get; }
    public Trace Trace { get; } = new();

    public void Define(string scene, Action<Scene> build) => _builders[scene] = build;

    /// <summary>Loads a scene built by <paramref name="build"/> and runs the frame that loads it.</summary>
    public void Boot(Action<Scene> build, string scene = "Test")
    {
        Define(scene, build);
        Host.LoadScene(scene);
        Host.Step(1);
    }

    /// <summary>Boots a scene holding one <see cref="Owner"/> named "o", with the trace of its first frame cleared.</summary>
    public Owner BootOwner()
    {
        Owner? owner = null;
        Boot(_ => owner = new GameObject("o").AddComponent<Owner>());
        Trace.Clear();
        return owner!;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public List<string> Errors()
    {
        var list = new List<string>();
        foreach (var e in Log.Captured)
            if (e.Level == LogLevel.Error) list.Add(e.Message);
        return list;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every lifecycle step as "objectName.step"; hooks let a test act inside a step.</summary>
internal class Probe : Behaviour
{
    public Action<Probe>? AtCreate, AtUpdate, AtFixed, AtLate, AtDestroy;
    public int Value;

    private void Rec(string step) => Engine.Current.GetService<Trace>()?.Add($"{GameObject.Name}.{step}");

    protected internal override void OnCreate()
    {
        Rec("create");
        AtCreate?.Invoke(this);
    }

    protected internal override void OnEnable() => Rec("enable");

    protected internal override void OnStart()
    {
        Rec("start");
    }

    protected internal override void OnFixedUpdate()
    {
        Rec("fixed");
        AtFixed?.Invoke(this);
    }

    protected internal override void OnUpdate()
    {
        Rec("update");
        AtUpdate?.Invoke(this);
    }

    protected internal override void OnLateUpdate()
    {
        Rec("late");
        AtLate?.Invoke(this);
    }

    protected internal override void OnDisable() => Rec("disable");

    protected internal override void OnDestroy()
    {
        Rec("destroy");
        AtDestroy?.Invoke(this);
    }
}

[ExecutionOrder(-5)]
internal sealed class EarlyProbe : Probe;

[ExecutionOrder(5)]
internal sealed class LateProbe : Probe;

/// <summary>A behaviour with no per-frame steps, to own routines and delayed calls.</summary>
internal sealed class Owner : Behaviour
{
    public int Calls;

    public void Ping()
    {
        Calls++;
        Engine.Current.GetService<Trace>()?.Add($"{GameObject.Name}.ping");
    }

    public void Pong() => Engine.Current.GetService<Trace>()?.Add($"{GameObject.Name}.pong");

    public void Fail() => throw new InvalidOperationException("bad call");

    private int Counted()
    {
        Engine.Current.GetService<Trace>()?.Add($"{GameObject.Name}.counted");
        return ++Calls;
    }
}
