/*
 * Builds the mask opening for an image: Construct puts the area at the provider's world position,
 * then gives a child shape the image's rectangle and, when UseImageSprite is set, its sprite.
 */
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Tutorial;

/// <summary>The masked area of an image, in the image's own shape.</summary>
public sealed class ImageMask : MaskedArea<ImageMaskProvider>
{
    private Image? _MaskImage;

    public override Image? ShapeImage => _MaskImage;

    public override void SetVisibility(bool value) => SceneObject.SetActive(value);

    protected override void Construct(ImageMaskProvider provider)
    {
        base.Construct(provider);
        if (provider.RectTransform is { } rect)
        {
            // Done before the provider's position is read below, so that it comes from a placed
            // rectangle.
            rect.EnsurePlaced();
        }

        PlaceAt(Transform, provider.Transform.Position);
        Transform.LocalScale = System.Numerics.Vector3.One;
        _MaskImage = CreateShape(keepWorldPlacement: true, provider.MaskImage, provider.UseImageSprite);
    }
}
