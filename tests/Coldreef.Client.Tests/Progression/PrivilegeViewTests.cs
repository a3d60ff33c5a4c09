/*
 * Checks the privilege status window, the reward card and the background colour choice over real
 * definitions. The constructor defines four privilege types, one of them with two levels, and an
 * item of the same id for each. A test first starts the engine with a module state, through Active
 * or directly, and then calls Open, which shows the window and runs two frames before the cards
 * are read. Cards are found by index, in the order of the privilege definitions.
 */
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Privilege;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The privilege views over the real privilege module: the status cards, the reward card of a privilege, the values shown.</summary>
public sealed class PrivilegeViewTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public PrivilegeViewTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            // The order matters, since tests read the cards as Widgets[0] to Widgets[3]: tickets,
            // gifts, faster, gold. How Count is shown depends on the type: 4 reads "+4", 250 reads
            // "x1.25", and the 10 of gold is not shown as a value.
            d.PrivilegeDefs =
            [
                new() { IdPrivilege = "tickets", Type = PrivilegeType.privilege_max_tickets, Level = 1, Count = 2 },
                new() { IdPrivilege = "tickets", Type = PrivilegeType.privilege_max_tickets, Level = 2, Count = 4 },
                new() { IdPrivilege = "gifts", Type = PrivilegeType.privilege_max_free_friend_gifts, Level = 1, Count = 1 },
                new() { IdPrivilege = "faster", Type = PrivilegeType.privilege_acceleration_upgrades, Level = 1, Count = 250 },
                new() { IdPrivilege = "gold", Type = PrivilegeType.privilege_gold_for_fights, Level = 1, Count = 10 },
            ];
            // The item ids equal the privilege ids, so a reward card can be filled from a
            // privilege's id.
            d.ItemDefs.AddRange(new[] { "tickets", "gifts", "faster", "gold" }.Select(id => new ItemDef { Id = id, ItemType = ItemType.Privilege }));
        });
        _shop.Menu.Rig.Texts["Privilegue/Name/privilege_acceleration_upgrades"] = "Faster shipyard";
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Starts the engine with just these privileges, none of which can expire thanks to the highest
    /// possible end time. Call it before Open, so that the window is built on this state.
    /// </summary>
    private void Active(params (string Id, int Level)[] privileges) =>
        _shop.UseEngine((nameof(PrivilegeModule), Serializer.Serialize(new PrivilegeModuleState
        {
            ActivePrivileges = privileges.Select(p => new PrivilegeData { Id = p.Id, Level = p.Level, EndTimestamp = long.MaxValue }).ToList(),
        })));

    private PrivilegeStatusWindow Open()
    {
        var window = WindowsManager.Instance!.GetWindow<PrivilegeStatusWindow>()!;
        window.Show();
        _shop.Frame(2);
        return window;
    }

    [Fact]
    public void Each_type_has_a_card_two_per_row_locked_on_the_first_privilege_without_one_and_active_with_its_bonus()
    {
        // Tickets are defined for levels 1 and 2 only, so level 5 goes beyond the rows. Gifts and
        // gold are left out to get locked cards.
        Active(("tickets", 5), ("faster", 1));
        var host = Open().Host!;

        Assert.Equal(2, host._Host0!.Transform.ChildCount);
        Assert.Equal(2, host._Host1!.Transform.ChildCount);
        var (tickets, gifts, faster, gold) = (host.Widgets[0], host.Widgets[1], host.Widgets[2], host.Widgets[3]);

        // A level above every row of the id reads its last row.
        Assert.True(tickets.Active);
        Assert.Equal("+4", tickets._BosstValueText!.Text);
        Assert.Equal("tickets", tickets._RewardViewWidget!.ItemId);

        Assert.False(gifts.Active);
        Assert.True(gifts._LockObj!.ActiveSelf);
        Assert.Equal(RewardViewDesaturated, gifts._RewardViewWidget!.GetComponent<Coldreef.Platform.Ui.CanvasGroup>()!.Alpha);

        // A count of 250 adds a quarter: 1 + 250 / 1000 = 1.25. A card that shows a value leaves
        // its description empty; gold is the opposite case.
        Assert.Equal("x1.25", faster._BosstValueText!.Text);
        Assert.Equal(string.Empty, faster._BoostDescription!.Text);
        Assert.Equal("Faster shipyard", faster._RewardViewWidget!.NameText!.Text);
        Assert.Equal("x1.25", faster._RewardViewWidget.CountText!.Text);

        Assert.False(gold.Active);
    }

    /// <summary>
    /// Four cases in card order: tickets come as a premium reward at level 7, whose row requires
    /// 2800 points; the gifts reward is not premium; faster has no reward; the gold reward r12 is
    /// already collected. Only the first names a score.
    /// </summary>
    [Fact]
    public void A_privilege_not_yet_active_says_at_which_pass_score_its_premium_reward_comes_and_one_already_claimed_or_of_no_level_just_that_it_is_not_active()
    {
        _shop.Menu.Rig.Texts[PrivilegeStatusWidget.LockedKey] = "Not active";
        _shop.Menu.Rig.Texts[PrivilegeStatusWidget.LockedAtPointsKey] = "Premium pass at {0} points";
        _shop.Menu.Rig.Update(d => d.BattlePassLevelDefs = [new() { Level = 3, SeasonId = "s", RequiredXP = 600 }, new() { Level = 7, SeasonId = "s", RequiredXP = 2800 }, new() { Level = 12, SeasonId = "s", RequiredXP = 7000 }]);
        _shop.Menu.Rig.Update(d => d.BattlePassRewardDefs =
        [
            new() { Id = "r7", SeasonId = "s", Level = 7, ItemId = "tickets", Count = 1, IsPremium = true },
            new() { Id = "r12", SeasonId = "s", Level = 12, ItemId = "gold", Count = 1, IsPremium = true },
            new() { Id = "r3", SeasonId = "s", Level = 3, ItemId = "gifts", Count = 1, IsPremium = false },
        ]);
        // No privilege state is passed, so none of the four is active and each card shows its
        // locked line.
        _shop.UseEngine((nameof(BattlePassModule), Serializer.Serialize(new BattlePassModuleState
        {
            CurrentPassState = new BattlePassState { SeasonId = "s", HasPremium = true, SeasonEndTimestamp = DateTime.MaxValue.Ticks, CollectedRewards = ["r12"] },
            History = [],
        })));
        var host = Open().Host!;

        Assert.Equal(
            ["Premium pass at 2 800 points", "Not active", "Not active", "Not active"],
            host.Widgets.Select(w => w._LockObj!.GetComponent<Coldreef.Platform.Ui.Label>()!.Text));
        // The label's layout is read after further frames, to make sure the longer line with the
        // score fits the card without being cut.
        _shop.Frame(2);
        Assert.False(host.Widgets[0]._LockObj!.GetComponent<Coldreef.Platform.Ui.Label>()!.Layout.Truncated, "the card cuts its locked line");
    }

    /// <summary>
    /// Runs the same card at a small and a large size, because its labels must follow the card's
    /// width.
    /// </summary>
    [Theory]
    [InlineData(130f)]
    [InlineData(220f)]
    public void A_reward_cards_name_and_count_keep_within_the_card_whatever_its_size(float side)
    {
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas();
        var card = Coldreef.Platform.Runtime.GameRuntime.Current.Assets.Instantiate(Coldreef.Client.Shop.NewShopTemplates.RewardCardPath, canvas.Transform);
        UiLayout.Box(card, new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(side, side));
        var view = card.GetComponentInChildren<Coldreef.Client.Battle.Hud.Panels.RewardViewWidget>(true)!;
        view.RefreshView("faster", 1);
        _shop.Frame(2);

        var within = card.GetComponent<Coldreef.Platform.Ui.RectTransform>()!.WorldRect;
        // Two checks per label, each with half a unit of tolerance: its box lies within the card's
        // left and right edges, and its text is no wider than the box. Heights are not checked.
        foreach (var label in new[] { view.NameText!, view.CountText! })
        {
            var rect = label.RectTransform.WorldRect;
            Assert.True(rect.XMin >= within.XMin - 0.5f && rect.XMax <= within.XMax + 0.5f, $"\"{label.Text}\" has a box {rect} beyond the card {within}");
            Assert.True(label.Layout.Width <= rect.Width + 0.5f, $"\"{label.Text}\" is {label.Layout.Width} wide in a box of {rect.Width}");
        }

        // Confirms that the name was really filled in; an empty label would pass the width checks
        // trivially.
        Assert.Equal("Faster shipyard", view.NameText!.Text);
    }

    private const float RewardViewDesaturated = Coldreef.Client.Battle.Hud.Panels.RewardViewWidget.DesaturatedAlpha;

    /// <summary>
    /// Gold has no value to show although its Count is 10, so the description carries the bonus
    /// instead.
    /// </summary>
    [Fact]
    public void A_privilege_without_a_value_describes_its_bonus_and_a_rarity_beyond_the_palette_takes_its_last_colour()
    {
        Active(("gold", 1));
        var gold = Open().Host!.Widgets[3];

        Assert.True(gold.Active);
        Assert.Equal(string.Empty, gold._BosstValueText!.Text);
        Assert.Equal("Gold for every battle you win", gold._BoostDescription!.Text);

        // With two colours, index 7 is limited to the last one, index 1, instead of running out of
        // the array; index 0 still gives the first.
        Color[] palette = [Color.White, Color.Black];
        Assert.Equal(Color.Black, PrivilegePreview.BackgroundOf(palette, 7));
        Assert.Equal(Color.White, PrivilegePreview.BackgroundOf(palette, 0));
    }
}
