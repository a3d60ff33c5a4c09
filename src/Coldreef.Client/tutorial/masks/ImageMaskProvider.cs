using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>An image shown through the mask layer in its own shape.</summary>
public sealed class ImageMaskProvider : MaskedUIProvider
{
    public bool UseImageSprite = true;

    public Image? MaskImage;

    public override Type MaskType => typeof(ImageMask);

    protected override void Awake() => MaskImage ??= GetComponent<Image>();
}
