using Coldreef.Platform.Runtime;

namespace Tools.UI;

/// <summary>An empty base beside <see cref="TabSwitch"/>; nothing derives from it.</summary>
public abstract class TabSwitchBase : Behaviour
{
}
