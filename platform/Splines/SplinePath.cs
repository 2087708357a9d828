/*
 * Turns control points into a table of positions, forwards and running distances, then answers
 * lookups by percent, by distance or by nearest point from that table. Setters only mark the table
 * stale; the public queries first call EnsureBuilt, which compares children and transform with the
 * last build and calls Build if something differs. Evaluate and EvaluateAtDistance find the two
 * samples around a distance, Project finds those around a world point, and both blend them in At.
 * The table is shared mutable state with no locking.
 */
using System.Numerics;
using Platform.Core;

namespace Platform.Splines;

/// <summary>
/// A Catmull-Rom path through control points given in local space, or through the positions of this object's
/// direct children. Queries work on a table of world-space samples, rebuilt when the points or the transform change;
/// none of them allocates once the table is built.
/// </summary>
public sealed class SplinePath : Behaviour
{
    /// <summary>
    /// Holds the points of either source: in child mode ReadChildren overwrites it, and it keeps
    /// the last children's positions when that mode is turned off.
    /// </summary>
    private readonly List<Vector3> _points = new();
    private bool _closed;
    private bool _useChildren;
    private int _samplesPerSegment = 24;

    private bool _dirty = true;
    private Matrix4x4 _builtMatrix;
    /// <summary>
    /// The three arrays run in parallel and only grow, so entries from _sampleCount on may be left
    /// from an earlier build and must not be read.
    /// </summary>
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _forwards = Array.Empty<Vector3>();
    private float[] _distances = Array.Empty<float>();
    private int _sampleCount;
    private float _length;
    /// <summary>
    /// Whether the built table really closes. It differs from _closed when there are fewer than
    /// three points.
    /// </summary>
    private bool _loop;

    public bool Closed
    {
        get => _closed;
        set
        {
            // The |= keeps a rebuild that is already pending, even when this value does not
            // change.
            _dirty |= _closed != value;
            _closed = value;
        }
    }

    /// <summary>Use the direct children's local positions, in child order, instead of <see cref="Points"/>.</summary>
    public bool UseChildTransforms
    {
        get => _useChildren;
        set
        {
            _dirty |= _useChildren != value;
            _useChildren = value;
        }
    }

    public int SamplesPerSegment
    {
        get => _samplesPerSegment;
        set
        {
            // At least 1, because Build divides by it.
            value = Math.Clamp(value, 1, 1024);
            _dirty |= _samplesPerSegment != value;
            _samplesPerSegment = value;
        }
    }

    /// <summary>The control points in local space (the children's, when <see cref="UseChildTransforms"/> is set).</summary>
    public IReadOnlyList<Vector3> Points
    {
        get
        {
            EnsureBuilt();
            return _points;
        }
    }

    /// <summary>
    /// In world units, so scaling the object changes it.
    /// </summary>
    public float Length
    {
        get
        {
            EnsureBuilt();
            return _length;
        }
    }

    public int SampleCount
    {
        get
        {
            EnsureBuilt();
            return _sampleCount;
        }
    }

    /// <summary>
    /// In child mode the next query replaces these points with the children's.
    /// </summary>
    public void SetPoints(ReadOnlySpan<Vector3> localPoints)
    {
        _points.Clear();
        foreach (var p in localPoints) _points.Add(p);
        _dirty = true;
    }

    public void AddPoint(Vector3 localPoint)
    {
        _points.Add(localPoint);
        _dirty = true;
    }

    public void SetPoint(int index, Vector3 localPoint)
    {
        _points[index] = localPoint;
        _dirty = true;
    }

    /// <summary>The position and forward at <paramref name="percent"/> (0..1) of the length; a closed path wraps, an open one clamps.</summary>
    public SplineSample Evaluate(float percent)
    {
        // _length is read on the next line, before EvaluateAtDistance would do its own check.
        EnsureBuilt();
        return EvaluateAtDistance(percent * _length);
    }

    public SplineSample EvaluateAtDistance(float distance)
    {
        EnsureBuilt();
        if (_sampleCount < 2) return Degenerate();
        distance = Wrap(distance);
        // A miss returns the complement of the first larger index. With distances 0, 2, 5 and a
        // distance of 3, hi is 2, lo is 1 and t is 1/3. The clamp below keeps lo valid when the
        // distance is 0.
        int hi = Array.BinarySearch(_distances, 0, _sampleCount, distance);
        if (hi < 0) hi = ~hi;
        hi = Math.Clamp(hi, 1, _sampleCount - 1);
        int lo = hi - 1;
        float span = _distances[hi] - _distances[lo];
        float t = span > 0f ? (distance - _distances[lo]) / span : 0f;
        return At(lo, hi, t);
    }

    /// <summary>The nearest point of the whole path to <paramref name="worldPoint"/>, refined between the samples around the nearest one.</summary>
    public SplineSample Project(Vector3 worldPoint)
    {
        EnsureBuilt();
        if (_sampleCount < 2) return Degenerate();
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < _sampleCount; i++)
        {
            float d = Vector3.DistanceSquared(_positions[i], worldPoint);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        int last = _sampleCount - 1;
        // On a closed path the first and last samples are the same point, so the neighbours wrap across it.
        int before = nearest > 0 ? nearest - 1 : _loop ? last - 1 : -1;
        int after = nearest < last ? nearest + 1 : _loop ? 1 : -1;
        if (_loop && nearest == last) nearest = 0;

        SplineSample result = At(nearest, nearest, 0f);
        // Reset so that the first span tested replaces the bare sample; from here best measures
        // distance to spans, not samples.
        best = float.MaxValue;
        // Before the first sample of a loop, the span must end at last rather than 0: the position
        // is the same, but its distance is the full length, so blending does not run backwards to
        // 0.
        if (before >= 0) Closer(before, _loop && nearest == 0 ? last : nearest, worldPoint, ref result, ref best);
        if (after >= 0) Closer(nearest, after, worldPoint, ref result, ref best);
        return result;
    }

    /// <summary>Forces a rebuild on the next query (after moving children of a non-child path, say).</summary>
    public void Invalidate() => _dirty = true;

    /// <summary>
    /// Projects p onto the straight span a to b, clamped to its ends, and replaces the result only
    /// if strictly nearer. A span of zero length counts as its start point.
    /// </summary>
    private void Closer(int a, int b, Vector3 p, ref SplineSample result, ref float best)
    {
        var pa = _positions[a];
        var ab = _positions[b] - pa;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector3.Dot(p - pa, ab) / len2, 0f, 1f) : 0f;
        float d = Vector3.DistanceSquared(pa + ab * t, p);
        if (d >= best) return;
        best = d;
        result = At(a, b, t);
    }

    private SplineSample At(int a, int b, float t)
    {
        var position = Vector3.Lerp(_positions[a], _positions[b], t);
        var forward = Vector3.Lerp(_forwards[a], _forwards[b], t);
        float lengthSquared = forward.LengthSquared();
        // Opposite forwards can cancel out halfway between samples; normalising that would give
        // NaN, so the first sample's forward is used.
        forward = lengthSquared > 1e-12f ? forward / MathF.Sqrt(lengthSquared) : _forwards[a];
        float distance = _distances[a] + (_distances[b] - _distances[a]) * t;
        // The seam of a loop is reported as its start, so a loop's distance stays below _length.
        if (_loop && distance >= _length) distance = 0f;
        return new SplineSample(position, forward, _length > 0f ? distance / _length : 0f, distance);
    }

    private float Wrap(float distance)
    {
        if (!_loop || _length <= 0f) return Math.Clamp(distance, 0f, _length);
        // The remainder keeps the sign: with length 10, 23 gives 3, while -3 stays -3 and becomes
        // 7 below.
        distance %= _length;
        return distance < 0f ? distance + _length : distance;
    }

    /// <summary>
    /// With fewer than two samples there is no direction to derive, so the object's own forward is
    /// used, and its position if there are no points.
    /// </summary>
    private SplineSample Degenerate()
    {
        var position = _sampleCount == 1 ? _positions[0] : Transform.Position;
        return new SplineSample(position, Transform.Forward, 0f, 0f);
    }

    private void EnsureBuilt()
    {
        // The |= calls ReadChildren even when already dirty, so _points is current before Build.
        if (_useChildren) _dirty |= ReadChildren();
        var matrix = Transform.LocalToWorldMatrix;
        if (!_dirty && matrix == _builtMatrix) return;
        _builtMatrix = matrix;
        _dirty = false;
        Build(matrix);
    }

    private bool ReadChildren()
    {
        var t = Transform;
        bool changed = t.ChildCount != _points.Count;
        if (changed)
        {
            _points.Clear();
            for (int i = 0; i < t.ChildCount; i++) _points.Add(t.GetChild(i).LocalPosition);
            return true;
        }
        for (int i = 0; i < _points.Count; i++)
        {
            var p = t.GetChild(i).LocalPosition;
            if (p == _points[i]) continue;
            _points[i] = p;
            changed = true;
        }
        return changed;
    }

    private void Build(Matrix4x4 matrix)
    {
        int n = _points.Count;
        bool closed = _closed && n >= 3;
        _loop = closed;
        // Four points at 24 samples give 3 segments and 73 samples when open, 4 segments and 97
        // when closed. The extra one is the end point.
        int segments = n < 2 ? 0 : closed ? n : n - 1;
        int count = segments == 0 ? n : segments * _samplesPerSegment + 1;
        if (_positions.Length < count)
        {
            _positions = new Vector3[count];
            _forwards = new Vector3[count];
            _distances = new float[count];
        }
        _sampleCount = count;
        _length = 0f;
        if (segments == 0)
        {
            if (n == 1)
            {
                _positions[0] = Vector3.Transform(_points[0], matrix);
                _distances[0] = 0f;
                _forwards[0] = Transform.Forward;
            }
            return;
        }

        int k = 0;
        for (int s = 0; s < segments; s++)
        {
            var p0 = Control(s - 1, closed);
            var p1 = Control(s, closed);
            var p2 = Control(s + 1, closed);
            var p3 = Control(s + 2, closed);
            // j stops short of t = 1, since that point is the next segment's t = 0; the last end
            // is added after the loop.
            for (int j = 0; j < _samplesPerSegment; j++)
                _positions[k++] = Vector3.Transform(CatmullRom.Point(p0, p1, p2, p3, j / (float)_samplesPerSegment), matrix);
        }
        _positions[k] = closed ? _positions[0] : Vector3.Transform(_points[n - 1], matrix);

        _distances[0] = 0f;
        for (int i = 1; i < count; i++) _distances[i] = _distances[i - 1] + Vector3.Distance(_positions[i - 1], _positions[i]);
        _length = _distances[count - 1];

        for (int i = 0; i < count; i++)
        {
            // Each forward runs from the previous sample to the next. On a loop the first and last
            // samples coincide, so the neighbours skip the duplicate: count - 2 before the start,
            // 1 after the end.
            int prev = i > 0 ? i - 1 : closed ? count - 2 : 0;
            int next = i < count - 1 ? i + 1 : closed ? 1 : count - 1;
            var d = _positions[next] - _positions[prev];
            // Coinciding neighbours give no direction, so the previous forward carries on.
            _forwards[i] = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : i > 0 ? _forwards[i - 1] : Transform.Forward;
        }
    }

    private Vector3 Control(int i, bool closed)
    {
        int n = _points.Count;
        // The second % brings negatives into range: with n = 4, -1 becomes 3.
        if (closed) return _points[((i % n) + n) % n];
        // Open ends: mirror the neighbour so the end segments keep their direction.
        if (i < 0) return 2f * _points[0] - _points[1];
        if (i >= n) return 2f * _points[n - 1] - _points[n - 2];
        return _points[i];
    }
}
