/*
 * Builds the object tree of the end-of-battle screen in code and hands the finished pieces to the
 * components that run it. Build creates the objects under a given panel, then adds a
 * VictoryDefeatPanel and fills in its fields, so no state stays in this class. BuildReport does
 * the same for the battle report with a BattleReportView; Build calls it, and it also works
 * without the toggle button. Captions are looked up once, while building. App.Settings and
 * GameRuntime.Current must therefore be ready before Build runs.
 */
using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.Localization;

namespace Coldreef.Client.Battle.Hud;

/// <summary>The result screen: heading and reason, the counted numbers, the league part, the rewards, the achievements and the claim button.</summary>
internal static class ResultPanelLayout
{
    /// <summary>
    /// Adds children and components without looking for earlier ones, so a second call on the same
    /// panel would duplicate the screen. Positions count from the panel's centre, with y up.
    /// </summary>
    public static void Build(SceneObject panel)
    {
        var victoryBack = Backdrop(panel, "VictoryBackgroud", new Color(0.05f, 0.16f, 0.28f, 0.92f));
        var defeatBack = Backdrop(panel, "DefeatBackgroud", new Color(0.22f, 0.06f, 0.06f, 0.92f));
        // Both headings take the same place and are left active here, as are the two backdrops.
        // The view receives each pair and has to show one side only, or the texts overlap.
        var victory = HudLayout.Caption(panel, "VictoryWidget", new Vector2(0f, 400f), new Vector2(900f, 110f), 96f, HudLayout.Local, "Game/Hud/Victory");
        var defeat = HudLayout.Caption(panel, "DefeatWidget", new Vector2(0f, 400f), new Vector2(900f, 110f), 96f, HudLayout.Enemy, "Game/Hud/Defeat");
        var reason = HudLayout.Label(panel, "ResultReasonText", new Vector2(0f, 320f), new Vector2(900f, 50f), 36f, HudLayout.Text);

        // The returned label is not kept; the PlayerOnly list below finds this object by its name,
        // so the two strings must stay equal.
        HudLayout.Caption(panel, "DamageNameText", new Vector2(-300f, 230f), new Vector2(300f, 40f), 28f, HudLayout.Dim, "Game/Hud/Damage");
        var damage = HudLayout.Label(panel, "DamageText", new Vector2(-300f, 180f), new Vector2(300f, 60f), 48f, HudLayout.Text, "0");
        var killsName = HudLayout.Caption(panel, "KillsNameText", new Vector2(0f, 230f), new Vector2(300f, 40f), 28f, HudLayout.Dim, "Game/Hud/Kills");
        var kills = HudLayout.Label(panel, "KillsText", new Vector2(0f, 180f), new Vector2(300f, 60f), 48f, HudLayout.Text, "0");
        // Caption and number share a parent so that they can be hidden as one. The parent sits at
        // y 205 and its children at +25 and -25, which gives 230 and 180, level with the damage
        // and kills columns.
        var qualityObj = HudLayout.Child(panel, "RewardQualityObj");
        HudLayout.Box(qualityObj, new Vector2(0.5f), new Vector2(300f, 205f), new Vector2(300f, 110f));
        HudLayout.Caption(qualityObj, "Caption", new Vector2(0f, 25f), new Vector2(300f, 40f), 28f, HudLayout.Dim, "Game/Hud/RewardQuality");
        var quality = HudLayout.Label(qualityObj, "RewardQualityText", new Vector2(0f, -25f), new Vector2(300f, 60f), 44f, HudLayout.Text, "0 / 100");

        var league = HudLayout.Child(panel, "LeagueContainer");
        var leagueRect = HudLayout.Box(league, new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(900f, 200f));
        var leagueGroup = league.AddComponent<CanvasGroup>();
        var scoreGroup = HudLayout.Child(league, "LeagueScoreGroup");
        HudLayout.Box(scoreGroup, new Vector2(0.5f), Vector2.Zero, new Vector2(900f, 200f));
        HudLayout.Caption(scoreGroup, "Caption", new Vector2(0f, 50f), new Vector2(600f, 40f), 30f, HudLayout.Dim, "Game/Hud/LeagueScore");
        // Gain and loss occupy the same spot in different colours, so only one of them should
        // carry visible text at a time.
        var plus = HudLayout.Label(scoreGroup, "LeaguePlusScore", new Vector2(0f, -10f), new Vector2(400f, 70f), 60f, new Color(0.3f, 0.9f, 0.4f, 1f));
        var minus = HudLayout.Label(scoreGroup, "LeagueMinusScore", new Vector2(0f, -10f), new Vector2(400f, 70f), 60f, HudLayout.Enemy);
        var leagueProgress = Progression.Competition.RatingBattleTemplates.ProgressBar(scoreGroup, new Vector2(0f, -95f));
        leagueProgress._AutoRefresh = false;
        // Uses the same item template as the base reward strip below, so a change to that template
        // shows in both places.
        Progression.Competition.RatingBattleTemplates.LeagueRows(leagueProgress, GameRuntime.Current.Assets.Load<Template>(BattleHudTemplates.RewardItemTemplate));
        var showRewards = HudLayout.Button(panel, "ShowRewardsButton", new Vector2(0.5f), new Vector2(0f, -250f), new Vector2(320f, 80f), HudLayout.Frame, 30f, LocalizedString.GetValue("Game/Hud/ShowRewards"));
        var showRewardsGroup = showRewards.SceneObject.AddComponent<CanvasGroup>();

        // Shares the middle of the screen with the league part: this box covers y -210 to 210, the
        // league box -80 to 120. The claim button (-325 to -245) also overlaps the show-rewards
        // button (-290 to -210). The two stages cannot be fully visible together.
        var rewards = HudLayout.Child(panel, "RewardContainer");
        var rewardsRect = HudLayout.Box(rewards, new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(1400f, 420f));
        var strip = HudLayout.Child(rewards, "BaseReward");
        HudLayout.Box(strip, new Vector2(0.5f), new Vector2(0f, 70f), new Vector2(900f, 90f));
        HudLayout.Row(strip, 16f, TextAnchor.MiddleCenter);
        var baseReward = strip.AddComponent<BattleRewardWidget>();
        baseReward._RewardWidgetTemplate = GameRuntime.Current.Assets.Load<Template>(BattleHudTemplates.RewardItemTemplate);
        var loot = HudLayout.Child(rewards, "LootHost");
        HudLayout.Box(loot, new Vector2(0.5f), new Vector2(0f, -25f), new Vector2(900f, 70f));
        HudLayout.Row(loot, 12f, TextAnchor.MiddleCenter);
        // The widget sits on the container, not on the row, because it also controls the caption,
        // which is a sibling of the row.
        var lootWidget = rewards.AddComponent<BattleLootWidget>();
        lootWidget.LootHost = loot.Transform;
        lootWidget.ItemWidget = GameRuntime.Current.Assets.Load<Template>(BattleHudTemplates.LootItemTemplate);
        // Beside the row's one drawn item, which stands in the middle.
        lootWidget.LootCaption = HudLayout.Caption(rewards, "LootCaption", new Vector2(-250f, -25f), new Vector2(260f, 40f), 26f, HudLayout.Dim, "Game/Hud/Loot").SceneObject;
        lootWidget.LootCaption.SetActive(false);
        var achievementsCaption = HudLayout.Caption(rewards, "AchievementsCaption", new Vector2(0f, -85f), new Vector2(600f, 36f), 26f, HudLayout.Dim, "Game/Hud/Achievements");
        var achievements = HudLayout.Child(rewards, "AchivmentsGroup");
        var achievementsRect = HudLayout.Box(achievements, new Vector2(0.5f), new Vector2(0f, -165f), new Vector2(1200f, 110f));
        HudLayout.Row(achievements, 14f, TextAnchor.MiddleCenter);
        var claim = HudLayout.Button(rewards, "ClaimRewardButton", new Vector2(0.5f), new Vector2(0f, -285f), new Vector2(320f, 80f), new Color(0.2f, 0.55f, 0.25f, 1f), 32f, LocalizedString.GetValue("Game/Hud/Claim"));
        var claimButton = claim.SceneObject.AddComponent<ClaimRewardButton>();
        // Must run before the test drive caption is added: the search returns the first label
        // under the button, and at this point the button's own caption is the only one made here.
        claimButton.ClaimText = claim.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        claimButton.TestDriveClaimText = HudLayout.Caption(claim.SceneObject, "TestDriveClaimText", Vector2.Zero, new Vector2(320f, 80f), 32f, HudLayout.Text, "Game/Hud/ClaimTestDrive");
        // This caption covers the full button, like the normal one, so it starts hidden to keep
        // the two texts from being drawn over each other.
        claimButton.TestDriveClaimText.SceneObject.SetActive(false);

        // The fields are filled only after AddComponent returns, so the component cannot rely on
        // them while it is being added.
        var view = panel.AddComponent<VictoryDefeatPanel>();
        view.VictoryBackgroud = victoryBack;
        view.DefeatBackgroud = defeatBack;
        view.VictoryWidget = victory.SceneObject;
        view.DefeatWidget = defeat.SceneObject;
        view.ResultReasonText = reason;
        view.DamageText = damage;
        view.KillsNameText = killsName;
        view.KillsText = kills;
        view.RewardQualityText = quality;
        view.RewardQualityObj = qualityObj;
        view.LeagueScoreGroup = scoreGroup;
        view.LeaguePlusScore = plus;
        view.LeagueMinusScore = minus;
        view.LeagueProgress = leagueProgress;
        view.AchivmentsGroup = achievementsRect;
        view.AchievementsCaption = achievementsCaption.SceneObject;
        view.BaseReward = baseReward;
        view.BattleLootWidget = lootWidget;
        view.RewardContainer = rewardsRect;
        view.LeagueContainer = leagueRect;
        view.LeagueContainerCG = leagueGroup;
        view.ShowRewardsButton = showRewards;
        view.ShowRewardsButtonCG = showRewardsGroup;
        // Has to precede the PlayerOnly list, which reads Report.ToggleButton. That button exists
        // only because toggle keeps its default of true; with false the list would fail on null.
        view.Report = BuildReport(panel);
        view.PlayerOnly.AddRange([
            panel.Transform.Find("DamageNameText")!.SceneObject, damage.SceneObject, killsName.SceneObject, kills.SceneObject,
            qualityObj, league, showRewards.SceneObject, rewards, view.Report.ToggleButton!.SceneObject]);
        // Takes exactly the place and size of the report's toggle button, which is in PlayerOnly,
        // so the two must not be shown together. It starts hidden.
        var toPort = HudLayout.Button(panel, "WatchToPortButton", new Vector2(0.5f), new Vector2(0f, -410f), new Vector2(320f, 70f), new Color(0.2f, 0.55f, 0.25f, 1f), 30f, LocalizedString.GetValue(Coldreef.Client.Battle.Replay.WatchedBattle.ToPortKey));
        toPort.OnClick.AddListener(Coldreef.Client.Battle.Replay.WatchedBattle.Leave);
        toPort.SceneObject.SetActive(false);
        view.WatchToPortButton = toPort;
    }

    /// <summary>The report card over the middle of the screen and, with <paramref name="toggle"/>, the button under it that opens and closes it.</summary>
    internal static BattleReportView BuildReport(SceneObject panel, bool toggle = true)
    {
        // Without the toggle, both ToggleButton and ToggleLabel end up null, and the caller needs
        // another way to open the card. The button starts with the "open" text because the card
        // starts closed.
        var toggleButton = toggle ? HudLayout.Button(panel, "ScoreboardButton", new Vector2(0.5f), new Vector2(0f, -410f), new Vector2(320f, 70f), HudLayout.Frame, 30f, LocalizedString.GetValue(BattleReportView.ToggleOpenKey)) : null;
        var card = HudLayout.Child(panel, "BattleReport");
        HudLayout.Box(card, new Vector2(0.5f), new Vector2(0f, -20f), BattleReportView.CardSize);
        // Opaque and a raycast target, unlike the HudLayout.Image default, so that the card hides
        // what lies beneath it and takes the pointer there.
        HudLayout.Image(card, new Color(0.03f, 0.07f, 0.12f, 1f), raycast: true);
        var content = HudLayout.Child(card, "Content");
        HudLayout.Box(content, new Vector2(0.5f), Vector2.Zero, BattleReportView.CardSize);

        // Left empty here and passed to the view as Rows. The plot area begins at x 295 (575 -
        // 280), so with its centre at -330 the table can be at most 1250 wide before they collide.
        var table = HudLayout.Child(content, "Scoreboard");
        HudLayout.Box(table, new Vector2(0.5f), new Vector2(-330f, -15f), new Vector2(BattleReportView.TableWidth, BattleReportView.TableHeight));

        var plotArea = HudLayout.Child(content, "ScorePlot");
        HudLayout.Box(plotArea, new Vector2(0.5f), new Vector2(575f, 0f), new Vector2(560f, 600f));
        HudLayout.Caption(plotArea, "Title", new Vector2(0f, 265f), new Vector2(560f, 40f), 28f, HudLayout.Text, "Game/Hud/Scoreboard/PlotTitle");
        var plotObject = HudLayout.Child(plotArea, "Plot");
        HudLayout.Box(plotObject, new Vector2(0.5f), new Vector2(20f, 30f), new Vector2(500f, 380f));
        // Own, enemy and kill colours are set below, while DeathColor keeps the component's value
        // and is read back for the legend. The plot must therefore exist before the legend array.
        var plot = plotObject.AddComponent<ScorePlotGraphic>();
        plot.RaycastTarget = false;
        (plot.OwnColor, plot.EnemyColor, plot.KillColor) = (HudLayout.Ally, HudLayout.Enemy, HudLayout.Local);
        var scale = HudLayout.Label(plotArea, "ScaleText", new Vector2(-268f, 210f), new Vector2(60f, 30f), 20f, HudLayout.Dim, "0");
        scale.Alignment = TextAnchor.MiddleRight;
        // Centred on the plot's bottom edge: 30 - 380 / 2 = -160. This label and the start time
        // are fixed and not passed to the view; the scale and duration labels are.
        var zero = HudLayout.Label(plotArea, "ZeroText", new Vector2(-268f, -160f), new Vector2(60f, 30f), 20f, HudLayout.Dim, "0");
        zero.Alignment = TextAnchor.MiddleRight;
        var start = HudLayout.Label(plotArea, "StartTimeText", new Vector2(-210f, -210f), new Vector2(80f, 30f), 20f, HudLayout.Dim, BattleReportView.Clock(0f));
        start.Alignment = TextAnchor.MiddleLeft;
        var duration = HudLayout.Label(plotArea, "DurationText", new Vector2(230f, -210f), new Vector2(80f, 30f), 20f, HudLayout.Dim, "0:00");
        duration.Alignment = TextAnchor.MiddleRight;
        (Color Color, string Key, bool Tick)[] legend =
        [
            (HudLayout.Ally, BattleReportView.OwnTeamKey, false),
            (HudLayout.Enemy, BattleReportView.EnemyTeamKey, false),
            (HudLayout.Local, "Game/Hud/Scoreboard/YourKills", true),
            (plot.DeathColor, "Game/Hud/Scoreboard/YourDeaths", true),
        ];
        // Fills two columns by two rows: entries 0 and 1 go to y -245, entries 2 and 3 to -280,
        // with even ones at x -230 and odd ones at 40. A fifth entry would land on top of the
        // third, so a longer legend needs a new rule for y.
        for (var i = 0; i < legend.Length; i++)
        {
            var (color, key, tick) = legend[i];
            var x = i % 2 == 0 ? -230f : 40f;
            var y = i < 2 ? -245f : -280f;
            var swatch = HudLayout.Child(plotArea, "Legend" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            HudLayout.Box(swatch, new Vector2(0.5f), new Vector2(x, y), tick ? new Vector2(6f, 22f) : new Vector2(30f, 5f));
            HudLayout.Image(swatch, color);
            // The text box starts at x + 20 (130 - 110), just past the widest swatch, which ends
            // at x + 15. In the right column it ends at 280, the edge of the plot area.
            var caption = HudLayout.Caption(plotArea, "LegendText" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(x + 130f, y), new Vector2(220f, 30f), 22f, HudLayout.Text, key);
            caption.Alignment = TextAnchor.MiddleLeft;
        }

        var report = panel.AddComponent<BattleReportView>();
        report.Root = card;
        report.Content = content;
        report.ToggleButton = toggleButton;
        report.ToggleLabel = toggleButton?.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        report.Rows = table;
        report.Plot = plot;
        report.ScaleLabel = scale;
        report.DurationLabel = duration;
        // Closed last, once the view holds its references, and regardless of toggle.
        card.SetActive(false);
        return report;
    }

    private static SceneObject Backdrop(SceneObject panel, string name, Color color)
    {
        var back = HudLayout.Child(panel, name);
        Coldreef.Client.Ui.UiLayout.Stretch(back);
        // As a raycast target it catches pointer input across the stretched panel, which
        // HudLayout.Image would otherwise let through.
        HudLayout.Image(back, color, raycast: true);
        return back;
    }
}
