namespace Quarrix;

// How a level ended; a level has at most one outcome.
public enum LevelOutcome
{
    None,
    Complete,
    Failed,
}
