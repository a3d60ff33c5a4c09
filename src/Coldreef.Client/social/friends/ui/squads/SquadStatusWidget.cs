/*
 * Switches between the ready and unready objects by the manager's squad-wide flag; without a
 * manager the squad counts as unready, and an inactive widget keeps its last look.
 */
using Coldreef.Platform.Runtime;

namespace FriednsUI.SquadBattles;

/// <summary>Whether the whole squad is ready.</summary>
public sealed class SquadStatusWidget : BaseStatusWidget
{
    public SceneObject? _ReadyStatusObj;
    public SceneObject? _UnreadyStatusObj;

    public override void Refresh()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var ready = SquadManager?.SquadReady ?? false;
        _ReadyStatusObj?.SetActive(ready);
        _UnreadyStatusObj?.SetActive(!ready);
    }
}
