using Coldreef.Platform.Physics;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using PlatformCamera = Coldreef.Platform.Rendering.Camera;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The foam buffer ("_FoamBuffer"): the source camera's view of the spray and wakes on the effects
/// layer as a foam mask, half the screen size in the cheapest single-channel format the device
/// has. Only at graphics level 2; below, the shaders see black.
/// </summary>
public sealed class FoamBufferGenerator : BufferGenerator<FoamBufferGenerator>
{
    public const string BufferName = "_FoamBuffer";

    private static readonly RenderTextureFormat[] _PreferredFormats = [RenderTextureFormat.R8, RenderTextureFormat.R16, RenderTextureFormat.ARGB32];
    private static readonly Material FoamMask = new(Shader.Additive, "FoamMask") { Color = new Color(0.6f, 0.6f, 0.6f, 1f) };

    public static bool FoamBufferEnabled => GraphicsLevel.Applied > 1;

    public override string ShaderMapName => BufferName;

    public override float Downsample => 0.5f;

    public override RenderTextureFormat Format
    {
        get
        {
            var render = RenderSystem.Current;
            foreach (var format in _PreferredFormats)
            {
                if (render.SupportsFormat(format))
                {
                    DevLog.Warning("Foam buffer format: " + format);
                    return format;
                }
            }

            return RenderTextureFormat.Default;
        }
    }

    public void ApplySettings() => ApplyQuality(FoamBufferEnabled, Texture2D.BlackTexture);

    public override void OnPreCull(PlatformCamera camera) => FollowSourceView(camera);

    protected override void Awake()
    {
        base.Awake();
        if (Camera is { } camera)
        {
            camera.ClearFlags = CameraClearFlags.SolidColor;
            camera.BackgroundColor = Color.Black;
            camera.CullingMask = 1 << PhysicsLayers.Effects;
            camera.MaterialOverride = static _ => FoamMask;

            // Only spray at the surface makes foam, not weather in the air.
            camera.ClipPlane = new System.Numerics.Vector4(0f, -1f, 0f, 1.5f);
        }
    }

    // The pooled texture goes back with the scene: nothing may keep sampling it under the buffer's name.
    protected override void OnDisable()
    {
        base.OnDisable();
        GlobalShaderTextures.Set(ShaderMapName, Texture2D.BlackTexture);
    }

    protected override void Start()
    {
        FollowGraphicsLevel(ApplySettings);
        base.Start();
    }

}
