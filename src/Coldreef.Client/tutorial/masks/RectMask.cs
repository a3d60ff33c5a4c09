/*
 * Builds a plain opening over an element: Construct places the area on the provider, then fits a
 * shape without a sprite to the provider's own rectangle.
 */
namespace Coldreef.Client.Tutorial;

/// <summary>The masked area of an element's rectangle.</summary>
public sealed class RectMask : MaskedArea<RectMaskProvider>
{
    private Coldreef.Platform.Ui.Image? _MaskImage;

    public override Coldreef.Platform.Ui.Image? ShapeImage => _MaskImage;

    public override void SetVisibility(bool value) => SceneObject.SetActive(value);

    protected override void Construct(RectMaskProvider provider)
    {
        base.Construct(provider);
        provider.RectTransform?.EnsurePlaced();
        PlaceAt(Transform, provider.Transform.Position);
        Transform.LocalScale = System.Numerics.Vector3.One;
        _MaskImage = CreateShape(keepWorldPlacement: false);
        // The area takes only the position; pivot, size and scale go to the shape, which keeps its
        // initial ones when the provider has no RectTransform.
        if (provider.RectTransform is { } rect)
        {
            CopyRectTransformPostioning(rect, _MaskImage.RectTransform);
        }
    }
}
