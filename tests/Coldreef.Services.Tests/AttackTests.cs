/*
 * Runs each case against a freshly started backend with two logged-in players, and separately
 * checks that the per-player locks are given back. A case first sets up a bound social id, an open
 * store order and one accepted command, then takes a snapshot of both players, makes its one
 * hostile call or flood, and compares the answer, the log and the snapshot. Only after that do the
 * follow-up calls run, because the final commands move both players' serials.
 */
using Coldreef.Foundation.Util;
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests;

/// <summary>
/// What a hostile client tried against the social ids, the leaderboards, the store stand-in and
/// the account store, over HTTP: each is refused with its code and a log line, no stored state or
/// serial moves, and fair clients go on being served.
/// </summary>
public class AttackTests
{
    /// <summary>
    /// Limits given to the backend, kept low so that a flood reaches them within a few requests.
    /// </summary>
    private const int PerDevice = 5;
    private const int Total = 8;

    /// <summary>
    /// Name of the case, HTTP status, response code and a fragment of the expected log line. The
    /// name also selects the call in the switch below, where an unmatched name falls through to the
    /// nil envelope. A null code means the answer carries no response. The social lookup is
    /// answered OK, so its case rests on what the returned profile holds.
    /// </summary>
    public static TheoryData<string, int, ResponseCode?, string> Cases => new()
    {
        { "look up another player's social id", 200, ResponseCode.OK, "Social lookup by player" },
        { "bind a social id without proof", 200, ResponseCode.WRONG_REQUEST_DATA, "answered WRONG_REQUEST_DATA: the social id carries no proof" },
        { "force a rebind with a forged proof", 200, ResponseCode.WRONG_REQUEST_DATA, "answered WRONG_REQUEST_DATA: the social id carries no proof" },
        { "post a score at will", 200, ResponseCode.WRONG_REQUEST_DATA, "answered WRONG_REQUEST_DATA: the posted score is not the player's confirmed one" },
        { "confirm another player's store order", 200, ResponseCode.WRONG_REQUEST_DATA, "answered WRONG_REQUEST_DATA: no order of the player to confirm" },
        { "make accounts from one device", 429, null, "Refused InitRequest from 127.0.0.1: too many new accounts" },
        { "make accounts from many devices", 429, null, "Refused InitRequest from 127.0.0.1: too many new accounts" },
        { "send a nil envelope", 400, null, "Refused ProcessCommandsBatchRequest from 127.0.0.1: not a data collection" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task An_attack_is_refused_logged_changes_no_state_and_fair_clients_go_on(string attack, int status, ResponseCode? code, string logged)
    {
        await using var backend = await TestBackend.StartAsync(s =>
        {
            s.NewAccountsPerDevicePerMinute = PerDevice;
            s.NewAccountsPerMinute = Total;
        });
        using var probe = new BackendProbe(backend.ApiUrl);
        var victim = await Players.LoginAsync(backend, probe);
        var attacker = await Players.LoginAsync(backend, probe, "attacker-device");
        // Issued by the service itself, so this id carries the proof that binding asks for; the
        // bare name victim-social does not.
        var social = backend.Service.SocialSignIn.Issue("victim-social");
        Assert.True((await victim.CallAsync("SetFacebookId", h => h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = social })).Read<SetFacebookIdResponse>().Success);
        // The order is left unconfirmed, so the case that tries to confirm it from the other
        // account has a real transaction id to use.
        var order = (await victim.CallAsync("ExtensionModuleRequest", h => h.ExtensionModuleRequest =
            new ExtensionModuleRequest { ModuleType = BackendQueries.StoreModule, Request = Wire.Write(FixtureDefinitions.PremiumProduct) })).Read<OrvanePurchaseReceipt>();
        // Gives the first player a state that has already moved on from login before the snapshot
        // is taken.
        Assert.Equal(ResponseCode.OK, (await victim.SendAsync(new[] { victim.Run(new CurrencyModule_AddGainSoft { delta = 1 }) })).Response!.ResponseCode);
        // Taken after all the setup, so any difference found later stems from the call under test.
        var before = new[] { backend.Player(victim.Id)!, backend.Player(attacker.Id)! };

        var answer = attack switch
        {
            "look up another player's social id" => await attacker.CallAsync("GetProfileByFacebookId", h =>
                h.GetProfileByFacebookIdRequest = new GetProfileByFacebookIdRequest { FacebookId = "victim-social" }),
            "bind a social id without proof" => await attacker.CallAsync("SetFacebookId", h =>
                h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = "attacker-social" }),
            "force a rebind with a forged proof" => await attacker.CallAsync("SetFacebookId", h =>
                h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = "victim-social." + new string('0', 64), Forced = true }),
            "post a score at will" => await attacker.CallAsync("LeaderboardAdd", h =>
                h.LeaderboardRegisterRecord = new LeaderboardRegisterRecord { Type = BackendQueries.DefaultBoard, Score = 1_000_000 }),
            "confirm another player's store order" => await attacker.CallAsync("ExtensionModuleRequest", h => h.ExtensionModuleRequest =
                new ExtensionModuleRequest { ModuleType = BackendQueries.StoreConfirmModule, Request = Wire.Write(order.TransactionID) }),
            "make accounts from one device" => await Flood(probe, _ => "attacker-device"),
            "make accounts from many devices" => await Flood(probe, i => "device-" + i),
            _ => await probe.PostAsync("ProcessCommandsBatchRequest", MessageCoder.AddSignature(new byte[] { 0xc0 })),
        };

        Assert.Equal(status, answer.Status);
        Assert.Equal(code, answer.Response?.ResponseCode);
        Assert.Contains(backend.Log, line => line.Contains(logged, StringComparison.Ordinal));
        var after = new[] { backend.Player(victim.Id)!, backend.Player(attacker.Id)! };
        // Both arrays hold the two players in the same order, so serials and states are compared
        // player by player.
        Assert.Equal(before.Select(p => (p.Serial, p.State)), after.Select(p => (p.Serial, p.State)));

        // Nothing the attacker took: the victim's full state, its account, its social id, a board row.
        Assert.Null(answer.Response?.ActualUserProfile);
        // The second player's device asks for the first player's account and must get
        // WRONG_SESSION. In the flood cases this also shows that the limit on new accounts does
        // not turn away an init that names an existing player.
        Assert.Equal(ResponseCode.WRONG_SESSION, (await probe.InitAsync(attacker.DeviceId, victim.Id)).Response!.ResponseCode);
        var rebind = (await attacker.CallAsync("SetFacebookId", h => h.SetFacebookIdRequest = new SetFacebookIdRequest { FacebookId = social })).Read<SetFacebookIdResponse>();
        // Binding the first player's genuine id without force answers with the id's owner, which
        // must still be the first player.
        Assert.Equal(victim.Id, new Guid(rebind.NewPlayerId!));
        var board = (await attacker.CallAsync("LeaderboardGetRankTop", h => h.LeaderboardGetRankTop = new LeaderboardGetRankTop { Type = BackendQueries.DefaultBoard, Amount = 10 }))
            .Read<LeaderboardGetRankTopResponse>().Records!;
        // No score was confirmed for anyone, so a single row would mean that the posted one got
        // in.
        Assert.Empty(board);
        if (attack == "look up another player's social id")
        {
            var shown = Wire.Read<UserProfile>(answer.Read<GetProfileByFacebookIdResponse>().Profile!);
            // A profile shown to others may be returned, but without the module that holds the
            // player's currency.
            Assert.DoesNotContain("CurrencyModule", shown.ModulesDict!.Keys);
        }

        foreach (var fair in new[] { victim, attacker })
        {
            Assert.Equal(ResponseCode.OK, (await fair.SendAsync(new[] { fair.Run(new CurrencyModule_AddGainHard { delta = 2 }) })).Response!.ResponseCode);
            // The client's engine ran the command locally, so equal states show that the server
            // reached the same result from the same starting point.
            Assert.Equal(fair.Engine.SerializedState, backend.Player(fair.Id)!.State);
        }
    }

    [Fact]
    public async Task Player_locks_are_released_after_every_call_made_up_ids_and_cancelled_waits_included()
    {
        await using var backend = await TestBackend.StartAsync();
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        // Twenty calls at once, each with a random player id: the even ones are inits, the odd
        // ones command batches. The answers are not looked at, only whether a lock entry stays
        // behind.
        await Task.WhenAll(Enumerable.Range(0, 20).Select(i => i % 2 == 0
            ? probe.InitAsync("device-" + i, Guid.NewGuid())
            : probe.BatchAsync(BackendProbe.Header(Guid.NewGuid(), 1, "made-up"), new byte[] { 0x90 }, 0, 0, null)));
        // Five sends for one player at the same time compete for the same lock.
        await Task.WhenAll(Enumerable.Range(0, 5).Select(i => player.SendAsync(new[] { player.Run(new CurrencyModule_AddGainSoft { delta = i }) })));

        Assert.Equal(0, backend.Service.LockedPlayers);

        var locks = new PlayerLocks();
        var held = await locks.EnterAsync(player.Id, CancellationToken.None);
        using var cancel = new CancellationTokenSource();
        // The lock is still held, so this wait is pending when it is cancelled.
        var waiting = locks.EnterAsync(player.Id, cancel.Token);
        await cancel.CancelAsync();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => waiting);
        held.Dispose();
        // Reaches zero only if the cancelled wait also gave up its claim; the holder's release
        // alone would leave an entry counted.
        Assert.Equal(0, locks.Count);
    }

    /// <summary>New accounts until the backend says no: the answer that refused, or the last one.</summary>
    private static async Task<ProbeAnswer> Flood(BackendProbe probe, Func<int, string> device)
    {
        ProbeAnswer answer = null!;
        // At most 13 tries, more than either limit, so a working limit ends the loop early. The
        // bound is above zero, so the answer is always set before it is returned.
        for (var i = 0; i < Total + PerDevice; i++)
        {
            answer = await probe.InitAsync(device(i));
            if (answer.Status != 200)
            {
                return answer;
            }
        }

        return answer;
    }
}
