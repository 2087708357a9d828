using Platform.Core;

namespace Quarrix;

// A marker for objects placed relative to the level's track; it carries no data and does nothing.
public class SplineRelativeUtil : Behaviour
{
}
