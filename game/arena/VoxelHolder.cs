using Platform.Core;

namespace Quarrix;

// One slot of a character model. Priority 0 starts filled by the voxel authored under it; 1 to 4 start empty
// and are filled in ascending order. An empty slot of the current model may show a faint ghost cube so the
// figure reads before it is filled; the ghost is only a look, never a voxel.
public class VoxelHolder : Behaviour
{
    public const int MaxPriority = 4;

    public int _priority;
    public GameObject? ghost;

    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, MaxPriority);
    }

    public bool GhostShown => ghost is { IsDestroyed: false, ActiveSelf: true };

    public void ShowGhost(bool show)
    {
        if (ghost is null || ghost.IsDestroyed || ghost.ActiveSelf == show) return;
        ghost.SetActive(show);
    }
}
