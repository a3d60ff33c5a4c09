using System.Numerics;
using System.Runtime.CompilerServices;
using Coldreef.Platform.Rendering;
using R = Raylib_cs;

namespace Coldreef.Platform.Raylib;

/// <summary>
/// GPU copies of model meshes and textures, keyed by the model object and refreshed when its
/// version moves. Copies not used for a while are released, so dropped model objects do not hold
/// GPU memory. A picture from a file lets its pixels go once uploaded (the driver's copy is the one
/// kept), so its copy stays while the texture lives instead, and is released once it is collected.
/// </summary>
internal sealed unsafe class RaylibGpuCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, MeshEntry> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, TextureEntry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RenderTexture, TargetEntry> _targets = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _pinned = new(ReferenceEqualityComparer.Instance);
    private readonly ConditionalWeakTable<Texture2D, ResidentEntry> _resident = new();
    private readonly List<ResidentEntry> _residents = new();
    private long _frame;

    /// <summary>Keeps an object's copy loaded whether used or not (the backend's own quads and textures).</summary>
    public void Pin(object model) => _pinned.Add(model);

    public int MeshCount => _meshes.Count;

    /// <summary>Meshes, textures and targets given a GPU copy so far: a first use, or one made again after a change.</summary>
    public long Uploads { get; private set; }

    public R.Mesh Mesh(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == mesh.Version)
                return e.Gpu;
            if (e.Gpu.VertexCount == mesh.VertexCount && e.Gpu.TriangleCount == mesh.TriangleCount && e.Dynamic)
            {
                Refill(ref e.Gpu, mesh);
                UpdateBuffers(e.Gpu);
                e.Version = mesh.Version;
                return e.Gpu;
            }
            R.Raylib.UnloadMesh(e.Gpu);
            _meshes.Remove(mesh);
        }
        mesh.Validate();
        var gpu = Allocate(mesh);
        Refill(ref gpu, mesh);
        R.Raylib.UploadMesh(ref gpu, mesh.IsDynamic);
        Uploads++;
        _meshes[mesh] = new MeshEntry { Gpu = gpu, Version = mesh.Version, LastUsed = _frame, Dynamic = mesh.IsDynamic };
        return gpu;
    }

    public R.Texture2D Texture(Texture texture) => texture switch
    {
        Texture2D t => Texture(t),
        RenderTexture rt => Target(rt).Texture,
        _ => throw new NotSupportedException(texture.GetType().Name),
    };

    public R.RenderTexture2D Target(RenderTexture rt)
    {
        if (_targets.TryGetValue(rt, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == rt.Version)
                return e.Gpu;
            R.Raylib.UnloadRenderTexture(e.Gpu);
            _targets.Remove(rt);
        }
        var gpu = R.Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Sampling(gpu.Texture, rt);
        Uploads++;
        _targets[rt] = new TargetEntry { Gpu = gpu, Version = rt.Version, LastUsed = _frame };
        return gpu;
    }

    /// <summary>Releases a target's GPU copy now (a one-off picture need not wait for eviction).</summary>
    public void Forget(RenderTexture rt)
    {
        if (_targets.Remove(rt, out var e))
            R.Raylib.UnloadRenderTexture(e.Gpu);
    }

    /// <summary>Once per frame: releases copies that were not used recently.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
            return;
        Evict(_meshes, e => e.LastUsed, e => R.Raylib.UnloadMesh(e.Gpu));
        Evict(_textures, e => e.LastUsed, e => R.Raylib.UnloadTexture(e.Gpu));
        Evict(_targets, e => e.LastUsed, e => R.Raylib.UnloadRenderTexture(e.Gpu));
        for (var i = _residents.Count - 1; i >= 0; i--)
        {
            if (!_residents[i].Owner.TryGetTarget(out _))
                DropResident(i);
        }
    }

    /// <summary>
    /// Releases now every copy not used in the last <paramref name="frames"/> frames (a scene change
    /// has settled): meshes, textures and targets of the old scene, and pictures from files that are no
    /// longer drawn, which are decoded again from their files should they show again.
    /// </summary>
    public void DropUnused(int frames)
    {
        var before = _frame - frames;
        Drop(_meshes, e => e.LastUsed, before, e => R.Raylib.UnloadMesh(e.Gpu));
        Drop(_textures, e => e.LastUsed, before, e => R.Raylib.UnloadTexture(e.Gpu));
        Drop(_targets, e => e.LastUsed, before, e => R.Raylib.UnloadRenderTexture(e.Gpu));
        for (var i = _residents.Count - 1; i >= 0; i--)
        {
            if (_residents[i].LastUsed < before || !_residents[i].Owner.TryGetTarget(out _))
                DropResident(i);
        }
    }

    /// <summary>Textures whose only copy is the GPU's (their pixels let go after the upload).</summary>
    public int ResidentTextureCount => _residents.Count;

    public void Dispose()
    {
        foreach (var e in _meshes.Values)
            R.Raylib.UnloadMesh(e.Gpu);
        foreach (var e in _textures.Values)
            R.Raylib.UnloadTexture(e.Gpu);
        foreach (var e in _targets.Values)
            R.Raylib.UnloadRenderTexture(e.Gpu);
        foreach (var e in _residents)
            R.Raylib.UnloadTexture(e.Gpu);
        _residents.Clear();
        _resident.Clear();
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
    }

    private R.Texture2D Texture(Texture2D t)
    {
        if (_textures.TryGetValue(t, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version == t.Version)
                return e.Gpu;
            R.Raylib.UnloadTexture(e.Gpu);
            _textures.Remove(t);
        }
        else if (_resident.TryGetValue(t, out var kept))
        {
            kept.LastUsed = _frame;
            if (kept.Version == t.Version)
                return kept.Gpu;
            DropResident(_residents.IndexOf(kept));
        }
        var gpu = Upload(t);
        Uploads++;
        if (t.LetPixelsGo())
        {
            var r = new ResidentEntry { Gpu = gpu, Version = t.Version, LastUsed = _frame, Owner = new WeakReference<Texture2D>(t) };
            _resident.AddOrUpdate(t, r);
            _residents.Add(r);
        }
        else
        {
            _textures[t] = new TextureEntry { Gpu = gpu, Version = t.Version, LastUsed = _frame };
        }
        return gpu;
    }

    private static R.Texture2D Upload(Texture2D t)
    {
        // Rows go bottom first so that uv (0, 0) is the bottom left, as it is for render textures.
        // The flipped copy lives only for the upload: a pooled buffer, so a texture that changes
        // (a glyph atlas, a drawn map) does not leave its size in garbage each time.
        var pixels = t.PixelsToRead;
        var stride = t.Width * 4;
        var flipped = System.Buffers.ArrayPool<byte>.Shared.Rent(pixels.Length);
        R.Texture2D gpu;
        try
        {
            for (var y = 0; y < t.Height; y++)
                Buffer.BlockCopy(pixels, (t.Height - 1 - y) * stride, flipped, y * stride, stride);
            fixed (byte* p = flipped)
            {
                var image = new R.Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = R.PixelFormat.UncompressedR8G8B8A8 };
                gpu = R.Raylib.LoadTextureFromImage(image);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(flipped);
        }
        if (t.MipMaps)
            R.Raylib.GenTextureMipmaps(ref gpu);
        Sampling(gpu, t);
        return gpu;
    }

    // Swapped with the last so the sweep does not shift the list.
    private void DropResident(int index)
    {
        var r = _residents[index];
        R.Raylib.UnloadTexture(r.Gpu);
        if (r.Owner.TryGetTarget(out var t))
            _resident.Remove(t);
        _residents[index] = _residents[^1];
        _residents.RemoveAt(_residents.Count - 1);
    }

    private static void Sampling(R.Texture2D gpu, Texture t)
    {
        R.Raylib.SetTextureFilter(gpu, t.Filter == FilterMode.Point ? R.TextureFilter.Point
            : gpu.Mipmaps > 1 ? R.TextureFilter.Trilinear : R.TextureFilter.Bilinear);
        R.Raylib.SetTextureWrap(gpu, t.Wrap == WrapMode.Clamp ? R.TextureWrap.Clamp : R.TextureWrap.Repeat);
    }

    private static R.Mesh Allocate(Mesh mesh)
    {
        var n = mesh.VertexCount;
        var gpu = new R.Mesh
        {
            VertexCount = n,
            TriangleCount = mesh.TriangleCount,
            Vertices = (float*)R.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            TexCoords = (float*)R.Raylib.MemAlloc((uint)(n * 2 * sizeof(float))),
            Normals = (float*)R.Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Indices = (ushort*)R.Raylib.MemAlloc((uint)(Math.Max(1, mesh.Indices.Length) * sizeof(ushort))),
        };
        if (mesh.Colors.Length == n && n > 0)
            gpu.Colors = (byte*)R.Raylib.MemAlloc((uint)(n * 4));
        // A skinned mesh's bone of each vertex rides in the second texture coordinate.
        if (mesh.BoneIndices.Length == n && n > 0)
            gpu.TexCoords2 = (float*)R.Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        return gpu;
    }

    private static void Refill(ref R.Mesh gpu, Mesh mesh)
    {
        var n = mesh.VertexCount;
        mesh.Vertices.AsSpan().CopyTo(new Span<Vector3>(gpu.Vertices, n));
        var uvs = new Span<Vector2>(gpu.TexCoords, n);
        if (mesh.Uvs.Length == n)
            mesh.Uvs.AsSpan().CopyTo(uvs);
        else
            uvs.Clear();
        var normals = new Span<Vector3>(gpu.Normals, n);
        if (mesh.Normals.Length == n)
            mesh.Normals.AsSpan().CopyTo(normals);
        else
            normals.Fill(Vector3.UnitY);
        if (gpu.Colors != null)
        {
            var colors = new Span<byte>(gpu.Colors, n * 4);
            for (var i = 0; i < n; i++)
            {
                var c = mesh.Colors[i];
                colors[i * 4] = Rendering.Color.ToByte(c.R);
                colors[i * 4 + 1] = Rendering.Color.ToByte(c.G);
                colors[i * 4 + 2] = Rendering.Color.ToByte(c.B);
                colors[i * 4 + 3] = Rendering.Color.ToByte(c.A);
            }
        }
        if (gpu.TexCoords2 != null)
        {
            var bones = new Span<Vector2>(gpu.TexCoords2, n);
            for (var i = 0; i < n; i++)
                bones[i] = new Vector2(mesh.BoneIndices[i], 0f);
        }
        var indices = new Span<ushort>(gpu.Indices, mesh.Indices.Length);
        for (var i = 0; i < indices.Length; i++)
            indices[i] = (ushort)mesh.Indices[i];
    }

    private static void UpdateBuffers(R.Mesh gpu)
    {
        var n = gpu.VertexCount;
        R.Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, n * 3 * sizeof(float), 0);
        R.Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, n * 2 * sizeof(float), 0);
        R.Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, n * 3 * sizeof(float), 0);
        if (gpu.Colors != null)
            R.Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, n * 4, 0);
        if (gpu.TexCoords2 != null)
            R.Raylib.UpdateMeshBuffer(gpu, 5, gpu.TexCoords2, n * 2 * sizeof(float), 0);
        R.Raylib.UpdateMeshBuffer(gpu, 6, gpu.Indices, gpu.TriangleCount * 3 * sizeof(ushort), 0);
    }

    // The keys an eviction drops, kept between evictions: a battle's effects come and go, and a new list each time would allocate in its frames.
    private readonly List<object> _stale = new(256);

    private void Evict<TKey, TEntry>(Dictionary<TKey, TEntry> map, Func<TEntry, long> lastUsed, Action<TEntry> release)
        where TKey : class => Drop(map, lastUsed, _frame - EvictAfterFrames, release);

    // Releases the unpinned copies last used before the frame given.
    private void Drop<TKey, TEntry>(Dictionary<TKey, TEntry> map, Func<TEntry, long> lastUsed, long before, Action<TEntry> release)
        where TKey : class
    {
        _stale.Clear();
        foreach (var (k, e) in map)
        {
            if (lastUsed(e) < before && !_pinned.Contains(k))
                _stale.Add(k);
        }
        foreach (var k in _stale)
        {
            var key = (TKey)k;
            release(map[key]);
            map.Remove(key);
        }
        _stale.Clear();
    }

    private sealed class MeshEntry
    {
        public R.Mesh Gpu;
        public int Version;
        public long LastUsed;
        public bool Dynamic;
    }

    private sealed class TextureEntry
    {
        public R.Texture2D Gpu;
        public int Version;
        public long LastUsed;
    }

    private sealed class ResidentEntry
    {
        public R.Texture2D Gpu;
        public int Version;
        public long LastUsed;
        public required WeakReference<Texture2D> Owner;
    }

    private sealed class TargetEntry
    {
        public R.RenderTexture2D Gpu;
        public int Version;
        public long LastUsed;
    }
}
