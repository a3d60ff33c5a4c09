using System.Globalization;
using Coldreef.Client.Backend;
using Coldreef.Foundation.Runtime;
using CommonProtocol;
using MessagePack;
using OrvaneDI;
using VarnokLib.ServerShared;
using Tools.Localization;
using VarnokLib.SharedLogic;
using Coldreef.Client.Progression.Chests;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

/// <summary>
/// The profile, shop, loot, booster-button, piggy-bank and challenge-text helpers of the global
/// <c>Utils</c>. They live here because they read shared-logic types; callers still write
/// <c>Utils.ItemAvailable(…)</c>. The holiday module and the definitions are cached, but the caches
/// follow a rebuilt shared-logic engine, a replaced definitions object and updated tables.
/// </summary>
public static class ProfileShopUtils
{
    private static readonly Dictionary<Type, Action<CurrencyModule, BoosterDef>> _PreferredActionForButtons = new()
    {
        [typeof(ActivateFreeButtonState)] = Utils.Activate,
        [typeof(ActivateForPriceButtonState)] = Utils.Buy,
        [typeof(ExtendFreeButtonState)] = Utils.Activate,
        [typeof(ExtendForPriceButtonState)] = Utils.Buy,
    };

    private static bool _ShopProductUtils_Initialize;
    private static HolidayModule? __ShopProductUtils_HolidayModule;
    private static Definitions? __ShopProductUtils_Defs;
    private static ISharedLogic? _shopSharedLogic;

    private static HolidayModule? _LootPoolUtils_HolidayModule;
    private static ISharedLogic? _lootSharedLogic;

    private static Dictionary<string, LeagueDef>? _LeagueDefDec;
    private static List<LeagueDef>? _leagueDefsSource;

    /// <summary>Forgets what a run kept here, as a new process would.</summary>
    internal static void ResetForTests()
    {
        _ShopProductUtils_Initialize = false;
        __ShopProductUtils_HolidayModule = null;
        __ShopProductUtils_Defs = null;
        _shopSharedLogic = null;
        _LootPoolUtils_HolidayModule = null;
        _lootSharedLogic = null;
        _LeagueDefDec = null;
        _leagueDefsSource = null;
    }

    extension(Utils)
    {
        /// <summary>The client's view of a public profile. A profile whose ship or drone bytes do not
        /// decode gives an empty profile and a logged error.</summary>
        public static PlayerProfileData ConvertToPlayerProfileData(ProfileDTO profileDTO)
        {
            long premium = IntStat(profileDTO, "BattlePassPremiumExpiration");
            var leagueId = unchecked((int)IntStat(profileDTO, "LeagueId"));
            var platform = (DevicePlatformType)unchecked((int)IntStat(profileDTO, "DevicePlatformStatKey"));
            List<ShipData> ships;
            List<DroneData> drones;
            try
            {
                ships = BinStat<ShipData>(profileDTO, "ShipsInSlots");
                drones = BinStat<DroneData>(profileDTO, "DronesForShipsInSlots");
            }
            catch (MessagePackSerializationException e)
            {
                Utils.LogError($"Can't read the ships of the profile of {profileDTO.PlayerId}: {e.Message}");
                return new PlayerProfileData();
            }

            var profile = Utils.ConvertToPlayerProfileDataShort(profileDTO);
            profile.LeagueId = leagueId;
            profile.PremiumExpirationTimestamp = premium;
            profile.EquippedShips = ships;
            profile.EquippedDrones = drones;
            profile.DevicePlatform = platform;
            return profile;
        }

        /// <summary>Only the update time, id, nickname (emoji removed) and level.</summary>
        public static PlayerProfileData ConvertToPlayerProfileDataShort(ProfileDTO profileDTO) => new()
        {
            UpdateTime = SharedTimeManager.Now,
            PlayerId = profileDTO.PlayerId,
            Nickname = Utils.RemoveSurrogateChars(profileDTO.Nick),
            Level = profileDTO.Level,
        };

        /// <summary>A debug text of a ship build: ids, parts and "model_upgrade" of each equipped weapon.</summary>
        public static string ShipDataToString(ShipData shipData)
        {
            var text = shipData.ShipId.ToString(CultureInfo.InvariantCulture) + " " + shipData.ShipModelID + " \n"
                       + shipData.ShipChassisID + " " + shipData.ShipDeckID + " " + shipData.ShipStructureID + " \n";
            foreach (var index in shipData.EquippedWeapons?.Values ?? Enumerable.Empty<int>())
            {
                var weapon = shipData.Weapons![index];
                text += " " + weapon.WeaponModelID + "_" + weapon.WeaponUpgradeIndex.ToString(CultureInfo.InvariantCulture);
            }

            return text;
        }

        /// <summary>Captures the holiday module and the definitions, again whenever their sources changed.</summary>
        internal static void InitShopProductUtils()
        {
            var sharedLogic = Resolve<ISharedLogic>();
            if (!_ShopProductUtils_Initialize || !ReferenceEquals(sharedLogic, _shopSharedLogic))
            {
                _shopSharedLogic = sharedLogic;
                __ShopProductUtils_HolidayModule = sharedLogic?.GetModule<HolidayModule>();
            }

            __ShopProductUtils_Defs = Resolve<DefinitionsContainer>()?.Defs;
            _ShopProductUtils_Initialize = true;
        }

        /// <summary>Holiday-event currency is available only while its event runs and is not completed; everything else always.</summary>
        public static bool ItemAvailable(ItemDef itemDef)
        {
            Utils.InitShopProductUtils();
            return itemDef.ItemType != ItemType.CurrencyHolidayPoints || HolidayEventRunning(__ShopProductUtils_HolidayModule);
        }

        /// <summary>False for an item id without a definition.</summary>
        public static bool ProductItemAvailable(ShopProductItemDef shopProductItemDef) => ItemIdAvailable(shopProductItemDef.ItemId);

        public static bool InventoryItemDataAvailable(InventoryItemData inventoryItem) => ItemIdAvailable(inventoryItem.ItemId);

        public static bool ProductItemIsHolidayPoints(ShopProductItemDef shopProductItemDef)
        {
            Utils.InitShopProductUtils();
            return FindItem(shopProductItemDef.ItemId)?.ItemType == ItemType.CurrencyHolidayPoints;
        }

        /// <summary>The product's entries in list order, only the available ones when asked.</summary>
        public static List<ShopProductItemDef> GetProductItems(List<ShopProductItemDef> shopProductItemDefs, string product, bool onlyAvailableItems) =>
            shopProductItemDefs
                .Where(item => string.Equals(item.ProductId, product, StringComparison.Ordinal) && (!onlyAvailableItems || Utils.ProductItemAvailable(item)))
                .ToList();

        /// <summary>As <see cref="GetProductItems"/>, without holiday points; daily deals use it.</summary>
        public static List<ShopProductItemDef> GetProductItemsWithoutHolidayBonus(List<ShopProductItemDef> shopProductItemDefs, string product, bool onlyAvailableItems) =>
            Utils.GetProductItems(shopProductItemDefs, product, onlyAvailableItems)
                .Where(item => !Utils.ProductItemIsHolidayPoints(item))
                .ToList();

        /// <summary>The product's entries of the current definitions, without holiday points; the list given is not read.</summary>
        public static List<ShopProductItemDef> GetProductItemsTTTTTTTTT(List<ShopProductItemDef>? shopProductItemDefs, string productId) =>
            Resolve<DefinitionsContainer>()!.Defs.ShopProductItemDefs
                .Where(item => string.Equals(item.ProductId, productId, StringComparison.Ordinal) && !Utils.ProductItemIsHolidayPoints(item))
                .ToList();

        internal static void InitLootPoolUtils()
        {
            var sharedLogic = Resolve<ISharedLogic>();
            if (_LootPoolUtils_HolidayModule is null || !ReferenceEquals(sharedLogic, _lootSharedLogic))
            {
                _lootSharedLogic = sharedLogic;
                _LootPoolUtils_HolidayModule = sharedLogic?.GetModule<HolidayModule>();
            }
        }

        /// <summary>True for a holiday-event row outside an active, uncompleted holiday event.</summary>
        public static bool LootItemUnAvailable(LootPoolItemDef lootPoolItemDef)
        {
            Utils.InitLootPoolUtils();
            return lootPoolItemDef.RestrictionType == RestrictionItemType.HolidayEvent && !HolidayEventRunning(_LootPoolUtils_HolidayModule);
        }

        /// <summary>Buys and activates the booster when the hard currency suffices, else asks for the missing amount.</summary>
        internal static void Buy(CurrencyModule module, BoosterDef def)
        {
            if (module.CheckCurrency(0, def.HardCost))
            {
                PurchaseManager.BuyBooster(def.Id!);
                PurchaseManager.ActivateBooster(def.Id!);
                return;
            }

            WindowsIntializers.ShowHardCurrencyRequiredWindow(def.HardCost - module.Hard, null, null, null, WindowsIntializers.PopUpShopFor(CurrencyType.Hard, def.HardCost - module.Hard));
        }

        internal static void Activate(CurrencyModule module, BoosterDef def) => PurchaseManager.ActivateBooster(def.Id!);

        /// <summary>Runs the action of the button state's exact type; another type fails with a missing-key error.</summary>
        public static void BoosterWidgetButtonAction(BoosterWidgetButtonState state, BoosterDef def, CurrencyModule module) =>
            _PreferredActionForButtons[state.GetType()](module, def);

        /// <summary>The piggy-bank level for the account's paying flag.</summary>
        public static PiggyBankLevelDef? GetCurrentLevelDef(PiggyBankModule piggyBankModule) =>
            piggyBankModule.GetCurrentLevelDef(Backend.AccountInfoModule?.IsPaying ?? false);

        /// <summary>The challenge's own name, else its type's default name, filled with the condition parameter.</summary>
        public static string GetName(ChallengeDef def, bool daily)
        {
            var key = ChallengeKey(def, daily, "/Name", "/DefaultName");
            return LocalizedString.GetValue(key, def.ConditionParameter);
        }

        /// <summary>The challenge's description filled with its count and the text of its condition.</summary>
        public static string GetDescription(ChallengeDef def, bool daily)
        {
            var leagues = LeagueDefsById();
            var key = ChallengeKey(def, daily, "/Description", "/DefaultDescription");
            var parameter = def.ConditionParameter;
            var value = def.ConditionalType switch
            {
                RestrictionItemType.None => string.Empty,
                RestrictionItemType.Ship => LocalizedString.GetValue("Ships/" + parameter),
                RestrictionItemType.ShipType => LocalizedString.GetValue("ShipClasses/" + parameter),
                RestrictionItemType.LeagueType => parameter is not null && leagues.TryGetValue(parameter, out var league)
                    ? LocalizedString.GetValue("LeagueGroup/" + league.Group) + " " + Utils.ToRomanString(league.Division)
                    : string.Empty,
                RestrictionItemType.BattleType => LocalizedString.GetValue("MainMenu/GlobalMapPanel/" + parameter),
                _ => parameter,
            };
            return Plurals.Format(key, def.ChallengeCount, value);
        }
    }

    private static T? Resolve<T>()
        where T : class => ContainerHolder.Container.IsRegistred<T>() ? ContainerHolder.Container.Resolve<T>() : null;

    private static long IntStat(ProfileDTO profile, string key) => profile.IntStats?.GetValueOrDefault(key) ?? 0;

    private static List<T> BinStat<T>(ProfileDTO profile, string key)
    {
        if (profile.BinStats is null || !profile.BinStats.TryGetValue(key, out var bytes) || bytes is null || bytes.Length == 0)
        {
            return new List<T>();
        }

        // Another player's bytes: read with the library's guards for untrusted data.
        MessagePackInitializer.Initialize();
        var options = MessagePackSerializer.DefaultOptions.WithSecurity(MessagePackSecurity.UntrustedData);
        return MessagePackSerializer.Deserialize<List<T>>(bytes, options) ?? new List<T>();
    }

    private static bool HolidayEventRunning(HolidayModule? holiday) =>
        holiday is not null && holiday.EventIsActive(SharedTimeManager.Now) && !holiday.EventIsCompleted();

    private static ItemDef? FindItem(string? itemId) =>
        itemId is not null && __ShopProductUtils_Defs is { } defs && defs.ItemDefDict.TryGetValue(itemId, out var item) ? item : null;

    private static bool ItemIdAvailable(string? itemId)
    {
        Utils.InitShopProductUtils();
        var item = FindItem(itemId);
        return item is not null && Utils.ItemAvailable(item);
    }

    private static string ChallengeKey(ChallengeDef def, bool daily, string ownSuffix, string defaultSuffix)
    {
        var prefix = daily ? "Challenges/Short/" : "Challenges/Long/";
        var key = prefix + def.Id + ownSuffix;
        return LocalizedString.ContainsKey(key) ? key : prefix + def.ChallengeType + defaultSuffix;
    }

    // Rebuilt when a definitions update replaced the league table or the definitions object.
    private static Dictionary<string, LeagueDef> LeagueDefsById()
    {
        var leagueDefs = Resolve<DefinitionsContainer>()?.Defs.LeagueDefs ?? new List<LeagueDef>();
        if (_LeagueDefDec is null || !ReferenceEquals(leagueDefs, _leagueDefsSource))
        {
            _leagueDefsSource = leagueDefs;
            _LeagueDefDec = new Dictionary<string, LeagueDef>();
            foreach (var league in leagueDefs)
            {
                _LeagueDefDec[league.Id.ToString(CultureInfo.InvariantCulture)] = league;
            }
        }

        return _LeagueDefDec;
    }
}
