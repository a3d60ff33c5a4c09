using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Shop;

/// <summary>Above shop cards: the index of the background each card under it shows.</summary>
public sealed class InAppItemWidgetHost : Behaviour
{
    public int IdLayer;
}
