/*
 * Draws one squad slot from the member given: a null shows the empty container, anything else
 * shows the player container with the nickname and one of two ready marks.
 */
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using FriendsClient;

namespace FriednsUI.SquadBattles;

/// <summary>One slot of the port's squad strip: the member's name and ready mark, or an empty slot.</summary>
public sealed class MenuSquadPlayerWidget : Behaviour
{
    public SceneObject? _PlayerContainer;
    public SceneObject? _EmptySlotContainer;
    public Label? _PlayerNameText;
    public SceneObject? _ReadyStatus;
    public SceneObject? _UnreadyStatus;

    public void Refresh(FriendBase? member)
    {
        _PlayerContainer?.SetActive(member is not null);
        _EmptySlotContainer?.SetActive(member is null);
        // An empty slot leaves the name and marks as they were; they are written again when a
        // member arrives.
        if (member is null)
        {
            return;
        }

        if (_PlayerNameText is not null)
        {
            NameFit.Show(_PlayerNameText, FriendData.ProfileOf(member).Nickname);
        }

        var ready = FriendsUtils.IsSquadMemberReady(member);
        _ReadyStatus?.SetActive(ready);
        _UnreadyStatus?.SetActive(!ready);
    }
}
