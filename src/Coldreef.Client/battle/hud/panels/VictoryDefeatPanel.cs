/*
 * Shows the end of a battle in two ways: SetResult for a player's own battle and SetWatchedResult
 * for a watched one. SetResult stores Result and starts ShowResultTask, which sets up the headings
 * and then counts up damage, kills and quality. In a rating battle, or with showLeague set, the
 * league score follows and the rewards wait off screen until the button slides them in through
 * ShowRewards; otherwise they stand in place from the start. The stages read Result, so it has to
 * be set before they run.
 */
using System.Collections;
using System.Numerics;
using Coldreef.Client.App;
using AssetCaches = Coldreef.Client.App.Assets.Caches;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.Localization;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Battle.Hud.Panels;

/// <summary>
/// The result screen: victory or defeat, why the battle ended, the counted damage and kills, the
/// reward quality, the league score change (rating battles), the reward strip, the loot and the best
/// achievements. The time scale is 0 once a battle has ended, so everything here runs on real time.
/// </summary>
public sealed class VictoryDefeatPanel : SingletonBehaviour<VictoryDefeatPanel>
{
    public const string AchievementNumberText = "TEXT_number";
    public const string QualityFormat = "<color=#FFA702>{0}</color> / 100";

    /// <summary>
    /// One canvas width to the right; added to or taken from a container's position it moves that
    /// container out of view on either side.
    /// </summary>
    private Vector2 _HideDeltaPosition;
    private Vector2 _RewardContainerPos;
    private Vector2 _LeagueContainerPos;
    private bool _InitPositions;
    /// <summary>
    /// Fetched at the first league result and kept; null before that or when there is no such
    /// module.
    /// </summary>
    private LeagueModule? _LeagueModule;

    public SceneObject? VictoryBackgroud;
    public SceneObject? DefeatBackgroud;
    public SceneObject? VictoryWidget;
    public SceneObject? DefeatWidget;
    public Label? ResultReasonText;
    public Label? DamageText;
    public Label? KillsNameText;
    public Label? KillsText;
    public Label? RewardQualityText;
    public SceneObject? RewardQualityObj;
    public SceneObject? LeagueScoreGroup;
    public Label? LeaguePlusScore;
    public Label? LeagueMinusScore;

    /// <summary>The league progress bar, run from the score before the battle to the score after it.</summary>
    public Coldreef.Client.Progression.Competition.LeagueProgressWidget? LeagueProgress;

    public RectTransform? AchivmentsGroup;

    /// <summary>The list's heading: shown only above at least one achievement.</summary>
    public SceneObject? AchievementsCaption;
    public BattleRewardWidget? BaseReward;
    public BattleLootWidget? BattleLootWidget;
    public RectTransform? RewardContainer;
    public RectTransform? LeagueContainer;
    public Button? ShowRewardsButton;
    public CanvasGroup? ShowRewardsButtonCG;
    public CanvasGroup? LeagueContainerCG;

    /// <summary>The scoreboard of both teams and the picture of the battle, behind its button.</summary>
    public BattleReportView? Report;

    /// <summary>
    /// Forces the league stage for a battle that is not a rating one.
    /// </summary>
    public bool showLeague;
    public float SwitchPanelTime = 1f;
    public Curve SwitchPanelCurve = Curve.Linear(0f, 1f);
    public float ShowDamageAnimTime = 1f;
    public float ShowLeagueScoreTime = 1f;

    public BattleResult? Result { get; private set; }

    /// <summary>The way back to the port of a watched battle's result, which has nothing to claim.</summary>
    public Button? WatchToPortButton;

    /// <summary>What only a player's own result shows (his damage and kills, the rewards, the league), hidden for a watched battle.</summary>
    public List<SceneObject> PlayerOnly { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        var width = GetComponentInParentCanvasWidth();
        _HideDeltaPosition = new Vector2(width, 0f);
        ShowRewardsButton?.OnClick.AddListener(OnShowRewardsPressed);
    }

    public void SetResult(BattleResult? result)
    {
        // A null result leaves the screen as it stands, with the earlier Result still in place.
        if (result is null)
        {
            DevLog.Error("No BattleResult provided");
            return;
        }

        Result = result;
        Report?.Show(result);
        ShowBatlleResult();
    }

    /// <summary>
    /// The end of a watched battle: who won and why, the scoreboard open, and the way back to the port;
    /// no figures of the watcher's own, nothing to claim.
    /// </summary>
    public void SetWatchedResult(BattleResult result, int winnerTeam)
    {
        // A count still running from ShowResultTask would go on writing over the labels set below.
        StopAllRoutines();
        Result = result;
        if (Report is not null)
        {
            Report.Show(result);
            Report.SetOpen(true);
        }

        foreach (var part in PlayerOnly)
        {
            part.SetActive(false);
        }

        var ownWon = winnerTeam == result.OwnTeam;
        // The victory picture serves both outcomes here, with its heading replaced; ownWon just
        // chooses the wording of the reason.
        VictoryBackgroud?.SetActive(true);
        DefeatBackgroud?.SetActive(false);
        DefeatWidget?.SetActive(false);
        VictoryWidget?.SetActive(true);
        UiText.Set(VictoryWidget?.GetComponent<Label>(), LocalizedString.GetValue(Coldreef.Client.Battle.Replay.WatchedBattle.OverKey));
        // A negative winnerTeam means there was no winner. Then a reason is given for Leave alone,
        // and other cases leave the line blank.
        UiText.Set(ResultReasonText, winnerTeam >= 0 ? GetEndGameReasonText(result.EndGameReason, ownWon).Value
            : result.EndGameReason == EndGameReason.Leave ? LocalizedString.GetValue(Coldreef.Client.Battle.Replay.WatchedBattle.EveryoneLeftKey) : string.Empty);
        WatchToPortButton?.SceneObject.SetActive(true);
    }

    public void ShowBatlleResult()
    {
        // Showing again restarts the count from zero; two routines side by side would write the
        // same labels in turn.
        StopAllRoutines();
        StartRoutine(ShowResultTask());
        SetRewards();
        BattleLootWidget?.Rebuild();
        SetAchievements(Result?.BattleResultData);
    }

    public void SetRewards()
    {
        var module = Neighbours.Module<BattleRewardModule>();
        BaseReward?.Refresh(module?.LastBattleReward, module?.LastBattleRewardBooster);
    }

    public IEnumerator ShowResultTask()
    {
        if (Result is not { } result)
        {
            yield break;
        }

        // Missing battle data is replaced by a fresh record, so the screen still builds and is not
        // stopped by a null.
        var data = result.BattleResultData ?? new BattleResultData();
        var win = data.HasWin;
        var skipped = result.TutorialSkipped;
        VictoryWidget?.SetActive(win);
        VictoryBackgroud?.SetActive(win);
        DefeatWidget?.SetActive(!win);
        DefeatBackgroud?.SetActive(!win);
        // A player who leaves before the end has lost nothing yet: the heading says he left.
        UiText.Set(DefeatWidget?.GetComponent<Label>(), LocalizedString.GetValue(result.EndGameReason == EndGameReason.Leave ? "Game/Hud/BattleLeft" : "Game/Hud/Defeat"));
        UiText.Set(ResultReasonText, GetEndGameReasonText(result.EndGameReason, win, skipped).Value);
        // Both are hidden until ShowLeagueScore turns on the one that fits, so a score from an
        // earlier result does not stay up.
        LeaguePlusScore?.SceneObject.SetActive(false);
        LeagueMinusScore?.SceneObject.SetActive(false);
        // The layout's own positions are taken just once. After a first showing the league
        // container stands one width to the left, and reading it again would store that as its
        // home.
        if (_InitPositions)
        {
            SetPosition(RewardContainer, _RewardContainerPos);
            SetPosition(LeagueContainer, _LeagueContainerPos);
        }
        else
        {
            _RewardContainerPos = RewardContainer?.AnchoredPosition ?? default;
            _LeagueContainerPos = LeagueContainer?.AnchoredPosition ?? default;
            _InitPositions = true;
        }

        // Offline battles show no quality, and a test drive hides the whole reward strip through
        // its parent object.
        RewardQualityObj?.SetActive(!ApplicationManager.IsOffLineBattle);
        BaseReward?.Transform.Parent?.SceneObject.SetActive(!ApplicationManager.TestDriveBattle);
        if (showLeague || data.RatingBattle)
        {
            LeagueScoreGroup?.SetActive(true);
            if (ShowRewardsButton is not null)
            {
                ShowRewardsButton.Interactable = true;
                ShowRewardsButton.SceneObject.SetActive(true);
            }

            SetAlpha(ShowRewardsButtonCG, 1f);
            SetAlpha(LeagueContainerCG, 1f);
            // The rewards start one width to the right and stay there until the button runs
            // ShowRewards(true), so the league is seen first.
            SetPosition(RewardContainer, _RewardContainerPos + _HideDeltaPosition);
            _LeagueModule ??= Neighbours.Module<LeagueModule>();
            LeagueContainer?.SceneObject.SetActive(true);
            // Each stage is yielded on, so the league score starts half a second after the damage
            // count has ended.
            yield return Run(ShowDamage());
            yield return WaitRealSeconds.Of(0.5f);
            yield return Run(ShowLeagueScore());
            yield return WaitRealSeconds.Of(0.5f);
        }
        else
        {
            LeagueScoreGroup?.SetActive(false);
            if (ShowRewardsButton is not null)
            {
                ShowRewardsButton.Interactable = false;
            }

            // Not waited for: without animation it puts the containers straight into their end
            // positions and hides the button, while the damage count runs beside it.
            StartRoutine(ShowRewards(false));
            yield return Run(ShowDamage());
        }
    }

    public IEnumerator ShowDamage()
    {
        // Needs a Result; ShowResultTask has checked for one before it comes here.
        var result = Result!;
        var kills = result.BattleResultData?.Kills ?? 0;
        var showKills = kills > 0;
        KillsNameText?.SceneObject.SetActive(showKills);
        KillsText?.SceneObject.SetActive(showKills);
        // Without the reward module the points are worked out here: a quality of 0.5 gives 50
        // times UI_RQ_multiplier, with the fraction cut off.
        var points = Neighbours.Module<BattleRewardModule>()?.GetRewardQualityPoints(result.RewardQuality)
                     ?? (int)(100m * result.RewardQuality * BattleRewardModule.UI_RQ_multiplier);
        var elapsed = 0f;
        while (elapsed < ShowDamageAnimTime)
        {
            // Counts from 0 to the totals over ShowDamageAnimTime. With 1 second and frames of
            // 0.5, damage of 5000 reads 2500 and then 5000. A duration of 0 skips the loop.
            elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
            var t = elapsed / ShowDamageAnimTime;
            UiText.Set(DamageText, Spaced((int)VarnokMathf.Lerp(0f, result.Damage, t)));
            if (showKills)
            {
                UiText.Set(KillsText, Spaced((int)VarnokMathf.Lerp(0f, kills, t)));
            }

            UiText.Set(RewardQualityText, string.Format(System.Globalization.CultureInfo.InvariantCulture, QualityFormat, (int)VarnokMathf.Lerp(0f, points, t)));
            yield return null;
        }

        // The last step can overshoot t = 1 and floats round, so the exact totals are written once
        // more at the end.
        UiText.Set(RewardQualityText, string.Format(System.Globalization.CultureInfo.InvariantCulture, QualityFormat, points));
        UiText.Set(DamageText, Spaced(result.Damage));
        UiText.Set(KillsText, Spaced(kills));
    }

    public IEnumerator ShowLeagueScore()
    {
        // The module holds the score after the battle: 1185 against an old 1200 gives -15. Without
        // the module the difference is 0.
        var diff = (int)(_LeagueModule?.Score ?? Result!.OldLeagueScore) - Result!.OldLeagueScore;
        if (LeagueProgress is not null && _LeagueModule is { } league)
        {
            // The bar runs from the score before the battle to the score after it.
            LeagueProgress.PrepareStartRefreshTask(Result!.OldLeagueScore, Result.OldLeagueId, league.Score);
            LeagueProgress.StartRefreshTask(Result.OldLeagueScore, Result.OldLeagueId, league.Score, league.CurrentLeagueId);
        }

        var text = diff > 0 ? LeaguePlusScore : LeagueMinusScore;
        text?.SceneObject.SetActive(true);
        var elapsed = 0f;
        while (elapsed < ShowLeagueScoreTime)
        {
            elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
            RefreshScore(text, (int)VarnokMathf.Lerp(0f, diff, elapsed / ShowLeagueScoreTime));
            yield return null;
        }

        RefreshScore(text, diff);
    }

    public IEnumerator ShowRewards(bool anim)
    {
        if (anim)
        {
            var elapsed = 0f;
            var first = true;
            while (elapsed < SwitchPanelTime)
            {
                // The first pass moves nothing, since elapsed is still 0 and the containers
                // already stand at their start.
                if (!first)
                {
                    var a = SwitchPanelCurve.Evaluate(elapsed / SwitchPanelTime);
                    SetAlpha(LeagueContainerCG, VarnokMathf.Lerp(1f, 0f, a));
                    SetPosition(LeagueContainer, Vector2.Lerp(_LeagueContainerPos, _LeagueContainerPos - _HideDeltaPosition, a));
                    SetPosition(RewardContainer, Vector2.Lerp(_RewardContainerPos + _HideDeltaPosition, _RewardContainerPos, a));
                }

                first = false;
                elapsed += GameRuntime.Current.Time.UnscaledDeltaTime;
                if (elapsed < SwitchPanelTime && ShowRewardsButtonCG is not null)
                {
                    // Starts from the button's present alpha and not from 1, so the fade speeds
                    // up: with a 1 second slide and frames of 0.25 it goes 0.75, 0.375, 0.09.
                    ShowRewardsButtonCG.Alpha = VarnokMathf.Lerp(ShowRewardsButtonCG.Alpha, 0f, elapsed / SwitchPanelTime);
                }

                yield return null;
            }
        }

        // The end state is set outright, both as the whole job when anim is false and because the
        // loop ends before the curve reaches its last point.
        LeagueContainer?.SceneObject.SetActive(false);
        SetAlpha(ShowRewardsButtonCG, 0f);
        ShowRewardsButton?.SceneObject.SetActive(false);
        SetPosition(LeagueContainer, _LeagueContainerPos - _HideDeltaPosition);
        SetPosition(RewardContainer, _RewardContainerPos);
    }

    /// <summary>The battle's best achievements, heaviest first, as many as the configuration shows.</summary>
    public void SetAchievements(BattleResultData? data)
    {
        // Hidden first and shown again by the first entry added, so each early return below leaves
        // no heading over an empty list.
        AchievementsCaption?.SetActive(false);
        if (AchivmentsGroup is null)
        {
            return;
        }

        // Old entries go from the last index down, which stays valid whether a child leaves the
        // parent at once or later.
        for (var i = AchivmentsGroup.Transform.ChildCount - 1; i >= 0; i--)
        {
            Destroy(AchivmentsGroup.Transform.GetChild(i).SceneObject);
        }

        if (data is null)
        {
            return;
        }

        AchievementsConfig config;
        try
        {
            config = AchievementsConfig.Instance;
            // Loaded before the lookups below. Just the three exception kinds named are taken as a
            // missing configuration; others pass on to the caller.
            AssetCaches.Achievements.Load();
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or InvalidDataException)
        {
            // The list is the screen's last part; without its configuration the rest still shows.
            DevLog.Error("The result screen shows no achievements: " + e.Message);
            return;
        }

        foreach (var (type, count) in SortedAchievements(data, config))
        {
            // A kind without a template is left out, and as the list is already cut to its length,
            // no other kind moves up for it.
            if (AssetCaches.Achievements.ContainsKey(type))
            {
                var template = AssetCaches.Achievements.Get(type);
                var entry = (SceneObject)GameRuntime.Current.Assets.Instantiate(template, AchivmentsGroup.Transform);
                var number = entry.GetComponentsInChildren<Label>(includeInactive: true).FirstOrDefault(l => l.Name == AchievementNumberText);
                UiText.Set(number, "x" + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                AchievementsCaption?.SetActive(true);
            }
        }
    }

    /// <summary>
    /// The positive counters weighted by the configuration, heaviest first (ties keep the counters'
    /// order), cut at the configured count. A kind the configuration lacks is reported and weighs as 1:
    /// a gap in the configuration must not cost the player the end of the battle.
    /// </summary>
    public static List<(AchievementType Type, int Count)> SortedAchievements(BattleResultData data, AchievementsConfig config)
    {
        (AchievementType Type, int Count)[] counters =
        [
            (AchievementType.TurretHit, data.TurretHits),
            (AchievementType.LaserHit, data.LaserHits),
            (AchievementType.PlasmaHit, data.PlasmaHits),
            (AchievementType.TorpedoHit, data.TorpedoHits),
            (AchievementType.BombHit, data.BomberHits),
            (AchievementType.RocketHit, data.RocketHits),
            (AchievementType.Kill, data.Kills),
            (AchievementType.KillAssist, data.KillAssist),
            (AchievementType.CapturePoint, data.CapturePoints),
            (AchievementType.AssistCapturePoint, data.HelpCapturePoints),
            (AchievementType.DestroyTorpedo, data.DestroyTorpedos),
            (AchievementType.DestroyAircraft, data.DestroyAircraft),
        ];
        var weighted = new List<(AchievementType Type, int Count, float Weight, int Order)>();
        for (var i = 0; i < counters.Length; i++)
        {
            var (type, count) = counters[i];
            if (count <= 0)
            {
                continue;
            }

            float multiplier;
            try
            {
                multiplier = config.GetAchievementMultiplier(type);
            }
            catch (KeyNotFoundException e)
            {
                DevLog.Error(e.Message);
                multiplier = 1f;
            }

            // Weight is count times multiplier: 2 kills at 10 weigh 20 and come before 15 hits at
            // 1. The index i serves to settle equal weights.
            weighted.Add((type, count, count * multiplier, i));
        }

        return weighted
            .OrderByDescending(w => w.Weight)
            .ThenBy(w => w.Order)
            .Take(Math.Max(0, config.MaxDisplayingAchievements))
            .Select(w => (w.Type, w.Count))
            .ToList();
    }

    /// <summary>"+" above 0, else "-", then the spaced magnitude.</summary>
    public static void RefreshScore(Label? text, int score) =>
        UiText.Set(text, (score > 0 ? "+" : "-") + Spaced(Math.Abs(score)));

    /// <summary>
    /// A skipped tutorial overrides the reason. Time running out and leaving read the same for both
    /// sides, while the other two named reasons depend on victory.
    /// </summary>
    public static LocalizedString GetEndGameReasonText(EndGameReason reason, bool victory, bool skipped = false) => new(skipped ? "Game/BattleResulPanel/TutorialSkipped" : reason switch
    {
        EndGameReason.TeamDefeated => victory ? "Game/BattleResulPanel/EnemyTeamDefeated" : "Game/BattleResulPanel/YourTeamDefeated",
        EndGameReason.ScoreReached => victory ? "Game/BattleResulPanel/WinByPoints" : "Game/BattleResulPanel/DefeatedByPoints",
        EndGameReason.TimeIsUp => "Game/BattleResulPanel/TimeIsUp",
        EndGameReason.Leave => "Game/BattleResulPanel/Leave",
        _ => string.Empty,
    });

    public static string Spaced(int value) => Utils.ToSpacedString(value, null);

    private void OnShowRewardsPressed()
    {
        if (ShowRewardsButton is not null)
        {
            // Locked before the slide starts, so a second press cannot start another one beside
            // it; ShowResultTask unlocks it for the next league result.
            ShowRewardsButton.Interactable = false;
        }

        StartRoutine(ShowRewards(true));
    }

    /// <summary>
    /// Steps the task and hands on what it yields, a frame or a wait, so a caller that yields on
    /// Run goes on after the task has ended.
    /// </summary>
    private IEnumerator Run(IEnumerator task)
    {
        while (task.MoveNext())
        {
            yield return task.Current;
        }
    }

    /// <summary>
    /// A missing canvas or a width of 0 or less falls back to 1920, so the hidden containers are
    /// still moved aside.
    /// </summary>
    private float GetComponentInParentCanvasWidth() =>
        SceneObject.GetComponentInParent<Canvas>()?.GetComponent<RectTransform>()?.Width is > 0f and var w ? w : 1920f;

    private static void SetPosition(RectTransform? rect, Vector2 position)
    {
        if (rect is not null)
        {
            rect.AnchoredPosition = position;
        }
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
