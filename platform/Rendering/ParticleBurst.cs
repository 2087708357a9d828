namespace Platform.Rendering;

/// <summary><see cref="Count"/> particles at <see cref="Time"/> seconds into each emission cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

public enum SimulationSpace
{
    Local,
    World,
}
