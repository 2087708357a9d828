/*
 * Builds one camera's draw order from the world's renderers and particle systems. Every instance's
 * matrix and colour go into two parallel arrays, and a DrawBatch is only a range in them, so a
 * range must stay contiguous once laid out. Build first stages and groups the renderers that can
 * share a batch, then appends those drawn alone, the particles and the shadows. Opaque and
 * see-through batches wait together in one list until their kind decides their place, while
 * transparent ones wait in sort arrays. The next Build overwrites all results.
 */
using System.Numerics;
using Platform.Mathx;

namespace Platform.Rendering;

/// <summary>
/// What one camera draws this frame, in order: opaque instance batches (equal mesh + material grouped, by render
/// queue), blob shadows, see-through batches (grouped the same way, each one's instances nearest first), then
/// transparent items back to front. Renderers and blobs outside the camera's frustum are
/// left out. Rebuilt every frame into reused arrays: after the first frames at a given scene size it allocates nothing.
/// </summary>
public sealed class DrawList
{
    /// <summary>
    /// Maps mesh and material to an index in _opaque. The indices hold only until SortByQueue
    /// reorders that list.
    /// </summary>
    private readonly Dictionary<BatchKey, int> _batchOf = new();
    private readonly List<DrawBatch> _opaque = new();
    private readonly List<DrawBatch> _batches = new();
    /// <summary>
    /// Both arrays are indexed by batch: _batchCount holds its number of instances, _batchFill the
    /// next slot to write during the scatter.
    /// </summary>
    private int[] _batchCount = new int[16];
    private int[] _batchFill = new int[16];

    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private Color[] _colors = new Color[256];
    private int _instanceCount;

    /// <summary>
    /// Three parallel arrays with one entry per staged renderer. SortNearestFirst later borrows the
    /// matrix and colour arrays as scratch space.
    /// </summary>
    private Matrix4x4[] _stagedMatrix = new Matrix4x4[256];
    private Color[] _stagedColor = new Color[256];
    private int[] _stagedBatch = new int[256];
    private int _staged;

    private float[] _nearKeys = new float[256];
    private int[] _nearOrder = new int[256];

    /// <summary>
    /// Doubles are needed because a key joins queue and distance: near 3e12 a float moves in steps
    /// of 262144, which would swallow the distance.
    /// </summary>
    private double[] _sortKeys = new double[64];
    private DrawBatch[] _sortItems = new DrawBatch[64];
    private int _transparentCount;

    private static readonly Lazy<Mesh> BlobMesh = new(MakeBlobMesh);
    private static readonly Lazy<Material> BlobMaterial = new(MakeBlobMaterial);

    public IReadOnlyList<DrawBatch> Batches => _batches;

    /// <summary>
    /// Take this span again after each Build, since growing replaces the array and an older span
    /// would still point at the former one.
    /// </summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, _instanceCount);

    public ReadOnlySpan<Color> Colors => _colors.AsSpan(0, _instanceCount);

    public int InstanceCount => _instanceCount;

    /// <summary>Renderers and blob shadows left out of the last build as outside the frustum.</summary>
    public int CulledCount { get; private set; }

    /// <summary>The blob shadow texture: a soft disc, dark in the middle, clear at the rim.</summary>
    public static Material ShadowMaterial => BlobMaterial.Value;

    /// <summary>
    /// The index counts from the batch's own start and must be below batch.Count; only the array's
    /// bounds are checked.
    /// </summary>
    public Matrix4x4 MatrixOf(in DrawBatch batch, int i) => _matrices[batch.Start + i];

    public Color ColorOf(in DrawBatch batch, int i) => _colors[batch.Start + i];

    public void Build(RenderWorld world, RenderSettings settings, Camera camera)
    {
        if (settings.FrustumCulling) Build(world, settings, camera.Transform.Position, camera.Frustum);
        else Build(world, settings, camera.Transform.Position);
    }

    /// <summary>Everything, seen from <paramref name="eye"/> (no culling).</summary>
    public void Build(RenderWorld world, RenderSettings settings, Vector3 eye) => Build(world, settings, eye, null);

    public void Build(RenderWorld world, RenderSettings settings, Vector3 eye, Frustum? frustum)
    {
        bool cull = frustum.HasValue;
        // Without a frustum this is just a default value, so every use of it has to stay behind
        // the cull flag.
        Frustum view = frustum.GetValueOrDefault();
        CulledCount = 0;
        _batchOf.Clear();
        _opaque.Clear();
        _batches.Clear();
        _instanceCount = 0;
        _staged = 0;
        _transparentCount = 0;

        var renderers = world.Renderers;
        // One slot per renderer is enough, as the first pass stages each at most once.
        EnsureStaging(renderers.Count);

        // Pass 1: stage every batchable opaque renderer with its batch index; count per batch.
        Mesh? lastMesh = null;
        Material? lastMaterial = null;
        int lastBatch = -1;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var mat = r.SharedMaterial;
            if (mesh is null || mat is null) continue;
            // This test is the exact opposite of the one in the later loop over the same
            // renderers. Change both together, or a renderer is drawn twice or not at all.
            if (mat.IsTransparent && !mat.IsSeeThrough || r.BlockNeedsOwnDraw || r.HasActiveBlendShapes) continue;
            Matrix4x4 toWorld = r.Transform.LocalToWorldMatrix;
            if (cull && !view.Intersects(mesh.Bounds.Transformed(toWorld)))
            {
                CulledCount++;
                continue;
            }

            // Neighbours in the list mostly share a batch: skip the lookup for a run of them.
            int b = lastBatch;
            if (!ReferenceEquals(mesh, lastMesh) || !ReferenceEquals(mat, lastMaterial))
            {
                var key = new BatchKey(mesh, mat);
                if (!_batchOf.TryGetValue(key, out b))
                {
                    b = _opaque.Count;
                    _batchOf.Add(key, b);
                    // Start and Count stay zero here, because the layout is known only after every
                    // renderer has been counted.
                    _opaque.Add(new DrawBatch(mesh, mat, 0, 0, mat.IsSeeThrough ? DrawBatchKind.SeeThrough : DrawBatchKind.Opaque));
                    EnsureBatchArrays(b + 1);
                    // The array is reused between builds, so the count left by an earlier batch
                    // with this index must be cleared.
                    _batchCount[b] = 0;
                }
                lastMesh = mesh;
                lastMaterial = mat;
                lastBatch = b;
            }
            _batchCount[b]++;
            _stagedMatrix[_staged] = toWorld;
            _stagedColor[_staged] = ColorFor(mat, r);
            _stagedBatch[_staged] = b;
            _staged++;
        }

        // Pass 2: lay the batches out contiguously, then scatter the staged instances into them.
        int start = 0;
        for (int b = 0; b < _opaque.Count; b++)
        {
            // Each batch starts where the one before it ends: counts of 3 and 2 give starts 0 and
            // 3, and 5 instances in total.
            _opaque[b] = _opaque[b] with { Start = start, Count = _batchCount[b] };
            _batchFill[b] = start;
            start += _batchCount[b];
        }
        EnsureInstances(start);
        for (int s = 0; s < _staged; s++)
        {
            // Takes the batch's next free slot and moves it on, which keeps renderer order within
            // a batch. Staged batches 0, 1, 0 go to slots 0, 2, 1.
            int at = _batchFill[_stagedBatch[s]]++;
            _matrices[at] = _stagedMatrix[s];
            _colors[at] = _stagedColor[s];
        }
        // From here on AddInstance appends behind the grouped ranges, so this must be set before
        // the next loop.
        _instanceCount = start;
        for (int b = 0; b < _opaque.Count; b++)
            if (_opaque[b].Kind == DrawBatchKind.SeeThrough) SortNearestFirst(_opaque[b].Start, _opaque[b].Count, eye);

        // Renderers that cannot share a batch: opaque ones with their own overrides, and every transparent one.
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var mesh = r.Mesh;
            var mat = r.SharedMaterial;
            if (mesh is null || mat is null) continue;
            bool transparent = mat.IsTransparent;
            bool ownDraw = r.BlockNeedsOwnDraw || r.HasActiveBlendShapes;
            // Renderers already staged above are skipped; the rest get a batch of one that carries
            // the renderer, so its overrides can be read.
            if (!ownDraw && (!transparent || mat.IsSeeThrough)) continue;
            Matrix4x4 toWorld = r.Transform.LocalToWorldMatrix;
            // Blend shapes may push vertices past the mesh's bounds: those renderers are always drawn.
            if (cull && !r.HasActiveBlendShapes && !view.Intersects(mesh.Bounds.Transformed(toWorld)))
            {
                CulledCount++;
                continue;
            }

            int at = AddInstance(toWorld, ColorFor(mat, r));
            // A transparent see-through material with its own overrides also comes here, and is
            // sorted by distance instead of joining the see-through batches.
            if (transparent)
                AddTransparent(new DrawBatch(mesh, mat, at, 1, DrawBatchKind.Transparent, r), Vector3.DistanceSquared(eye, r.Transform.Position));
            else
                _opaque.Add(new DrawBatch(mesh, mat, at, 1, DrawBatchKind.Opaque, r));
        }

        var particles = world.Particles;
        for (int p = 0; p < particles.Count; p++)
        {
            var ps = particles[p];
            if (ps.ParticleCount == 0) continue;
            int at = _instanceCount;
            // Room must be made before the spans are taken, since growing replaces the arrays.
            // Space is reserved for the full particle count, but only the n instances reported as
            // written are kept.
            EnsureInstances(at + ps.ParticleCount);
            int n = ps.WriteInstances(_matrices.AsSpan(at, ps.ParticleCount), _colors.AsSpan(at, ps.ParticleCount));
            _instanceCount += n;
            var batch = new DrawBatch(ps.Mesh, ps.Material, at, n, ps.Material.IsTransparent ? DrawBatchKind.Transparent : DrawBatchKind.Opaque);
            if (batch.Kind == DrawBatchKind.Transparent) AddTransparent(batch, Vector3.DistanceSquared(eye, ps.SortPosition));
            else _opaque.Add(batch);
        }

        // Reordering is allowed now because nothing looks up _opaque by index any more, and each
        // batch carries its own range with it.
        SortByQueue(_opaque);
        for (int b = 0; b < _opaque.Count; b++)
            if (_opaque[b].Kind != DrawBatchKind.SeeThrough) _batches.Add(_opaque[b]);

        if (settings.BlobShadows) AddShadows(renderers, settings, cull, view);
        for (int b = 0; b < _opaque.Count; b++)
            if (_opaque[b].Kind == DrawBatchKind.SeeThrough) _batches.Add(_opaque[b]);

        // Lower queues first, then farthest first.
        if (_transparentCount > 1) Array.Sort(_sortKeys, _sortItems, 0, _transparentCount);
        for (int i = 0; i < _transparentCount; i++) _batches.Add(_sortItems[i]);
    }

    // Nearest first: each pixel then shows the batch's front surface only, blended once over what lies behind.
    private void SortNearestFirst(int start, int count, Vector3 eye)
    {
        if (count < 2) return;
        if (_nearKeys.Length < count)
        {
            // Old contents need not be copied, as both arrays are refilled below. They must keep
            // equal lengths to be sorted as a pair.
            _nearKeys = new float[Math.Max(count, _nearKeys.Length * 2)];
            _nearOrder = new int[_nearKeys.Length];
        }
        for (int i = 0; i < count; i++)
        {
            // Distance is taken to the instance's origin, not to its nearest surface.
            _nearKeys[i] = Vector3.DistanceSquared(eye, _matrices[start + i].Translation);
            _nearOrder[i] = i;
        }
        // Sorts the indices along with the keys, so _nearOrder[0] ends up as the nearest
        // instance's offset within the batch.
        Array.Sort(_nearKeys, _nearOrder, 0, count);
        // The staging arrays are free once the batches are laid out, and hold at least every instance.
        for (int i = 0; i < count; i++)
        {
            _stagedMatrix[i] = _matrices[start + _nearOrder[i]];
            _stagedColor[i] = _colors[start + _nearOrder[i]];
        }
        Array.Copy(_stagedMatrix, 0, _matrices, start, count);
        Array.Copy(_stagedColor, 0, _colors, start, count);
    }

    /// <summary>
    /// Appends one flat quad per shadow caster, all in a single batch. It walks the whole renderer
    /// list again and tests the shadow's own bounds, because a shadow can be in view while its
    /// caster is not.
    /// </summary>
    private void AddShadows(List<MeshRenderer> renderers, RenderSettings settings, bool cull, in Frustum view)
    {
        int start = _instanceCount;
        float ground = settings.BlobShadowGroundHeight;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || r.Mesh is null) continue;
            Bounds b = r.WorldBounds;
            float height = b.Min.Y - ground;
            // A caster may sink up to 0.05 below the ground and keep its shadow; deeper or higher
            // than the maximum, it casts none.
            if (height < -0.05f || height > settings.BlobShadowMaxHeight) continue;
            // Shadows get fainter and wider with height: at height 1 with a maximum of 4, fade is
            // 0.75 and spread is 1.65.
            float fade = 1f - MathF.Max(0f, height) / settings.BlobShadowMaxHeight;
            float spread = 1.5f + MathF.Max(0f, height) * 0.15f;
            // The small lift keeps the quad out of the ground's own plane, where the two would
            // flicker.
            var centre = new Vector3(b.Center.X, ground + 0.01f, b.Center.Z);
            if (cull && !view.Intersects(new Bounds(centre, new Vector3(b.Extents.X * spread, 0.01f, b.Extents.Z * spread))))
            {
                CulledCount++;
                continue;
            }
            // The blob quad is one unit wide, so the scale is the shadow's width and depth in
            // world units.
            var m = Matrix4x4.CreateScale(b.Size.X * spread, 1f, b.Size.Z * spread);
            m.Translation = centre;
            AddInstance(m, new Color(0f, 0f, 0f, settings.BlobShadowStrength * fade));
        }
        int count = _instanceCount - start;
        if (count > 0) _batches.Add(new DrawBatch(BlobMesh.Value, BlobMaterial.Value, start, count, DrawBatchKind.Shadow));
    }

    /// <summary>The instance colour: the material's resolved colour with the renderer's block overrides applied.</summary>
    internal static Color ColorFor(Material mat, MeshRenderer r)
    {
        // With no colour override the material's ready-made colour is used. Otherwise the colour
        // is put together again, each part coming from the block if set there and from the
        // material if not.
        if (!r.HasBlockColor) return mat.ResolvedColor;
        Color c = r.HasBlockBase ? r.BlockBase : mat.BaseColorValue;
        // A block tint replaces the material's tint; the two are not multiplied together.
        if (r.HasBlockTint) c *= r.BlockTint;
        else if (mat.HasTint) c *= mat.Tint;
        float alpha = r.HasBlockAlpha ? r.BlockAlpha : mat.AlphaScale;
        // Alpha scales what is already there: a colour alpha of 0.5 with an override of 0.5 gives
        // 0.25.
        return alpha == 1f ? c : c with { A = c.A * alpha };
    }

    private int AddInstance(in Matrix4x4 m, Color c)
    {
        EnsureInstances(_instanceCount + 1);
        _matrices[_instanceCount] = m;
        _colors[_instanceCount] = c;
        // Returns the slot just filled, which callers use as the batch's Start.
        return _instanceCount++;
    }

    /// <summary>
    /// Stores the batch under a key that sorts ascending. In queue 3000, squared distances 25 and 4
    /// give 3e12 − 25 and 3e12 − 4, so the farther one draws first. The cap below 1e9 stops a
    /// distant item from slipping into a lower queue; beyond about 31464 units, items of one queue
    /// tie.
    /// </summary>
    private void AddTransparent(DrawBatch batch, float distanceSquared)
    {
        if (_transparentCount == _sortKeys.Length)
        {
            Array.Resize(ref _sortKeys, _sortKeys.Length * 2);
            Array.Resize(ref _sortItems, _sortItems.Length * 2);
        }
        // Queue first (lower queues draw first), then distance, farthest first.
        _sortKeys[_transparentCount] = batch.Material.RenderQueue * 1e9 - Math.Min(distanceSquared, 9.9e8);
        _sortItems[_transparentCount] = batch;
        _transparentCount++;
    }

    private static void SortByQueue(List<DrawBatch> list)
    {
        // Insertion sort: stable, allocation-free, and the list is almost always in order already.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int q = item.Material.RenderQueue;
            int j = i - 1;
            // The strict comparison leaves batches of equal queue in the order they were added.
            while (j >= 0 && list[j].Material.RenderQueue > q)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }

    /// <summary>
    /// Growing discards the contents, so call this only before anything is staged.
    /// </summary>
    private void EnsureStaging(int n)
    {
        if (_stagedMatrix.Length >= n) return;
        int size = Math.Max(n, _stagedMatrix.Length * 2);
        _stagedMatrix = new Matrix4x4[size];
        _stagedColor = new Color[size];
        _stagedBatch = new int[size];
    }

    private void EnsureBatchArrays(int n)
    {
        if (_batchCount.Length >= n) return;
        // Resize keeps the counts gathered so far, since this runs in the middle of the first
        // pass.
        Array.Resize(ref _batchCount, Math.Max(n, _batchCount.Length * 2));
        Array.Resize(ref _batchFill, _batchCount.Length);
    }

    /// <summary>
    /// Earlier instances survive growth, as batches already point at them. Doubling keeps repeated
    /// single additions cheap.
    /// </summary>
    private void EnsureInstances(int n)
    {
        if (_matrices.Length >= n) return;
        int size = Math.Max(n, _matrices.Length * 2);
        Array.Resize(ref _matrices, size);
        Array.Resize(ref _colors, size);
    }

    /// <summary>
    /// Makes a flat, upward-facing quad of one by one unit centred on the origin, which AddShadows
    /// relies on for scale and position.
    /// </summary>
    private static Mesh MakeBlobMesh()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f),
            Vector3.UnitY, Vector2.Zero, Vector2.One);
        return b.ToMesh("BlobShadow").Freeze();
    }

    private static Material MakeBlobMaterial()
    {
        const int size = 64;
        var tex = new Texture2D(size, size, "BlobShadow") { WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            // Maps pixel centres to −1..1, so the disc is symmetric about the middle of the
            // texture.
            float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = MathUtil.Clamp01(1f - d);
            // With a = 1 − d this equals 1 − d², a soft falloff: 0.75 halfway out and 0 at the rim
            // and in the corners. The texels are white; the black comes from the instance colour.
            tex.SetPixel(x, y, new Color(1f, 1f, 1f, a * (2f - a)));
        }
        tex.Apply();
        // AddShadows puts its batch straight into the final list, so this queue does not affect
        // the shadows' place there.
        var mat = new Material("Unlit", "BlobShadow") { RenderQueue = 2900 };
        mat.SetMainTexture(tex);
        return mat;
    }

    private readonly record struct BatchKey(Mesh Mesh, Material Material);
}
