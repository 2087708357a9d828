using System.Numerics;
using Platform.Core;
using Platform.Physics;
using Quarrix;

namespace Content.Arena;

// Keeps a character's sphere volume (its fight and bump trigger) sized to its current level model.
public sealed class LevelSizedSphere : Behaviour
{
    public SphereCollider? sphere;
    public CharacterVoxel? voxel;
    public float[] radii = Array.Empty<float>();
    public float[] heights = Array.Empty<float>();
    private int _applied = -1;

    protected override void OnUpdate()
    {
        if (sphere is null || voxel is null) return;
        int level = voxel.CharacterLevelIndex;
        if (level == _applied || (uint)level >= (uint)radii.Length) return;
        _applied = level;
        sphere.Radius = radii[level];
        sphere.Center = new Vector3(0f, heights[level], 0f);
    }
}
