using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformTransform = Coldreef.Platform.Runtime.Transform;

namespace Coldreef.Client.Battle.Hud.Camera.Tools;

/// <summary>
/// Draws the mesh renderers below its object as one skinned mesh when it starts: each part becomes
/// a bone weighted wholly to its own transform, so the parts keep moving while drawn in one call.
/// The parts' own renderers stay: the combined mesh shows a part only while it looks as combined,
/// so swapped materials, hidden parts and levels of detail still draw as they did.
/// </summary>
public sealed class VarnokMeshCombiner : Behaviour
{
    public bool _useOnlyMeshesWithSameMaterial;

    public List<PlatformTransform> _excludedTransforms = new();

    public int _reflectionProbeUsabe;

    public bool IncludeThisTransformToCombine;

    /// <summary>
    /// With the same-material filter, also takes parts whose material differs from the first's only
    /// in its colour, that colour carried in the combined vertices (a ship's parts, one colour each).
    /// </summary>
    public bool KeepPartColors;

    public bool UseOnlyMeshesWithSameMaterial
    {
        get => _useOnlyMeshesWithSameMaterial;
        set => _useOnlyMeshesWithSameMaterial = value;
    }

    public IReadOnlyList<PlatformTransform> ExcludedTransform => _excludedTransforms;

    /// <summary>The renderer made or taken when it started; none when nothing was combined.</summary>
    public SkinnedMeshRenderer? Combined { get; private set; }

    protected override void Start()
    {
        if (Combined is null)
        {
            Combine();
        }
    }

    /// <summary>Combines the included parts now (again after a rebuild: the earlier result is let go first).</summary>
    public void Combine()
    {
        Release();
        var filters = Included();
        if (filters.Count == 0)
        {
            return;
        }

        if (_useOnlyMeshesWithSameMaterial)
        {
            var first = filters[0].Material;
            filters = filters.Where(f => ReferenceEquals(f.Material, first) || (KeepPartColors && first is not null && f.Material is { } m && first.DiffersOnlyInColor(m))).ToList();
        }

        // Cameras see the combined mesh by one layer: that of the first part.
        var layer = filters[0].SceneObject.Layer;
        filters = filters.Where(f => f.SceneObject.Layer == layer).ToList();

        // One draw carries a bounded number of bones and vertices; the parts past them draw alone.
        var taken = new List<MeshRenderer>();
        var vertices = 0;
        foreach (var f in filters)
        {
            if (taken.Count == SkinnedMeshRenderer.MaxBones || vertices + f.Mesh!.VertexCount > Mesh.MaxVertices)
            {
                break;
            }

            taken.Add(f);
            vertices += f.Mesh.VertexCount;
        }

        if (taken.Count == 0)
        {
            return;
        }

        var material = taken[0].Material;
        var skinned = GetComponent<SkinnedMeshRenderer>() ?? SceneObject.AddComponent<SkinnedMeshRenderer>();
        var mesh = MeshCombination.Combine(taken, KeepPartColors, SceneObject.Name + " combined");
        skinned.CastShadows = false;
        skinned.ReceiveShadows = false;
        skinned.MotionVectors = false;
        skinned.UseLightProbes = false;
        skinned.ReflectionProbeUsage = _reflectionProbeUsabe;
        skinned.UpdateWhenOffscreen = true;
        skinned.BonesPerVertex = 1;
        skinned.Material = material;
        skinned.SetParts(mesh, taken, KeepPartColors);
        Combined = skinned;
    }

    protected override void OnDestroy() => Release();

    private void Release()
    {
        if (Combined is { } combined && IsAlive(combined))
        {
            DestroyImmediate(combined);
        }

        Combined = null;
    }

    /// <summary>The mesh renderers below it that are included, in hierarchy order.</summary>
    private List<MeshRenderer> Included()
    {
        var included = new List<MeshRenderer>();
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.Mesh is not { VertexCount: > 0 } || r.CombinedInto is not null)
            {
                continue;
            }

            if (r.Transform == Transform && !IncludeThisTransformToCombine)
            {
                continue;
            }

            if (!IsExcluded(r.Transform))
            {
                included.Add(r);
            }
        }

        return included;
    }

    /// <summary>It or an ancestor below the hierarchy's root is listed.</summary>
    private bool IsExcluded(PlatformTransform t)
    {
        for (var at = t; at is not null && at.Parent is not null; at = at.Parent)
        {
            if (_excludedTransforms.Contains(at))
            {
                return true;
            }
        }

        return false;
    }
}
