using System.Diagnostics.CodeAnalysis;
using Platform.Logging;

namespace Platform.Core;

/// <summary>
/// Everything one running game owns: scenes, clock, behaviours, routines, delayed calls and services. Input, tweens,
/// physics and drawing belong to their own folders and join the frame through the phases below (input and tweens
/// install themselves the first time an engine's <c>Input</c> or <c>Tweens</c> is asked for, the physics world the
/// first time <c>PhysicsWorld.Of</c> is asked for it; a host sets the renderer).
/// <para>Frame order: scene loads, input (<see cref="InputPhase"/>), pending starts, physics steps (fixed updates,
/// physics and its contact calls (<see cref="Physics"/>), physics-step waits, tweens on the physics clock
/// (<see cref="PhysicsTweenPhase"/>)), updates, delayed calls and routines, tweens (<see cref="TweenPhase"/>),
/// animation hooks (<see cref="AnimationPhase"/>), late updates, late-frame hooks (<see cref="LateFramePhase"/>),
/// drawing (<see cref="DrawPhase"/>), pending destroys.</para>
/// <para>Which engine the static accessors (<see cref="Time"/>, <see cref="SceneManager"/>, input, tweens without a
/// target, singletons, <see cref="Logger.Current"/>) reach: inside a span entered with <see cref="Enter"/>, that
/// span's engine. An engine enters its own span for each frame, and hosts enter theirs around every call into them
/// (loading a scene, stepping and the step conditions, disposing). Outside any span: the engine made last on this
/// thread that is not disposed and still alive, so a tool or test with one host needs nothing; <see cref="Logger.Current"/>
/// follows it whenever no span is open. Calls that have an owner (a
/// behaviour's routines and delayed calls, destroying an object, an object made under a parent, a tween on a
/// target) use the owner's engine wherever they are made.</para>
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] private static Engine? _entered;
    [ThreadStatic] private static Engine? _ambient;
    // Every engine made on this thread, oldest first, held weakly: tests make thousands of hosts and drop them.
    [ThreadStatic] private static List<WeakReference<Engine>>? _made;
    [ThreadStatic] private static int _pruneMadeAt;

    private static int _serviceTypes;

    private object?[] _services = new object?[16];
    private bool _disposed;

    public Engine(SceneCatalog? catalog = null, Logger? logger = null)
    {
        Log = logger ?? new Logger();
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneSystem(this, catalog ?? new SceneCatalog());
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        RememberMade(this);
        _ambient = this;
        if (_entered is null) Logger.Current = Log;
    }

    /// <summary>The engine of the innermost entered span on this thread, else the engine made last (see the class notes).</summary>
    public static Engine Current => _entered ?? Fallback ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static bool HasCurrent => (_entered ?? Fallback) is not null;

    // The engine made last on this thread and not disposed. It may have been disposed from another thread since it
    // was picked, so that is checked on every read.
    private static Engine? Fallback
    {
        get
        {
            var ambient = _ambient;
            if (ambient is null || !ambient._disposed) return ambient;
            return _ambient = NewestLiveMade();
        }
    }

    public Logger Log { get; }
    public Clock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public SceneSystem Scenes { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public LayerTable Layers { get; } = new();

    /// <summary>The physics world: one step per fixed step, its contact calls included. Disposed with the engine.</summary>
    public IPhysicsStepper? Physics { get; set; }

    /// <summary>Runs after the scene loads, before the pending starts (input polling).</summary>
    internal event Action? InputPhase;

    /// <summary>Runs at the end of each physics step, after its waits, with the step's length (tweens on the physics clock).</summary>
    internal event Action<float>? PhysicsTweenPhase;

    /// <summary>Runs after the delayed calls and routines, before the animation hooks (tweens).</summary>
    internal event Action? TweenPhase;

    /// <summary>Runs after the updates, routines and tweens, before late updates (animation state machines).</summary>
    public event Action? AnimationPhase;

    /// <summary>Runs after the late updates, before drawing (camera brains, UI layout, audio listener).</summary>
    public event Action? LateFramePhase;

    /// <summary>Runs after the late-frame hooks, before the pending destroys (the host's renderer).</summary>
    internal event Action? DrawPhase;

    public bool QuitRequested { get; private set; }

    public bool IsDisposed => _disposed;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Makes this engine the one the static accessors and <see cref="Logger.Current"/> reach on this thread until the
    /// returned scope is disposed, which puts back what was there before: <c>using var _ = engine.Enter();</c>.
    /// Spans nest and must close innermost first; entering allocates nothing.
    /// </summary>
    public Scope Enter()
    {
        var scope = new Scope(this, _entered, Logger.Current);
        _entered = this;
        Logger.Current = Log;
        return scope;
    }

    /// <summary>What <see cref="Enter"/> replaced, put back on dispose.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly Engine? _engine;
        private readonly Engine? _previous;
        private readonly Logger? _previousLog;

        internal Scope(Engine engine, Engine? previous, Logger previousLog)
        {
            _engine = engine;
            _previous = previous;
            _previousLog = previousLog;
        }

        /// <exception cref="InvalidOperationException">A span entered after this one is still open.</exception>
        public void Dispose()
        {
            if (_engine is null) return; // a default scope entered nothing
            // Closing out of order would hand the thread to the wrong engine for the rest of the outer span.
            if (_entered != _engine)
                throw new InvalidOperationException("Engine spans must close innermost first: another span entered after this one is still open.");
            _entered = _previous;
            // Leaving the outermost span: the log follows the fallback engine, which the span may have changed.
            Logger.Current = _previous is null ? Fallback?.Log : _previousLog;
        }
    }

    /// <summary>A host-scoped service or manager registry: one instance per type.</summary>
    public T? GetService<T>() where T : class
    {
        int slot = ServiceSlot<T>.Index;
        var services = _services;
        return slot < services.Length ? (T?)services[slot] : null;
    }

    public bool TryGetService<T>([NotNullWhen(true)] out T? service) where T : class
    {
        service = GetService<T>();
        return service is not null;
    }

    public void SetService<T>(T? service) where T : class
    {
        int slot = ServiceSlot<T>.Index;
        if (slot >= _services.Length)
        {
            if (service is null) return;
            Array.Resize(ref _services, Math.Max(slot + 1, _services.Length * 2));
        }
        _services[slot] = service;
    }

    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        var existing = GetService<T>();
        if (existing is not null) return existing;
        var made = create();
        SetService(made);
        return made;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds of real time, inside this engine's span.</summary>
    public void RunFrame(float realDeltaTime)
    {
        using var _ = Enter();
        Clock.BeginFrame(realDeltaTime);
        Scenes.ProcessPending();
        InputPhase?.Invoke();

        Lifecycle.RunPendingStarts();
        RunPhysicsSteps();

        Lifecycle.RunUpdate();
        Lifecycle.ReleaseTimedDestroys();
        DelayedCalls.RunDue();
        Routines.ResumeFrameWaits();
        TweenPhase?.Invoke();
        AnimationPhase?.Invoke();
        Lifecycle.RunLateUpdate();
        LateFramePhase?.Invoke();

        DrawPhase?.Invoke();
        Lifecycle.ProcessDestroyQueue();
    }

    /// <summary>
    /// Releases the physics world and stops being the engine the static accessors reach outside spans: the one made
    /// before it (and still alive) takes its place on this thread.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        using (Enter())
        {
            // The physics world holds unmanaged memory of its own.
            (Physics as IDisposable)?.Dispose();
            Physics = null;
        }
        _disposed = true;
        if (_ambient == this) _ambient = NewestLiveMade();
        if (_entered is null) Logger.Current = _ambient?.Log;
    }

    private static void RememberMade(Engine engine)
    {
        var made = _made ??= new List<WeakReference<Engine>>();
        if (made.Count >= _pruneMadeAt)
        {
            made.RemoveAll(link => !link.TryGetTarget(out var e) || e._disposed);
            _pruneMadeAt = Math.Max(16, made.Count * 2);
        }
        made.Add(new WeakReference<Engine>(engine));
    }

    // Newest first; drops the collected and disposed engines it passes, as none of them can be current again.
    private static Engine? NewestLiveMade()
    {
        var made = _made;
        if (made is null) return null;
        for (int i = made.Count - 1; i >= 0; i--)
        {
            if (made[i].TryGetTarget(out var engine) && !engine._disposed) return engine;
            made.RemoveAt(i);
        }
        return null;
    }

    private void RunPhysicsSteps()
    {
        float step = Clock.FixedDeltaTime;
        int steps = 0;
        while (Clock.Accumulator >= step - 1e-7)
        {
            if (steps == Clock.MaxPhysicsStepsPerFrame)
            {
                // A long frame: drop what is left rather than fall further behind.
                Clock.Accumulator = 0;
                break;
            }
            Clock.Accumulator -= step;
            steps++;
            Clock.BeginPhysicsStep();
            Lifecycle.RunFixedUpdate();
            Physics?.Step(step);
            Routines.ResumePhysicsWaits();
            PhysicsTweenPhase?.Invoke(step);
            Clock.InFixedStep = false;
        }
    }

    // One slot per service type, numbered on first use: a lookup is an array read.
    private static class ServiceSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _serviceTypes) - 1;
    }
}
