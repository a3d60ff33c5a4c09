/*
 * Plays the client's side of the protocol against a running backend and compares what both hold
 * afterwards. A ClientRig signs in with Init, applies commands to its own engine with Run and
 * posts them with Send; the tests then check the response code and read the player's serial and
 * state from the backend. Init has to come first, and commands must be sent in the order they ran,
 * since each one takes the next serial. Each scenario runs on SQLite and on the cases PostgresData
 * supplies.
 */
using Coldreef.Foundation.Content;
using Coldreef.Platform.Content;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Services.Tests;

/// <summary>The game's request queue against the real backend over loopback HTTP.</summary>
public class EndToEndTests
{
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Init_gives_a_new_player_an_id_a_session_and_the_default_state_of_the_definitions(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var client = new ClientRig(backend.ApiUrl);

        client.Init();

        Assert.NotEqual(Guid.Empty, client.PlayerId);
        Assert.True(client.Queue.ShortId > 0);
        Assert.NotEqual(0, client.Queue.SessionId);
        Assert.Equal(FixtureDefinitions.Version, client.Queue.DefinitionsUpdater.DefinitionsVersion);
        // The engine's state nests one serialized blob per module, so the ship module's bytes need
        // a deserialization of their own.
        var ships = Serializer.Deserialize<ShipModuleState>(client.Engine.GetModule<ShipModule>().SerializedState);
        Assert.Equal(FixtureDefinitions.DefaultShip, Assert.Single(ships.OwnedShips!).ShipModelID);
        Assert.Equal(7, Serializer.Deserialize<UserProfile>(client.Engine.SerializedState).Version);
        // Compared byte for byte: the client must arrive at exactly the state the backend stored,
        // not just an equivalent one.
        Assert.Equal(client.Engine.SerializedState, backend.Player(client.PlayerId)!.State);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_batch_with_the_matching_hash_is_confirmed_and_stored(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var client = new ClientRig(backend.ApiUrl);
        client.Init();

        var commands = new[]
        {
            client.Run(new ShipModule_BuyShip { shipId = FixtureDefinitions.BuyableShip }),
            client.Run(new CurrencyModule_AddGainSoft { delta = 7 }),
        };
        var response = client.Send(commands);

        Assert.Equal(ResponseCode.OK, response.ResponseCode);
        var stored = backend.Player(client.PlayerId)!;
        // Each command takes one serial, so a new player at 0 stands at 2 after this batch.
        Assert.Equal(2, stored.Serial);
        Assert.Equal(client.Engine.SerializedState, stored.State);
        // The ship from the default state plus the one bought.
        Assert.Equal(2, Serializer.Deserialize<ShipModuleState>(Module<ShipModule>(stored.State)).OwnedShips!.Count);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_tampered_batch_gets_the_hash_code_and_the_server_state_and_changes_nothing(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var client = new ClientRig(backend.ApiUrl);
        client.Init();
        // Taken before the command runs, as the reference for both the answer and the store after
        // the refusal.
        var before = backend.Player(client.PlayerId)!.State;

        var command = client.Run(new CurrencyModule_AddGainSoft { delta = 1_000_000 });
        // Flipping the lowest bit gives a value that differs from the true hash whatever that hash
        // is.
        var response = client.Send(new[] { command }, client.Engine.GetStateControlHash() ^ 1);

        Assert.Equal(ResponseCode.HASH_CHECK_FAILED, response.ResponseCode);
        Assert.Equal(before, response.ActualUserProfile);
        // The debug info is JSON describing both sides' state; the module the command touched must
        // be named in each, so that a mismatch can be traced.
        var report = Coldreef.Foundation.Runtime.PlainJson.Read<HashMismatchInfo>(response.DebugInfo)!;
        Assert.Contains("CurrencyModule", report.Server);
        Assert.Contains("CurrencyModule", report.Client);
        Assert.Equal(before, backend.Player(client.PlayerId)!.State);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_batch_sent_again_is_confirmed_without_a_second_effect(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var client = new ClientRig(backend.ApiUrl);
        client.Init();
        var commands = new[] { client.Run(new CurrencyModule_AddGainSoft { delta = 5 }), client.Run(new CurrencyModule_AddGainSoft { delta = 6 }) };
        // Taken once, after both commands, so that the two sends carry the same commands and the
        // same hash, as a client does when an answer was lost.
        var hash = client.Engine.GetStateControlHash();

        Assert.Equal(ResponseCode.OK, client.Send(commands, hash).ResponseCode);
        // The backend already stands at the batch's last serial, so it must answer OK without
        // running the commands again.
        Assert.Equal(ResponseCode.OK, client.Send(commands, hash).ResponseCode);

        var stored = backend.Player(client.PlayerId)!;
        Assert.Equal(2, stored.Serial);
        // 5 + 6 = 11; a second run would have made it 22.
        Assert.Equal(11, Serializer.Deserialize<CurrencyModuleState>(Module<CurrencyModule>(stored.State)).TotalGainSoft);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_restart_between_batches_loses_nothing_and_the_session_goes_on(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var client = new ClientRig(backend.ApiUrl);
        client.Init();
        Assert.Equal(ResponseCode.OK, client.Send(new[] { client.Run(new CurrencyModule_AddGainSoft { delta = 3 }) }).ResponseCode);

        await backend.RestartAsync();
        // The client does not call Init after the restart, so this batch goes out under the
        // session from before it. An OK therefore means the session outlived the process state.
        var response = client.Send(new[] { client.Run(new ShipModule_BuyShip { shipId = FixtureDefinitions.BuyableShip }) });

        Assert.Equal(ResponseCode.OK, response.ResponseCode);
        var stored = backend.Player(client.PlayerId)!;
        // One command before the restart and one after it.
        Assert.Equal(2, stored.Serial);
        Assert.Equal(client.Engine.SerializedState, stored.State);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_known_player_logging_in_again_gets_its_stored_state_and_a_new_session(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var client = new ClientRig(backend.ApiUrl);
        client.Init();
        Assert.Equal(ResponseCode.OK, client.Send(new[] { client.Run(new CurrencyModule_AddGainSoft { delta = 9 }) }).ResponseCode);
        // Copied out before the second Init, which replaces the session and reloads the state in
        // the same rig.
        var (id, session, state) = (client.PlayerId, client.Queue.SessionId, client.Engine.SerializedState);

        client.Init();

        Assert.Equal(id, client.PlayerId);
        // The id stays and the session changes, so a login renews the session without making a new
        // player.
        Assert.NotEqual(session, client.Queue.SessionId);
        Assert.Equal(state, client.Engine.SerializedState);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_gap_before_the_batch_is_answered_with_lost_commands_and_the_server_state(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var client = new ClientRig(backend.ApiUrl);
        client.Init();
        var before = backend.Player(client.PlayerId)!.State;

        // Runs on the client's engine but is never sent. It uses up serial 1, so the batch below
        // begins at 2 while the backend still stands at 0.
        client.Run(new CurrencyModule_AddGainSoft { delta = 1 });
        var response = client.Send(new[] { client.Run(new CurrencyModule_AddGainSoft { delta = 2 }) });

        Assert.Equal(ResponseCode.LOST_COMMANDS, response.ResponseCode);
        Assert.Equal(before, response.ActualUserProfile);
        // The later command is not applied on its own: the serial stays at 0, and the client gets
        // the server's state to go on from.
        Assert.Equal(0, backend.Player(client.PlayerId)!.Serial);
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task With_the_game_content_on_both_sides_the_start_up_commands_of_a_new_player_are_confirmed(TestStore store)
    {
        // The backend reads the game's content instead of the fixture, and the client loads its
        // definitions from the same store. With different tables the two engines could compute
        // different states from the same commands.
        await using var backend = await TestBackend.StartAsync(store, s => s.ContentDirectory = ContentStore.Default.Root);
        using var client = new ClientRig(backend.ApiUrl, DefinitionsPages.Load(ContentStore.Default.AsContentFolder()));
        client.Init();

        // The elements are evaluated from top to bottom, so each command runs on the state the
        // previous one left. The last one reads the selected ship only after the others have run,
        // and selects that same ship again.
        var commands = new[]
        {
            client.Run(new BattleRewardModule_TransferBattleReward()),
            client.Run(new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.None }),
            client.Run(new HolidayModule_UpgradeForCurrentEvent()),
            client.Run(new ChallengeModule_RemoveUndefinedChallenges()),
            client.Run(new PiggyBankModule_RefreshProgress()),
            client.Run(new BattlePassModule_TryStartSeason()),
            client.Run(new AccountInfoModule_UpgradePremiumToBattlePass()),
            client.Run(new TutorialModule_StartNextTutorial()),
            client.Run(new ChallengeModule_StartLongChallenges()),
            client.Run(new LeagueModule_RefreshLeague()),
            client.Run(new FriendsModule_RemoveOldGiftData()),
            client.Run(new ChatModule_TryApplyBanFromAdmin()),
            client.Run(new ShipModule_SelectShip { shipId = client.Engine.GetModule<ShipModule>().SelectedShipID }),
        };

        // One hash covers the whole batch, so a difference in the outcome of a single command is
        // enough to have it refused.
        Assert.Equal(ResponseCode.OK, client.Send(commands).ResponseCode);
        Assert.Equal(client.Engine.SerializedState, backend.Player(client.PlayerId)!.State);
    }

    /// <summary>
    /// Modules are stored under the simple name of their type, so T must be the module class
    /// (ShipModule) and not its state class (ShipModuleState). A module missing from the state
    /// throws.
    /// </summary>
    private static byte[] Module<T>(byte[] state) => Serializer.Deserialize<UserProfile>(state).ModulesDict![typeof(T).Name];
}
