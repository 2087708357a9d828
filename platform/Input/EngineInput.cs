using Platform.Core;

namespace Platform.Input;

/// <summary>
/// An engine's input: the state the static <see cref="Input"/> and <see cref="Screen"/> read and the source polled
/// into it. Both are made and joined to the engine's input phase the first time either is asked for.
/// </summary>
public static class EngineInput
{
    extension(Engine engine)
    {
        /// <summary>What the input source reported for this engine's current frame.</summary>
        public InputState Input => Of(engine).State;

        /// <summary>Polled into <c>Input</c> at the engine's input phase, after the scene loads.</summary>
        public IInputSource? InputSource
        {
            get => Of(engine).Source;
            set => Of(engine).Source = value;
        }
    }

    private static Wiring Of(Engine engine) => engine.GetService<Wiring>() ?? Wiring.Install(engine);

    private sealed class Wiring
    {
        public readonly InputState State = new();
        public IInputSource? Source;

        public static Wiring Install(Engine engine)
        {
            var wiring = new Wiring();
            engine.SetService(wiring);
            engine.InputPhase += wiring.Poll;
            return wiring;
        }

        private void Poll()
        {
            State.BeginFrame();
            Source?.Poll(State);
            State.EndFrame();
        }
    }
}
