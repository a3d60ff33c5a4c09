using System.Collections.Immutable;
using Coldreef.Client.Ui;

namespace FriednsUI.SquadBattles;

/// <summary>The squad windows: the squad room and the list of friends to invite to it.</summary>
public static class SquadWindowTemplates
{
    internal static ImmutableArray<WindowRegistration> Windows =>
    [
        WindowRegistration.Of<SquadWindow>(FriendsTemplates.BuildSquadWindow),
        WindowRegistration.Of<InviteableFriendListWindow>(FriendsTemplates.BuildInviteWindow),
    ];
}
