using Platform.Core;

namespace Content.Arena;

// The play area's half extents inside the border, for anything that needs to know where the arena ends.
public sealed class ArenaBounds : Behaviour
{
    public float halfWidth = 14f;
    public float halfDepth = 14f;
}
