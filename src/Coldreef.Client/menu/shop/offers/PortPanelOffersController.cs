using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Shop;

/// <summary>Holds the port's offer teasers; it keeps their canvas group and leaves the showing to each teaser.</summary>
public sealed class PortPanelOffersController : Behaviour
{
    public CanvasGroup? _CanvasGroup;

    protected override void Start() =>
        _CanvasGroup = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<CanvasGroup>() : null;
}
