using System.Numerics;

namespace Coldreef.Platform.Rendering;

/// <summary>Builds the one mesh of a <see cref="SkinnedMeshRenderer"/> from parts, one bone per part.</summary>
public static class MeshCombination
{
    /// <summary>Whether these parts fit one combined mesh (vertex and bone limits).</summary>
    public static bool Fits(IReadOnlyList<MeshRenderer> parts)
    {
        var vertices = 0;
        foreach (var p in parts)
            vertices += p.Mesh?.VertexCount ?? 0;
        return parts.Count <= SkinnedMeshRenderer.MaxBones && vertices <= Mesh.MaxVertices;
    }

    /// <summary>
    /// Part i becomes bone i: its vertices (in part order) enter in world space, weighted wholly to
    /// it, and its world-to-local matrix is its bind pose. With colorsInVertices each part's
    /// material colour is multiplied into its vertex colours.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<MeshRenderer> parts, bool colorsInVertices, string name)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (!Fits(parts))
            throw new ArgumentException($"{parts.Count} parts do not fit one combined mesh.", nameof(parts));
        var vertexCount = 0;
        var indexCount = 0;
        var colored = colorsInVertices;
        var uvs = false;
        foreach (var p in parts)
        {
            var m = p.Mesh!;
            vertexCount += m.VertexCount;
            indexCount += m.Indices.Length;
            colored |= m.Colors.Length > 0;
            uvs |= m.Uvs.Length > 0;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var texCoords = uvs ? new Vector2[vertexCount] : [];
        var colors = colored ? new Color[vertexCount] : [];
        var bones = new int[vertexCount];
        var indices = new int[indexCount];
        var bindPoses = new Matrix4x4[parts.Count];
        int v = 0, k = 0;
        for (var bone = 0; bone < parts.Count; bone++)
        {
            var part = parts[bone];
            var m = part.Mesh!;
            var world = part.Transform.LocalToWorldMatrix;
            bindPoses[bone] = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
            var normalMatrix = Matrix4x4.Transpose(bindPoses[bone]);
            var tint = colorsInVertices ? part.Material?.Color ?? Color.White : Color.White;
            foreach (var i in m.Indices)
                indices[k++] = v + i;
            for (var i = 0; i < m.VertexCount; i++, v++)
            {
                vertices[v] = Vector3.Transform(m.Vertices[i], world);
                var n = m.Normals.Length == m.VertexCount ? m.Normals[i] : Vector3.UnitY;
                var tn = Vector3.TransformNormal(n, normalMatrix);
                normals[v] = tn == Vector3.Zero ? n : Vector3.Normalize(tn);
                if (uvs)
                    texCoords[v] = m.Uvs.Length == m.VertexCount ? m.Uvs[i] : Vector2.Zero;
                if (colored)
                    colors[v] = (m.Colors.Length == m.VertexCount ? m.Colors[i] : Color.White) * tint;
                bones[v] = bone;
            }
        }
        var combined = new Mesh(name)
        {
            Vertices = vertices,
            Normals = normals,
            Uvs = texCoords,
            Colors = colors,
            Indices = indices,
            BoneIndices = bones,
            BindPoses = bindPoses,
        };
        combined.RecalculateBounds();
        return combined;
    }
}
