/*
 * Runs a table of attacks, each against a fresh arena, and checks that each ends the way its row
 * says. A row's delegate only stages the attack, though some also assert their own preconditions.
 * The test method then reads the traces left in the arena: room failures, the matchmaker's log, or
 * the sealed records together with the answer to a claimed win. The theory passes just the row's
 * name and looks the row up again, so a new attack needs only a new row with a name of its own.
 */
using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Matchmaker;
using Coldreef.Services.Rooms;
using Coldreef.Services.Tests.Matchmaker;
using Coldreef.Services.Tests.Support;
using CommonProtocol;
using GameServerProtocol;
using S;
using ServerProtocol;
using VarnokLib.MatchmakerServer.Coldreef;
using VarnokLib.MatchmakerShared;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Tests.Rooms;

/// <summary>
/// A hostile client (player A) against the real matchmaker, room server and backend, while its
/// victim V only ever plays fair: every attack ends in a refused search or join, a refused room, or
/// no record the victim's battle result could be paid from.
/// </summary>
public sealed class HostileClientTests
{
    /// <summary>
    /// The outcome selects which trace the test reads, so a new value needs its own case in the
    /// switch; without one, its rows would pass unchecked.
    /// </summary>
    internal enum Ends
    {
        RefusedSearch,
        RefusedJoin,
        RefusedRoom,
        NoUsableRecord,
    }

    /// <summary>One attack: what it does, how it must end, a part of the refusal the services give, and
    /// for <see cref="Ends.NoUsableRecord"/> whose claimed win must pay nothing (the victim unless named).</summary>
    internal sealed record Attack(string Name, Ends Outcome, string Said, Func<Arena, Task> Run, Func<Arena, ProbePlayer>? Claimant = null);

    internal static readonly Attack[] Rows =
    [
        new("a general battle staged alone on match data of its own with a forged seal", Ends.RefusedRoom, "sealed placement", async arena =>
        {
            // The attacker is the only human, so no other client could contradict his version of
            // the battle.
            var own = Arena.Data((arena.A.Id, 1, false), (Guid.NewGuid(), 2, true));
            // The placement matches the match data exactly; only the key differs, so the refusal
            // has to come from the seal.
            var forged = BattleSide.Placement(own).Seal(ServicesKey.From("a-key-the-services-never-had-0123456789"));
            arena.Open(arena.A, "staged", own, forged);
            await Task.CompletedTask;
        }),
        new("a general battle staged alone in a closed room without a seal", Ends.RefusedRoom, "sealed placement", async arena =>
        {
            var own = Arena.Data((arena.A.Id, 1, false), (Guid.NewGuid(), 2, true));
            // No seal at all this time, and the room is created closed. Being closed must not
            // excuse the missing placement.
            arena.Open(arena.A, "closed", own, null, closed: true);
            await Task.CompletedTask;
        }),
        new("an unsealed general room", Ends.RefusedRoom, "sealed placement", async arena =>
        {
            var match = await arena.PlaceAsync(arena.A, arena.V);
            arena.Open(arena.A, "unsealed", Arena.Data(match), placement: null);
        }),
        new("a placed player who never connects", Ends.NoUsableRecord, "", async arena =>
        {
            var match = await arena.PlaceAsync(arena.A, arena.V);
            // The attacker plays on alone, so the battle does end and produce a record, but the
            // victim was never in the room.
            arena.PlayToTheEnd(arena.Open(arena.A, "absent", Arena.Data(match), match.Placement)!);
            // Waiting for the record matters: the later check runs over the handed records and
            // would pass on an empty list.
            arena.Rooms.Pump(() => arena.Handed.Count == 1);
        }),
        new("the attacker's entry under the victim's player id, sealed", Ends.RefusedRoom, "is not the placement's", async arena =>
        {
            var match = await arena.PlaceAsync(arena.A, arena.V);
            var data = Arena.Data(match);
            // Only the user id changes; the player id stays the victim's. The seal was made over
            // the real pair, so the edited entry no longer agrees with it.
            data.TeamData!.Single(p => p.PlayerId == arena.V.Id).UserId = arena.A.Id.ToString("D");
            arena.Open(arena.A, "disguised", data, match.Placement);
        }),
        new("the attacker's entry under the victim's player id, in a tutorial room", Ends.NoUsableRecord, "", async arena =>
        {
            // The same disguise without a matchmade placement: a tutorial room is opened with
            // none, so the protection has to show in the record and the claim instead.
            var data = Arena.Data((arena.V.Id, 1, false), (Guid.NewGuid(), 2, true));
            data.TeamData![0].UserId = arena.A.Id.ToString("D");
            arena.Leave(arena.Open(arena.A, "disguised-tutorial", data, null, GameRoomPlugins.Tutorial)!);
            await Task.CompletedTask;
        }),
        new("a loss planted for the victim in a tutorial room", Ends.NoUsableRecord, "", async arena =>
        {
            // The victim is listed on the other team as a human but never connects. Naming him in
            // the match data must not give him a line in the record.
            var data = Arena.Data((arena.A.Id, 1, false), (arena.V.Id, 2, false));
            arena.Leave(arena.Open(arena.A, "planted", data, null, GameRoomPlugins.Tutorial)!);
            await Task.CompletedTask;
        }),
        new("a player not in the match joining the open battle room by its name", Ends.RefusedJoin, "Not placed in this room", async arena =>
        {
            // The match is between the victim and a third player, so the attacker has no place in
            // it.
            var match = await arena.PlaceAsync(arena.V, arena.B);
            var host = arena.Open(arena.V, "open-room", Arena.Data(match), match.Placement)!;
            // JoinRoom returning true does not mean the player got in; the refusal arrives later,
            // as a failure seen while pumping.
            Assert.True(arena.Connect(arena.A).JoinRoom("open-room"));
            arena.Rooms.Pump(() => arena.Failures.Count > 0);
            Assert.DoesNotContain(host.Client.CurrentRoom!.Players.Values, p => p.UserId == arena.A.Id.ToString("D"));
        }),
        new("a search under the victim's player id", Ends.RefusedSearch, "matchmaking ticket not signed for this user", async arena =>
        {
            var impostor = arena.Search(arena.V.Id, ticketOf: arena.A);
            MatchmakerRig.Wait(() => impostor.Kicks.Contains(KickReason.Rebellion));
            // The victim's own search must still find a match after the impostor was kicked, so
            // the attack cannot lock him out.
            var victim = arena.Search(arena.V.Id, ticketOf: arena.V);
            MatchmakerRig.Wait(() => !victim.Offers.IsEmpty);
            await Task.CompletedTask;
        }),
        new("a seal with one team changed", Ends.RefusedRoom, "is not the placement's", async arena =>
        {
            var match = await arena.PlaceAsync(arena.A, arena.V);
            var data = Arena.Data(match);
            var victim = data.TeamData!.Single(p => p.PlayerId == arena.V.Id);
            // Flips the team, 1 to 2 or 2 to 1, so the value stays a valid team and only the
            // comparison with the sealed placement can reject it.
            victim.TeamIndex = victim.TeamIndex == 1 ? 2 : 1;
            arena.Open(arena.A, "teams", data, match.Placement);
        }),
        new("a seal replayed for a second room", Ends.RefusedRoom, "opened a room already", async arena =>
        {
            var match = await arena.PlaceAsync(arena.A, arena.V);
            // The first room must open without any failure; otherwise the failure found later
            // could belong to it and not to the replay.
            Assert.NotNull(arena.Open(arena.A, "first", Arena.Data(match), match.Placement));
            Assert.Empty(arena.Failures);
            arena.Open(arena.A, "second", Arena.Data(match), match.Placement);
        }),
    ];

    /// <summary>
    /// Rows hold delegates, so only their names travel as theory data. Names must be unique, as the
    /// lookup uses Single.
    /// </summary>
    public static TheoryData<string> Attacks => new(Rows.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task A_hostile_client_ends_in_a_refusal_or_no_usable_record(string name)
    {
        var attack = Rows.Single(r => r.Name == name);
        await using var arena = await Arena.StartAsync();
        await attack.Run(arena);
        switch (attack.Outcome)
        {
            case Ends.RefusedRoom or Ends.RefusedJoin:
                arena.Rooms.Pump(() => arena.Failures.Count > 0);
                // One failure with the expected words is enough; others may stand beside it.
                Assert.Contains(arena.Failures, f => f.Contains(attack.Said, StringComparison.Ordinal));
                break;
            case Ends.RefusedSearch:
                Assert.True(arena.MatchmakerLog.Any(attack.Said), attack.Said);
                break;
            case Ends.NoUsableRecord:
                // The claimed win finds no line to be paid from, or one of a battle nobody placed, which pays nothing.
                var claimant = attack.Claimant?.Invoke(arena) ?? arena.V;
                var answer = await arena.ClaimAsync(claimant);
                // Refused, or taken only as the record allows: clamped, with the stored state handed back.
                Assert.True(answer.Response!.ResponseCode != ResponseCode.OK
                            || (answer.Response.ActualUserProfile is not null && answer.Response.ServerStackTrace?.Contains("clamped", StringComparison.Ordinal) == true),
                    answer.Response.ResponseCode + ": " + answer.Response.ServerStackTrace);
                // Checked whether the claim was refused or clamped: any item listed as paid must
                // have a count of 0, and an empty list passes too.
                Assert.All(arena.Paid(claimant), item => Assert.Equal(0, item.Count));
                if (claimant == arena.V)
                {
                    // The victim took part in none of these battles, so no record may carry his
                    // player id, and the answer must say that his claim had no record behind it.
                    Assert.All(arena.Handed, r => Assert.DoesNotContain(BattleRecord.Open(TestSetup.ServicesKey, r)!.Players, p => p.PlayerId == arena.V.Id));
                    Assert.Contains("without the room server's record", answer.Response.ServerStackTrace, StringComparison.Ordinal);
                }

                break;
        }
    }
}
