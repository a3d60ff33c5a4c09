/*
 * Puts the player into a chosen state, in a squad or not, marked as in battle or not, then adds a
 * fresh UnmuteInviteController and reads his status and the invitation mute. The squad is made and
 * marked ready before the battle status is set, so the ready mark is what the controller meets.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Runtime;
using FriednsUI.SquadBattles;
using FriendsClient.Sources;

namespace Coldreef.Game.Tests;

/// <summary>Entering the port marks the player back from battle: his status for his friends and the squad invitations let in again.</summary>
public sealed class UnmuteInviteTests
{
    [Theory]
    [InlineData(false, true, FriendStatus.Online)]
    [InlineData(true, true, ColdreefFriendStatus.InSquadUnready)]
    [InlineData(true, false, null)]
    public async Task Entering_the_port_after_a_battle_lets_invitations_in_and_a_ready_mark_stays_when_no_battle_was_fought(bool inSquad, bool fromBattle, int? expected)
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        await rig.RaiseCaptainAsync(4, 1);
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.Friends);
        var squads = MenuBackend.Optional<SquadManager>()!;
        rig.PumpUntil(() => squads.Initialized && squads.Me is not null, "the squad manager", 30);
        Assert.NotNull(rig.Find<UnmuteInviteController>());
        if (inSquad)
        {
            squads.CreateRoom();
            rig.PumpUntil(() => squads.InRoom, "the squad", 30);
            squads.SetReadyStatus(true);
            rig.PumpUntil(() => FriendsUtils.IsSquadMemberReady(squads.Me!), "the ready mark");
        }

        // Taken before the battle status changes it; a null expectation means this very status
        // must remain.
        var before = squads.Me!.Status;
        if (fromBattle)
        {
            // Asserting the mute here makes the final false the work of the component added below.
            squads.SetBattleStatus(true);
            Assert.True(squads.MutedInvites);
        }

        // The port's component, as a newly built port has it.
        new SceneObject("Port").AddComponent<UnmuteInviteController>();
        rig.Settle(2);
        Assert.Equal((expected ?? before, false), (squads.Me!.Status, squads.MutedInvites));
    }
}
