namespace Quarrix;

// Which per-update action an enemy runs.
public enum EnemyMode
{
    Void,
    Grab,
    Chase,
    Run,
}
