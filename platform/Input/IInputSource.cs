namespace Platform.Input;

/// <summary>Reports the devices' state into the engine's <see cref="InputState"/> once per frame.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
