using Coldreef.Platform.Ui;
using Rect = Coldreef.Platform.Ui.Rect;

namespace Coldreef.Client.Ui;

/// <summary>An invisible area that still receives touches.</summary>
public sealed class VoidGraphic : Graphic
{
    protected override void Populate(UiMeshWriter writer, Rect rect)
    {
    }
}
