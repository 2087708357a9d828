using System.Diagnostics.CodeAnalysis;
using Platform.Input;
using Platform.Logging;
using Platform.Tweens;

namespace Platform.Core;

/// <summary>
/// Everything one running game owns: scenes, clock, behaviours, routines, tweens, input and services.
/// The static accessors (<see cref="Time"/>, <see cref="SceneManager"/>, input, singletons) reach the engine
/// current on this thread, so hosts can run side by side in parallel tests.
/// <para>Frame order: scene loads, input, pending starts, physics steps (fixed updates, physics, contact calls,
/// physics-step waits and tweens), updates, delayed calls and routines, tweens, animation hooks, late updates,
/// late-frame hooks, drawing, pending destroys.</para>
/// </summary>
public sealed class Engine
{
    [ThreadStatic] private static Engine? _current;

    private readonly Dictionary<Type, object> _services = new();

    public Engine(SceneCatalog? catalog = null, Logger? logger = null)
    {
        Log = logger ?? new Logger();
        Clock = new Clock();
        Lifecycle = new Lifecycle(Clock);
        Scenes = new SceneSystem(this, catalog ?? new SceneCatalog());
        Routines = new RoutineScheduler(Clock);
        DelayedCalls = new DelayedCalls(Clock);
        Tweens = new TweenEngine();
        MakeCurrent();
    }

    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    public static bool HasCurrent => _current is not null;

    public Logger Log { get; }
    public Clock Clock { get; }
    public Lifecycle Lifecycle { get; }
    public SceneSystem Scenes { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public TweenEngine Tweens { get; }
    public InputState Input { get; } = new();
    public LayerTable Layers { get; } = new();

    public IInputSource? InputSource { get; set; }
    public IPhysicsStepper? Physics { get; set; }
    public Hosting.IRenderer? Renderer { get; set; }

    /// <summary>Runs after the updates, routines and tweens, before late updates (animation state machines).</summary>
    public event Action? AnimationPhase;

    /// <summary>Runs after the late updates, before drawing (camera brains, UI layout, audio listener).</summary>
    public event Action? LateFramePhase;

    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public void MakeCurrent()
    {
        _current = this;
        Logger.Current = Log;
    }

    /// <summary>A host-scoped service or manager registry: one instance per type.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool TryGetService<T>([NotNullWhen(true)] out T? service) where T : class
    {
        service = GetService<T>();
        return service is not null;
    }

    public void SetService<T>(T? service) where T : class
    {
        if (service is null) _services.Remove(typeof(T));
        else _services[typeof(T)] = service;
    }

    public T GetOrAddService<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaTime"/> seconds of real time.</summary>
    public void RunFrame(float realDeltaTime)
    {
        MakeCurrent();
        Clock.BeginFrame(realDeltaTime);
        Scenes.ProcessPending();

        Input.BeginFrame();
        InputSource?.Poll(Input);
        Input.EndFrame();

        Lifecycle.RunPendingStarts();
        RunPhysicsSteps();

        Lifecycle.RunUpdate();
        Lifecycle.ReleaseTimedDestroys();
        DelayedCalls.RunDue();
        Routines.ResumeFrameWaits();
        Tweens.Update(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        AnimationPhase?.Invoke();
        Lifecycle.RunLateUpdate();
        LateFramePhase?.Invoke();

        Renderer?.Render(this);
        Lifecycle.ProcessDestroyQueue();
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
            Tweens.UpdatePhysics(step);
            Clock.InFixedStep = false;
        }
    }
}
