using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>A button shown through the mask layer; taps on its masked area reach the button.</summary>
public sealed class ButtonMaskProvider : MaskedUIProvider
{
    public bool HideOnClick = true;

    public bool UseImageSprite = true;

    public Button? Button;

    public Image? MaskImage;

    public RectTransform? ClickZone;

    public override Type MaskType => typeof(ButtonMask);

    protected override void Awake()
    {
        Button ??= GetComponent<Button>();
        MaskImage ??= GetComponent<Image>();
        ClickZone ??= GetComponent<RectTransform>();
    }
}
