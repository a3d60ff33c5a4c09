/*
 * Compares one player's identity across three holders: the request queue's short id must match
 * both the side menu's text and the friends client's id, and the friend list's own profile must
 * carry the backend's player id.
 */
using Coldreef.Client.Backend;
using Coldreef.Client.Friends;
using Coldreef.Client.Menu.Profile;
using Coldreef.Platform.Ui;
using OrvaneDI;

namespace Coldreef.Game.Tests;

/// <summary>The player's friend id, as the side menu shows it once the game is signed in to the friends server.</summary>
public sealed class FriendIdTests
{
    [Fact]
    public async Task The_side_menu_shows_the_short_id_the_friends_server_signed_the_player_in_with()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        rig.Settle(30);

        rig.Click(rig.Find<EnableRightMenuButton>()!.GetComponent<Button>()!);
        var shortId = ContainerHolder.Container.Resolve<RequestQueue>()!.ShortId;
        // The label holds formatted text, so the number goes through MadId before the two are
        // compared.
        var expected = new S.MadId((uint)shortId).ToString();
        rig.PumpUntil(() => rig.Find<PlayerShortIdWidget>()?.Text == expected, "the friend id " + expected, 20);

        var client = rig.Host.Runtime.FindObjectOfType<OrvaneFriendsClient>()!.Friends!;
        Assert.True(client.Initialized);
        Assert.Equal((uint)shortId, (uint)client.Id);
        // Parsing the id's text form lets it be compared with the profile's Guid by value.
        Assert.Equal(Guid.Parse(global::Backend.PlayerID.ToString()), client.FriendList!.Me!.Profile!.PlayerId);
    }
}
