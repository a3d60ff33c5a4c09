/*
 * Turns purchases, chests, ship and drone upgrades, adverts, settings and skill changes into
 * analytics events. A typical method returns early when LockAnalitycs says so, sends a design
 * event whose name is a path joined by colons, and may then build a named event through With calls
 * ending in Send. Player figures are read from the modules at the moment of the call, with 0 or an
 * empty text when a module is missing, so the caller's timing decides which state is reported.
 * Definitions fetched by index are stricter: an unknown id throws. Session and advert counters are
 * raised here and feed the events that follow.
 */
using Coldreef.Client.Battle;
using Coldreef.Client.Services;
using Coldreef.Client.Shop;
using Coldreef.Platform.Runtime;
using IAP;
using Tools.GameSettings;
using Tools.UI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Integrations;

/// <summary>The economy events: the store, chests, ship parts and weapons, camouflage, drones, daily offers, ads, settings, holidays and skills.</summary>
public sealed partial class AnalyticsController
{
    public void OnIAPInitialised()
    {
        if (!LockAnalitycs())
        {
            // The value sent with the event is the running time since startup, so it shows how
            // long the store took to become ready.
            GameAnalyticsNewDesignEventCall("Economics:IAP:Initialized:Success", _Runtime.Time.RealtimeSinceStartup);
        }
    }

    public void OnIAPFailedToInitialise()
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("Economics:IAP:Initialized:Failed", _Runtime.Time.RealtimeSinceStartup);
        }
    }

    public void OnIAPFailedToPurchase(string reason)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("Economics:IAP:Purchase:" + reason);
        }
    }

    public void OnIAPPurchaseSucceded()
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("Economics:IAP:Purchase:Success");
        }
    }

    /// <summary>A paid store purchase: the business event, the purchase's named event and payment log, and its index.</summary>
    public void IAPEvent(string productID, string transactionID, PurchaseType type, decimal revenue, string revenueStr, string currency, string cartType, bool firstPurchase)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // The business event takes the price in hundredths as a whole number: 4.99 becomes 499,
        // and any smaller fraction is cut off, not rounded.
        DesignService?.BusinessEvent(currency, (int)(revenue * 100), type.ToString(), productID, cartType);
        if (firstPurchase)
        {
            FirstIAPEvent(productID, type, cartType);
        }

        var group = GetExperimentGroupName(ABTest.IsInExperimentGroup);
        // Stock is one less than the owned ships of this model and never below 0, so three owned
        // give 2 and one gives 0. It is -1 when the item last announced was not a ship or no ship
        // module exists, which keeps "does not apply" apart from "none".
        var inStock = _ItemType == GAItemType.Ship && _ShipModule is { } ships ? Math.Max(ships.GetShipsCountByModel(productID) - 1, 0) : -1;
        Named("InAppPurchase")
            .With("ProductId", productID)
            .With("ProductType", type.ToString())
            .With("CartType", cartType)
            .With("PurchaseIndex", Text(_AccountInfoModule?.IAPCount ?? 0))
            .With("SessionNumber", Text(SessionCount))
            .With("PurchaseCostSumm", Text(_AccountInfoModule?.IAPRevenuePerUser ?? 0L))
            .With("UserTestGroup", group)
            .With("ItemsInStock", Text(inStock))
            .Send();
        // Unlike the business event, the payment log gets the price in whole currency units, as a
        // double.
        NamedService?.LogPayment(productID, productID, 1, (double)revenue, currency, transactionID);
        // The index is the account's purchase count as it stands now, the same figure as
        // PurchaseIndex above; the caller's order decides whether this purchase is already in it.
        GameAnalyticsNewDesignEventCall("Economics:IAP:PurchaseIndex:" + Text(_AccountInfoModule?.IAPCount ?? 0));
    }

    /// <summary>
    /// Makes no lock test of its own: IAPEvent calls it after passing one, and another caller has
    /// to do the same.
    /// </summary>
    public void FirstIAPEvent(string productID, PurchaseType type, string cartType)
    {
        var prefix = "Economics:FirstPurchase:" + productID;
        // Balances and performance are read once, so the design events and the named event below
        // report the same figures.
        var soft = _CurrencyModule?.Soft ?? 0;
        var hard = _CurrencyModule?.Hard ?? 0;
        var performance = RecentPerformance;
        GameAnalyticsNewDesignEventCall(prefix + ":CartType:" + cartType);
        GameAnalyticsNewDesignEventCall(prefix + ":SessionCount", SessionCount);
        GameAnalyticsNewDesignEventCall(prefix + ":SoftBallance", soft);
        GameAnalyticsNewDesignEventCall(prefix + ":HardBallance", hard);
        GameAnalyticsNewDesignEventCall(prefix + ":PlayerLevel:" + Text(_CaptainModule?.Level ?? 0));
        GameAnalyticsNewDesignEventCall(prefix + ":RecentPerformance", performance);
        Named("FirstInAppPurchase")
            .With("ProductId", productID)
            .With("ProductType", type.ToString())
            .With("CartType", cartType)
            .With("SessionNumber", Text(SessionCount))
            .With("SoftBallance", Text(soft))
            .With("HardBallance", Text(hard))
            .With("RecentPerformance", Text(performance))
            .With("UserTestGroup", GetExperimentGroupName(ABTest.IsInExperimentGroup))
            .Send();
    }

    /// <summary>Chests opened: one design event, then one named event per reward item.</summary>
    public void OnOpenChests(string? chestId, List<InventoryItemData>? rewards)
    {
        // An opening without a chest id or without rewards sends nothing and does not count toward
        // the session's chests.
        if (LockAnalitycs() || string.IsNullOrEmpty(chestId) || rewards is not { Count: > 0 })
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Economics:OpenChest:" + chestId);
        var chests = Backend.SharedLogic?.GetModule<ChestModule>();
        // Progress to the mega chest in whole percent, fraction cut off: 30 points at a cost of
        // 120 give 25. The cost test prevents a division by zero and gives 0 instead. Nothing caps
        // the result, so points beyond the cost report more than 100.
        var uber = chests is { MegaChestCost: > 0 } ? (int)(chests.ChestPoints / (float)chests.MegaChestCost * 100f) : 0;
        // Raised once per call and before the loop, so the events for all rewards of one opening
        // carry the same ChestsOpened_Session number.
        ChestsOpenedOnCurrentSession++;
        var items = BadgeServices.Defs.ItemDefDict;
        foreach (var reward in rewards)
        {
            Named("ChestOpen")
                .With("Chest_id", chestId)
                .With("ItemId", reward.ItemId ?? string.Empty)
                .With("ItemType", ItemTypeOf(reward.ItemId, items).ToString())
                .With("KeysBalance", Text(_CurrencyModule?.ChestKeys ?? 0))
                .With("UberChest_progress", Text(uber))
                .With("SessionNumber", Text(SessionCount))
                .With("ChestsOpened_Session", Text(ChestsOpenedOnCurrentSession))
                .Send();
        }
    }

    /// <summary>The analytics item type of an inventory item, by its definition's type.</summary>
    public GAItemType ItemTypeOf(string? itemId, IReadOnlyDictionary<string, ItemDef> items)
    {
        // A missing id or one without a definition is reported as Undefined, so a reward the
        // definitions do not know still gets its event.
        if (itemId is null || !items.TryGetValue(itemId, out var def))
        {
            return GAItemType.Undefined;
        }

        // Types without an arm here fall through to Undefined, so a new item type needs its own
        // arm before reports can tell it apart.
        return def.ItemType switch
        {
            ItemType.Ship => GAItemType.Ship,
            ItemType.Drone => GAItemType.Drone,
            ItemType.Blueprint => GAItemType.Blueprint,
            ItemType.Experience => GAItemType.Experience,
            ItemType.CurrencySoft => GAItemType.Soft,
            ItemType.CurrencyHard => GAItemType.Hard,
            ItemType.CurrencyDroneDust => GAItemType.DroneDust,
            ItemType.CurrencyChestKeys => GAItemType.ChestKeys,
            ItemType.PremiumAccount => GAItemType.PremiumAccount,
            ItemType.Slot => GAItemType.Slot,
            ItemType.Camouflage => GAItemType.Camouflage,
            ItemType.ShipFragment => GAItemType.ShipFragment,
            ItemType.BattlePassPremium => GAItemType.BattlePass,
            _ => GAItemType.Undefined,
        };
    }

    public void ShipCardsUnlock(string shipFragmentId)
    {
        if (LockAnalitycs())
        {
            return;
        }

        var defs = BadgeServices.Defs;
        // The fragment must have a definition, since the indexer throws on an unknown id; a
        // definition without a ship id is reported as an empty text.
        var unlocked = defs.ShipFragmentDefDict[shipFragmentId].ShipId ?? string.Empty;
        var best = string.Empty;
        // Starting from the lowest int lets a ship of zero or negative strength still win. The
        // strict comparison below keeps the earlier ship on a tie, and a player without ships
        // leaves the name empty.
        var strongest = int.MinValue;
        foreach (var ship in _ShipModule?.OwnedShips ?? [])
        {
            var strength = ShipStrengthCalculator.Calculate(ship, defs);
            if (strength > strongest)
            {
                strongest = strength;
                best = ship.ShipModelID ?? string.Empty;
            }
        }

        GameAnalyticsNewDesignEventCall("ShipFragment:UnlockShip:" + unlocked);
        Named("ShipCardsUnlock")
            .With("ShipId", unlocked)
            .With("BestShip", best)
            .With("PlayerLevel", Text(_CaptainModule?.Level ?? 0))
            .With("SessionNumber", Text(SessionCount))
            .Send();
    }

    public void OnShipUpgradePurchase(long shipId, string upgradeId)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // The upgrade id must be in the definitions; an unknown one throws here, before either
        // event is sent.
        var def = BadgeServices.Defs.ShipPartDefDict[upgradeId];
        // The design event carries the ship id passed in, the one SlotNumber looks up in the
        // hangar. The named event's ShipId comes from the part's definition instead, so the two
        // values are not interchangeable.
        GameAnalyticsNewDesignEventCall("Ship:Upgrade:" + Text(shipId) + ":" + upgradeId, _CaptainModule?.Level ?? 0);
        Named("ShipUpgradePurchase")
            .With("UpgradeId", upgradeId)
            .With("UpgradeType", def.PartType.ToString())
            .With("ShipId", def.ShipId ?? string.Empty)
            .With("SlotNumber", SlotNumber(shipId))
            .With("SessionNumber", Text(SessionCount))
            .Send();
    }

    public void OnShipWeaponPurchase(long shipId, string weaponId)
    {
        if (LockAnalitycs())
        {
            return;
        }

        var def = BadgeServices.Defs.ShipWeaponDefDict[weaponId];
        // As with ship parts, the path holds the id of the player's own ship and the named event
        // the ship id from the weapon's definition. The captain's level is the event's value, 0
        // without a captain module.
        GameAnalyticsNewDesignEventCall("Ship:WeaponPurchase:" + Text(shipId) + ":" + weaponId, _CaptainModule?.Level ?? 0);
        Named("ShipWeaponPurchase")
            .With("UpgradeId", weaponId)
            .With("UpgradeType", def.WeaponType.ToString())
            .With("ShipId", def.ShipId ?? string.Empty)
            .With("SlotNumber", SlotNumber(shipId))
            .With("SessionNumber", Text(SessionCount))
            .Send();
    }

    public void OnShipWeaponUpgrade(long shipId, string weaponId)
    {
        if (LockAnalitycs())
        {
            return;
        }

        var def = BadgeServices.Defs.ShipWeaponDefDict[weaponId];
        // The weapon is looked up on the player's ship because the upgrade index lives there, not
        // in the definition. A ship that is not found, or has no weapon list, ends in the throw
        // below, so no event goes out without a level.
        var weapon = _ShipModule?.FindHangarShip(shipId)?.Weapons?.First(w => w.WeaponModelID == weaponId)
                     ?? throw new KeyNotFoundException("The ship " + Text(shipId) + " carries no weapon " + weaponId);
        // The index is read as stored at this moment, so the reported level is the new one only
        // when the caller has applied the upgrade first.
        var upgrade = Text(weapon.WeaponUpgradeIndex);
        GameAnalyticsNewDesignEventCall("Ship:WeaponUpgrade:" + Text(shipId) + ":" + weaponId + ":" + upgrade, _CaptainModule?.Level ?? 0);
        Named("ShipWeaponUpgrade")
            .With("UpgradeId", weaponId)
            .With("UpgradeType", def.WeaponType.ToString())
            .With("UpgradeLevel", upgrade)
            .With("ShipId", def.ShipId ?? string.Empty)
            .With("SlotNumber", SlotNumber(shipId))
            .With("SessionNumber", Text(SessionCount))
            .Send();
    }

    /// <summary>No lock test: the cards lacking are counted before the purchase.</summary>
    public void OnCamouflagePurchase(string camouflageId)
    {
        // Without a backend or camouflage module the count falls back to 0, the same value as a
        // player who lacks no cards.
        var lacking = Backend.SharedLogic?.GetModule<CamouflageModule>()?.GetLackingCards(camouflageId) ?? 0;
        GameAnalyticsNewDesignEventCall("Camouflage:Purchase:" + camouflageId, lacking);
    }

    public void OnUpgradeDrone(int idDrone, bool tierUp)
    {
        // A drone without data sends nothing, since both events need its model, tier and level.
        if (LockAnalitycs() || Backend.SharedLogic?.GetModule<DroneModule>()?.GetDroneData(idDrone) is not { } drone)
        {
            return;
        }

        // Tier and level are reported one above the stored values. A drone stored at tier 1 and
        // level 4 gives "Drone:LevelUp:Level:5" for a level-up and "Drone:TierUp:Tier:2" for a
        // tier-up.
        GameAnalyticsNewDesignEventCall("Drone:" + (tierUp ? "TierUp:Tier:" + Text(drone.Tier + 1) : "LevelUp:Level:" + Text(drone.Level + 1)));
        Named("DroneUpgradePurchase")
            .With("DroneId", drone.ModelId + "_" + Text(drone.Tier + 1))
            .With("DroneType", drone.ModelId ?? string.Empty)
            .With("UpgradeLevel", tierUp ? "1" : Text(drone.Level + 1))
            .With("UpgradeType", tierUp ? "TierUp" : "LevelUp")
            .With("SessionNumber", Text(SessionCount))
            .Send();
    }

    public void PurchaceDailyDeal(string packId)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("UI:DailyDeals:BuyOffer:" + packId);
        }
    }

    public void OnGetDailyBonus(int day)
    {
        if (LockAnalitycs())
        {
            return;
        }

        GameAnalyticsNewDesignEventCall("Player:GetDailyBonus:" + Text(day));
        Named("GetDailyBonus").With("DaysInARow", Text(day)).Send();
    }

    /// <summary>An advert was asked for from <paramref name="source"/>, with what the ads service said of itself.</summary>
    public void OnAdvertisementRequest(string source, bool initialized, bool ready)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // Both flags come from the caller and go out as two separate events, so each can be
        // counted without the other.
        GameAnalyticsNewDesignEventCall("Economics:Advertisement:Request:Initialized:" + Text(initialized));
        GameAnalyticsNewDesignEventCall("Economics:Advertisement:Request:Ready:" + Text(ready));
        Named("VideoWatch").With("Source", source).With("VideoStep", "Request").Send();
    }

    /// <summary>An advert ended; every end counts toward the watched milestones, whatever its result.</summary>
    public void OnAdvertisementComplete(string source, string result)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // Raised before the milestone test, so the advert that just ended is included. A locked
        // account has already returned and its count stays put.
        var watched = ++WatchAdsCompliteCount;
        // Only this design event carries the result; the named event below gives the source and
        // the step.
        GameAnalyticsNewDesignEventCall("Economics:Advertisement:Complete:" + result);
        Named("VideoWatch").With("Source", source).With("VideoStep", "Complete").Send();
        // The match is exact, so a milestone is sent when the counter lands on its number and not
        // for the counts in between.
        var milestone = watched switch
        {
            ADS_30_WATCHED => "af_30_ads_watched",
            ADS_20_WATCHED => "af_20_ads_watched",
            ADS_10_WATCHED => "af_10_ads_watched",
            _ => null,
        };
        if (milestone is not null)
        {
            Integrations.AppsflyerIntegration.AppsflyerController.SenRichEvent(milestone);
        }
    }

    public void OnAdvertisementGold() => AdvertRewarded("Economics:Advertisement:Gold");

    public void OnAdvertisementChest() => AdvertRewarded("Economics:Advertisement:Chest");

    public void OnAdvertisementRatingBattleTickets() => AdvertRewarded("Economics:Advertisement:RatingBattleTickets");

    public void OnHangarPackClick(string offerId)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("UI:Hangar:Offer:" + offerId);
        }
    }

    public void OnHangarOfferWindowShown(string offerId)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("UI:Offer:Show:" + offerId);
        }
    }

    public void OnGraphicsLevelApplied()
    {
        if (!LockAnalitycs())
        {
            // Reads the applied value from the settings instead of taking it as an argument, so
            // the call belongs after the change has been applied. The music and sound events work
            // the same way.
            GameAnalyticsNewDesignEventCall("Settings:GraphicsLevel:" + Text(GameSettings.Settings.GraphicsLevel.AppliedValue));
        }
    }

    public void OnMusicEnabledApplied()
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("Settings:MusicEnabled:" + (GameSettings.Settings.MusicEnabled.AppliedValue ? "On" : "Off"));
        }
    }

    public void OnSoundEnabledApplied()
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall("Settings:SoundEnabled:" + (GameSettings.Settings.SoundEnabled.AppliedValue ? "On" : "Off"));
        }
    }

    public void OnTakeSkill(string skillId)
    {
        if (LockAnalitycs())
        {
            return;
        }

        // Read once, so the design event's value and the named event's PlayerLevel agree.
        var level = _CaptainModule?.Level ?? 0;
        GameAnalyticsNewDesignEventCall("Player:TakeSkill:" + skillId, level);
        Named("SkillTaken")
            .With("SkillId", skillId)
            .With("PlayerLevel", Text(level))
            .With("SessionNumber", Text(SessionCount))
            .Send();
    }

    public void OnResetSkills()
    {
        if (LockAnalitycs())
        {
            return;
        }

        var level = _CaptainModule?.Level ?? 0;
        GameAnalyticsNewDesignEventCall("Player:ResetSkills", level);
        Named("SkillTaken")
            .With("SkillPoints", Text(_CaptainModule?.SkillPoints ?? 0))
            .With("PlayerLevel", Text(level))
            .With("SessionNumber", Text(SessionCount))
            .Send();
    }

    /// <summary>
    /// The one lock test behind the three advert reward events; they differ only in the name they
    /// pass.
    /// </summary>
    private void AdvertRewarded(string eventName)
    {
        if (!LockAnalitycs())
        {
            GameAnalyticsNewDesignEventCall(eventName);
        }
    }

    /// <summary>
    /// Gives the slot's id as text, or "Empty" when the ship sits in no slot or there is no ship
    /// module, so the field always has a value.
    /// </summary>
    private string SlotNumber(long shipId) => _ShipModule?.GetSlotDataForShip(shipId) is { } slot ? Text(slot.SlotId) : "Empty";
}
