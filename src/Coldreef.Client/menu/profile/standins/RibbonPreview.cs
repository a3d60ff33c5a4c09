using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>The captain-rank ribbon, as far as the profile block asks it to redraw.</summary>
public class RibbonPreview : Behaviour
{
    public int DirtyCount { get; private set; }

    public void SetDirty() => DirtyCount++;
}
