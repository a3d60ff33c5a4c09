using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Colours the image of its object.</summary>
public sealed class ColoredImage : Behaviour
{
    private Image? _image;

    public void SetColor(Color color)
    {
        if (_image is not null)
        {
            _image.Color = color;
        }
    }

    protected override void Start() => _image = GetComponent<Image>();
}
