using System.Globalization;
using Coldreef.Client.Battle;
using Coldreef.Client.Battle.Abilities;
using Coldreef.Client.Backend;
using Coldreef.Client.Net;
using Coldreef.Platform.Rooms;
using Coldreef.Platform.Runtime;
using CommonProtocol;
using OrvaneDI;
using Tools.Localization;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

/// <summary>
/// The ship, weapon, buff and ability rules of the global <c>Utils</c>, with its naming, premium and
/// season helpers. They live here because they read shared-logic types, which the assembly of
/// <c>Utils</c> cannot see; callers still write <c>Utils.GetBuffedShipStat(…)</c>. Stat arithmetic is
/// single precision, star ratings double precision.
/// </summary>
public static class ShipUtils
{
    private static readonly AbilityStat[] _AbilityStats =
    [
        new(ShipStatName.FirstAbilityId, ShipStatName.FirstAbilityLevel),
        new(ShipStatName.SecondAbilityId, ShipStatName.SecondAbilityLevel),
    ];

    private static readonly Dictionary<string, ShipType?> _ShipTypesDictionary =
        Enum.GetValues<ShipType>().ToDictionary(type => type.ToString(), type => (ShipType?)type);

    extension(Utils)
    {
        public static float KnotMultiplier => 15f;

        public static float MaxShipLowHealth => 0.35f;

        /// <summary>((buff + drone sum) + 1) × (scale × raw); a bot's health is nerfed in first-experience battles.</summary>
        public static float GetBuffedShipStat(ShipStatName statName, ShipStats shipStats, List<DroneModifierStats>? dronesStats, bool DivideThousand, bool isBot)
        {
            var buff = shipStats.GetBuff(statName);
            var droneField = statName switch
            {
                ShipStatName.Health => nameof(DroneStatsName.HPBuff),
                ShipStatName.AntiAirPower or ShipStatName.AntiShipPower => nameof(DroneStatsName.DmgBuff),
                ShipStatName.HealCapMaxMultiplier => nameof(DroneStatsName.HealCupMultiplierBuff),
                _ => null,
            };
            var droneSum = DroneSum(dronesStats, droneField);
            var scale = DivideThousand ? 0.001f : 1f;
            var value = ((buff + droneSum) + 1f) * (scale * shipStats.GetRawFieldValue(statName));
            if (statName == ShipStatName.Health && isBot && FirstExperienceManager.BotNerfEnabled)
            {
                value *= FirstExperienceManager.BotNerfHealthMultiplier;
            }

            return value;
        }

        /// <summary>(((buff + ship bonus) + drone sum) + 1) × (scale × raw weapon value); the ship bonus is
        /// a thousandth of the ship's stat of the same name, where the ship block has one.</summary>
        public static float GetBuffedWeaponStat(ShipStatName statName, WeaponSubtype weaponSubtype, ShipStats shipStats, WeaponStats weaponStats, List<DroneModifierStats>? dronesStats, bool DivideThousand)
        {
            var buff = weaponStats.GetBuff(statName);
            var shipBonus = ShipStats.FieldNames.Contains(statName.ToString()) ? 0.001f * shipStats.GetRawFieldValue(statName) : 0f;
            var droneField = statName switch
            {
                ShipStatName.Damage or ShipStatName.AirCraftDamage => nameof(DroneStatsName.DmgBuff),
                ShipStatName.WeaponReloadSpeed or ShipStatName.AirCraftReloadSpeed => Utils.GetReloadSpeedBuffStatName(weaponSubtype),
                _ => null,
            };
            var droneSum = DroneSum(dronesStats, droneField);
            var scale = DivideThousand ? 0.001f : 1f;
            return (((buff + shipBonus) + droneSum) + 1f) * (scale * weaponStats.GetRawFieldValue(statName));
        }

        /// <summary>The drone field that speeds the reload of this subtype.</summary>
        internal static string GetReloadSpeedBuffStatName(WeaponSubtype weaponSubtype) => weaponSubtype switch
        {
            WeaponSubtype.turret_common or WeaponSubtype.turret_cruiser or WeaponSubtype.laser_common
                or WeaponSubtype.aviation_torpedo_common or WeaponSubtype.aviation_bomber_common or WeaponSubtype.plasma_common
                => nameof(DroneStatsName.MainWeaponsReloadSpeedBuff),
            _ => nameof(DroneStatsName.SecondaryWeaponsRocketReloadSpeedBuff),
        };

        /// <summary>The buffs owned by the given ids, in id order then list order, each once.</summary>
        public static HashSet<BuffDef> CreatePlayerBuffs(string[]? captainBuffs, List<BuffDef> allBuffs)
        {
            var result = new HashSet<BuffDef>();
            if (captainBuffs is null || captainBuffs.Length == 0)
            {
                return result;
            }

            var byOwner = allBuffs.ToLookup(buff => buff.OwnerId);
            foreach (var ownerId in captainBuffs)
            {
                foreach (var buff in byOwner[ownerId])
                {
                    result.Add(buff);
                }
            }

            return result;
        }

        /// <summary>"skillId_level" per learned skill: the owner ids of the captain-skill buffs.</summary>
        public static string[] CaptainSkillsDictToArray(Dictionary<string, int> captainSkills) =>
            captainSkills.Select(skill => skill.Key + "_" + skill.Value.ToString(CultureInfo.InvariantCulture)).ToArray();

        public static HashSet<BuffDef> CreatePlayerSkillsBuffs(Dictionary<string, int> captainSkills, List<BuffDef> allBuffs) =>
            Utils.CreatePlayerBuffs(Utils.CaptainSkillsDictToArray(captainSkills), allBuffs);

        /// <summary>The buffs of this ship class (or of all ships) that apply to the block asked for.</summary>
        public static List<BuffDef> CreateShipBuffs(IEnumerable<BuffDef?> activeBuffs, ShipData shipData, int shipTypeId, bool isWeaponStats, EquipmentWeaponType equippedWeaponType)
        {
            var result = new List<BuffDef>();
            foreach (var buff in activeBuffs)
            {
                if (buff is not null
                    && (buff.ShipType == BuffShipType.AllShips || (int)buff.ShipType == shipTypeId)
                    && Utils.CheckComponentBuff(shipData, buff, isWeaponStats, equippedWeaponType))
                {
                    result.Add(buff);
                }
            }

            return result;
        }

        public static bool CheckComponentBuff(ShipData shipData, BuffDef? buff, bool isWeaponStats, EquipmentWeaponType equippedWeaponType)
        {
            if (buff is null)
            {
                return false;
            }

            bool Equipped(EquipmentWeaponType type) => shipData.EquippedWeapons?.ContainsKey(type) == true;

            switch (buff.ComponentType)
            {
                case ComponentType.Turret:
                    return isWeaponStats && equippedWeaponType == EquipmentWeaponType.Primary && Equipped(EquipmentWeaponType.Primary);
                case ComponentType.Rocket:
                case ComponentType.Torpedo:
                    return isWeaponStats && equippedWeaponType == EquipmentWeaponType.Secondary && Equipped(EquipmentWeaponType.Secondary);
                case ComponentType.AllWeapon:
                    return isWeaponStats;
                case ComponentType.Aircraft:
                    return isWeaponStats
                           && equippedWeaponType is EquipmentWeaponType.FirstAviation or EquipmentWeaponType.SecondaryAviation
                           && Equipped(equippedWeaponType);
                case ComponentType.AntiShip:
                case ComponentType.AntiAir:
                case ComponentType.AllPassiveWeapon:
                case ComponentType.Ship:
                    return !isWeaponStats;
                default:
                    Utils.LogError(string.Format(CultureInfo.InvariantCulture, "untreated component {0}", buff.Id));
                    return false;
            }
        }

        /// <summary>The player's learned captain skills, read from the current shared logic.</summary>
        public static Dictionary<string, int> GetCaptainSkillsDict() => SharedLogic.GetModule<CaptainModule>().ActiveSkils ?? new Dictionary<string, int>();

        public static string[] GetCaptainSkillsArray() => Utils.CaptainSkillsDictToArray(Utils.GetCaptainSkillsDict());

        public static string[] GetCaptainBoostersArray() =>
            (SharedLogic.GetModule<BoosterModule>().ActiveBoosters ?? new List<ActiveBoosterData>()).Select(booster => booster.BoosterId!).ToArray();

        /// <summary>Each ship's buffed health with its own drones, by ship id.</summary>
        public static Dictionary<long, float> GetShipsHealth(List<ShipData> ships, List<DroneData>? dronData, string[]? captainSkills, string[]? captainBoosters, bool isBot)
        {
            var result = new Dictionary<long, float>();
            foreach (var ship in ships)
            {
                var drones = dronData?.Where(drone => drone.EquippedShipId == ship.ShipId).ToList() ?? new List<DroneData>();
                var configuration = ShipStatsConstructor.Construct(ship, drones, captainSkills, captainBoosters)!;
                result.Add(ship.ShipId, Utils.GetBuffedShipStat(ShipStatName.Health, configuration.ShipStats, configuration.DronesStats, false, isBot));
            }

            return result;
        }

        /// <summary>A slot per ability with a level above 0: levels 1–3 give one star, 13 and above five.</summary>
        public static IEnumerable<AbilitySlotData> GetAbilities(ShipStats shipStats)
        {
            var slots = new List<AbilitySlotData>();
            foreach (var ability in _AbilityStats)
            {
                var level = shipStats.GetRawFieldValue(ability.level);
                if (level > 0)
                {
                    var stars = Math.Clamp((int)Math.Ceiling(level / 15.0 * 5.0), 0, 5);
                    slots.Add(new AbilitySlotData((AbilityType)shipStats.GetRawFieldValue(ability.id), stars));
                }
            }

            return slots;
        }

        public static AbilityType GetTypeFirstAbilityType(ShipStats shipStats) => (AbilityType)shipStats.GetRawFieldValue(ShipStatName.FirstAbilityId);

        public static int GetTypeFirstAbilityLevel(ShipStats shipStats) => shipStats.GetRawFieldValue(ShipStatName.FirstAbilityLevel);

        public static AbilityType GetTypeSecondAbilityType(ShipStats shipStats) => (AbilityType)shipStats.GetRawFieldValue(ShipStatName.SecondAbilityId);

        public static int GetTypeSecondAbilityLevel(ShipStats shipStats) => shipStats.GetRawFieldValue(ShipStatName.SecondAbilityLevel);

        /// <summary>"HealAbility_3" for type HealAbility at level 3; empty below level 1.</summary>
        public static string GetFirstAbilityName(ShipStats shipStats) =>
            AbilityName(Utils.GetTypeFirstAbilityType(shipStats), Utils.GetTypeFirstAbilityLevel(shipStats));

        public static string GetSecondAbilityName(ShipStats shipStats) =>
            AbilityName(Utils.GetTypeSecondAbilityType(shipStats), Utils.GetTypeSecondAbilityLevel(shipStats));

        /// <summary>The weapons whose index is one of the equipped slots, in weapon order.</summary>
        public static List<WeaponData> GetEquipedWeapon(ShipData data)
        {
            var equipped = data.EquippedWeapons?.Values.ToHashSet() ?? new HashSet<int>();
            var weapons = data.Weapons ?? new List<WeaponData>();
            return weapons.Where((_, index) => equipped.Contains(index)).ToList();
        }

        /// <summary>Slots sorted by equipment type (stably), with their stars from the given stats.</summary>
        internal static IEnumerable<WeaponSlotData> GetWeaponSlotData(Dictionary<EquipmentWeaponType, WeaponStats?> weaponStats, List<WeaponData> weaponDatas)
        {
            var weaponDefs = Definitions.ShipWeaponDefDict;
            return weaponDatas
                .OrderBy(weapon => weaponDefs[weapon.WeaponModelID!].EquipmentType)
                .Select(weapon =>
                {
                    var def = weaponDefs[weapon.WeaponModelID!];
                    return new WeaponSlotData(def.Id, def.WeaponSubtype, weapon.WeaponUpgradeIndex, Utils.CalculateStarsCount(weaponStats, def));
                })
                .ToList();
        }

        public static IEnumerable<WeaponSlotData> GetEquippedWeaponSlotData(ShipData data)
        {
            var weaponStats = new Dictionary<EquipmentWeaponType, WeaponStats?>();
            ShipStatsConstructor.GetWeaponStatsAndEquipedWeapon(data, weaponStats, new Dictionary<EquipmentWeaponType, string?>());
            return Utils.GetWeaponSlotData(weaponStats, Utils.GetEquipedWeapon(data));
        }

        /// <summary>The stars of the ship's actual weapons, with the level shown as 10 or 0.</summary>
        public static IEnumerable<WeaponSlotData> GetWeaponSlotData(ShipData data, bool upgradedAtMax)
        {
            var copies = (data.Weapons ?? new List<WeaponData>())
                .Select(weapon => new WeaponData { WeaponModelID = weapon.WeaponModelID, WeaponUpgradeIndex = upgradedAtMax ? 10 : 0 })
                .ToList();
            var weaponStats = ShipStatsConstructor.Construct(data, null, null, null)!.WeaponStats;
            return Utils.GetWeaponSlotData(weaponStats, copies);
        }

        /// <summary>Damage (per second, for all but aircraft) scaled to five stars against the subtype's maximum.</summary>
        internal static int CalculateStarsCount(Dictionary<EquipmentWeaponType, WeaponStats?> weaponStats, ShipWeaponDef weaponDef)
        {
            var stats = weaponStats[weaponDef.EquipmentType]!;
            double score;
            if (weaponDef.EquipmentType is EquipmentWeaponType.FirstAviation or EquipmentWeaponType.SecondaryAviation)
            {
                double max = WeaponSubtypeDmgMaxStatsConfig.Instance.GetWeaponSubtypeMaxStat(weaponDef.WeaponSubtype)!.MaxStatValue;
                score = stats.GetRawFieldValue(ShipStatName.AirCraftDamage) * 5.0 / max;
            }
            else
            {
                double max = WeaponSubtypeDpsMaxStatsConfig.Instance.GetWeaponSubtypeMaxStat(weaponDef.WeaponSubtype)!.MaxStatValue;
                double reload = stats.GetRawFieldValue(ShipStatName.WeaponReloadSpeed);
                score = stats.GetRawFieldValue(ShipStatName.Damage) / ((5.0 / reload) * 200.0) * 5.0 / max;
            }

            return Utils.StarsFromScore(score);
        }

        /// <summary>The score rounded half to even, kept within 1 to 5 stars.</summary>
        internal static int StarsFromScore(double score) => Math.Clamp((int)Math.Round(score, MidpointRounding.ToEven), 1, 5);

        /// <summary>The sum of the tier scores of the two highest tiers; 0 for no ships.</summary>
        public static int GetShipScore(List<ShipData>? shipList)
        {
            if (shipList is null || shipList.Count == 0)
            {
                return 0;
            }

            var shipDefs = Definitions.ShipDefDict;
            var tierScores = MatchMakingStrategyConfig.Instance.TierScore;
            return shipList
                .Select(ship => shipDefs[ship.ShipModelID!].Tier)
                .OrderByDescending(tier => tier)
                .Take(2)
                .Sum(tier => tierScores.FirstOrDefault(entry => entry.Tier == tier)?.Score ?? 0);
        }

        /// <summary>The score of the ships in the equipped hangar slots; a slot whose ship is not in the hangar counts as empty.</summary>
        public static int GetShipScore(ShipModule? shipModule)
        {
            if (shipModule is null)
            {
                return 0;
            }

            var ships = shipModule.ShipSlots
                .Where(slot => slot.IsEquipped)
                .Select(slot => shipModule.GetHangarShip(slot.ShipId))
                .OfType<ShipData>()
                .ToList();
            return Utils.GetShipScore(ships);
        }

        public static string GetShipName(ShipDef shipDef) => LocalizedString.GetValue("Ships/" + shipDef.Id);

        /// <summary>A player's ship as the player names it: its own name with its model's after it, else the model's.</summary>
        public static string GetShipLabel(ShipData? ship)
        {
            var model = LocalizedString.GetValue("Ships/" + ship?.ShipModelID);
            return string.IsNullOrEmpty(ship?.ShipName) ? model : ship!.ShipName + " (" + model + ")";
        }

        /// <summary>The class name, the short tier word and the tier in roman numerals, counted from 1.</summary>
        public static string GetShipTitle(ShipDef shipDef) =>
            LocalizedString.GetValue("ShipClasses/" + shipDef.ShipType) + " " + LocalizedString.GetValue("OverTexts/tier_short") + " "
            + Utils.ToRomanString(shipDef.Tier + 1);

        /// <summary>A name outside the four ship-class names fails with a missing-key error.</summary>
        public static ShipType? GetShipType(string shipType) => _ShipTypesDictionary[shipType];

        /// <summary>The id that names a ship across the battle: "playerId_shipId".</summary>
        public static string GetBattleShipId(ShipData shipData, Guid playerId) => Utils.GetBattleShipId(shipData, playerId.ToString("D"));

        public static string GetBattleShipId(ShipData shipData, string playerId) => playerId + "_" + shipData.ShipId.ToString(CultureInfo.InvariantCulture);

        public static float GetShipSpeedKnot(ShipController ship) => ship.Speed * Utils.KnotMultiplier;

        public static bool LowHealth(ShipController ship) => ship.NormalizedHealth < Utils.MaxShipLowHealth;

        public static int GetViewLevel(DroneData droneData) => droneData.Level + 1;

        public static int GetViewTier(DroneData droneData) => droneData.Tier + 1;

        public static bool IsRandomBattle(BattleType battleType) =>
            battleType is BattleType.RandomBattle_easy or BattleType.RandomBattle_medium or BattleType.RandomBattle_hard;

        public static bool IsPremium(AccountInfoModule _accountInfoModule) =>
            _accountInfoModule.GetPremiumAccountTimeLeft(SharedTimeManager.Now) > 0;

        /// <summary>Days (rounded up) from one day on, hours below that, minutes below one hour.</summary>
        public static string PremiumTimeLeft(long premiumTimeLeft)
        {
            var time = new TimeSpan(premiumTimeLeft);
            if (time.Days >= 1)
            {
                return LocalizedString.GetValue("Time/Days", FormatUtils.DaysRoundedUp(time));
            }

            return time.Hours < 1
                ? LocalizedString.GetValue("Time/Minutes", time.Minutes)
                : LocalizedString.GetValue("Time/Hours", time.Hours);
        }

        /// <summary>The season's name by the shared clock's month; def is not read.</summary>
        public static string GetSeasonName(BattlePassSeasonDef? def)
        {
            var key = SharedTimeManager.Now.Month switch
            {
                >= 3 and <= 5 => "MainMenu/BattlePass/SeasonWidget/SeasonSpringName",
                >= 6 and <= 8 => "MainMenu/BattlePass/SeasonWidget/SeasonSummerName",
                >= 9 and <= 11 => "MainMenu/BattlePass/SeasonWidget/SeasonAutumnName",
                _ => "MainMenu/BattlePass/SeasonWidget/SeasonWinterName",
            };
            return LocalizedString.GetValue(key);
        }

        /// <summary>The month's place in its three-month season: 1 for March, June, September and December.</summary>
        public static int GetSeasonNumber(BattlePassSeasonDef? def) => (SharedTimeManager.Now.Month % 3) + 1;

        /// <summary>Sends an RPC of a byte array and one value, the bytes from the caller's reused buffer.</summary>
        public static void RPC<T2>(CeldraView? view, string method, RpcTarget target, ReadOnlySpan<byte> bytes, T2 p2)
        {
            if (CanSend(view, method))
            {
                view!.RPC(method, target, bytes, p2);
            }
        }

        /// <summary>Sends an RPC addressed by the handler's method name to a group of the room.</summary>
        public static void RPC(CeldraView? view, Delegate action, RpcTarget target, params object?[] parameters)
        {
            if (CanSend(view, action.Method.Name))
            {
                view!.RPC(action.Method.Name, target, parameters);
            }
        }

        public static void RPC(CeldraView? view, Delegate action, RoomPlayer targetPlayer, params object?[] parameters)
        {
            if (CanSend(view, action.Method.Name))
            {
                view!.RPC(action.Method.Name, targetPlayer, parameters);
            }
        }
    }

    private static ISharedLogic SharedLogic => ContainerHolder.Container.Resolve<ISharedLogic>()!;

    private static Definitions Definitions => ContainerHolder.Container.Resolve<DefinitionsContainer>()!.Defs;

    private static float DroneSum(List<DroneModifierStats>? dronesStats, string? field)
    {
        var sum = 0f;
        if (dronesStats is null || string.IsNullOrEmpty(field))
        {
            return sum;
        }

        foreach (var drone in dronesStats)
        {
            sum += drone.GetRawFieldValue(field) * 0.01f;
        }

        return sum;
    }

    private static string AbilityName(AbilityType type, int level) =>
        level < 1 ? string.Empty : type + "_" + level.ToString(CultureInfo.InvariantCulture);

    private static bool CanSend(CeldraView? view, string name)
    {
        if (EngineObject.IsAlive(view))
        {
            return true;
        }

        Utils.LogError("Cant send RPC <b>" + name + "</b> because of celdraView is null!");
        return false;
    }
}
