using Coldreef.Platform.Rendering;

namespace VarnokLib.UI;

/// <summary>How <see cref="PopUpBackgroundBuilder"/> makes the dimming background.</summary>
public sealed class PopUpBackgroundSetup
{
    public Color Color = new(0f, 0f, 0f, 0.8f);
}
