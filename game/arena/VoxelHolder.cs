using Platform.Core;

namespace Quarrix;

// One slot of a character model. Priority 0 starts filled by the voxel authored under it; 1 to 4 start empty
// and are filled in ascending order.
public class VoxelHolder : Behaviour
{
    public const int MaxPriority = 4;

    public int _priority;

    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, MaxPriority);
    }
}
