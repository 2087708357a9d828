using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Which layer pairs touch, for contacts and triggers alike. Symmetric. Read by the broad phase on worker
/// threads during a step, so changes between steps only.
/// </summary>
public sealed class CollisionMatrix
{
    private readonly uint[] _rows = new uint[LayerTable.Count];

    public CollisionMatrix()
    {
        for (int i = 0; i < _rows.Length; i++) _rows[i] = uint.MaxValue;
    }

    /// <summary>Bumped on every change, so cached pairs can be re-filtered.</summary>
    public int Version { get; private set; }

    public bool Collides(int a, int b) => (uint)a < 32 && (uint)b < 32 && (_rows[a] & (1u << b)) != 0;

    public void SetCollides(int a, int b, bool collide)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), "Layers are 0 to 31.");
        if (collide)
        {
            _rows[a] |= 1u << b;
            _rows[b] |= 1u << a;
        }
        else
        {
            _rows[a] &= ~(1u << b);
            _rows[b] &= ~(1u << a);
        }
        Version++;
    }

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => SetCollides(a, b, !ignore);

    /// <summary>The layers that <paramref name="layer"/> touches.</summary>
    public LayerMask MaskOf(int layer) => (uint)layer < 32 ? new LayerMask((int)_rows[layer]) : LayerMask.Nothing;

    /// <summary>Makes <paramref name="layer"/> touch exactly the layers in <paramref name="mask"/>.</summary>
    public void SetMask(int layer, LayerMask mask)
    {
        for (int other = 0; other < 32; other++) SetCollides(layer, other, mask.Contains(other));
    }
}
