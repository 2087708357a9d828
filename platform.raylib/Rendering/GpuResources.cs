/*
 * Keeps raylib copies of engine objects and hands them out on request. A lookup finds or creates
 * an entry, compares its stored version with the object's, and uploads again only when they
 * differ, so an unchanged object costs a dictionary lookup. Deformed meshes add a second step,
 * where Blend fills the shared scratch buffer and the result overwrites the vertex positions
 * already on the GPU. Entries live until Dispose, except those of destroyed renderers, which
 * SweepDeformed frees. All of it calls into raylib, so the window's graphics context must be open.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Rendering;
using RL = Raylib_cs;

namespace Platform.Raylib.Rendering;

/// <summary>
/// GPU copies of meshes and textures, keyed by the engine object and re-uploaded when its version changes.
/// Renderers with blend shapes get a dynamic mesh of their own, refreshed when their weights change.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>
    /// Version is the engine mesh's version at the last upload attempt, failed ones included; Valid
    /// tells whether Mesh holds buffers that can be drawn and must be unloaded.
    /// </summary>
    private sealed class GpuMesh
    {
        public RL.Mesh Mesh;
        public int Version;
        /// <summary>
        /// The renderer's BlendVersion whose weights are in the buffer; -1 after an upload, when
        /// the buffer holds the undeformed positions.
        /// </summary>
        public int BlendVersion = -1;
        public bool Valid;
    }

    private sealed class GpuTexture
    {
        public RL.Texture2D Texture;
        public int Version;
        public TextureWrapMode Wrap;
        public FilterMode Filter;
    }

    private readonly Dictionary<Mesh, GpuMesh> _meshes = new();
    private readonly Dictionary<MeshRenderer, GpuMesh> _deformed = new();
    private readonly Dictionary<Platform.Rendering.Texture2D, GpuTexture> _textures = new();
    private readonly List<MeshRenderer> _gone = new();
    /// <summary>
    /// Shared by all blends and only ever grown, so it can be longer than the mesh in hand; its
    /// first VertexCount entries are the ones that count.
    /// </summary>
    private Vector3[] _scratch = Array.Empty<Vector3>();
    private RL.Texture2D _white;
    private RL.Texture2D _clear;

    /// <summary>
    /// Counts uploads of engine textures, repeats after a version change included, but not the
    /// white and clear fallbacks.
    /// </summary>
    public int TextureUploads { get; private set; }

    /// <summary>A missing face layer: fully transparent, so the albedo shows.</summary>
    public RL.Texture2D GetLayer(Platform.Rendering.Texture2D? texture)
    {
        if (texture is not null) return GetTexture(texture);
        // Id 0 means no texture has been loaded yet, so the fallback is made on the first request
        // and reused afterwards.
        if (_clear.Id == 0)
        {
            var img = RL.Raylib.GenImageColor(2, 2, RL.Color.Blank);
            _clear = RL.Raylib.LoadTextureFromImage(img);
            RL.Raylib.UnloadImage(img);
        }
        return _clear;
    }

    /// <summary>
    /// Stands in for a missing albedo: the shader multiplies texture by tint, so white leaves the
    /// tint as it is.
    /// </summary>
    public RL.Texture2D White
    {
        get
        {
            if (_white.Id == 0)
            {
                var img = RL.Raylib.GenImageColor(2, 2, RL.Color.White);
                _white = RL.Raylib.LoadTextureFromImage(img);
                RL.Raylib.UnloadImage(img);
            }
            return _white;
        }
    }

    /// <summary>
    /// False means there is nothing to draw. The version is stored even when the upload fails, so a
    /// mesh that is empty or too large is not retried, nor its warning repeated, until its version
    /// changes.
    /// </summary>
    public bool TryGetMesh(Mesh mesh, out RL.Mesh gpu)
    {
        if (!_meshes.TryGetValue(mesh, out var entry))
        {
            entry = new GpuMesh { Version = -1 };
            _meshes.Add(mesh, entry);
        }
        if (entry.Version != mesh.Version)
        {
            if (entry.Valid) RL.Raylib.UnloadMesh(entry.Mesh);
            entry.Valid = Upload(mesh, mesh.Vertices, false, out entry.Mesh);
            entry.Version = mesh.Version;
        }
        gpu = entry.Mesh;
        return entry.Valid;
    }

    /// <summary>The renderer's mesh with its blend shapes applied on the CPU.</summary>
    public bool TryGetDeformed(MeshRenderer renderer, Mesh mesh, out RL.Mesh gpu)
    {
        if (!_deformed.TryGetValue(renderer, out var entry))
        {
            entry = new GpuMesh { Version = -1 };
            _deformed.Add(renderer, entry);
        }
        if (entry.Version != mesh.Version)
        {
            if (entry.Valid) RL.Raylib.UnloadMesh(entry.Mesh);
            entry.Valid = Upload(mesh, mesh.Vertices, true, out entry.Mesh);
            entry.Version = mesh.Version;
            // The new buffer holds plain positions again, so the weights have to be applied anew
            // even if they did not change.
            entry.BlendVersion = -1;
        }
        // Several weight changes between two draws cost one blend, since only the latest version
        // is compared.
        if (entry.Valid && entry.BlendVersion != renderer.BlendVersion)
        {
            Blend(mesh, renderer.BlendWeights);
            // Buffer 0 holds the positions. The byte count comes from the mesh, not from the
            // scratch array, which may be longer. Normals stay as uploaded.
            fixed (Vector3* p = _scratch)
                RL.Raylib.UpdateMeshBuffer(entry.Mesh, 0, p, mesh.VertexCount * sizeof(Vector3), 0);
            entry.BlendVersion = renderer.BlendVersion;
        }
        gpu = entry.Mesh;
        return entry.Valid;
    }

    public RL.Texture2D GetTexture(Platform.Rendering.Texture2D? texture)
    {
        if (texture is null) return White;
        if (!_textures.TryGetValue(texture, out var entry))
        {
            entry = new GpuTexture { Version = -1 };
            _textures.Add(texture, entry);
        }
        if (entry.Version != texture.Version)
        {
            if (entry.Texture.Id != 0) RL.Raylib.UnloadTexture(entry.Texture);
            // The image only borrows the engine's pixels, pinned for the length of the upload, so
            // it must not go through UnloadImage, which would free memory raylib does not own.
            fixed (byte* p = texture.Pixels)
            {
                var img = new RL.Image
                {
                    Data = p,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = RL.PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Texture = RL.Raylib.LoadTextureFromImage(img);
            }
            TextureUploads++;
            entry.Version = texture.Version;
            // Wrap and filter belong to the GPU texture, and this one is new: a value no wrap mode
            // has makes the check below set both again.
            entry.Wrap = (TextureWrapMode)(-1);
        }
        if (entry.Wrap != texture.WrapMode || entry.Filter != texture.FilterMode)
        {
            RL.Raylib.SetTextureWrap(entry.Texture, texture.WrapMode switch
            {
                TextureWrapMode.Clamp => RL.TextureWrap.Clamp,
                TextureWrapMode.Mirror => RL.TextureWrap.MirrorRepeat,
                _ => RL.TextureWrap.Repeat,
            });
            RL.Raylib.SetTextureFilter(entry.Texture, texture.FilterMode == FilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
            entry.Wrap = texture.WrapMode;
            entry.Filter = texture.FilterMode;
        }
        return entry.Texture;
    }

    /// <summary>Frees the dynamic meshes of renderers that no longer exist.</summary>
    public void SweepDeformed()
    {
        // Keys are gathered first and removed afterwards, so the dictionary is not changed while
        // it is being walked.
        _gone.Clear();
        foreach (var kv in _deformed)
            if (kv.Key.IsDestroyed) _gone.Add(kv.Key);
        for (int i = 0; i < _gone.Count; i++)
        {
            var e = _deformed[_gone[i]];
            if (e.Valid) RL.Raylib.UnloadMesh(e.Mesh);
            _deformed.Remove(_gone[i]);
        }
    }

    /// <summary>
    /// Leaves base positions plus weighted deltas in _scratch. It starts from the base each time,
    /// so repeated blends do not add up. Shapes without a weight, and weights without a shape, are
    /// ignored.
    /// </summary>
    private void Blend(Mesh mesh, ReadOnlySpan<float> weights)
    {
        var src = mesh.Vertices;
        if (_scratch.Length < src.Length) _scratch = new Vector3[src.Length];
        src.CopyTo(_scratch);
        var shapes = mesh.BlendShapes;
        for (int s = 0; s < shapes.Count && s < weights.Length; s++)
        {
            // Weights are percentages: 50 gives 0.5, which moves each vertex by half its delta.
            float w = weights[s] * 0.01f;
            if (w == 0f) continue;
            var d = shapes[s].DeltaVertices;
            for (int i = 0; i < src.Length; i++) _scratch[i] += d[i] * w;
        }
    }

    /// <summary>
    /// Fills raylib's arrays and sends them to the GPU; false leaves the caller with nothing to
    /// draw. Vertices, normals and texture coordinates are all read up to VertexCount, so each
    /// needs at least that many entries.
    /// </summary>
    private static bool Upload(Mesh mesh, ReadOnlySpan<Vector3> vertices, bool dynamic, out RL.Mesh gpu)
    {
        gpu = default;
        int n = mesh.VertexCount;
        var tris = mesh.Triangles;
        if (n == 0 || tris.Length == 0) return false;
        if (n > ushort.MaxValue)
        {
            Log.Warning($"Mesh '{mesh.Name}' has {n} vertices; the window backend draws meshes of up to {ushort.MaxValue}.");
            return false;
        }
        gpu.VertexCount = n;
        gpu.TriangleCount = tris.Length / 3;
        // Allocated with raylib's own allocator because UnloadMesh later frees these arrays with
        // it.
        gpu.Vertices = (float*)RL.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.Normals = (float*)RL.Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        gpu.TexCoords = (float*)RL.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        gpu.Indices = (ushort*)RL.Raylib.MemAlloc((uint)(tris.Length * sizeof(ushort)));
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (int i = 0; i < n; i++)
        {
            gpu.Vertices[i * 3] = vertices[i].X;
            gpu.Vertices[i * 3 + 1] = vertices[i].Y;
            gpu.Vertices[i * 3 + 2] = vertices[i].Z;
            gpu.Normals[i * 3] = normals[i].X;
            gpu.Normals[i * 3 + 1] = normals[i].Y;
            gpu.Normals[i * 3 + 2] = normals[i].Z;
            gpu.TexCoords[i * 2] = uvs[i].X;
            gpu.TexCoords[i * 2 + 1] = uvs[i].Y;
        }
        // Indices are 16 bits wide, which is why larger meshes were turned away above: with 65535
        // vertices the highest index is 65534, which still fits.
        for (int i = 0; i < tris.Length; i++) gpu.Indices[i] = (ushort)tris[i];
        RL.Raylib.UploadMesh(ref gpu, dynamic);
        return gpu.VaoId != 0;
    }

    public void Dispose()
    {
        foreach (var e in _meshes.Values)
            if (e.Valid) RL.Raylib.UnloadMesh(e.Mesh);
        foreach (var e in _deformed.Values)
            if (e.Valid) RL.Raylib.UnloadMesh(e.Mesh);
        foreach (var e in _textures.Values)
            if (e.Texture.Id != 0) RL.Raylib.UnloadTexture(e.Texture);
        if (_white.Id != 0) RL.Raylib.UnloadTexture(_white);
        if (_clear.Id != 0) RL.Raylib.UnloadTexture(_clear);
        _meshes.Clear();
        _deformed.Clear();
        _textures.Clear();
    }
}
