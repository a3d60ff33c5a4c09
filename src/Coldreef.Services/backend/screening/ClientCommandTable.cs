/*
 * Sorts shared-logic commands into rules and holds some of them to limits before they are applied.
 * The constructor derives ceilings from the game definitions, then Build registers the rules
 * through small helpers that all end in Add, which files each rule by name and by numeric id. A
 * caller gets a rule from Find and, where it has a Check, passes the raw command bytes and the
 * engine; the check returns null to accept or a refusal text. Checks only read the engine, so they
 * judge the state at the moment they run and need the one from before the command takes effect.
 * The table itself does not change after construction.
 */
using S;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Services.Backend.Screening;

/// <summary>
/// Every shared-logic command with who sends it: the game's client (freely, or only in one situation
/// or with bounded arguments, which the checks hold it to), server-side and developer tooling only,
/// or a service whose own record the backend needs. The rows follow what the game's client issues
/// through the command facade; a command without a row is refused, so a new command must be added here.
/// </summary>
public sealed class ClientCommandTable
{
    /// <summary>The tutorial whose skip (and whose own steps) complete the first daily and long challenge.</summary>
    public const string BattlePassTutorialId = "tutorial_battle_pass";

    /// <summary>The most chests the chest panel buys in one go (its multiple-open button).</summary>
    public const int MaxChestsPerPurchase = 50;

    /// <summary>
    /// The same rule objects sit in both indexes, and Add is the only writer, so a rule found by
    /// name can also be found by its id. Names compare ordinally: a difference in case alone makes
    /// a lookup miss.
    /// </summary>
    private readonly Dictionary<string, CommandRule> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<int, CommandRule> _byId = new();
    /// <summary>
    /// Supplies the tunable limits, MaxGainDelta for statistics and MaxChestsPerOpening for chests;
    /// the checks read them when they run.
    /// </summary>
    private readonly CommandScreenSettings _settings;
    private readonly Definitions _definitions;
    /// <summary>
    /// The largest count that any single part or weapon grade asks of a blueprint, keyed by
    /// blueprint id. BuyBlueprint uses it as the ceiling of one purchase, so an id without an entry
    /// has a ceiling of 0 and cannot be bought.
    /// </summary>
    private readonly Dictionary<string, int> _blueprintNeeds = new(StringComparer.Ordinal);
    /// <summary>
    /// The highest RequiredXP among all battle-pass levels; BuyScore takes it as the most score one
    /// command may ask for.
    /// </summary>
    private readonly int _maxBattlePassScore;
    /// <summary>
    /// The highest price per point over all seasons, not the running one's, so the overflow test in
    /// BuyScore covers the dearest case without looking up the season. It is a long so that the
    /// multiplication there is done in 64 bits.
    /// </summary>
    private readonly long _maxScorePrice;
    private readonly Func<string?, bool> _socialProof;
    private readonly int _ratingLevel;

    /// <param name="socialProof">Whether a social id carries the social sign-in's signature; none: every social link is refused.</param>
    /// <param name="ratingLevel">The captain level the rating battle opens at; 0: any.</param>
    public ClientCommandTable(Definitions definitions, CommandScreenSettings settings, Func<string?, bool>? socialProof = null, int ratingLevel = 0)
    {
        _ratingLevel = ratingLevel;
        _definitions = definitions;
        _settings = settings;
        _socialProof = socialProof ?? (static _ => false);

        // A blueprint is bought only for what one part or weapon grade still lacks.
        foreach (var (id, count) in definitions.ShipPartDefs.Select(p => (p.BlueprintId, p.BlueprintCount))
                     .Concat(definitions.ShipWeaponDefs.Select(w => (w.BlueprintId, w.BlueprintCount))))
        {
            // Parts and weapons without a blueprint are left out. A null id would also make the
            // dictionary lookup below throw.
            if (!string.IsNullOrEmpty(id))
            {
                // Keeps the maximum and not the sum, because one purchase serves one upgrade. If a
                // part needs 10 of a blueprint and a weapon grade needs 25 of the same one, the
                // entry ends at 25 whichever comes first.
                _blueprintNeeds[id] = Math.Max(count, _blueprintNeeds.GetValueOrDefault(id));
            }
        }

        // Max throws on an empty sequence, so DefaultIfEmpty supplies a 0. Without battle-pass
        // levels the ceiling is then 0 and BuyScore refuses every score.
        _maxBattlePassScore = definitions.BattlePassLevelDefs.Select(l => l.RequiredXP).DefaultIfEmpty(0).Max();
        _maxScorePrice = definitions.BattlePassSeasonDefs.Select(s => (long)s.ScoreHardPrice).DefaultIfEmpty(0).Max();
        Build();
    }

    /// <summary>
    /// Each rule appears once, since the name index holds one entry per rule.
    /// </summary>
    public IReadOnlyCollection<CommandRule> Rules => _byName.Values;

    /// <summary>
    /// Returns null for a command without a row; the caller has to treat that as a refusal.
    /// </summary>
    public CommandRule? Find(string name) => _byName.GetValueOrDefault(name);

    public CommandRule? Find(int commandId) => _byId.GetValueOrDefault(commandId);

    /// <summary>
    /// Registers all rows once, during construction. The situation texts are plain descriptions
    /// that nothing here evaluates: a limit holds only if a row has a Check or if its class makes
    /// the caller demand something. A second row for the same command makes Add throw, so the table
    /// cannot be built with duplicates.
    /// </summary>
    private void Build()
    {
        const string startUp = "start-up, after the state is loaded";

        ServerOnly("AccountInfoModule_ResetState");
        Client("AccountInfoModule_NewLogin", startUp);
        Client("AccountInfoModule_SetUsername", "name window and first-name prompt; the module applies its price and rules");
        Client("AccountInfoModule_UpgradePremiumToBattlePass", startUp);
        // The type argument gives the row its name as well as its decoding, so the record type
        // must be called exactly like the command.
        Checked<AccountInfoModule_SetFacebookRewardClaimed>("after the social sign-in: an id the social sign-in signed, once per account", SocialLink);

        Client("AdvertisingModule_ShowAdChest", "after an accepted rewarded advert; the module counts the adverts");
        Client("AdvertisingModule_ShowAdGold", "after an accepted rewarded advert; the module counts the adverts");
        Client("AdvertisingModule_ShowAdRatingTikets", "after an accepted rewarded advert; the module counts the adverts");

        ServerOnly("BattlePassModule_ResetState");
        Client("BattlePassModule_TryStartSeason", startUp + ", and when a season ended");
        Client("BattlePassModule_TryToStartSeasonSwitch", "battle-pass screens and tutorial, once the season's end has passed");
        Client("BattlePassModule_EndSeason", "battle-pass screens and tutorial, once the season's end has passed");
        Checked<BattlePassModule_BuyScore>("battle-pass level purchase: at most the score of the last level, price within 32 bits", BuyScore);
        Client("BattlePassModule_TakeReward", "battle-pass reward claim; the module checks every reward");

        // The replayer matches it to the player's oldest unused battle record of the room server and clamps every value to it.
        Add(new CommandRule("BattleRewardModule_CalculateBattleReward", CommandClass.Recorded, "battle end; only against the room server's sealed record of that battle"));
        Client("BattleRewardModule_TransferBattleReward", startUp + ", and the reward screen");

        ServerOnly("BoosterModule_ResetState");
        Client("BoosterModule_BuyBooster", "booster shop");
        ServerOnly("BoosterModule_DeactivateBooster");
        Client("BoosterModule_ActivateBooster", "booster shop");
        Client("BoosterModule_RemoveEndedBoosters", "booster views, when a booster ran out");

        ServerOnly("CamouflageModule_ResetState");
        Client("CamouflageModule_DiscoverCamouflage", "camouflage purchase");

        ServerOnly("CaptainModule_ResetState");
        Client("CaptainModule_TakeSkill", "captain panel");
        Client("CaptainModule_ResetSkills", "captain skill reset purchase");

        ServerOnly("ChallengeModule_ClearState");
        Client("ChallengeModule_RemoveUndefinedChallenges", startUp);
        Client("ChallengeModule_UpdateDailyChallenge", "when the daily period ran out, and at a season start");
        Client("ChallengeModule_StartLongChallenges", startUp + ", and at a season start");
        Client("ChallengeModule_ClaimDailyChallengeReward", "challenge views");
        Client("ChallengeModule_ClaimLongChallengeReward", "challenge views");
        Checked<ChallengeModule_AddProgress>("battle and menu statistics: bounded counts and entries", AddProgress);
        Checked<ChallengeModule_ForceCompleteChallenge>(
            "battle-pass tutorial and its skip: the first daily and the first long challenge only", ForceCompleteChallenge);

        // It applies only the ban days the administration stored in the state, to the sender alone.
        Client("ChatModule_TryApplyBanFromAdmin", startUp);
        // A witnessed row carries no Check, so finding the rule is not enough to accept the
        // command: the stamp has to be looked up by whoever acts on the class.
        Witnessed("ChatModule_AddModeratorComplaints", "chat moderation, reading the player's own complaints; needs the chat server's stamp of the moderator's complaint");
        Witnessed("ChatModule_AddComplaints", "chat moderation, reading the player's own complaints; needs the chat server's stamp of each complaint");
        ServerOnly("ChatModule_ClearOldComplaint");

        Checked<ChestModule_PurchaseMegaChest>("mega-chest button: one chest", c => c.count == 1 ? null : "a mega-chest count other than 1");
        Checked<ChestModule_PurchaseFreeChest>("free chest after a rewarded advert: one chest", c => c.count == 1 ? null : "a free-chest count other than 1");
        Checked<ChestModule_PurchaseChests>("chest panel: 1 to 50 chests, price within 32 bits", PurchaseChests);
        Checked<ChestModule_OpenChests>("chest panel, right after a purchase: a bounded number of owned chests", OpenChests);

        Client("CompensationModule_ClaimAllCompensation", "compensation notice");

        ServerOnly("CurrencyModule_ResetState");
        // The four gain rows share the Gain check but each passes its own running total, read from
        // the engine when the check runs. Pairing a delta with another currency's total would test
        // the wrong sum for overflow.
        Checked<CurrencyModule_AddGainSoft>("analytics of a gain: a bounded positive delta", (c, e) => Gain(c.delta, e.GetModule<CurrencyModule>().TotalGainSoft));
        Checked<CurrencyModule_AddGainHard>("analytics of a gain: a bounded positive delta", (c, e) => Gain(c.delta, e.GetModule<CurrencyModule>().TotalGainHard));
        Checked<CurrencyModule_AddGainFriendshipPoints>(
            "analytics of a gain: a bounded positive delta", (c, e) => Gain(c.delta, e.GetModule<CurrencyModule>().TotalGainFriendshipPoints));
        Checked<CurrencyModule_AddGainRatingBattleTickets>(
            "analytics of a gain: a bounded positive delta", (c, e) => Gain(c.delta, e.GetModule<CurrencyModule>().TotalGainRatingBattleTickets));

        Client("DailyBonusModule_StartFirstDailyBonus", "daily-bonus manager and panel");
        Client("DailyBonusModule_CompleteStep", "daily-bonus claim");

        Client("DailyDealsModule_TryRefreshActiveDeals", "daily-deals panel");
        Client("DailyDealsModule_ReplaceActiveDeal", "daily-deals purchase");

        ServerOnly("DeveloperModule_ResetState");
        ServerOnly("DeveloperModule_GiveCodeToPlayer");

        ServerOnly("DroneModule_ResetState");
        Client("DroneModule_DisassembleDrone", "drone panel");
        Client("DroneModule_UpgradeDrone", "drone panel");
        Client("DroneModule_MergeDrones", "drone panel");

        ServerOnly("FriendsModule_ResetState");
        Client("FriendsModule_RemoveOldGiftData", startUp);
        Client("FriendsModule_AddFreeGift", "friend list, free gift; the module limits the gifts");
        Witnessed("FriendsModule_SetPendingGiftClaims", "after a gift claim of the friends service; needs that service's record of the claim");
        Checked<FriendsModule_UnsetPendingGiftClaims>("after the friends service answered a claim: only pending gifts", UnsetPendingGiftClaims);
        Client("FriendsModule_SendPremiumGift", "friend list, premium gift after the friends service took it; only a command that takes the price (the gift ledger)");
        Client("FriendsModule_AddFriends", "friend list update from the friends service");
        Client("FriendsModule_RemoveFriend", "friend list");

        Client("HolidayModule_UpgradeForCurrentEvent", startUp + ", and the holiday event views");
        Client("HolidayModule_GetFreePoints", "holiday daily gift");
        Client("HolidayModule_AddProgress", "holiday event views");
        Client("HolidayModule_TransferHolidayReward", "holiday reward track; the module checks the progress");

        Client("LeagueModule_StartBattle", "rating battle loaded");
        Client("LeagueModule_ApplyGamePenalty", "league view with a stored penalty");
        ServerOnly("LeagueModule_ChangeScore");
        Client("LeagueModule_RefreshLeague", startUp);

        Client("PiggyBankModule_RefreshProgress", startUp + ", and the piggy-bank view");
        ServerOnly("PiggyBankModule_AddProgress");

        ServerOnly("PremiumShopModule_ClaimItem");

        ServerOnly("PrivilegeModule_AddNewPrivilege");

        // The promo store's activation is checked with the batch's other store checks.
        Client("PromoModule_UsePromo", "promo window, after the backend activated the code for this player");

        ServerOnly("RatingBattleModule_ResetState");
        // Built by hand because the check needs only the stored captain level: it ignores the
        // command bytes and decodes nothing. The level is compared when the check runs, and a
        // captain exactly at the required level passes.
        Add(new CommandRule(nameof(RatingBattleModule_PayRatingBattle), CommandClass.Checked, "rating battle start, from the captain level the rating battle opens at") { Check = (_, engine) => PayRatingBattle(engine) });
        Client("RatingBattleModule_ResetPaymentRecord", "rating battle end");
        Checked<RatingBattleModule_BuyTikets>("ticket purchase: up to the ticket limit, price within 32 bits", BuyTickets);
        Client("RatingBattleModule_GetFreeTicket", "league view, when a free ticket is due");

        ServerOnly("ShipFragmentModule_ResetState");
        Client("ShipFragmentModule_CollectShip", "ship fragments");
        Client("ShipFragmentModule_CollectShipWithFragments", "ship fragments");
        Client("ShipFragmentModule_GetCompensationForFragments", "ship fragments");

        ServerOnly("ShipModule_ResetState");
        // These commands share one rule text and differ only in the part after the module prefix.
        // Spellings such as UnpakSlot and CompliteUpgrades must stay as they are, because both the
        // lookup by name and the numeric id come from the exact string.
        foreach (var name in new[]
                 {
                     "SelectShip", "EquipSlot", "UnpakSlot", "BuyNextSlot", "BuyShip", "SellShip", "BuyDroneSlot", "EquipDrone",
                     "UnequipDrone", "BuyPart", "EquipPart", "BuyWeapon", "EquipWeapon", "EquipCamouflage", "UpgradeWeapon",
                     "CompliteUpgrades", "SpeedUpUpgrade", "Rename",
                 })
        {
            Client("ShipModule_" + name, "port, hangar, ship tree and upgrade panels");
        }

        Checked<ShipModule_BuyBlueprint>("missing blueprints of an upgrade: at most what one upgrade needs, price within 32 bits", BuyBlueprint);

        // Real-money products need a receipt of our store, checked with the batch's other store checks.
        Client("ShopModule_PurchaseProduct", "shop purchase; real-money products with the store's receipt, a friend's gift pack with its claim settled");
        Client("ShopModule_FreeRefreshFriendshipProducts", "friendship shop");
        Client("ShopModule_PayRefreshFriendshipProducts", "friendship shop");

        Client("TutorialModule_StartNextTutorial", startUp + ", and the tutorial framework");
        Client("TutorialModule_CompleteCurrentTutorial", "tutorial framework");

        // A record without a facade method: other modules call the loot module themselves.
        ServerOnly("LootModule_GenerateLoot");
    }

    /// <summary>
    /// Accepts a social link only when the id passes the proof delegate and the account has no link
    /// yet. The proof comes first, so an id that fails it is refused without reading the account.
    /// </summary>
    private string? SocialLink(AccountInfoModule_SetFacebookRewardClaimed command, SharedLogicCore engine)
    {
        if (!_socialProof(command.facebookId))
        {
            return "a social id the social sign-in did not sign";
        }

        // Any one of three marks counts as an existing link: the claimed flag or either of the two
        // stored ids. An account that has an id but has not claimed the reward is therefore
        // refused too.
        var account = engine.GetModule<AccountInfoModule>();
        return account.IsFacebookRewardClaimed || !string.IsNullOrEmpty(account.FacebookId) || !string.IsNullOrEmpty(account.FacebookId_LimitedLoginMode)
            ? "a second social link of the account"
            : null;
    }

    /// <summary>
    /// Bounds the score before the price is worked out, so a zero or negative score never reaches
    /// the multiplication.
    /// </summary>
    private string? BuyScore(BattlePassModule_BuyScore command)
    {
        if (command.score < 1 || command.score > _maxBattlePassScore)
        {
            return "a battle-pass score outside 1 to " + _maxBattlePassScore;
        }

        // The long price makes the product 64 bits wide, so it can be compared with the 32-bit
        // maximum instead of wrapping round. At a price of 100 a score of 21,474,836 would still
        // fit and 21,474,837 would not.
        return command.score * _maxScorePrice > int.MaxValue ? "a battle-pass price beyond 32 bits" : null;
    }

    /// <summary>
    /// Checks only shape and range: how many entries there are and how large each value is. Whether
    /// battles really earned the counts is decided by ChallengeCredit, for the statistic types it
    /// holds.
    /// </summary>
    private string? AddProgress(ChallengeModule_AddProgress command)
    {
        const int maxEntries = 64;
        var stats = command.statsData?.ChallengeStats;
        if (stats is null)
        {
            // Missing statistics hold nothing to bound, so they pass; ChallengeCredit.Hold
            // likewise does nothing with them.
            return null;
        }

        // The limit applies to the number of statistics and again to the parameters inside each
        // one: 64 passes, 65 is refused. Testing sizes first means the value scan below runs over
        // at most 64 times 64 values. A null statistic or null data counts as empty.
        if (stats.Count > maxEntries || stats.Values.Any(s => s?.Data is { Count: > maxEntries }))
        {
            return "challenge statistics with too many entries";
        }

        // One value out of range refuses the whole command; nothing is trimmed here. Zero and
        // MaxGainDelta itself are both allowed.
        return stats.Values.Any(s => s?.Data?.Values.Any(v => v < 0 || v > _settings.MaxGainDelta) ?? false)
            ? "a challenge statistic outside 0 to " + _settings.MaxGainDelta
            : null;
    }

    /// <summary>
    /// Allows a forced completion in two situations: while the battle-pass tutorial is the current
    /// one, for either list, or just after it, for the long list only. In both, the challenge must
    /// be the first of its list.
    /// </summary>
    private static string? ForceCompleteChallenge(ChallengeModule_ForceCompleteChallenge command, SharedLogicCore engine)
    {
        var challenges = engine.GetModule<ChallengeModule>();
        var list = command.dailyChallenge ? challenges.DailyChallenges : challenges.LongChallenges;
        // The pattern also catches a null or empty list, which keeps the access to the first
        // element from throwing.
        if (list is not { Count: > 0 } || list[0].ChallengeId != command.challengeId)
        {
            return "a force-completed challenge that is not the first of its list";
        }

        var tutorial = engine.GetModule<TutorialModule>();
        // While this tutorial runs, the position in the list is the only condition; the score is
        // not looked at.
        if (tutorial.CurrentTutorialId == BattlePassTutorialId)
        {
            return null;
        }

        // The tutorial's own steps complete it between the daily and the long challenge; no score has been claimed yet.
        var rightAfter = !command.dailyChallenge && tutorial.ComplitedTutorial(BattlePassTutorialId)
                         && engine.GetModule<BattlePassModule>().AccumulatedScore == 0;
        // With the tutorial no longer current, a daily challenge always ends here refused. A long
        // one passes only if the tutorial is completed and the accumulated score is still 0, so
        // the allowance closes once any score has been collected.
        return rightAfter ? null : "a force-completed challenge outside the battle-pass tutorial";
    }

    /// <summary>
    /// The count limit is a fixed constant, while the price limit depends on the chest's
    /// definition.
    /// </summary>
    private string? PurchaseChests(ChestModule_PurchaseChests command)
    {
        if (command.count < 1 || command.count > MaxChestsPerPurchase)
        {
            return "a chest count outside 1 to " + MaxChestsPerPurchase;
        }

        // The cast widens the product before it is compared. For 50 chests a key price of
        // 42,949,672 gives 2,147,483,600 and passes, while 42,949,673 gives 2,147,483,650 and is
        // refused. An id without a definition has no price to test and gets no refusal from this
        // check.
        return _definitions.ChestDefDict.TryGetValue(command.chestId ?? string.Empty, out var def)
               && (long)command.count * def.PriceChestKeys > int.MaxValue
            ? "a chest price beyond 32 bits"
            : null;
    }

    /// <summary>
    /// Limits the opening by how many chests of that id the player owns, as the engine has it, and
    /// not by a number from the command. Owning exactly MaxChestsPerOpening still passes.
    /// </summary>
    private string? OpenChests(ChestModule_OpenChests command, SharedLogicCore engine)
    {
        // No chest dictionary, a null id or an id the player does not own all count as 0 owned,
        // which is within the limit.
        var owned = engine.GetModule<ChestModule>().OwnedChests?.GetValueOrDefault(command.chestId ?? string.Empty) ?? 0;
        return owned > _settings.MaxChestsPerOpening ? "an opening of " + owned + " chests" : null;
    }

    /// <summary>
    /// Shared by the gain statistics: delta is what the command adds and total is what the engine
    /// holds before it. Passing a total that already includes the delta would count it twice.
    /// </summary>
    private string? Gain(int delta, int total)
    {
        if (delta < 1 || delta > _settings.MaxGainDelta)
        {
            return "a gain statistic outside 1 to " + _settings.MaxGainDelta;
        }

        // The sum is taken in 64 bits so that it cannot wrap to a negative number and slip under
        // the limit. From a total of 2,147,483,600 a delta of 47 reaches the maximum and passes;
        // 48 is refused.
        return (long)total + delta > int.MaxValue ? "a gain total beyond 32 bits" : null;
    }

    /// <summary>
    /// All or nothing: one id that is not pending refuses the whole command, even if the others
    /// are.
    /// </summary>
    private static string? UnsetPendingGiftClaims(FriendsModule_UnsetPendingGiftClaims command, SharedLogicCore engine)
    {
        if (command.gifts is not { Length: > 0 } ids)
        {
            // A null or empty list clears nothing, so there is nothing to compare.
            return null;
        }

        // A null list of claims is read as an empty one, so any id given is then refused.
        var pending = engine.GetModule<FriendsModule>().GetPendingGiftClaims() ?? [];
        return ids.All(id => pending.Any(p => p?.Id == id)) ? null : "a gift that is not pending";
    }

    // The stored captain's level, not the client's word: the menu locks the mode below it.
    private string? PayRatingBattle(SharedLogicCore engine) =>
        engine.GetModule<CaptainModule>().Level < _ratingLevel ? "a rating battle start below the rating battle's captain level " + _ratingLevel : null;

    /// <summary>
    /// Both the ticket limit and the price come from the module's current values, so the accepted
    /// range follows the engine. A limit of 0 refuses every count.
    /// </summary>
    private static string? BuyTickets(RatingBattleModule_BuyTikets command, SharedLogicCore engine)
    {
        var tickets = engine.GetModule<RatingBattleModule>();
        if (command.count < 1 || command.count > tickets.MaxTicketCount)
        {
            return "a ticket count outside 1 to " + tickets.MaxTicketCount;
        }

        return (long)command.count * tickets.TicketHardCost > int.MaxValue ? "a ticket price beyond 32 bits" : null;
    }

    /// <summary>
    /// The ceiling is what one upgrade needs in total; blueprints the player already owns are not
    /// subtracted. With a need of 25, counts from 1 to 25 pass.
    /// </summary>
    private string? BuyBlueprint(ShipModule_BuyBlueprint command)
    {
        var need = _blueprintNeeds.GetValueOrDefault(command.blueprintId ?? string.Empty);
        if (command.count < 1 || command.count > need)
        {
            return "a blueprint count outside 1 to " + need;
        }

        // The id cannot be null here: a null id is looked up as an empty one, which the
        // constructor never stores, so its need is 0 and the test above has already refused it. A
        // blueprint without a definition passes, having no price to multiply.
        return _definitions.BlueprintDefDict.TryGetValue(command.blueprintId!, out var def) && (long)command.count * def.HardCost > int.MaxValue
            ? "a blueprint price beyond 32 bits"
            : null;
    }

    /// <summary>
    /// Sets no Check, so a row made here puts no limit on the arguments; a command that needs one
    /// belongs in a Checked row.
    /// </summary>
    private void Client(string name, string situation) => Add(new CommandRule(name, CommandClass.Client, situation));

    private void ServerOnly(string name) => Add(new CommandRule(name, CommandClass.ServerOnly, "no client sends it: server-side or developer tooling"));

    private void Witnessed(string name, string situation) => Add(new CommandRule(name, CommandClass.Witnessed, situation));

    /// <summary>
    /// Adapter for checks that need only the command's own fields; it drops the engine and hands
    /// over to the overload below.
    /// </summary>
    private void Checked<TRecord>(string situation, Func<TRecord, string?> check) => Checked<TRecord>(situation, (command, _) => check(command));

    /// <summary>
    /// Decoding happens inside the stored delegate, each time the check runs. Bytes that do not
    /// decode leave it as an InvalidDataException, not as a refusal text, so a caller has to handle
    /// both outcomes.
    /// </summary>
    private void Checked<TRecord>(string situation, Func<TRecord, SharedLogicCore, string?> check) =>
        Add(new CommandRule(typeof(TRecord).Name, CommandClass.Checked, situation) { Check = (data, engine) => check(Wire.Read<TRecord>(data), engine) });

    /// <summary>
    /// Both dictionaries use Add and not the indexer, so a repeated name throws while the table is
    /// built instead of silently replacing an earlier rule.
    /// </summary>
    private void Add(CommandRule rule)
    {
        _byName.Add(rule.Name, rule);
        // The id is computed from the name, so rows never state it. Two names that gave the same
        // code would throw here, which keeps a lookup by id unambiguous.
        _byId.Add(VarnokLib.ServerShared.CommandCode.CodeByName(rule.Name), rule);
    }
}
