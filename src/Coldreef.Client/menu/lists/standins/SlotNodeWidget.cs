using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>The widget that buys the next hangar slot.</summary>
public class SlotNodeWidget : Behaviour
{
}
