using Coldreef.Client.Battle.Hud.Camera;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Battle.Hud.Scenery;

/// <summary>
/// The battle camera's post-processing chain: the camera draws into an intermediate texture and the
/// colour correction draws it onto the camera's target. Off at graphics level 0, where the camera
/// draws straight to its target. The camera shake drives the aberration, the battle panel's death
/// fade the desaturation.
/// </summary>
public sealed class PostProcessController : Behaviour, ICameraRenderImage
{
    private RenderBuffer? _BlurBuffer;
    private RenderBuffer? _BloomBuffer;
    private bool _Initialized;
    private bool _Subscribed;

    // The chain's one source, kept so a frame hands it over without a new list.
    private readonly Texture[] _Sources = new Texture[1];

    public BlurModule? Blur = new();

    public BloomModule? Bloom = new();

    public ColorCorrectionModule? ColorCorrection = new();

    public RenderBuffer? BlurBuffer => _BlurBuffer;

    public RenderBuffer? BloomBuffer => _BloomBuffer;

    public bool WantsRenderImage => true;

    public void ApplySettings() => Enabled = GraphicsLevel.Applied > 0;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        if (!_Initialized)
        {
            MakeBuffers();
        }

        if (Blur is null || Bloom is null || ColorCorrection is null)
        {
            return;
        }

        _BlurBuffer!.Downsample = Blur.GaussianBlur ? 1f : 0.075f;
        _BlurBuffer.RefreshRT(source.Width, source.Height);
        _BloomBuffer!.RefreshRT(source.Width, source.Height);
        _Sources[0] = source;
        ColorCorrection.ProcessImage(destination, _Sources);
    }

    protected override void Awake()
    {
        MakeBuffers();
        GraphicsLevel.Subscribe(ApplySettings);
        _Subscribed = true;
        ApplySettings();
    }

    protected override void Update()
    {
        if (ColorCorrection is not null && CameraArm.Instance is { } arm && IsAlive(arm))
        {
            ColorCorrection.Aberration = arm.CameraShake.CurrentIntensity;
        }
    }

    protected override void OnDestroy()
    {
        if (_Subscribed)
        {
            GraphicsLevel.Unsubscribe(ApplySettings);
            _Subscribed = false;
        }
    }

    private void MakeBuffers()
    {
        _BlurBuffer = new RenderBuffer(false, RenderTextureFormat.ARGB32, 1f);
        _BloomBuffer = new RenderBuffer(false, RenderTextureFormat.Default, 1f);
        _Initialized = true;
    }
}
