/*
 * Reports tutorials, match loading, currency changes, ship purchases, boosters, offers and the
 * progression and social status. OnCurrencyChanged is the busiest path: it first adds gains to the
 * totals kept in the player state through AddGain, then tests the lock, then reports under the
 * item type and id last announced. OnProgressionStatus later sends totals from that state, so the
 * two are linked through the currency module. OnShipPurchase depends on LastKnownTier, which it
 * moves only upward. Reports read missing modules as 0 or empty, except where a method returns
 * early instead.
 */
using Coldreef.Client.Shop;
using FriednsUI;
using FriednsUI.SquadBattles;
using OrvaneDI;
using Tools.UI;
using Integrations.AppsflyerIntegration;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicClient;

namespace Integrations;

/// <summary>The event operations: the tutorials, loading, currency changes, ship and booster purchases, settings and daily status.</summary>
public sealed partial class AnalyticsController
{
    /// <summary>
    /// The first letter is the Cyrillic capital Es, which looks like a Latin C. Typing the name
    /// afresh with a Latin letter would send a different event.
    /// </summary>
    private const string SpentEventName = "\u0421urrencySpent";

    /// <summary>
    /// This and the tutorial events below go straight to the design event call, with no lock test
    /// here.
    /// </summary>
    public void OnFirstTutorialInitiated() => GameAnalyticsNewDesignEventCall("Tutorial:FirstTutorialInitiated");

    public void OnTutorialStarted(string tutorialId) => GameAnalyticsNewDesignEventCall("Tutorial:TutorialStarted:" + tutorialId);

    public void OnTutorialComplete(string tutorialId) => GameAnalyticsNewDesignEventCall("Tutorial:TutorialComplete:" + tutorialId);

    public void OnTutorialStepComplete(string tutorialId, string stepId) =>
        GameAnalyticsNewDesignEventCall("Tutorial:TutorialStepComplete:" + tutorialId + ":" + stepId);

    public void OnTutorialLoaded(string tutorialId, float time) => GameAnalyticsNewDesignEventCall("Tutorial:LoadingTime:" + tutorialId, time);

    public void OnTutorialViolationAttempt(string tutorialId, string violationId) =>
        GameAnalyticsNewDesignEventCall("Tutorial:ViolationAttempt:" + tutorialId + ":" + violationId);

    public void OnMatchLoaded(float time)
    {
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Match:MatchFindingTime", time);
    }

    /// <summary>A balance moved by <paramref name="delta"/>: a resource event and a named event under the item last announced.</summary>
    public void OnCurrencyChanged(int delta, string currency)
    {
        // From here on the amount is positive, and the direction shows only in the resource
        // event's number and the named event's name. A change of 0 ends at the next test,
        // unreported.
        var amount = Math.Abs(delta);
        if (amount < 1)
        {
            return;
        }

        // Currency that comes in while the announced item is a hard or soft pack stays out of the
        // gain totals, yet is still reported below. This step has to stay above the lock test, or
        // locked accounts would stop adding to their totals.
        if (delta > 0 && _ItemType is not (GAItemType.HardPack or GAItemType.SoftPack))
        {
            AddGain(currency, delta);
        }

        if (LockAnalitycs())
        {
            return;
        }

        var itemType = _ItemType.ToString();
        var itemId = string.IsNullOrEmpty(_ItemId) ? "Undefined" : _ItemId;
        // 2 marks a spend and 1 a gain. A delta of -150 "Soft" with a ship announced sends 2,
        // "Soft", 150, "Ship" and the ship's id.
        DesignService?.ResourceEvent(delta < 0 ? 2 : 1, currency, amount, itemType, itemId);
        var report = Named(delta < 0 ? SpentEventName : "CurrencyGain")
            .With("CurrencyType", currency)
            .With("Source", itemType)
            .With("ItemId", itemId)
            .With("Amount", Text(amount))
            .With("SessionNumber", Text(SessionCount))
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0));
        if (delta < 0)
        {
            // Only spends carry a stock figure: the owned ships of this model less one, never
            // below 0, or -1 when the item is not a ship or no ship module exists.
            var inStock = _ItemType == GAItemType.Ship && _ShipModule is { } ships ? Math.Max(ships.GetShipsCountByModel(itemId) - 1, 0) : -1;
            report = report.With("ItemsInStock", Text(inStock));
        }

        report.Send();
    }

    public void OnShipPurchase(string shipId)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // The level is required here, not defaulted to 0: without a captain module nothing is sent
        // and LastKnownTier stays as it was.
        if (_CaptainModule is null)
        {
            Coldreef.Platform.Runtime.DevLog.Error("Captain module is null! Please check initialization");
            return;
        }

        GameAnalyticsNewDesignEventCall("Ship:Purchase:" + shipId, _CaptainModule.Level);
        // A ship missing from the definitions counts as tier 0, so it cannot raise a last known
        // tier of 0 or more.
        var tier = BadgeServices.Defs.ShipDefs?.FirstOrDefault(d => d.Id == shipId)?.Tier ?? 0;
        var previous = LastKnownTier;
        // Only a purchase above the highest tier so far goes on to the funnel. With a last known
        // tier of 3, a tier 2 ship stops here, while a tier 5 ship reports Tier5 with PreviousTier
        // 3 and nothing for tier 4.
        if (previous >= tier)
        {
            return;
        }

        // The old tier was copied into previous beforehand because the status event below still
        // needs it.
        LastKnownTier = tier;
        GameAnalyticsNewDesignEventCall("MainFunnel:ShipPurchase:Tier" + Text(tier));
        Named("ShipsProgressionStatus")
            .With("ShipId", shipId)
            .With("PreviousTier", Text(previous))
            .With("HardBalance", Text(_CurrencyModule?.Hard ?? 0))
            .With("SoftBalance", Text(_CurrencyModule?.Soft ?? 0))
            .With("PlayerLevel", Text(_CaptainModule.Level))
            .With("SessionNumber", Text(SessionCount))
            .Send();
    }

    /// <summary>The shop opened, by a payer or not.</summary>
    public void ShowShopWindow()
    {
        if (LockAnalitycs())
        {
            return;
        }

        // The comparison with true makes a missing account module count as not paying.
        GameAnalyticsNewDesignEventCall("UI:OpenShopWindow:" + (_AccountInfoModule?.IsPaying == true ? "Payer" : "NotPaying"));
    }

    public void BuyBooster(string boosterId)
    {
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Booster:BuyBooster:" + boosterId);
    }

    public void ActivateBooster(string boosterId)
    {
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Booster:ActivateBooster:" + boosterId);
        // Without an account module the time left is null, and null > 0 is false, so the player is
        // reported as not premium.
        var premium = _AccountInfoModule?.GetPremiumAccountTimeLeft(Coldreef.Client.Backend.SharedTimeManager.Now) > 0;
        Named("BoosterActivated")
            .With("Booster_id", boosterId)
            .With("SessionNumber", Text(SessionCount))
            .With("SessionNumber_pDay", Text(SessionPerDayCount))
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0))
            .With("Boosters_active", Text(Math.Max((_BoosterModule?.ActiveBoosters?.Count ?? 0) - 1, 0)))
            .With("IsPremium", Text(premium))
            .Send();
    }

    public void OnHangarOfferWindowResult(string offerId, string result)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // Extends the path that OnHangarOfferWindowShown sends for the same offer, with the result
        // as an added last part.
        GameAnalyticsNewDesignEventCall("UI:Offer:Show:" + offerId + ":" + result);
        // The event's first letter is the Cyrillic capital O.
        Named("\u041EfferShown")
            .With("OfferId", offerId)
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0))
            .With("SessionNumber", Text(SessionCount))
            .With("OfferResult", result)
            .Send();
    }

    public void OnDefaultGraphicsCalculated(int level)
    {
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Settings:DefaultGraphicsLevel:" + Text(level));
    }

    /// <summary>The daily status of the player's progress: two named events and the attribution event.</summary>
    public void OnProgressionStatus()
    {
        // Unlike the methods that default missing modules to 0, this one sends nothing at all
        // without the shared logic, so no status made up of zeros is reported before the backend
        // is there.
        if (LockAnalitycs() || Backend.SharedLogic is not { } core)
        {
            return;
        }

        var league = core.GetModule<LeagueModule>();
        var pass = _BattlePassModule;
        // The figures are read once into locals, so the two named events and the attribution event
        // below describe the same state.
        var level = _CaptainModule?.Level ?? 0;
        var soft = _CurrencyModule?.TotalGainSoft ?? 0;
        var hard = _CurrencyModule?.TotalGainHard ?? 0;
        var revenue = _AccountInfoModule?.IAPRevenuePerUser ?? 0;
        var score = league?.Score ?? 0;
        Named("Progression_status")
            .With("Day_since_install", Text(Day_since_install))
            .With("Player_Level", Text(level))
            .With("Soft_total", Text(soft))
            .With("Hard_total", Text(hard))
            .With("Premium_total", Text(revenue))
            .With("Battle_total_rating", Text(RatingMatchCount))
            .With("Battle_total", Text(MatchCount))
            .With("Session_total", Text(SessionCount))
            .With("LP_total", Text(score))
            .Send();
        Named("BattlePass_status")
            .With("Day_since_install", Text(Day_since_install))
            .With("BP_season", pass?.SeasonId ?? string.Empty)
            .With("BP_day", Text(LastBP_Day))
            .With("BP_progress", Text(pass?.AccumulatedScore ?? 0))
            .With("BP_premium", Text(pass?.HasPremium ?? false))
            .With("Player_lvl", Text(level))
            .With("LeagueId", Text(league?.CurrentLeagueId ?? 0))
            .Send();
        AppsflyerController.ProgressionStatusEvent(Day_since_install, level, soft, hard, revenue, MatchCount, SessionCount, score);
    }

    public void OnSocialStatus()
    {
        if (LockAnalitycs())
        {
            return;
        }

        var container = ContainerHolder.Container;
        // The registration test comes before Resolve, so a player whose friend manager is not set
        // up yet is reported with 0 friends. A missing manager or friend list also gives 0.
        var friends = container.IsRegistred<FriendManager>() ? container.Resolve<FriendManager>()?.FriendList?.Friends.Count ?? 0 : 0;
        Named("Social_Status")
            .With("FriendPointsGained", Text(_CurrencyModule?.TotalGainFriendshipPoints ?? 0))
            .With("FriendsTotal", Text(friends))
            .With("Player_Level", Text(_CaptainModule?.Level ?? 0))
            .With("Day_since_install", Text(Day_since_install))
            .With("Squad_Battles_Total", Text(SquadMatchCount))
            .With("Premium_total", Text(_AccountInfoModule?.IAPRevenuePerUser ?? 0))
            .Send();
    }

    /// <summary>The members of the current squad room's party; 0 without a squad.</summary>
    internal int SquadMembers()
    {
        var container = ContainerHolder.Container;
        // Registration is tested first for the same reason as with the friend manager: without a
        // squad manager the answer is 0 and nothing is resolved.
        return container.IsRegistred<SquadManager>() ? container.Resolve<SquadManager>()?.PartyCount ?? 0 : 0;
    }

    // The totals that feed the progression reports live in the player state; they follow every
    // gain, locked analytics or not, so a developer's locked account keeps true totals.
    private void AddGain(string currency, int delta)
    {
        // The labels must match the currency text passed to OnCurrencyChanged letter for letter,
        // case included; any other currency is reported but added to no total. The caller lets
        // only positive changes through, so the totals count gains and never shrink when currency
        // is spent.
        switch (currency)
        {
            case "Soft":
                SharedLogicCommand.CurrencyModule.AddGainSoft(delta);
                break;
            case "Hard":
                SharedLogicCommand.CurrencyModule.AddGainHard(delta);
                break;
            case "FrinedshipPoint":
                SharedLogicCommand.CurrencyModule.AddGainFriendshipPoints(delta);
                break;
            case "RatingTickets":
                SharedLogicCommand.CurrencyModule.AddGainRatingBattleTickets(delta);
                break;
        }
    }
}
