using System.Numerics;
using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The planar reflection ("_ReflectionBuffer"): the source camera's view mirrored in the water
/// plane, drawn at a quarter of the screen (half at graphics level 2) and off at level 0, where the
/// shaders see black.
/// </summary>
public sealed class ReflectionBufferGenerator : BufferGenerator<ReflectionBufferGenerator>
{
    public const string BufferName = "_ReflectionBuffer";

    public static readonly Vector4 WaterPlane = new(0f, 1f, 0f, 0f);

    private Matrix4x4 _ReflectionMatrix = Matrix4x4.Identity;

    /// <summary>The scene's sun, whose direction and colour the water's highlights read.</summary>
    public Light? Light;

    public static bool ReflectionBufferEnabled => GraphicsLevel.Applied > 0;

    public override string ShaderMapName => BufferName;

    public override RenderTextureFormat Format => RenderTextureFormat.ARGB32;

    public override float Downsample => GraphicsLevel.Applied < 2 ? 0.25f : 0.5f;

    public Matrix4x4 ReflectionMatrix => _ReflectionMatrix;

    /// <summary>
    /// The reflection in a plane (a, b, c, d) with a unit normal, rows as written: a point p (as a
    /// column) maps to M·p. The water plane (0, 1, 0, 0) mirrors y.
    /// </summary>
    public static Matrix4x4 CalculateReflectionMatrix(Vector4 plane)
    {
        float a = plane.X, b = plane.Y, c = plane.Z, d = plane.W;
        return new Matrix4x4(
            1f - (2f * a * a), -2f * a * b, -2f * a * c, -2f * a * d,
            -2f * b * a, 1f - (2f * b * b), -2f * b * c, -2f * b * d,
            -2f * c * a, -2f * c * b, 1f - (2f * c * c), -2f * c * d,
            0f, 0f, 0f, 1f);
    }

    /// <summary>A point through a matrix of rows as written (column convention).</summary>
    public static Vector3 Reflect(Matrix4x4 m, Vector3 p) => Vector3.Transform(p, Matrix4x4.Transpose(m));

    public void ApplySettings() => ApplyQuality(ReflectionBufferEnabled, Texture2D.BlackTexture);

    public override void OnPreCull(PlatformCamera camera)
    {
        if (FollowSourceView(camera) is not { } source)
        {
            return;
        }

        var position = Reflect(_ReflectionMatrix, source.Transform.Position);
        var forward = Vector3.Reflect(source.Transform.Forward, Vector3.UnitY);
        var up = Vector3.Reflect(source.Transform.Up, Vector3.UnitY);
        camera.Transform.Position = position;
        camera.Transform.LookAt(position + forward, up);
        camera.WorldToCameraOverride = Matrix4x4.Transpose(_ReflectionMatrix) * source.WorldToCameraMatrix;
        camera.InvertCulling = true;
        GlobalShaderVectors.Set("_ReflectionUp", new Vector4(camera.Transform.Up, 0f));
        GlobalShaderVectors.Set("_ReflectionRight", new Vector4(camera.Transform.Right, 0f));
    }

    public override void OnPreRender(PlatformCamera camera)
    {
        base.OnPreRender(camera);
        if (Light is { } light)
        {
            GlobalShaderVectors.Set("_LightDir", new Vector4(light.Transform.Forward, 0f));
            var c = light.Color * light.Intensity;
            GlobalShaderVectors.Set("_LightCol", c.ToVector4());
        }
    }

    public override void OnPostRender(PlatformCamera camera) => camera.InvertCulling = false;

    protected override void Awake()
    {
        base.Awake();
        if (Camera is { } camera)
        {
            camera.ClearFlags = CameraClearFlags.Sky;
            camera.CullingMask = PhysicsLayers.Everything & ~((1 << PhysicsLayers.Water) | (1 << PhysicsLayers.Effects) | (1 << PhysicsLayers.UI) | (1 << Layers.ReflectionBuffer));

            // What lies under the water has no reflection.
            camera.ClipPlane = WaterPlane;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshRT(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GlobalShaderTextures.Set(ShaderMapName, Texture2D.BlackTexture);
    }

    protected override void Start()
    {
        FollowGraphicsLevel(ApplySettings);
        base.Start();
        _ReflectionMatrix = CalculateReflectionMatrix(WaterPlane);
        ApplySettings();
    }

}
