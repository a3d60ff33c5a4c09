using Coldreef.Platform.Rendering;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The water buffer ("_WaterBuffer"): the source camera's view of what stands under the water
/// (the islands' slopes below the surface) as a mask the water shades into shallows and shore foam.
/// Green (0.5, 1, 0.5) is open water; off at graphics level 0, where the shaders see plain green.
/// </summary>
public sealed class WaterBufferGenerator : BufferGenerator<WaterBufferGenerator>
{
    public const string BufferName = "_WaterBuffer";

    public static readonly Color OpenWater = new(0.5f, 1f, 0.5f);

    private static readonly Material ShallowMask = new(Shader.Unlit, "WaterBufferShallow") { Color = new Color(0.5f, 0f, 0.5f) };

    private static Texture2D? _GreenTexture;

    private int _SubmergedLayers = Layers.Masks.DamageObstacle;

    /// <summary>The layers whose parts below the surface the buffer marks: the islands' slopes in battle.</summary>
    public int SubmergedLayers
    {
        get => _SubmergedLayers;
        set
        {
            _SubmergedLayers = value;
            if (Camera is { } camera)
            {
                camera.CullingMask = value;
            }
        }
    }

    public static bool WaterBufferEnabled => GraphicsLevel.Applied > 0;

    /// <summary>The 1 × 1 green the shaders see while the buffer is off.</summary>
    public static Texture2D GreenTexture => _GreenTexture ??= Texture2D.Solid(OpenWater, name: "WaterBufferGreen");

    public override string ShaderMapName => BufferName;

    public override RenderTextureFormat Format => RenderTextureFormat.ARGB32;

    public void ApplySettings() => ApplyQuality(WaterBufferEnabled, GreenTexture);

    public override void OnPreCull(PlatformCamera camera) => FollowSourceView(camera);

    protected override void Awake()
    {
        base.Awake();
        if (Camera is { } camera)
        {
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = OpenWater;
            camera.CullingMask = _SubmergedLayers;
            camera.MaterialOverride = static _ => ShallowMask;

            // Only what lies below the surface: a·y < 0 is cut away with the plane (0, -1, 0, 0).
            camera.ClipPlane = new System.Numerics.Vector4(0f, -1f, 0f, 0f);
        }
    }

    // The pooled texture goes back with the scene: nothing may keep sampling it under the buffer's name.
    protected override void OnDisable()
    {
        base.OnDisable();
        GlobalShaderTextures.Set(ShaderMapName, GreenTexture);
    }

    protected override void Start()
    {
        FollowGraphicsLevel(ApplySettings);
        base.Start();
        ApplySettings();
    }

}
