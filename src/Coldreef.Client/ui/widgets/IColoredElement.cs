using Coldreef.Platform.Rendering;

namespace Coldreef.Client.Ui;

/// <summary>An element that shows a colour.</summary>
public interface IColoredElement
{
    void SetColor(Color color);
}
