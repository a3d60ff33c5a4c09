using System.Numerics;
using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Battle.Map;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

/// <summary>
/// The band drawn around the arena: a ring mesh from the square's edge outwards, fading from white
/// at the edge to transparent outside. It is shown only while the camera's target is within 100 m
/// of the edge, and tells its material where that target is.
/// </summary>
public class MapBorder : Behaviour
{
    public const string TemplatePath = "Prefabs/Environment/MapBorder";
    public const string PlayerWorldPosProperty = "_PlayerWorldPos";
    public const string MainTexScaleProperty = "_MainTexScale";

    /// <summary>The ring's triangles, outer corners 0–3 and inner corners 4–7.</summary>
    public static readonly int[] Triangles = [0, 5, 4, 0, 1, 5, 1, 6, 5, 1, 2, 6, 2, 7, 6, 2, 3, 7, 3, 4, 7, 3, 0, 4];

    private readonly List<Vector2> _Bounds = new(4);
    private Material? _MaterialInstance;
    private Transform? _BoundObjTransform;

    public IReadOnlyList<Vector2> HiddenZone => _Bounds;

    public Material? MaterialInstance => _MaterialInstance;

    /// <summary>The border's template: a renderer with the transparent border material; the mesh is built per map.</summary>
    public static void RegisterTemplate(AssetRegistry assets) =>
        assets.RegisterTemplate(TemplatePath, root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Material = new Material(Shader.Transparent, "MapBorder") { Color = new Color(1f, 0.35f, 0.25f, 0.8f) };
        });

    /// <summary>The ring of a square of half size <paramref name="inner"/> and band <paramref name="outer"/> − inner around <paramref name="p"/>.</summary>
    public static Mesh BuildMesh(Vector3 p, float inner, float outer)
    {
        var vertices = new Vector3[8];
        var colors = new Color[8];
        for (var i = 0; i < 4; i++)
        {
            vertices[i] = p + Corner(i, outer);
            vertices[i + 4] = p + Corner(i, inner);
            colors[i] = new Color(0f, 0f, 0f, 0f);
            colors[i + 4] = Color.White;
        }

        var k = inner / (inner + 5f);
        var q = 1f - k;
        Vector2[] uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0), new(q, q), new(q, k), new(k, k), new(k, q)];
        var normals = Enumerable.Repeat(-Vector3.UnitY, 8).ToArray();

        // The renderer culls back faces and the normals face down, so the ring is drawn from both sides.
        return MeshBuilder.Custom(vertices, IslandMesh.TwoSided(Triangles), normals, uvs, colors, "MapBorder");
    }

    protected override void Awake()
    {
        var bounds = GetComponent<MapBounds>();
        if (bounds is null)
        {
            return;
        }

        foreach (var corner in bounds.GetBounds(bounds.Offsets - 100f))
        {
            _Bounds.Add(new Vector2(corner.X, corner.Z));
        }

        var renderer = SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer is null)
        {
            return;
        }

        renderer.Mesh = BuildMesh(Transform.LocalPosition, bounds.Offsets, bounds.Offsets + bounds.MapBorderOffsets);
        if (renderer.Material is { } material)
        {
            _MaterialInstance = new Material(material);
            _MaterialInstance.SetFloat(MainTexScaleProperty, bounds.BorderTexScale);
            renderer.Material = _MaterialInstance;
        }

        _BoundObjTransform = renderer.Transform;
    }

    protected override void Update()
    {
        if (CameraArm.Instance?.Target is not { } target || _BoundObjTransform is null)
        {
            return;
        }

        var centre = target.CenterPosition;
        if (SceneUtils.CheckPositionInBounds(new Vector2(centre.X, centre.Z), _Bounds))
        {
            _BoundObjTransform.SceneObject.SetActive(false);
        }
        else
        {
            _BoundObjTransform.SceneObject.SetActive(true);
            _MaterialInstance?.SetVector(PlayerWorldPosProperty, new Vector4(centre, 0f));
        }
    }

    private static Vector3 Corner(int i, float h) => i switch
    {
        0 => new Vector3(h, 0, h),
        1 => new Vector3(h, 0, -h),
        2 => new Vector3(-h, 0, -h),
        _ => new Vector3(-h, 0, h),
    };
}
