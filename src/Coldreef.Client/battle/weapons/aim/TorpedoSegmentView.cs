using System.Numerics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Weapons;

/// <summary>
/// A flat annular sector on the water, drawn around its forward axis between two radii, that can be
/// clipped on either side and filled across its width (the reload of the next salvo).
/// </summary>
public class TorpedoSegmentView : Behaviour
{
    public const int Divisions = 5;
    public const int VertexCount = 8;
    public const string AimShaderName = "View/TorpedoView";
    public const string SideShaderName = "View/SideView";

    // (0, 1, 3), (3, 1, 2), (3, 2, 4), (3, 4, 5), (3, 5, 7), (6, 3, 7), each wound to face up in this renderer.
    public static readonly int[] Triangles = [0, 3, 1, 3, 2, 1, 3, 4, 2, 3, 5, 4, 3, 7, 5, 6, 7, 3];

    private static readonly Shader AimShader = Shader.Find(AimShaderName) ?? Shader.Define(AimShaderName, ShaderKind.Additive);
    private static readonly Shader SideShader = Shader.Find(SideShaderName) ?? Shader.Define(SideShaderName, ShaderKind.Additive);

    /// <summary>Chooses the aim shader rather than the side one.</summary>
    public bool AimView;

    public Color MainColor = Color.White;
    public Color FillColor = Color.White;

    /// <summary>Share of the width filled, 0 to 1.</summary>
    public float Fill;

    /// <summary>Full width in degrees.</summary>
    public float Angle = 20f;

    public float MinDistance = 20f;
    public float MaxDistance = 60f;

    /// <summary>Left edge as a share of the angle from the centre line.</summary>
    public float MinClipFraction = -0.5f;

    /// <summary>Right edge as a share of the angle from the centre line.</summary>
    public float MaxClipFraction = 0.5f;

    private readonly Vector3[] _Vertices = new Vector3[VertexCount];
    private readonly Vector3[] _Normals = new Vector3[VertexCount];
    private readonly Vector2[] _UVs = new Vector2[VertexCount];
    private readonly Color[] _Colors = new Color[VertexCount];
    private MeshRenderer? _MeshRenderer;
    private Mesh? _Mesh;
    private Material? _Material;

    public Mesh? Mesh => _Mesh;

    public Material? Material => _Material;

    /// <summary>The sector's vertices: inner and outer on the even directions, outer only on the odd ones.</summary>
    public void RefreshMesh()
    {
        EnsureMesh();
        var k = 0;
        for (var j = 0; j < Divisions; j++)
        {
            var a = j * 0.25f;
            var yaw = Math.Clamp(a - 0.5f, MinClipFraction, MaxClipFraction) * Angle * MathUtil.Deg2Rad;
            var direction = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
            if (j % 2 == 0)
            {
                Put(k++, direction * MinDistance, new Vector2(a, 0f));
            }

            Put(k++, direction * MaxDistance, new Vector2(a, 1f));
        }

        _Mesh!.Vertices = _Vertices;
        _Mesh.Normals = _Normals;
        _Mesh.Uvs = _UVs;
        _Mesh.Indices = Triangles;
        ApplyColors();
        _Mesh.RecalculateBounds();
    }

    /// <summary>The material's colours, fill, radii and the direction of the sector's right edge.</summary>
    public void RefreshMaterial()
    {
        EnsureMesh();
        var material = _Material!;
        material.SetColor("_Color", MainColor);
        material.SetColor("_FillColor", FillColor);
        material.SetFloat("_FillAmmount", Fill);
        material.SetFloat("_MinDistance", MinDistance);
        material.SetFloat("_MaxDistance", MaxDistance);
        var yaw = ((Angle / 2f) + 90f) * MathUtil.Deg2Rad;
        var edge = Vector3.Transform(Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        material.SetVector("_AngleDir", new Vector4(edge, 0f));
        ApplyColors();
    }

    protected override void Awake() => EnsureMesh();

    protected override void Start()
    {
        RefreshMesh();
        RefreshMaterial();
    }

    private void EnsureMesh()
    {
        if (_Mesh is not null)
        {
            return;
        }

        _Mesh = new Mesh("TorpedoView") { IsDynamic = true };
        _Material = new Material(AimView ? AimShader : SideShader, "TorpedoView");
        _MeshRenderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        _MeshRenderer.Mesh = _Mesh;
        _MeshRenderer.Material = _Material;
    }

    private void Put(int index, Vector3 position, Vector2 uv)
    {
        _Vertices[index] = position;
        _Normals[index] = Vector3.UnitY;
        _UVs[index] = uv;
    }

    // The fill runs across the sector from its left edge; the colours ride on the vertices.
    private void ApplyColors()
    {
        if (_Mesh is null || _Mesh.VertexCount != VertexCount)
        {
            return;
        }

        for (var i = 0; i < VertexCount; i++)
        {
            _Colors[i] = _UVs[i].X <= Fill && Fill > 0f ? FillColor : MainColor;
        }

        _Mesh.Colors = _Colors;
    }
}
