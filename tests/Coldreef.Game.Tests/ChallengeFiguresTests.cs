/*
 * Opens one small chest and plays one short battle in a driven game, then checks how far the
 * challenge module's counts moved and whether two screens print the same figures. The test method
 * keeps the module's progress from before the play and subtracts it afterwards. PassFigures and
 * BonusFigures each walk the interface and return progress texts keyed by challenge id, both
 * reading through Shown, which also checks the description. The helpers start from the port panel,
 * so PassFigures goes back to it before BonusFigures runs, and BonusFigures may leave its menu
 * open because it comes last.
 */
using Challenges;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.BattlePass;
using Coldreef.Client.Progression.Challenges;
using Coldreef.Client.Progression.Challenges.Menus;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using Coldreef.Services.Rooms;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using BonusRow = Coldreef.Client.Progression.Challenges.Menus.ChallengeWidget;
using PassCard = Challenges.ChallengeWidget;

namespace Coldreef.Game.Tests;

/// <summary>
/// A challenge's figures read alike on every screen that lists it (the battle pass's cards and the
/// bonus menu's rows) and count what the challenge's text says: a chest opened counts, a battle in
/// which nothing was sunk does not.
/// </summary>
public sealed class ChallengeFiguresTests
{
    [Fact]
    public async Task After_a_chest_and_a_battle_without_a_sinking_both_challenge_screens_show_the_modules_figures()
    {
        var rules = BattleRules.General with { Countdown = TimeSpan.FromSeconds(2), BattleLength = TimeSpan.FromSeconds(15) };
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms, rules: rules);
        rig.WaitForPort();
        rig.WaitForConfirmedState();
        var challenges = global::Backend.SharedLogic!.GetModule<ChallengeModule>();
        // Progress is copied out as numbers before anything is played, since the same module
        // object goes on counting. ToDictionary throws on a repeated key, so an id may not be in
        // both the daily and the long list.
        var before = Listed(challenges).ToDictionary(d => d.Id!, d => challenges.GetChallengeProgress(d.Id!));

        OpenSmallChest(rig);
        rig.PressBattleAndWaitForIt();
        rig.ClaimBattleResult(90);
        rig.WaitForPort();
        rig.WaitForConfirmedState();

        // What each statistic counts: one chest opened, no ship sunk.
        foreach (var def in Listed(challenges).Where(d => before.ContainsKey(d.Id!) && !challenges.GetChallengeClaimed(d.Id!)))
        {
            // The loop's filter has kept only ids found in the earlier copy, so this lookup cannot
            // miss. A challenge at 4 before and 5 now has a rise of 1.
            var rise = challenges.GetChallengeProgress(def.Id!) - before[def.Id!];
            // The three sinking types must not move at all and a chest challenge must rise by
            // exactly one. Other types are not checked, nor is a chest challenge that was already
            // at its full count before the chest was opened.
            if (def.ChallengeType is ChallengeType.kill_ship or ChallengeType.kill_shiptype or ChallengeType.kill_ship_on_battle)
            {
                Assert.True(rise == 0, def.Id + " rose by " + rise + " in a battle without a sinking");
            }
            else if (def.ChallengeType == ChallengeType.open_chest && before[def.Id!] < def.ChallengeCount)
            {
                Assert.True(rise == 1, def.Id + " rose by " + rise + " for one chest");
            }
        }

        var pass = PassFigures(rig);
        var bonus = BonusFigures(rig);
        // The list is read again after the battle, so what is compared is what the module lists
        // now, not what it listed at the start.
        var table = Listed(challenges).Select(d => (Id: d.Id!, Module: ChallengeFigures.ProgressText(challenges.GetChallengeProgress(d.Id!), d.ChallengeCount))).ToList();
        // With an empty table the loop below would compare nothing and still pass.
        Assert.NotEmpty(table);
        foreach (var (id, module) in table)
        {
            // The id stands in both tuples only so that a failure names the challenge. The bonus
            // menu must have a row for every listed challenge, as the indexer throws on a missing
            // one.
            Assert.Equal((id, module), (id, bonus[id]));
            // The battle pass may leave a listed challenge out, so a missing card is accepted
            // here.
            if (pass.TryGetValue(id, out var card))
            {
                Assert.Equal((id, module), (id, card));
            }
        }

        // At least one challenge must have been found on the battle pass, or the optional
        // comparison above would have checked no card.
        Assert.Contains(table, row => pass.ContainsKey(row.Id));
    }

    /// <summary>
    /// Daily challenges come first, then the long ones, both cast to their common base type so that
    /// they can be joined. A list that is null counts as empty, and OfType drops the nulls left by
    /// ids without a definition.
    /// </summary>
    private static IEnumerable<ChallengeDef> Listed(ChallengeModule challenges) =>
        (challenges.DailyChallenges ?? []).Select(c => (ChallengeDef?)challenges.GetDailyChallengeDef(c.ChallengeId))
        .Concat((challenges.LongChallenges ?? []).Select(c => (ChallengeDef?)challenges.GetLongChallengeDef(c.ChallengeId)))
        .OfType<ChallengeDef>();

    /// <summary>
    /// Begins and ends at the port panel, waiting for each panel before the next click, so the
    /// caller can press the battle button straight afterwards.
    /// </summary>
    private static void OpenSmallChest(GameRig rig)
    {
        rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Button>()!, "the port's chests button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        rig.Settle(30);
        // Single makes the step fail if there is no preview of this chest or more than one.
        var card = rig.Host.Runtime.FindObjectsOfType<ChestPreview>().Single(c => c.ChestId == "chest_1");
        rig.ClickWhenReachable(card.PurchaseButton!, "the small chest's key button");
        var manager = ChestOpenManager.Instance!;
        rig.PumpUntil(() => !manager.IsOpening, "the end of the opening", 60);
        var panel = ChestOpenPanel.Instance!;
        rig.ClickWhenReachable(panel.MenuButton!, "the opening panel's back button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu again", 10);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        // The chest's experience may lift the captain to the chest keys offer's level.
        rig.CloseOfferFromTheChestShop();
        rig.Settle(30);
        CloseNotices(rig);
    }

    // The chest's experience may raise the captain and leaving the chests may show an offer: their windows come first.
    private static void CloseNotices(GameRig rig)
    {
        // The level-up has its own confirming step and goes first. Windows still visible after it
        // are hidden directly, without a click.
        rig.ConfirmLevelUp();
        // ToList fixes the set of visible windows before Hide starts to change which of them match
        // the filter.
        foreach (var window in WindowsManager.Instance!.Windows.Where(w => w.IsVisible).ToList())
        {
            window.Hide();
        }

        rig.Settle(30);
    }

    /// <summary>The battle pass's challenge cards that show a challenge in play, by id: their progress texts.</summary>
    private static Dictionary<string, string> PassFigures(GameRig rig)
    {
        var button = UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject.GetComponentsInChildren<Button>(true)
            .Single(b => b.SceneObject.Name == BattlePassTemplates.PortButtonName);
        rig.ClickWhenReachable(button, "the port's battle-pass button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == BattlePassPanel.PanelName, "the battle-pass panel", 10);
        rig.Settle(120);
        // Cards that are hidden, empty, locked or in another state than "Usual" are passed over.
        // The texts are read while the panel is open and kept as plain strings, so leaving the
        // panel below does not affect them.
        var cards = rig.Host.Runtime.FindObjectsOfType<PassCard>()
            .Where(c => c.SceneObject.ActiveInHierarchy && c.ChallengeId is not null && c.ShownState == "Usual" && !c.LockSetup)
            .ToDictionary(c => c.ChallengeId!, c => Shown(c.ChallengeId!, c.ProgressText!.Text, c.DescriptionText!.Text));
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port again", 10);
        rig.Settle(30);
        CloseNotices(rig);
        return cards;
    }

    /// <summary>The bonus menu's daily and season rows, by id: their progress texts.</summary>
    private static Dictionary<string, string> BonusFigures(GameRig rig)
    {
        var port = UIManager.Instance!.GetPanel(HangarShipList.PortPanel)!.SceneObject;
        rig.ClickWhenReachable(SceneUtils.FindDeepChild(port.Transform, BonusMenuTemplates.PortButtonName)!.SceneObject.GetComponent<Button>()!, "the port's bonus button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == DailyBonusPanel.PanelName, "the bonus menu", 10);
        rig.Settle(20);
        var panel = DailyBonusPanel.Instance!;
        var tabs = panel.SceneObject.GetComponentInChildren<Tools.UI.TabGroup>()!;
        var rows = new Dictionary<string, string>();
        // The tab mappings are taken by position: index 1 leads to the daily list and index 2 to
        // the season list. Reordering the tabs would break both clicks.
        rig.ClickWhenReachable(tabs.TabMappings[1].Switch!.TargetButton!, "the daily challenges tab");
        var daily = panel.SceneObject.GetComponentInChildren<DailyChallengeMenuHost>()!;
        // The widget controllers are read only once the host reports itself initialized; the
        // season list below follows the same order.
        rig.PumpUntil(() => daily.IsInitialized, "the daily list", 30);
        Add(rows, daily.WidgetControllers.Select(c => (c.ChallengeId, c.Widget)));
        rig.ClickWhenReachable(tabs.TabMappings[2].Switch!.TargetButton!, "the season challenges tab");
        var season = panel.SceneObject.GetComponentInChildren<LongChallengeMenuHost>(true)!;
        rig.PumpUntil(() => season.IsInitialized, "the season list", 30);
        Add(rows, season.WidgetControllers.Select(c => (c.ChallengeId, c.Widget)));
        return rows;
    }

    /// <summary>A row's progress text, once its description is seen to hold the count in grouped digits.</summary>
    private static string Shown(string id, string progress, string description)
    {
        // The id is looked up among the daily definitions first and then among the long ones. An
        // id known to neither fails here, since the null-forgiving mark does not stop the access
        // from throwing.
        var core = global::Backend.SharedLogic!.GetModule<ChallengeModule>();
        var count = ((ChallengeDef?)core.GetDailyChallengeDef(id) ?? core.GetLongChallengeDef(id))!.ChallengeCount;
        Assert.Contains(Utils.ToSpacedString(count, null), description, StringComparison.Ordinal);
        return progress;
    }

    /// <summary>
    /// Writing through the indexer lets a repeated id replace the earlier text instead of throwing.
    /// A row without an id or a widget fails the test.
    /// </summary>
    private static void Add(Dictionary<string, string> rows, IEnumerable<(string? Id, BonusRow? Widget)> shown)
    {
        foreach (var (id, widget) in shown)
        {
            rows[id!] = Shown(id!, widget!.ProgressText!.Text, widget.ChallengeDescription!.Text);
        }
    }
}
