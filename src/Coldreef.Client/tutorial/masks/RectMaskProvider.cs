namespace Coldreef.Client.Tutorial;

/// <summary>An element shown through the mask layer as its rectangle.</summary>
public sealed class RectMaskProvider : MaskedUIProvider
{
    public override Type MaskType => typeof(RectMask);
}
