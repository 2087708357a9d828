namespace Quarrix;

// How the run ends after the finish line.
public enum EndMovementType
{
    Stop = 0,
    Slide = 1,
    Decelerate = 2,
}
