using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Ui;

/// <summary>Makes the image of its object ignore touches where the picture is more transparent than the threshold.</summary>
public sealed class ImageAlphaHit : Behaviour
{
    public float AlphaThreshold = 0.5f;

    protected override void Start()
    {
        if (GetComponent<Image>() is { } image)
        {
            image.AlphaHitThreshold = AlphaThreshold;
        }
    }
}
