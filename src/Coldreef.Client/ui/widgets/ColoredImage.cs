using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Colours the image of its object.</summary>
public sealed class ColoredImage : Behaviour, IColoredElement
{
    private Image? _image;

    public void SetColor(Color color)
    {
        // Coloured before its first frame too (a button set up while hidden).
        _image ??= GetComponent<Image>();
        if (_image is not null)
        {
            _image.Color = color;
        }
    }
}
