using Coldreef.Client.App;
using Coldreef.Client.Backend;
using Coldreef.Client.Menu;
using Coldreef.Platform.Storage;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;

namespace Coldreef.Client.Progression.BattlePass;

/// <summary>
/// The client service over the battle-pass module: the level the score has reached, the price of the
/// jump to the next one, reward claims, the end-of-season sequence, and the reactions to a season's
/// start and end and to premium. The level held at start-up is taken silently: only a rise during the
/// run sends its level-up event. A container singleton for the process; main thread only.
/// </summary>
public sealed class BattlePassManager
{
    public const string ShowStartNewBPSeasonKey = "ShowStartNewBPSeason";
    public const string LevelUpEvent = "BattlePass:LevelUp:";
    private const int ListCapacity = 30;

    public BattlePassManager()
        : this(MenuBackend.SharedLogic)
    {
    }

    public BattlePassManager(ISharedLogic core)
    {
        OnStartNewSeason = static () =>
        {
            SharedLogicCommand.ChallengeModule.UpdateDailyChallenge();
            SharedLogicCommand.ChallengeModule.StartLongChallenges();
        };
        BattlePassModule = core.GetModule<BattlePassModule>();
        BattlePassModule.OnStartBattlePass.Subscribe(OnSeasonStarted);
        BattlePassModule.OnScoreChanged.Subscribe(ComputeLevel);
        BattlePassModule.OnStartBattlePass.Subscribe(MarkNewSeason);
        BattlePassModule.OnFinishBattlePass.Subscribe(StartNextSeason);
        BattlePassModule.OnPremiumChanged.Subscribe(AnnouncePremium);
        if (SeasonId is not null)
        {
            MaxLevelScore = ComputeMaxLevelScore();
            CurrentLevel = LevelOf(AccumulatedScore);
        }
    }

    /// <summary>The instance the container holds, none before the backend registered it.</summary>
    public static BattlePassManager? Current => MenuBackend.Optional<BattlePassManager>();

    /// <summary>Run after a new season started and the level was recomputed; by default rolls the season's challenges.</summary>
    public Action OnStartNewSeason { get; set; }

    /// <summary>Sent for each level rise during the run, with the level reached.</summary>
    public event Action<int> OnLevelUp = static level => Integrations.AnalyticsController.Current.BattlePassLevelUp(level);

    public bool IsShowFinishSeason { get; set; }

    public BattlePassModule BattlePassModule { get; }

    public int CurrentLevel { get; private set; }

    public int MaxLevelScore { get; private set; }

    public string? SeasonId => BattlePassModule.SeasonId;

    public bool HasPremium => BattlePassModule.HasPremium;

    public int AccumulatedScore => BattlePassModule.AccumulatedScore;

    public Dictionary<int, BattlePassLevelDef>? LevelsDic => BattlePassModule.BattlePassLevelsDic;

    /// <summary>Where the end-of-season and premium windows open: their launchers.</summary>
    public IBattlePassSeasonWindows Windows { get; set; } = new BattlePassLaunchers();

    /// <summary>The shared clock's now; the end-of-season sequence waits for it.</summary>
    internal Func<DateTime> Now { get; set; } = static () => SharedTimeManager.Now;

    public bool IsShowStartNewSeason
    {
        get => Preferences.Default.GetInt(ShowStartNewBPSeasonKey) != 0;
        set
        {
            Preferences.Default.SetInt(ShowStartNewBPSeasonKey, value ? 1 : 0);
            Preferences.Default.Flush();
        }
    }

    public BattlePassSeasonDef? GetCurrentSeasonDef() => SeasonId is null ? null : BattlePassModule.GetSeason(SeasonId);

    public BattlePassLevelDef? GetLevelDef(int level) => LevelsDic?.GetValueOrDefault(level);

    public int GetScoreForNextLevel() => GetLevelDef(CurrentLevel + 1) is { } next ? next.RequiredXP - AccumulatedScore : 0;

    public int GetJumpPrice() => GetLevelDef(CurrentLevel + 1) is { } next ? BattlePassModule.GetScorePrice() * (next.RequiredXP - AccumulatedScore) : 0;

    public bool PurchaseLevel()
    {
        var need = GetScoreForNextLevel();
        return need > 0 && GetLevelDef(CurrentLevel + 1) is not null && PurchaseManager.PurchaseBattlePassScore(need, CurrentLevel + 1);
    }

    public bool GetBattlePassRewardClaimed(string rewardId) => BattlePassModule.RewardClaimed(rewardId);

    public bool ClaimBattlePassReward(List<string> rewardIds) => PurchaseManager.TakeRewarBattlePass(rewardIds);

    /// <summary>The end-of-season sequence, from the menu's start once the season's end has passed.</summary>
    public void ShowFinishSeason()
    {
        if (Now().Ticks < BattlePassModule.SeasonEndTimestamp || !SharedLogicCommand.BattlePassModule.TryToStartSeasonSwitch())
        {
            return;
        }

        var (free, premium) = OfferedRewards();
        var offered = HasPremium ? free.Concat(premium).ToList() : free;
        Windows.ShowFinishSeasonFirstWindow(offered, FinishSeason, () =>
        {
            if (HasPremium || premium.Count == 0)
            {
                IsShowFinishSeason = true;
                SharedLogicCommand.BattlePassModule.EndSeason();
            }
            else
            {
                Windows.ShowFinishSeasonSecondWindow(premium, FinishSeason);
            }
        });
    }

    /// <summary>The reached, unclaimed, non-privilege rewards of the season: the free ones and the premium ones, in table order.</summary>
    public (List<BattlePassRewardDef> Free, List<BattlePassRewardDef> Premium) OfferedRewards()
    {
        var free = new List<BattlePassRewardDef>(ListCapacity);
        var premium = new List<BattlePassRewardDef>(ListCapacity);
        var items = MenuBackend.Defs?.ItemDefDict;
        foreach (var reward in BattlePassModule.RewardsDic?.Values ?? Enumerable.Empty<BattlePassRewardDef>())
        {
            if (GetBattlePassRewardClaimed(reward.Id!) || reward.Level > CurrentLevel
                || items?.GetValueOrDefault(reward.ItemId ?? string.Empty) is not { } item || item.ItemType == ItemType.Privilege)
            {
                continue;
            }

            (reward.IsPremium ? premium : free).Add(reward);
        }

        return (free, premium);
    }

    public void FinishSeason()
    {
        IsShowFinishSeason = true;
        SharedLogicCommand.BattlePassModule.EndSeason();
    }

    public void MakeDefaultState() => SharedLogicCommand.BattlePassModule.ResetState();

    private int LevelOf(int score) =>
        LevelsDic?.Values.OrderBy(l => l.RequiredXP).LastOrDefault(l => l.RequiredXP <= score)?.Level ?? 0;

    private int ComputeMaxLevelScore() => LevelsDic?.Values.Select(l => l.RequiredXP).DefaultIfEmpty(0).Max() ?? 0;

    private void ComputeLevel()
    {
        if (LevelsDic is null)
        {
            return;
        }

        var previous = CurrentLevel;
        CurrentLevel = LevelOf(AccumulatedScore);
        if (CurrentLevel > previous)
        {
            OnLevelUp(CurrentLevel);
        }
    }

    private void OnSeasonStarted()
    {
        ComputeLevel();
        OnStartNewSeason();
    }

    private void MarkNewSeason()
    {
        IsShowStartNewSeason = true;
        MaxLevelScore = ComputeMaxLevelScore();
    }

    private void StartNextSeason() => SharedLogicCommand.BattlePassModule.TryStartSeason();

    private void AnnouncePremium()
    {
        if (ApplicationManager.State == ApplicationState.Menu && !BattlePassModule.SeasonSwitchInProgress)
        {
            Windows.ShowPurchasedNotification();
        }
    }
}
