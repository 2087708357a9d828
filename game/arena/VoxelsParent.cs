using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;

namespace Quarrix;

// Owns one level model's holders and hands out the next free one by position in the fill order. Its solid body
// (plain blocks just inside the slots, in the character's colour) shows while the model is the character's own,
// so the figure reads whole before the cubes cover it.
public class VoxelsParent : CharacterComponent<Character>, ICarriedItemsParent
{
    private readonly List<VoxelHolder> _voxelHolders = new();
    public List<GameObject> solidBody = new();
    public List<VoxelHolder> modelVoxelHolders = new();
    public Transform? currentAvailableVoxelHolder;

    public List<VoxelHolder> VoxelHolders => _voxelHolders;

    public void InitVoxels()
    {
        modelVoxelHolders.Clear();
        GetComponentsInChildren(modelVoxelHolders, includeInactive: true);

        // Height first, then priority; the hierarchy index keeps both sorts stable.
        int n = modelVoxelHolders.Count;
        var order = new int[n];
        var heights = new float[n];
        for (int i = 0; i < n; i++)
        {
            order[i] = i;
            heights[i] = modelVoxelHolders[i].Transform.Position.Y;
        }
        Array.Sort(order, (a, b) =>
        {
            int y = heights[a].CompareTo(heights[b]);
            return y != 0 ? y : a.CompareTo(b);
        });

        _voxelHolders.Clear();
        for (int i = 0; i < n; i++)
        {
            var holder = modelVoxelHolders[order[i]];
            holder.GameObject.SetActive(true);
            _voxelHolders.Add(holder);
        }
        StableSortByPriority(_voxelHolders);

        // An authored placeholder under an empty slot goes.
        for (int i = 0; i < n; i++)
        {
            var holder = modelVoxelHolders[i];
            if (holder.Priority != 0 && holder.Transform.ChildCount > 0) Destroy(holder.Transform.GetChild(0).GameObject);
        }
        ShowSolidBody(false);
    }

    // Shown when this model is installed, hidden when it is left or its character bursts.
    public void ShowSolidBody(bool show)
    {
        for (int i = 0; i < solidBody.Count; i++)
        {
            var block = solidBody[i];
            if (block is not null && !block.IsDestroyed && block.ActiveSelf != show) block.SetActive(show);
        }
    }

    public bool SolidBodyShown
    {
        get
        {
            for (int i = 0; i < solidBody.Count; i++)
                if (solidBody[i] is { IsDestroyed: false } block && block.ActiveInHierarchy) return true;
            return false;
        }
    }

    public void ActiveModel()
    {
        var voxel = Owner?.VoxelAbility;
        if (voxel is null)
        {
            Log.Warning($"{Name}: no CharacterVoxel on the owner; the model stays inactive.");
            return;
        }
        voxel.CurrentVoxelHolderCount = _voxelHolders.Count;
        ShowSolidBody(true);
        for (int i = 0; i < modelVoxelHolders.Count; i++)
        {
            var holder = modelVoxelHolders[i];
            if (holder.Priority != 0) continue;
            var item = holder.GetComponentInChildren<VoxelItem>();
            if (item is null) continue;
            item.IsOnChara = true;
            voxel.AddVoxel(item, true, false);
        }
    }

    public Transform? GetAvailableVoxelHolder(bool debugIndex)
    {
        int n = Owner?.VoxelAbility?.Voxels.Count ?? 0;
        if (debugIndex) Log.Info("current voxel count: " + n);
        currentAvailableVoxelHolder = n < _voxelHolders.Count ? _voxelHolders[n].Transform : null;
        return currentAvailableVoxelHolder;
    }

    // Counting sort over the five priorities keeps equal priorities in their height order.
    private static void StableSortByPriority(List<VoxelHolder> holders)
    {
        var buckets = new List<VoxelHolder>[VoxelHolder.MaxPriority + 1];
        for (int p = 0; p < buckets.Length; p++) buckets[p] = new List<VoxelHolder>();
        for (int i = 0; i < holders.Count; i++) buckets[Math.Clamp(holders[i].Priority, 0, VoxelHolder.MaxPriority)].Add(holders[i]);
        holders.Clear();
        for (int p = 0; p < buckets.Length; p++) holders.AddRange(buckets[p]);
    }
}
