/*
 * Shows the room's member count against the squad limit, with 0/0 standing in the label from
 * enabling until a refresh passes the active check.
 */
using Coldreef.Platform.Ui;

namespace FriednsUI.SquadBattles;

/// <summary>The squad's size against its limit, "2/3".</summary>
public sealed class SquadSizeWidget : BaseStatusWidget
{
    public Label? _SquadMemberCountText;

    public override void Refresh()
    {
        if (!SceneObject.ActiveInHierarchy || _SquadMemberCountText is null)
        {
            return;
        }

        // GetRoom gives null for an invitation, so that case counts as zero members, as does a
        // missing window.
        var count = SquadWindow?.GetRoom()?.Party.Count ?? 0;
        _SquadMemberCountText.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + SquadManager.SquadSize.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        if (_SquadMemberCountText is not null)
        {
            _SquadMemberCountText.Text = "0/0";
        }

        base.OnEnable();
    }
}
