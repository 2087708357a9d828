namespace Quarrix;

// Whether a gate helps or hurts is the level content's to decide; the type only names it.
public enum PortalType
{
    Good = 0,
    Bad = 1,
}
