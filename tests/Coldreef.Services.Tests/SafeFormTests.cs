/*
 * Sends a running backend calls it must refuse, next to ones it must accept, and checks both the
 * answer and what the store holds afterwards. Each test starts a backend of its own, adjusts its
 * settings through a lambda where needed, and logs players in through a BackendProbe. A
 * ProbePlayer keeps a local Engine: Run plays a command on it and returns the command for sending,
 * so the local state is ahead of the server until the batch is accepted. Screened recognises a
 * batch refused for its commands, and the stored Serial, 0 after login and 1 after one accepted
 * batch, shows whether anything was taken.
 */
using Coldreef.Services.Backend;
using Coldreef.Services.Tests.Support;
using S;
using VarnokLib.ServerShared;

namespace Coldreef.Services.Tests;

/// <summary>What the backend refuses: calls outside the player's session and device, developer
/// commands of ordinary players, promo commands without an activation and real-money products
/// without a receipt of our store. Every refusal leaves the stored state as it was.</summary>
public class SafeFormTests
{
    /// <summary>
    /// The header is taken before the second InitAsync, which opens a newer session for the same
    /// device and player, so it names a session that is no longer the current one.
    /// </summary>
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_batch_outside_the_current_session_is_refused_with_the_server_state(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        var stale = player.Header();
        var again = await probe.InitAsync(player.DeviceId, player.Id);
        var command = player.Run(new CurrencyModule_AddGainSoft { delta = 1 });

        // The hash is read after Run, so it describes the client's state with the command already
        // applied; the batch is well formed apart from its session.
        stale.ProcessCommandsBatchRequest = new ProcessCommandsBatchRequest { hashCode = player.Engine.GetStateControlHash(), CommandCount = 1 };
        var answer = await probe.CallAsync("ProcessCommandsBatchRequest", stale, VarnokLib.UniversalSerializer.Serializer.Serialize(
            new VarnokLib.SharedLogicBase.CommandBatch { commandsList = new() { command } }));

        // This changes the same header object in place, so it has to come after the first call has
        // been answered; otherwise both calls would go out under the strange device.
        stale.DeviceUniqueId = "a-stranger";
        var stranger = await probe.CallAsync("ProcessCommandsBatchRequest", stale, VarnokLib.UniversalSerializer.Serializer.Serialize(
            new VarnokLib.SharedLogicBase.CommandBatch { commandsList = new() { command } }));

        Assert.Equal(ResponseCode.OK, again.Response!.ResponseCode);
        Assert.Equal(ResponseCode.WRONG_SESSION, answer.Response!.ResponseCode);
        Assert.Equal(backend.Player(player.Id)!.State, answer.Response.ActualUserProfile);
        // The late caller gets the stored state back, but the session id in his answer is not the
        // newer session's.
        Assert.NotEqual(again.Response.SessionId, answer.Response.SessionId);
        Assert.Equal(ResponseCode.WRONG_SESSION, stranger.Response!.ResponseCode);
        // The same refusal code, but no profile: a player's state is not shown to a device that is
        // not his.
        Assert.Null(stranger.Response.ActualUserProfile);
        Assert.Equal(0, backend.Player(player.Id)!.Serial);
    }

    /// <summary>
    /// Two cases part here: an id that exists but belongs to another device is refused, while an id
    /// nobody has is ignored and the caller gets a new player under an id the server chose.
    /// </summary>
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_player_id_is_not_taken_over_from_another_device_nor_made_up(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        var madeUp = Guid.NewGuid();

        var stranger = await probe.InitAsync("another-device", player.Id);
        var invented = await probe.InitAsync("another-device", madeUp);

        Assert.Equal(ResponseCode.WRONG_SESSION, stranger.Response!.ResponseCode);
        Assert.Null(stranger.Data);
        Assert.Equal(ResponseCode.OK, invented.Response!.ResponseCode);
        Assert.NotEqual(madeUp, new Guid(invented.Response.PlayerId!));
        Assert.Null(backend.Player(madeUp));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Developer_commands_run_only_for_players_the_service_configuration_names(bool developer)
    {
        var ids = new List<Guid>();
        await using var backend = await TestBackend.StartAsync(s => s.DeveloperPlayers = ids);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        if (developer)
        {
            // The id exists only after login, so it is added to the very list the settings lambda
            // handed over, and the restart makes the service start again with it. The player does
            // not log in again: his session outlives the restart.
            ids.Add(player.Id);
            await backend.RestartAsync();
        }

        var answer = await player.SendAsync(new[] { player.Run(new DeveloperModule_GiveCodeToPlayer { commandLine = "debug_mode,1" }) });

        Assert.Equal(developer ? ResponseCode.OK : ResponseCode.UNSUPPORTED_COMMANDS, answer.Response!.ResponseCode);
        Assert.Equal(!developer, Screened(answer, "developer"));
        // The stored state comes back only with a refusal, so that the client can drop the command
        // it already ran; an accepted batch returns null here.
        Assert.Equal(developer ? null : backend.Player(player.Id)!.State, answer.Response.ActualUserProfile);
        Assert.Equal(developer ? 1 : 0, backend.Player(player.Id)!.Serial);
    }

    /// <summary>
    /// The calls build on one another: the first redemption uses up the single use of SPRING, and
    /// the later answers depend on that.
    /// </summary>
    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task Promo_codes_are_redeemed_once_per_player_within_their_limit_and_developer_codes_only_by_developers(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store, s => s.PromoCodes =
        [
            new PromoCodeSetting { Code = "SPRING", Function = "add_hard", Parameter = "50", MaxUses = 1 },
            new PromoCodeSetting { Code = "DEVGOLD", Function = "add_hard", Parameter = "99999", DeveloperOnly = true },
        ]);
        using var probe = new BackendProbe(backend.ApiUrl);
        var first = await Players.LoginAsync(backend, probe);
        var second = await Players.LoginAsync(backend, probe);

        async Task<UsePromoResponse> Redeem(ProbePlayer player, string code) =>
            (await player.CallAsync("Promo", h => h.UsePromo = new UsePromo { Promo = code })).Read<UsePromoResponse>();

        var activated = await Redeem(first, "SPRING");
        Assert.Equal((PromoCodeResponseCode.ACTIVATED, "add_hard", "50", "SPRING"), (activated.PromoResponseCode, activated.Function, activated.Parameter, activated.PromoCode));
        // After one use both reasons hold for this player, his own use and the limit of 1; his own
        // use is the one reported. The second player, who has none, hears LIMIT_MAX.
        Assert.Equal(PromoCodeResponseCode.ALREADY, (await Redeem(first, "SPRING")).PromoResponseCode);
        Assert.Equal(PromoCodeResponseCode.LIMIT_MAX, (await Redeem(second, "SPRING")).PromoResponseCode);
        // An ordinary player gets the same answer for a developer code as for an unknown one, so
        // the answer does not reveal that the code exists. The next line shows that codes are
        // case-sensitive.
        Assert.Equal(PromoCodeResponseCode.NO_PROMO, (await Redeem(second, "DEVGOLD")).PromoResponseCode);
        Assert.Equal(PromoCodeResponseCode.NO_PROMO, (await Redeem(second, "spring")).PromoResponseCode);
    }

    /// <summary>
    /// Function and parameter of grants that must be refused. A row can fail by its parameter
    /// alone: add_hard is accepted with "50" in the same test, but not with "lots".
    /// </summary>
    public static TheoryData<string, string> PromosThatPayNothing => new()
    {
        { "add_any_item", "gold,5000" },
        { "add_any_item", "experience,0" },
        { "add_gold", "5000" },
        { "add_hard", "lots" },
        { "add_items_pack", "no_such_product" },
        { "add_chat_moderator", "yes" },
        { "set_immortal", "1" },
    };

    [Theory]
    [MemberData(nameof(PromosThatPayNothing))]
    public async Task A_code_that_grants_nothing_is_refused_at_start_with_one_line_naming_it_and_never_used_up(string function, string parameter)
    {
        await using var backend = await TestBackend.StartAsync(s => s.PromoCodes =
        [
            new PromoCodeSetting { Code = "NOTHING", Function = function, Parameter = parameter },
            new PromoCodeSetting { Code = "SPRING", Function = "add_hard", Parameter = "50" },
        ]);
        // Counted before anything is redeemed, so the single line comes from the start; the valid
        // code beside it must not be reported.
        Assert.Single(backend.Log, line => line.Contains("NOTHING", StringComparison.Ordinal));
        Assert.DoesNotContain(backend.Log, line => line.Contains("SPRING", StringComparison.Ordinal));
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);

        async Task<PromoCodeResponseCode> Redeem(string code) =>
            (await player.CallAsync("Promo", h => h.UsePromo = new UsePromo { Promo = code })).Read<UsePromoResponse>().PromoResponseCode;

        // Asked twice on purpose: had the first try recorded a use, the second would answer
        // ALREADY.
        Assert.Equal(PromoCodeResponseCode.NO_PROMO, await Redeem("NOTHING"));
        Assert.Equal(PromoCodeResponseCode.NO_PROMO, await Redeem("NOTHING"));
        Assert.Equal(PromoCodeResponseCode.ACTIVATED, await Redeem("SPRING"));

        // A code an earlier start stored, whose grant the content no longer holds, is refused when redeemed.
        backend.Service.Database.Use(scope => scope.Execute(
            "INSERT INTO promo_codes (code, function, parameter, max_uses, developer_only) VALUES ('OLDGOLD', @function, @parameter, 0, 0)", ("@function", function), ("@parameter", parameter)));
        // The row was written straight into the table after the start, past the check made there,
        // so this refusal can only come from the check at redemption.
        Assert.Equal(PromoCodeResponseCode.NO_PROMO, await Redeem("OLDGOLD"));
        Assert.Equal((long?)0, backend.Service.Database.Use(scope => scope.Long("SELECT COUNT(*) FROM promo_uses WHERE code IN ('NOTHING', 'OLDGOLD')")));
        Assert.Contains(backend.Log, line => line.Contains("OLDGOLD", StringComparison.Ordinal));
    }

    /// <summary>
    /// Code, function, parameter and whether the command is refused. The player always activates
    /// SPRING with add_hard and 50, and each refused row departs from that in exactly one value.
    /// </summary>
    public static TheoryData<string, string, string, bool> PromoCommands => new()
    {
        { "SPRING", "add_hard", "50", false },
        { "SPRING", "add_hard", "5000", true },
        { "SPRING", "add_any_item", "50", true },
        { "NEVER", "add_hard", "50", true },
    };

    /// <summary>
    /// StoreMemberData repeats the four rows for the store it names, which arrives as the last
    /// argument of the test.
    /// </summary>
    [Theory]
    [StoreMemberData(nameof(PromoCommands), TestStore.Sqlite)]
    [StoreMemberData(nameof(PromoCommands), TestStore.Postgres)]
    public async Task A_promo_command_needs_the_player_own_activation_with_the_code_own_function_and_parameter(
        string code, string function, string parameter, bool refused, TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store, s => s.PromoCodes = [new PromoCodeSetting { Code = "SPRING", Function = "add_hard", Parameter = "50" }]);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await player.CallAsync("Promo", h => h.UsePromo = new UsePromo { Promo = "SPRING" });

        var answer = await player.SendAsync(new[] { player.Run(new PromoModule_UsePromo { promocode = code, function = function, parameter = parameter }) });

        Assert.Equal(refused, Screened(answer, "activation"));
        // Needed beside the line above: Screened is also false for a refusal of another kind, and
        // only a Serial of 1 proves that the command was accepted.
        Assert.Equal(refused ? 0 : 1, backend.Player(player.Id)!.Serial);
        if (!refused)
        {
            // One activation pays for one command: the identical command sent again finds it
            // spent.
            var again = await player.SendAsync(new[] { player.Run(new PromoModule_UsePromo { promocode = code, function = function, parameter = parameter }) });
            Assert.True(Screened(again, "activation"));
        }
    }

    [Theory]
    [InlineData(TestStore.Sqlite)]
    [PostgresData]
    public async Task A_real_money_product_needs_a_receipt_the_store_issued_for_this_player_and_product(TestStore store)
    {
        await using var backend = await TestBackend.StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var buyer = await Players.LoginAsync(backend, probe);
        var other = await Players.LoginAsync(backend, probe);

        async Task<OrvanePurchaseReceipt> Store(ProbePlayer player, string module, string argument) => (await player.CallAsync("ExtensionModuleRequest", h => h.ExtensionModuleRequest =
            new ExtensionModuleRequest { ModuleType = module, Request = Wire.Write(argument) })).Read<OrvanePurchaseReceipt>();
        // A usable receipt takes two calls: the order yields a transaction id, and confirming that
        // id yields the receipt.
        async Task<OrvanePurchaseReceipt> Receipt(ProbePlayer player) =>
            await Store(player, BackendQueries.StoreConfirmModule, (await Store(player, BackendQueries.StoreModule, FixtureDefinitions.PremiumProduct)).TransactionID!);

        // The store's name is right, but the store never issued this transaction or payload.
        var forged = new OrvanePurchaseReceipt { Store = StoreReceipts.StoreName, TransactionID = new string('a', 32), Payload = new string('b', 64) };
        var othersReceipt = await Receipt(other);
        // Ordered by the right player for the right product but never confirmed, so being issued
        // by the store is not enough.
        var unconfirmed = await Store(buyer, BackendQueries.StoreModule, FixtureDefinitions.PremiumProduct);
        foreach (var receipt in new OrvanePurchaseReceipt?[] { null, forged, othersReceipt, unconfirmed })
        {
            // Built with Next, while the purchases below go through Run; the balance the test
            // compares is read only after this loop.
            var refused = await buyer.SendAsync(new[] { buyer.Next(new ShopModule_PurchaseProduct { productId = FixtureDefinitions.PremiumProduct, receipt = receipt }) });
            Assert.True(Screened(refused, "receipt"));
        }

        var own = await Receipt(buyer);
        // Must be read before Run, which credits the local engine at once; the product adds 500 to
        // it.
        var hard = buyer.Engine.GetModule<VarnokLib.SharedLogic.Modules.CurrencyModule>().Hard;
        var bought = await buyer.SendAsync(new[] { buyer.Run(new ShopModule_PurchaseProduct { productId = FixtureDefinitions.PremiumProduct, receipt = own }) });
        Assert.Equal(ResponseCode.OK, bought.Response!.ResponseCode);
        Assert.Equal(hard + 500, buyer.Engine.GetModule<VarnokLib.SharedLogic.Modules.CurrencyModule>().Hard);
        Assert.Equal(1, backend.Player(buyer.Id)!.Serial);

        // The receipt was good a moment ago and is refused only because it has been used; Serial
        // stays at 1, so nothing is granted twice.
        var reused = await buyer.SendAsync(new[] { buyer.Run(new ShopModule_PurchaseProduct { productId = FixtureDefinitions.PremiumProduct, receipt = own }) });
        Assert.True(Screened(reused, "receipt"));
        Assert.Equal(1, backend.Player(buyer.Id)!.Serial);
        Assert.Contains(backend.Log, line => line.Contains("The store is a local stand-in", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without a StoreKey the store is closed, yet the order still gets a readable receipt object,
    /// with its transaction id and payload null.
    /// </summary>
    [Fact]
    public async Task A_closed_store_answers_an_order_without_a_transaction_and_records_none()
    {
        await using var backend = await TestBackend.StartAsync(s => s.StoreKey = null);
        using var probe = new BackendProbe(backend.ApiUrl);
        var buyer = await Players.LoginAsync(backend, probe);

        var answer = await buyer.CallAsync("ExtensionModuleRequest", h => h.ExtensionModuleRequest =
            new ExtensionModuleRequest { ModuleType = BackendQueries.StoreModule, Request = Wire.Write(FixtureDefinitions.PremiumProduct) });

        // An OK the client reads as "purchases are not available", not an error code that stops the game.
        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
        var order = answer.Read<OrvanePurchaseReceipt>();
        Assert.Null(order.TransactionID);
        Assert.Null(order.Payload);
    }

    /// <summary>
    /// True only if the batch was refused as unsupported and the server's trace names the expected
    /// reason, so a refusal for another cause does not pass for this one. A missing trace counts as
    /// false.
    /// </summary>
    private static bool Screened(ProbeAnswer answer, string why) =>
        answer.Response!.ResponseCode == ResponseCode.UNSUPPORTED_COMMANDS && (answer.Response.ServerStackTrace?.Contains(why, StringComparison.Ordinal) ?? false);
}
