using System.Numerics;
using Coldreef.Platform.Runtime;

namespace Coldreef.Platform.Rendering;

/// <summary>
/// Draws one mesh whose vertices each follow one bone with their whole weight, in one draw: the
/// combined parts of a model keep moving with their own transforms. Each bone stands for a part's
/// mesh renderer, which stays in the scene: while the part still looks as it did when combined
/// (shown, same mesh, material, colour and layer) the combined draw shows it and the part is not
/// drawn on its own; once it differs (a swapped material, hidden, another level of detail) its bone
/// is left out and the part draws itself. Main thread only.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The bones one draw can carry (the vertex program's matrix array).</summary>
    public const int MaxBones = 64;

    private MeshRenderer[] _parts = [];
    private Mesh?[] _partMeshes = [];
    private Material?[] _partMaterials = [];
    private Color[] _partColors = [];
    private Vector4[] _pose = [];
    private Bounds _bounds;

    /// <summary>The combined mesh: its <see cref="Mesh.BoneIndices"/> and <see cref="Mesh.BindPoses"/> name the bones.</summary>
    public Mesh? SharedMesh { get; private set; }

    /// <summary>The transform of each bone, in bone order.</summary>
    public IReadOnlyList<Transform> Bones { get; private set; } = [];

    /// <summary>True when the parts' material colours were put into the combined mesh's vertex colours (the draw's own colour is then white).</summary>
    public bool ColorsInVertices { get; private set; }

    public bool CastShadows { get; set; }

    public bool ReceiveShadows { get; set; }

    public bool MotionVectors { get; set; }

    public bool UseLightProbes { get; set; }

    /// <summary>How reflection probes light the result; kept for the probes, which this renderer does not have.</summary>
    public int ReflectionProbeUsage { get; set; }

    public bool UpdateWhenOffscreen { get; set; }

    /// <summary>Bones that move a vertex; this renderer skins with one.</summary>
    public int BonesPerVertex { get; set; } = 1;

    public int PartCount => _parts.Length;

    /// <summary>The layer the parts are on when combined: cameras draw the combined mesh by it, not by its own object's.</summary>
    public int PartsLayer { get; private set; }

    public override Bounds WorldBounds => _bounds;

    /// <summary>
    /// Takes the combined mesh and the parts it was made from, bone i standing for parts[i]; with
    /// colorsInVertices the parts' colours are in the mesh and each may differ from the material's.
    /// </summary>
    public void SetParts(Mesh mesh, IReadOnlyList<MeshRenderer> parts, bool colorsInVertices)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count > MaxBones)
            throw new ArgumentException($"One skinned draw carries at most {MaxBones} bones, got {parts.Count}.", nameof(parts));
        if (mesh.BindPoses.Length != parts.Count)
            throw new ArgumentException($"The mesh has {mesh.BindPoses.Length} bind poses for {parts.Count} parts.", nameof(mesh));
        Release();
        SharedMesh = mesh;
        ColorsInVertices = colorsInVertices;
        PartsLayer = parts.Count > 0 ? parts[0].SceneObject.Layer : SceneObject.Layer;
        _parts = [.. parts];
        _partMeshes = _parts.Select(p => p.Mesh).ToArray();
        _partMaterials = _parts.Select(p => p.Material).ToArray();
        _partColors = _parts.Select(p => p.Material?.Color ?? Color.White).ToArray();
        _pose = new Vector4[parts.Count * 3];
        Bones = _parts.Select(p => p.Transform).ToArray();
        for (var i = 0; i < _parts.Length; i++)
            _parts[i].CombineInto(this, i);
        UpdatePose();
    }

    /// <summary>Whether bone i is drawn by this renderer now (its part looks as when combined).</summary>
    public bool DrawsPart(int bone)
    {
        var part = _parts[bone];
        return part.IsActiveAndEnabled && !part.LodCulled && part.WillRender is null
               && ReferenceEquals(part.Mesh, _partMeshes[bone]) && ReferenceEquals(part.Material, _partMaterials[bone])
               && part.SceneObject.Layer == PartsLayer
               && (!ColorsInVertices || part.Material!.Color == _partColors[bone]);
    }

    /// <summary>
    /// Fills the pose the draw reads: per bone the rows of its bind pose times its transform's
    /// world matrix, zero for a bone left out (its triangles collapse to a point). Returns the bones
    /// drawn; the bounds become theirs.
    /// </summary>
    public int UpdatePose()
    {
        var drawn = 0;
        var bindPoses = SharedMesh?.BindPoses ?? [];
        for (var i = 0; i < _parts.Length; i++)
        {
            var o = i * 3;
            if (!DrawsPart(i))
            {
                _pose[o] = _pose[o + 1] = _pose[o + 2] = Vector4.Zero;
                continue;
            }
            var m = bindPoses[i] * _parts[i].Transform.LocalToWorldMatrix;
            _pose[o] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            _pose[o + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            _pose[o + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
            var b = _parts[i].WorldBounds;
            _bounds = drawn == 0 ? b : Bounds.FromMinMax(Vector3.Min(_bounds.Min, b.Min), Vector3.Max(_bounds.Max, b.Max));
            drawn++;
        }
        if (drawn == 0)
            _bounds = new Bounds(Transform.Position, default);
        return drawn;
    }

    /// <summary>Three rows per bone, as <see cref="UpdatePose"/> left them.</summary>
    public ReadOnlySpan<Vector4> Pose => _pose;

    /// <summary>The part of bone i.</summary>
    public MeshRenderer Part(int bone) => _parts[bone];

    protected override void OnDestroy()
    {
        Release();
        base.OnDestroy();
    }

    /// <summary>The parts draw on their own again.</summary>
    private void Release()
    {
        foreach (var part in _parts)
            part.CombineInto(null, -1);
        _parts = [];
    }
}
