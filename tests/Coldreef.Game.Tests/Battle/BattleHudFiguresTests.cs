using System.Text.RegularExpressions;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Battle.Session;
using Coldreef.Client.Menu;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using UI.TimeView;

namespace Coldreef.Game.Tests.Battle;

/// <summary>The figures a player reads in a matchmade battle: the start countdown, the clock, the team scores and their bars.</summary>
public sealed partial class BattleHudFiguresTests
{
    [Fact]
    public async Task A_matchmade_battle_counts_down_in_seconds_clocks_the_rooms_length_and_scores_as_the_rules_give_on_bars_full_at_the_win()
    {
        // The room's own rules: nothing shortened.
        await using var rig = await GameRig.StartAsync(rules: BattleRules.General);
        rig.AcceptConsent();
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        rig.Settle(30);

        rig.Click(rig.Find<StartBattleButton>()!._Button!);
        var countdowns = new HashSet<string>();
        var clocks = new HashSet<string>();
        Label? clock = null;
        rig.PumpUntil(() =>
        {
            if (BattlePreparationPanel.Instance is { TimerText: { } timer } panel && panel.SceneObject.ActiveInHierarchy && timer.Text.Length > 0)
            {
                countdowns.Add(timer.Text);
            }

            clock ??= rig.Find<TimeView>()?.GetComponent<Label>();
            if (clock is { Text.Length: > 0 })
            {
                clocks.Add(clock.Text);
            }

            return GameManager.Instance is { GameInProgress: true };
        }, "the battle to start", 120);
        Assert.NotEmpty(countdowns);
        Assert.All(countdowns, text => Assert.Matches(WholeSeconds(), text));

        // The clock starts at the length after which the room ends the battle.
        Assert.Equal([Utils.GetFormattedTimeMMSS((float)BattleRules.General.BattleLength.TotalSeconds)], clocks);
        Assert.Equal("15:00", clock!.Text);
        rig.PumpUntil(() => clock!.Text == "14:58", "the clock to run", 10);

        // The first points either team makes are a kill's 50 or a held point's 5 (times the map's
        // multiplier in thousandths), shown as such once counted up, on a bar that is full at 1000.
        var statuses = Coldreef.Platform.Runtime.GameRuntime.Current.FindObjectsOfType<TeamBattleStatus>().ToList();
        Assert.Equal(2, statuses.Count);
        TeamBattleStatus? scorer = null;
        // Ships at their knots meet or reach a point within a few minutes of the battle's fifteen.
        rig.PumpUntil(() => (scorer = statuses.FirstOrDefault(s => s.GetScore() > 0)) is not null, "a team to score", 480);
        var score = scorer!.GetScore();
        Assert.InRange(score, 5, 2 * 60);
        // A team's first points are shown as they stand; the bar follows the score.
        rig.PumpUntil(() => scorer.ScoreText!.Text == scorer.GetScore().ToString(System.Globalization.CultureInfo.InvariantCulture), "the score to be shown", 10);
        Assert.Equal(scorer.GetScore() / 1000f, scorer.ProgressBar!.Value, 3);

        // Every later change counts the number up while its signed label flies, on the screen all the way.
        var screen = UiSystem.Of(rig.Host.Runtime).ScreenSize;
        var flight = new List<Rect>();
        rig.PumpUntil(() =>
        {
            foreach (var status in statuses)
            {
                if (status.ChangeScoreEffect!._AdditionalTextGo is { ActiveInHierarchy: true } label)
                {
                    flight.Add(label.GetComponent<RectTransform>()!.WorldRect);
                }
            }

            return statuses.Any(s => s.ChangeScoreEffect!.Finished);
        }, "a later score change to play out", 240);
        Assert.NotEmpty(flight);
        Assert.All(flight, r => Assert.True(r.YMin >= 0f && r.YMax <= screen.Y, $"the change's label at {r} leaves the screen of height {screen.Y}"));
        Assert.True(GameManager.Instance!.GameInProgress);
    }

    [GeneratedRegex(@"^\d{1,2}s$")]
    private static partial Regex WholeSeconds();
}
