/*
 * Scores a finished battle and holds its rewards in State between two commands.
 * CalculateBattleReward settles the quality and the id of the reward row, feeds the league and the
 * piggy bank, and then CalculateRewards replaces the four lists. TransferBattleReward later grants
 * three of those lists through the inventory and empties all four. It has to run before the next
 * battle is calculated, because new lists overwrite uncollected ones.
 */
using CommonProtocol;
using OrvaneDI;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogicBase;

namespace VarnokLib.SharedLogic.Modules;

/// <summary>
/// Turns a finished battle into a reward quality (decimal, about 0 to 1) and four reward lists
/// kept until the player collects them. Feeds the piggy bank and, for rating battles, the league.
/// Every quality step is decimal arithmetic, so the client and the backend get the same numbers.
/// </summary>
public class BattleRewardModule : SharedLogicModule<BattleRewardModuleState>
{
    /// <summary>
    /// Equal to DamageMaxUnnormalized, so the scaling in CalculateRewardQuality cancels out and
    /// EnemyDamageClamp01 is weighted by MaxDamagePercent alone.
    /// </summary>
    public const decimal DamageMax = 600m;
    public const decimal DamageMaxUnnormalized = 600m;
    public const decimal UI_RQ_multiplier = 1.25m;

    /// <summary>Declared with the others; no calculation reads it.</summary>
    public const decimal PremiumMultiplier = 3.0m;

    /// <summary>
    /// Only its keys are tested: a battle counts as a tutorial when its reward id is one of them.
    /// </summary>
    [Dependency]
    private Dictionary<string, TutorialDef> _TutorialDefDict = null!;

    [Dependency]
    private Dictionary<string, BattleRewardDef> _BattleRewardDefDict = null!;

    [Dependency]
    private List<RewardSettingsDef> _RewardSettingsDefs = null!;

    [Dependency]
    private LootModule _LootModule = null!;

    [Dependency]
    private LeagueModule _LeagueModule = null!;

    [Dependency]
    private BoosterModule _BoosterModule = null!;

    [Dependency]
    private InventoryModule _InventoryModule = null!;

    [Dependency]
    private PrivilegeModule _PrivilegeModule = null!;

    [Dependency]
    private PiggyBankModule _PiggyBankModule = null!;

    public List<InventoryItemData>? LastBattleReward => CloneMessagePackObject(State.LastBattleReward);

    public List<InventoryItemData>? LastBattleRewardPremium => CloneMessagePackObject(State.LastBattleRewardPremium);

    public List<InventoryItemData>? LastBattleRewardBooster => CloneMessagePackObject(State.LastBattleRewardBooster);

    public List<InventoryItemData>? LastBattleLoot => CloneMessagePackObject(State.LastBattleLoot);

    /// <summary>The default state has all four lists absent.</summary>
    public override void MakeDefaultState()
    {
        State = new BattleRewardModuleState();
    }

    /// <summary>Win share + damage share + achievement share, in decimal. <paramref name="showDebug"/> changes nothing.</summary>
    public decimal CalculateRewardQuality(BattleResultData battleResult, bool showDebug)
    {
        var settings = Settings();
        // Percent settings become fractions here; a WinPercent of 50 adds 0.5 for a win and
        // nothing otherwise.
        decimal win = battleResult.HasWin ? settings.WinPercent / 100m : 0m;
        decimal damage = battleResult.EnemyDamageClamp01 * DamageMax / DamageMaxUnnormalized * (settings.MaxDamagePercent / 100m);
        // Integer sum of count times cost; unchecked makes an overflow wrap around instead of
        // throwing.
        int points = unchecked(
            (battleResult.Kills * settings.KillsCost)
            + (battleResult.KillAssist * settings.KillAssistCost)
            + (battleResult.TurretHits * settings.TurretHitCost)
            + (battleResult.LaserHits * settings.LaserHitCost)
            + (battleResult.PlasmaHits * settings.PlasmaHitCost)
            + (battleResult.TorpedoHits * settings.TorpedoHitCost)
            + (battleResult.RocketHits * settings.RocketHitCost)
            + (battleResult.BomberHits * settings.BomberHitCost)
            + (battleResult.CapturePoints * settings.CapturePointsCost)
            + (battleResult.HelpCapturePoints * settings.HelpCapturePointsCost)
            + (battleResult.DestroyTorpedos * settings.DestroyTorpedoCost)

            // A sum, not a product: the aircraft cost counts in every battle.
            + battleResult.DestroyAircraft
            + settings.DestroyAircraftCost);
        // Guards the division below, and runs before the calling command has touched the league,
        // the piggy bank or the lists.
        if (settings.AchivmentMaxQuality == 0)
        {
            throw new SharedLogicException(
                SharedLogicException.SharedLogicExceptionType.MISSING_DEFINITION,
                "RewardSettings definitions: AchivmentMaxQuality is 0");
        }

        // The cast to decimal avoids integer division. With a maximum of 40 and
        // MaxAchivmentPercent 20, 30 points give 0.75 * 0.2 = 0.15, while 50 points count as 40
        // and give 0.2.
        decimal achievement = (decimal)Math.Min(points, settings.AchivmentMaxQuality) / settings.AchivmentMaxQuality * (settings.MaxAchivmentPercent / 100m);
        return 0m + win + damage + achievement;
    }

    /// <summary>125 points per unit of quality, truncated.</summary>
    public int GetRewardQualityPoints(decimal quality) => (int)(100m * quality * UI_RQ_multiplier);

    /// <summary>Computes the quality and the reward lists of a finished battle; returns the quality
    /// before the minimum quality is applied.</summary>
    [SharedCommand]
    internal decimal CalculateBattleReward(BattleResultData battleResult)
    {
        // Without a result nothing changes, so lists from an earlier battle stay collectable.
        if (battleResult is null)
        {
            return 0m;
        }

        string? id = battleResult.BattleRewardId;
        bool tutorial = id is not null && _TutorialDefDict is not null && _TutorialDefDict.ContainsKey(id);
        decimal quality;
        if (tutorial)
        {
            // A tutorial has a fixed full quality and skips the league step, even if the battle is
            // flagged as rating.
            quality = 1m;
        }
        else
        {
            quality = CalculateRewardQuality(battleResult, false);
            if (battleResult.RatingBattle)
            {
                // A rating battle takes its reward row from the current league's name, replacing
                // the id in the result. The name is read before AddRewardQuality, so the row
                // belongs to the league as it stood before this battle was counted.
                id = (_LeagueModule.GetCurrentLegueDef() ?? throw DefinitionLookup.Missing("Leagues", "the current league " + _LeagueModule.CurrentLeagueId)).Name;
                _LeagueModule.AddRewardQuality(quality);
            }
        }

        int points = GetRewardQualityPoints(quality);
        // Tutorials give half, in integer division: quality 1 is 125 points, of which 62 are
        // added.
        _PiggyBankModule.AddProgress(tutorial ? points / 2 : points);
        CalculateRewards(quality, id, battleResult.RatingBattle);
        return quality;
    }

    [SharedCommand]
    internal void TransferBattleReward()
    {
        // The premium list is not granted here, only cleared below. Clearing after the transfers
        // means that repeating the command grants nothing twice.
        Transfer(State.LastBattleReward);
        Transfer(State.LastBattleRewardBooster);
        Transfer(State.LastBattleLoot);
        State.LastBattleLoot?.Clear();
        State.LastBattleReward?.Clear();
        State.LastBattleRewardPremium?.Clear();
        State.LastBattleRewardBooster?.Clear();
    }

    private void CalculateRewards(decimal quality, string? id, bool ratingBattle)
    {
        // With no matching row the four lists keep their previous contents, although the league
        // and the piggy bank have already been updated.
        if (id is null || _BattleRewardDefDict is null || !_BattleRewardDefDict.TryGetValue(id, out var def))
        {
            return;
        }

        decimal softFactor = _BoosterModule.GetBuffBooster(BoosterType.soft);
        decimal experienceFactor = _BoosterModule.GetBuffBooster(BoosterType.experience);

        // A quality of exactly 0 (a test drive) stays 0.
        if (quality != 0m)
        {
            // Raises a low quality to the minimum for the lists only; the league, the piggy bank
            // and the returned value use the unraised one. A MinRewardQuality of 20 turns 0.05
            // into 0.2.
            quality = Math.Max(quality, Settings().MinRewardQuality / 100m);
        }

        // The casts drop the fraction: quality 0.37 with a SoftMax of 250 is 92.5, so 92.
        int soft = (int)(quality * def.SoftMax);
        int experience = (int)(quality * def.ExperienceMax);
        int keys = (int)(quality * def.KeysMax);
        int hard = (int)(quality * def.HardMax);
        // The factor is applied before truncation, not to the truncated amount: 92.5 with a factor
        // of 0.5 gives 46. This list is granted on top of the base one, so the player receives 92
        // + 46.
        int boosterSoft = (int)(quality * def.SoftMax * softFactor);
        int boosterExperience = (int)(quality * def.ExperienceMax * experienceFactor);
        // Loot rounds up, so any quality above 0 yields at least one item when LootCountMax is
        // positive: 0.37 * 3 = 1.11 becomes 2. The cap matters once quality exceeds 1, where 1.2 *
        // 3 would otherwise give 4.
        int lootCount = Math.Min((int)decimal.Ceiling(quality * def.LootCountMax), def.LootCountMax);

        State.LastBattleReward = new List<InventoryItemData>
        {
            Item("experience", experience),
            Item("currency_soft", soft),
            Item("currency_chest_keys", keys),
        };
        // Hard currency joins the base reward only while this privilege is active; several active
        // ones don't multiply it.
        if (_PrivilegeModule.GetActivePrivilegeCount(PrivilegeType.privilege_gold_for_fights) >= 1)
        {
            State.LastBattleReward.Add(Item("currency_hard", hard));
        }

        // Rating battles leave this list empty rather than null.
        State.LastBattleRewardPremium = new List<InventoryItemData>();
        if (!ratingBattle)
        {
            State.LastBattleRewardPremium.Add(Item("experience", experience));
            State.LastBattleRewardPremium.Add(Item("currency_soft", soft));
            State.LastBattleRewardPremium.Add(Item("currency_hard", hard));
        }

        State.LastBattleRewardBooster = new List<InventoryItemData>
        {
            Item("experience", boosterExperience),
            Item("currency_soft", boosterSoft),
        };
        // The row names the pool to draw from, and the count is already capped at its
        // LootCountMax.
        State.LastBattleLoot = _LootModule.GenerateLoot(def.LoolPoolId, lootCount, false);
    }

    private static InventoryItemData Item(string itemId, int count) => new() { ItemId = itemId, Count = count };

    /// <summary>
    /// The predicate accepts any row, so the first one in the table supplies all settings.
    /// </summary>
    private RewardSettingsDef Settings() => _RewardSettingsDefs.First(_ => true, "RewardSettings", "the reward settings");

    private void Transfer(List<InventoryItemData>? items)
    {
        // The lists are null in the default state, so collecting before any battle does nothing.
        if (items is null)
        {
            return;
        }

        foreach (var item in items)
        {
            _InventoryModule.TransferReward(item);
        }
    }
}
