using Coldreef.Client.Battle.Hud.Scenery;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Menu.Camera;

/// <summary>
/// The second menu camera that draws the highlightable parts as a mask (1 on the highlighted type's
/// parts, 0 on the rest), blurs it and publishes it as "_SelectionBuffer" for the selection pass.
/// It draws only while a part group type is highlighted.
/// </summary>
public sealed class SelectionBufferGenerator : BufferGenerator<SelectionBufferGenerator>, ICameraImageEffect
{
    public const string SamplerShaderName = "Selection/SelectionSampler";

    private static readonly Shader Sampler = Shader.Define(SamplerShaderName, ShaderKind.Unlit);
    private static readonly Material SelectedSample = new(Sampler, "SelectionSample_On") { Color = Color.White };
    private static readonly Material UnselectedSample = new(Sampler, "SelectionSample_Off") { Color = Color.Black };

    // The mask is blurred on the processor: a quarter of the camera's picture keeps that within a frame.
    private const float MaskScale = 0.25f;

    private readonly ImageBuffer _Small = new(MaskScale);
    private readonly ImageBuffer _Mask = new(MaskScale);

    public BlurModule? Blur;

    public override string ShaderMapName => SelectionModule.SelectionBufferName;

    public override float Downsample => 0.75f;

    public override RenderTextureFormat Format => RenderTextureFormat.ARGB32;

    /// <summary>The blurred mask of the last drawn frame, or none before the first.</summary>
    public Texture2D? Mask => _Mask.Texture;

    public bool WantsImage => Camera is { IsActiveAndEnabled: true };

    /// <summary>The sampler draws each part in the grey of its material's "_Selection".</summary>
    public static Material Sample(Material material) =>
        material.GetFloat(UpgradeSelectionMaterialUtility.SelectionProperty) >= 0.5f ? SelectedSample : UnselectedSample;

    public bool OnCameraImage(Texture2D source, Texture2D destination)
    {
        _Small.RefreshRT(source.Width, source.Height);
        _Mask.RefreshRT(source.Width, source.Height);
        ImagePasses.Copy(source, _Small.Texture!);
        if (Blur is { } blur)
        {
            blur.OnProcessImage(_Mask.Texture!, [_Small.Texture!]);
        }
        else
        {
            ImagePasses.Copy(_Small.Texture!, _Mask.Texture!);
        }

        GlobalShaderTextures.Set(ShaderMapName, _Mask.Texture);
        return false;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Camera is not null)
        {
            Camera.MaterialOverride = Sample;
        }
    }

    protected override void Update()
    {
        if (Camera is not null)
        {
            Camera.Enabled = UpgradeSelectionManager.Instance is { } manager && IsAlive(manager) && manager.IsSomethingSelected;
        }
    }
}
