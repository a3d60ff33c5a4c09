/*
 * Sends commands a fair client cannot produce to a running backend and checks that they are
 * refused without a trace in the stored player. A table maps an attack's name to a function that
 * builds its command, the expected response code and a piece of the logged reason; one theory runs
 * the table against SQLite and PostgreSQL. A second test covers the one situation in which
 * force-completing a challenge is allowed. Both log a player in and play the fair start first,
 * because the attacks and the tutorial steps need a profile that already has challenges.
 */
using Coldreef.Platform.Content;
using Coldreef.Services.Backend;
using Coldreef.Services.Backend.Screening;
using Coldreef.Services.Tests.Support;
using CommonProtocol;
using S;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Services.Tests;

/// <summary>
/// A hostile client against the real backend, with the game's content: every command a fair client
/// cannot send is refused with a divergence code and a logged reason before it changes anything,
/// and the same player's next fair batch still goes through.
/// </summary>
public class ScreeningTests
{
    /// <summary>
    /// Both dates lie so far from any real clock that the two dated attacks stay outside the time
    /// window whenever the tests run.
    /// </summary>
    private static readonly DateTime Future = new(2099, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime Past = new(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The commands are built by functions because they depend on the logged-in player: its next
    /// serial, or the id of its first daily challenge. The two dated attacks carry the correct next
    /// serial, so only their time can be the cause of the refusal. The reason has to match as well
    /// as the code, since many entries share UNSUPPORTED_COMMANDS and one rule could otherwise hide
    /// another that no longer works.
    /// </summary>
    private static readonly Dictionary<string, (Func<ProbePlayer, Command> Attack, ResponseCode Code, string Reason)> Attacks = new()
    {
        ["currency reset after spending"] = (p => p.Next(new CurrencyModule_ResetState()), ResponseCode.UNSUPPORTED_COMMANDS, "developer flag"),
        ["daily challenge force-completed outside the tutorial"] = (
            p => p.Next(new ChallengeModule_ForceCompleteChallenge { challengeId = FirstDaily(p), dailyChallenge = true }),
            ResponseCode.UNSUPPORTED_COMMANDS, "outside the battle-pass tutorial"),
        ["free privilege"] = (p => p.Next(new PrivilegeModule_AddNewPrivilege { id = "privilege_max_tickets", level = 5 }), ResponseCode.UNSUPPORTED_COMMANDS, "developer flag"),
        ["league score change"] = (p => p.Next(new LeagueModule_ChangeScore { changeScore = 100_000 }), ResponseCode.UNSUPPORTED_COMMANDS, "developer flag"),
        ["injected pending gifts"] = (
            p => p.Next(new FriendsModule_SetPendingGiftClaims { gifts = [new PendingGiftData { Id = 77, GiftDefId = 1 }] }),
            ResponseCode.UNSUPPORTED_COMMANDS, "another service's record"),
        ["command dated 2099"] = (
            p => ProbePlayer.Build(p.Engine.CommandSerialNumber + 1, Future, new CurrencyModule_AddGainSoft { delta = 1 }),
            ResponseCode.WRONG_SESSION, "ahead of the server clock"),
        ["command dated 2001"] = (
            p => ProbePlayer.Build(p.Engine.CommandSerialNumber + 1, Past, new CurrencyModule_AddGainSoft { delta = 1 }),
            ResponseCode.WRONG_SESSION, "before the session's time window"),

        // 858,993,460 x 5 hard wraps to 4 in 32 bits; the count is also far above what an upgrade needs.
        ["blueprint price overflow"] = (
            p => p.Next(new ShipModule_BuyBlueprint { blueprintId = "bp_chassis_t0", count = 858_993_460 }),
            ResponseCode.UNSUPPORTED_COMMANDS, "blueprint count outside"),
        ["blueprint count of the reported attack"] = (
            p => p.Next(new ShipModule_BuyBlueprint { blueprintId = "bp_chassis_t0", count = 1_431_655_766 }),
            ResponseCode.UNSUPPORTED_COMMANDS, "blueprint count outside"),

        // 429,496,730 x 10 keys wraps to 4; opening them would loop for hours.
        ["chest count"] = (
            p => p.Next(new ChestModule_PurchaseChests { chestId = "chest_1", count = 429_496_730 }),
            ResponseCode.UNSUPPORTED_COMMANDS, "chest count outside 1 to 50"),
        ["unbounded battle result"] = (
            p => p.Next(new BattleRewardModule_CalculateBattleReward
            {
                battleResult = new BattleResultData { Tier = 1, HasWin = true, EnemyDamageClamp01 = 1m, Kills = int.MaxValue, CapturePoints = int.MaxValue },
            }),
            ResponseCode.UNSUPPORTED_COMMANDS, "without the room server's record"),
        ["gain statistic of a whole balance"] = (
            p => p.Next(new CurrencyModule_AddGainHard { delta = int.MaxValue }), ResponseCode.UNSUPPORTED_COMMANDS, "gain statistic outside"),

        // The social link pays a free pack: only for an id this backend's social sign-in signed, and only right after the link.
        ["social link of an unsigned id"] = (
            p => p.Next(new AccountInfoModule_SetFacebookRewardClaimed { facebookId = "social-1" }), ResponseCode.UNSUPPORTED_COMMANDS, "did not sign"),
        ["social link of an id another backend signed"] = (
            p => p.Next(new AccountInfoModule_SetFacebookRewardClaimed { facebookId = new SocialSignIn("another-backends-key-0123456789abcdef").Issue("social-1") }),
            ResponseCode.UNSUPPORTED_COMMANDS, "did not sign"),
        ["social reward pack without a link"] = (
            p => p.Next(new ShopModule_PurchaseProduct { productId = "facebook_pack_additional" }), ResponseCode.UNSUPPORTED_COMMANDS, "without the link"),
    };

    /// <summary>
    /// Only the names go to the theory, as plain strings the runner can show and tell apart; the
    /// test looks the rest up by name. An entry added to the table therefore becomes two more
    /// cases, one per store.
    /// </summary>
    public static TheoryData<string> AttackNames => new(Attacks.Keys);

    /// <summary>
    /// Takes a snapshot of the stored player, sends the one bad command, compares the answer, the
    /// log and the stored player with that snapshot, then sends a fair command to show that the
    /// player is not locked out.
    /// </summary>
    [Theory]
    [StoreMemberData(nameof(AttackNames), TestStore.Sqlite)]
    [StoreMemberData(nameof(AttackNames), TestStore.Postgres)]
    public async Task An_attack_is_refused_with_its_code_and_log_line_and_changes_nothing(string name, TestStore store)
    {
        var (attack, code, reason) = Attacks[name];
        await using var backend = await StartAsync(store);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        // Must come before the attack is built: the daily challenge attack reads the first daily
        // challenge, which exists only after these commands.
        await PlayFairStartAsync(player);
        // Read after the fair start, so its serial and state already include those commands and
        // any later difference comes from the attack.
        var before = backend.Player(player.Id)!;

        var answer = await player.SendAsync([attack(player)]);

        Assert.Equal(code, answer.Response!.ResponseCode);
        Assert.Contains(reason, answer.Response.ServerStackTrace, StringComparison.Ordinal);
        // The refusal hands the stored state back, which lets a client that has diverged return to
        // what the server holds.
        Assert.Equal(before.State, answer.Response.ActualUserProfile);
        // One log line must hold the player, the code and the reason together; matches spread over
        // several lines would not do.
        Assert.Contains(backend.Log, line => line.Contains("Batch of player " + player.Id + " refused: " + code, StringComparison.Ordinal)
                                             && line.Contains(reason, StringComparison.Ordinal));
        var after = backend.Player(player.Id)!;
        // An unchanged serial shows that the refused command was not counted, and the state below
        // shows that it had no effect.
        Assert.Equal(before.Serial, after.Serial);
        Assert.Equal(before.State, after.State);

        // This command reuses the serial the refused one claimed, so it passes only if the attack
        // moved neither the server's serial nor the client's own engine.
        var fair = await player.SendAsync([player.Run(new CurrencyModule_AddGainSoft { delta = 10 })]);
        Assert.Equal(ResponseCode.OK, fair.Response!.ResponseCode);
        // The batch held one command, so the serial rises by exactly one.
        Assert.Equal(before.Serial + 1, backend.Player(player.Id)!.Serial);
    }

    /// <summary>
    /// Walks the client to the battle-pass tutorial, force-completes one daily and one long
    /// challenge there, finishes the tutorial, and then repeats the daily command to see it
    /// refused.
    /// </summary>
    [Fact]
    public async Task The_battle_pass_tutorial_and_its_skip_complete_the_first_challenges_and_nothing_else_does()
    {
        await using var backend = await StartAsync(TestStore.Sqlite);
        using var probe = new BackendProbe(backend.ApiUrl);
        var player = await Players.LoginAsync(backend, probe);
        await PlayFairStartAsync(player);
        var tutorials = player.Engine.GetModule<TutorialModule>();
        // The commands run on the client's engine as they are added, but the server sees them
        // later as one batch, so it has to follow the tutorial's progress from command to command
        // within that batch.
        var steps = new List<Command>();
        // Each pass adds two commands, so the limit of 20 allows ten tutorials. If the content
        // never reaches the battle-pass tutorial, the loop ends and the assertion after it fails
        // instead of the test hanging.
        while (tutorials.CurrentTutorialId != ClientCommandTable.BattlePassTutorialId && steps.Count < 20)
        {
            steps.Add(player.Run(new TutorialModule_CompleteCurrentTutorial()));
            steps.Add(player.Run(new TutorialModule_StartNextTutorial()));
        }

        Assert.Equal(ClientCommandTable.BattlePassTutorialId, tutorials.CurrentTutorialId);
        // Both ids are taken before anything is completed; the daily one is used again after the
        // tutorial to send the very same command.
        var daily = FirstDaily(player);
        var longOne = player.Engine.GetModule<ChallengeModule>().LongChallenges![0].ChallengeId;

        // The skip: both first challenges, then the tutorial is done.
        steps.Add(player.Run(new ChallengeModule_ForceCompleteChallenge { challengeId = daily, dailyChallenge = true }));
        steps.Add(player.Run(new ChallengeModule_ForceCompleteChallenge { challengeId = longOne, dailyChallenge = false }));
        // Has to follow the two completions, because finishing the tutorial closes the only state
        // in which they are accepted.
        steps.Add(player.Run(new TutorialModule_CompleteCurrentTutorial()));
        Assert.Equal(ResponseCode.OK, (await player.SendAsync(steps)).Response!.ResponseCode);

        // The same challenge id and flag that were accepted a moment ago; only the tutorial's
        // state differs. Checking the reason rules out a refusal for some other cause.
        var again = await player.SendAsync([player.Next(new ChallengeModule_ForceCompleteChallenge { challengeId = daily, dailyChallenge = true })]);
        Assert.Equal(ResponseCode.UNSUPPORTED_COMMANDS, again.Response!.ResponseCode);
        Assert.Contains("outside the battle-pass tutorial", again.Response.ServerStackTrace, StringComparison.Ordinal);
    }

    private static Task<TestBackend> StartAsync(TestStore store) => TestBackend.StartAsync(store, s => s.ContentDirectory = ContentStore.Default.Root);

    // What the game's client sends first: the start-up commands, the first daily challenges and a purchase.
    internal static async Task PlayFairStartAsync(ProbePlayer player)
    {
        // The list is filled from top to bottom and each command runs on the client's engine at
        // that moment, so a later one builds on the state the earlier ones left. Changing the
        // order changes the states and serials that are sent.
        var commands = new List<Command>
        {
            player.Run(new BattleRewardModule_TransferBattleReward()),
            player.Run(new AccountInfoModule_NewLogin { loginPlatform = DevicePlatformType.Android }),
            player.Run(new HolidayModule_UpgradeForCurrentEvent()),
            player.Run(new ChallengeModule_RemoveUndefinedChallenges()),
            player.Run(new PiggyBankModule_RefreshProgress()),
            player.Run(new BattlePassModule_TryStartSeason()),
            player.Run(new AccountInfoModule_UpgradePremiumToBattlePass()),
            player.Run(new TutorialModule_StartNextTutorial()),
            player.Run(new ChallengeModule_StartLongChallenges()),
            player.Run(new LeagueModule_RefreshLeague()),
            player.Run(new FriendsModule_RemoveOldGiftData()),
            player.Run(new ChatModule_TryApplyBanFromAdmin()),
            player.Run(new ChallengeModule_UpdateDailyChallenge()),
            player.Run(new ShipModule_BuyShip { shipId = "ship_rookie" }),
        };
        var answer = await player.SendAsync(commands);
        Assert.Equal(ResponseCode.OK, answer.Response!.ResponseCode);
        // Guards the callers: FirstDaily takes element 0 and would otherwise fail later with a
        // less telling error.
        Assert.NotEmpty(player.Engine.GetModule<ChallengeModule>().DailyChallenges!);
    }

    /// <summary>
    /// Reads the client's own engine, not the server, so it is valid only after PlayFairStartAsync
    /// has filled the daily challenges.
    /// </summary>
    private static string FirstDaily(ProbePlayer player) => player.Engine.GetModule<ChallengeModule>().DailyChallenges![0].ChallengeId!;
}
