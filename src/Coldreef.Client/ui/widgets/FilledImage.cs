using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Sets the fill amount of the image of its object.</summary>
public sealed class FilledImage : Behaviour, IFilledElement
{
    public void SetFill(float fill)
    {
        if (GetComponent<Image>() is { } image)
        {
            image.FillAmount = fill;
        }
    }
}
