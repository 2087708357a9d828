namespace TARVOSGameKit;

// Seed re-seeds the shared generator before building, so the same settings always give the same level.
public enum RandomMode
{
    Random = 0,
    Seed = 1,
}
