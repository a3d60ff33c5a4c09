using Coldreef.Platform.Runtime;

namespace FriednsUI.SquadBattles;

/// <summary>An invitation's face: active while it stands, expired once it ran out; nothing for the own squad.</summary>
public sealed class InviteStatusWidget : BaseStatusWidget
{
    public SceneObject? _ActiveObj;
    public SceneObject? _ExpiredInviteObj;

    public override void Refresh()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        var invite = SquadWindow?.GetInvite();
        _ActiveObj?.SetActive(invite is { Expired: false });
        _ExpiredInviteObj?.SetActive(invite is { Expired: true });
    }
}
