/*
 * Puts a product's picture and colour on two separate images, skipping whichever is not set.
 */
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Menu.Shop.PackUI;

/// <summary>A product's background: the picture on one image, the colour on another.</summary>
public sealed class PackBackgroundController : Behaviour
{
    public Image? _Background;
    public Image? _BackgroundColorImage;

    public void Refresh(Sprite? background, Color backgroundColor)
    {
        if (_Background is not null)
        {
            _Background.Sprite = background;
            // With no picture the image is switched off, and a later product with one switches it
            // on again; the colour image is unaffected.
            _Background.Enabled = background is not null;
        }

        if (_BackgroundColorImage is not null)
        {
            _BackgroundColorImage.Color = backgroundColor;
        }
    }
}
