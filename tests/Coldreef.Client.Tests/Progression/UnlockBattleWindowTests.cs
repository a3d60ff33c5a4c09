/*
 * Checks the battle-unlock window and the maximum reward strip against the same reward
 * definitions. The constructor registers the templates, a map config with one event and the texts,
 * and each test then adds the reward rows through Rewards. Both views are read back through Cells,
 * which turns the reward widgets under an object into short strings.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Progression.Rewards;
using GlobalMapUI;
using Coldreef.Client.Tests.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The battle-unlock window and the maximum battle reward strip over the reward definitions.</summary>
public sealed class UnlockBattleWindowTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public UnlockBattleWindowTests()
    {
        Coldreef.Client.Battle.Hud.BattleHudTemplates.Register(_shop.Menu.Rig.Host.Runtime.Assets, ContentStore.Default);
        GlobalMapTemplates.Register(_shop.Menu.Rig.Host.Runtime.Assets);
        _shop.Menu.Rig.Host.Runtime.Assets.RegisterAsset("Config/" + nameof(GlobalMapEventConfig), () => new GlobalMapEventConfig
        {
            GlobalMapEvents = [new() { Id = BattleType.RandomBattle_medium }],
        });
        _shop.UseState(soft: 0, hard: 0);
        _shop.Menu.Rig.Texts["Windows/UnlockBattleWindow/BattleNameFormat"] = "{0} unlocked!";
        _shop.Menu.Rig.Texts["MainMenu/GlobalMapPanel/RandomBattle_medium"] = "Medium battle";
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// The medium row has no keys, to show that a zero reward is left out; the easy row has all
    /// three kinds.
    /// </summary>
    private void Rewards() =>
        _shop.Menu.Rig.Update(d => d.BattleRewardDefs =
        [
            new BattleRewardDef { Id = nameof(BattleType.RandomBattle_medium), ExperienceMax = 400, SoftMax = 2500, KeysMax = 0 },
            new BattleRewardDef { Id = nameof(BattleType.RandomBattle_easy), ExperienceMax = 300, SoftMax = 1000, KeysMax = 10 },
        ]);

    /// <summary>
    /// Gives one "currency count" string per widget in the order found, such as "Soft 2 500", so a
    /// comparison covers order and number formatting too.
    /// </summary>
    private static string[] Cells(SceneObject host) =>
        host.GetComponentsInChildren<RewardItemWidgetLite>().Select(c => c.Currency + " " + c.CountText!.Text).ToArray();

    [Fact]
    public void The_window_names_the_battle_lists_its_best_rewards_of_at_least_one_and_its_buttons_close_it()
    {
        Rewards();
        var closed = 0;
        var window = WindowsManager.Instance!.GetWindow<UnlockBattleWindow>()!;
        window.Show(new UnlockBattleWindow.UnlockBattleWindowInit { BattleType = BattleType.RandomBattle_medium, CloseButtonAction = () => closed++ });
        _shop.Frame();

        Assert.Equal(["Experience 400", "Soft 2 500"], Cells(window.RewardHost!));
        Assert.Equal("Medium battle unlocked!", window.BattleName!.Text);
        _shop.Tap(window.ConfirmButton!);
        Assert.Equal((1, false), (closed, window.IsVisible));

        // The window is shown again because the confirm button has closed it. Escape must run the
        // same close action, taking the counter from 1 to 2.
        window.Show(new UnlockBattleWindow.UnlockBattleWindowInit { BattleType = BattleType.RandomBattle_medium, CloseButtonAction = () => closed++ });
        window.EscapeAction();
        Assert.Equal(2, closed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_strip_shows_the_chosen_battle_types_best_rewards_only_when_it_refreshes_by_itself(bool autoRefresh)
    {
        Rewards();
        // Set before the strip is enabled, since a strip that refreshes by itself picks its reward
        // row by this battle type.
        Coldreef.Client.App.ApplicationManager.BattleType = BattleType.RandomBattle_easy;
        var root = new SceneObject("MaxReward");
        // Kept inactive until AutoRefresh and the reward widget are assigned, so the strip sees
        // its final settings when it is first enabled.
        root.SetActive(false);
        var strip = UiLayout.Child(root, "Strip");
        var rewards = strip.AddComponent<BattleRewardWidget>();
        rewards._RewardWidgetTemplate = GameRuntime.Current.Assets.Load<Template>(Coldreef.Client.Battle.Hud.BattleHudTemplates.RewardItemTemplate);
        var widget = root.AddComponent<MaxBattleRewardWidget>();
        widget.AutoRefresh = autoRefresh;
        widget._BattleRewardWidget = rewards;
        root.SetActive(true);
        _shop.Frame(2);

        // Only the currency names are compared. Without the automatic refresh the strip stays
        // empty until it is handed a row.
        Assert.Equal(autoRefresh ? ["Experience", "Soft", "ChestCkeys"] : [], Cells(strip).Select(c => c.Split(' ')[0]));

        // Handed a row, it shows that row's rewards of at least 1 whatever the setting.
        widget.Refresh(new BattleRewardDef { ExperienceMax = 20, SoftMax = 0, KeysMax = 4 });
        // The zero soft reward is skipped, and the new cells replace those of an earlier refresh
        // instead of joining them.
        Assert.Equal(["Experience 20", "ChestCkeys 4"], Cells(strip));
    }
}
