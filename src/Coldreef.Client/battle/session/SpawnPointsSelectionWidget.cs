using Coldreef.Client.Ui;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The respawn screen's spawn-point choice. It keeps nothing of its own: the map's spawn-point icons
/// and the spawn system hold the choice, so there is nothing for it to refresh.
/// </summary>
public sealed class SpawnPointsSelectionWidget : Widget
{
    public void Refresh()
    {
    }
}
