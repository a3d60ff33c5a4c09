using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Ui;

/// <summary>An element that takes the colour its owner shows.</summary>
public interface IColoredElement
{
    void SetColor(Color color);
}
