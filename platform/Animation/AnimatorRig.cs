using Platform.Core;

namespace Platform.Animation;

/// <summary>The parts an animator drives, found by name under its object, with the rest pose each had when found.</summary>
internal sealed class AnimatorRig
{
    private Transform?[] _parts = Array.Empty<Transform?>();
    private PartPose[] _rest = Array.Empty<PartPose>();

    public bool Resolved { get; private set; }

    public int Count => _parts.Length;

    public Transform? PartAt(int slot) => _parts[slot];

    public void Resolve(Transform root, List<string> names)
    {
        _parts = new Transform?[names.Count];
        _rest = new PartPose[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var t = root.FindDeep(names[i]);
            _parts[i] = t;
            _rest[i] = t is null ? PartPose.Identity : new PartPose(t.LocalPosition, t.LocalRotation, t.LocalScale);
        }
        Resolved = true;
    }

    /// <summary>Puts every part back at rest (before a rebind, so the new rest pose is the authored one).</summary>
    public void RestoreRest()
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            var t = _parts[i];
            if (t is null || t.IsDestroyed) continue;
            t.SetLocalPositionAndRotation(_rest[i].Position, _rest[i].Rotation);
            t.LocalScale = _rest[i].Scale;
        }
        Resolved = false;
    }

    public void Apply(PartPose[] pose)
    {
        for (int i = 0; i < _parts.Length; i++)
        {
            var t = _parts[i];
            if (t is null || t.IsDestroyed) continue;
            ref readonly var rest = ref _rest[i];
            ref readonly var p = ref pose[i];
            t.SetLocalPositionAndRotation(rest.Position + p.Position, rest.Rotation * p.Rotation);
            t.LocalScale = rest.Scale * p.Scale;
        }
    }
}
