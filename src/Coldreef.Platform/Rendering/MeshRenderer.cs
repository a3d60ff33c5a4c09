namespace Coldreef.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh? Mesh { get; set; }

    /// <summary>The baked lightmap this renderer reads (-1: none). Kept for scene tools; the drawing bakes no lightmaps.</summary>
    public int LightmapIndex { get; set; } = -1;

    /// <summary>Scale (x, y) and offset (z, w) of this renderer's part of its lightmap.</summary>
    public System.Numerics.Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    public override Bounds WorldBounds => Mesh is { } m ? m.Bounds.Transformed(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, default);

    /// <summary>The combined renderer that may draw this one as its bone <see cref="CombinedBone"/>, or none.</summary>
    public SkinnedMeshRenderer? CombinedInto { get; private set; }

    public int CombinedBone { get; private set; } = -1;

    internal void CombineInto(SkinnedMeshRenderer? combined, int bone)
    {
        CombinedInto = combined;
        CombinedBone = bone;
    }
}
