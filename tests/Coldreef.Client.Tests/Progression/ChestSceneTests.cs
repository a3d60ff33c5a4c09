/*
 * Checks how a chest scene takes the view over from the menu and gives it back, and how the
 * opening panel, the rewards row and the key hint behave in time. The constructor sets the ambient
 * colour and builds a menu with a sun first, because Stage() creates a manager that remembers the
 * light it finds. StartChestScene darkens the menu, OpenChest runs the animator until CanOpenChest
 * turns true, and StopChestScenes restores the light. The ambient colour and the sun live in the
 * shared RenderSystem.Current, so the tests read them there.
 */
using Coldreef.Client.App;
using Coldreef.Client.Menu.Camera;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Tests.Shop;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Progression;

/// <summary>The chest stage: the menu put out while a chest scene stands, the chest's opening telling when it may be opened, the opening panel waiting for it; the rewards pop and the chest hint.</summary>
public sealed class ChestSceneTests : IDisposable
{
    /// <summary>
    /// Differs from both the black of a chest scene and the white set during a test, so a restored
    /// colour can't be mistaken for either.
    /// </summary>
    private static readonly Color MenuAmbient = new(0.3f, 0.4f, 0.5f);

    private readonly ShopRig _shop = new();
    private readonly SceneObject _menu = new("MenuManager");
    private readonly Light _sun;

    public ChestSceneTests()
    {
        _shop.Menu.Rig.Update(d =>
        {
            d.ItemDefs = [new() { Id = "currency_soft", ItemType = ItemType.CurrencySoft, Rarity = 1 }];
            // The small chest costs more than the mega one on purpose of the hint test: with 9
            // keys chest_4 is affordable, yet no hint may show, so the price that counts is that
            // of the smallest size and not the lowest price.
            d.ChestDefs =
            [
                new() { Id = "chest_1", LootPoolId = "p1", LootItemCount = 1, PriceChestKeys = 10, ChestSize = ChestSizeType.Small },
                new() { Id = "chest_4", LootPoolId = "p1", LootItemCount = 1, PriceChestKeys = 5, ChestSize = ChestSizeType.Mega },
            ];
            d.LootPoolItemDefs = [new() { PoolId = "p1", ItemId = "currency_soft", CustomGenerator = LootModule.DefaultGenerator, LootChance = 1, Count = 100, ViewPriority = 1 }];
        });
        _shop.UseEngine((nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { ChestKeys = 12 })));
        LootPoolPreviewUtility.ResetForTests();
        // Has to be set before a stage is created, since the stage brings back the colour that was
        // there when it was made.
        RenderSystem.Current.Settings.AmbientColor = MenuAmbient;
        var lights = new SceneObject("MenuLights");
        lights.Transform.SetParent(_menu.Transform, worldPositionStays: false);
        lights.AddComponent<MenuLightingController>();
        var sun = new SceneObject("Sun");
        sun.Transform.SetParent(lights.Transform, worldPositionStays: false);
        _sun = sun.AddComponent<Light>();
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Creates the stage on the menu object and gives it one frame. The light to be restored is
    /// fixed from here on; later changes to the ambient colour are not kept.
    /// </summary>
    private ChestSceneManager Stage()
    {
        var stage = ChestSceneTemplates.CreateStage(_menu);
        _shop.Frame();
        return stage;
    }

    private void RunSeconds(double seconds)
    {
        var host = _shop.Menu.Rig.Host;
        for (var t = 0.0; t < seconds; t += host.FrameSeconds)
        {
            host.Step();
        }
    }

    [Fact]
    public void A_chest_scene_puts_the_menu_out_opens_on_its_trigger_and_stopping_brings_back_the_light_of_the_menu_as_it_was_made()
    {
        var stage = Stage();
        Assert.Same(_sun, RenderSystem.Current.Sun);
        // A colour set after the stage was made is not what stopping brings back.
        RenderSystem.Current.Settings.AmbientColor = Color.White;

        stage.StartChestScene("chest_1");
        _shop.Frame();
        Assert.Equal("chest_1", stage.CurrentScene!.Name);
        Assert.Equal(Color.Black, RenderSystem.Current.Settings.AmbientColor);
        Assert.False(_sun.SceneObject.ActiveSelf);
        // Switching the menu's sun object off must also take it out of the render system, or the
        // chest would still be lit by it.
        Assert.NotSame(_sun, RenderSystem.Current.Sun);
        Assert.True(stage.ChestCamera!.ActiveSelf);
        Assert.NotNull(ChestRTGenerator.Instance);
        Assert.False(stage.CanOpenChest);

        // A second chest takes the first one's place; the menu stays dark.
        stage.StartChestScene(ChestModule.MegaChestId);
        // Opened in the frame it loads, as the opening panel does.
        stage.OpenChest();
        _shop.Frame();
        // Counted after a frame has passed: the first chest must be gone and only its successor
        // left under the host.
        Assert.Equal(1, stage.ChestHost!.ChildCount);
        Assert.Equal(ChestModule.MegaChestId, stage.CurrentScene!.Name);
        Assert.Equal(Color.Black, RenderSystem.Current.Settings.AmbientColor);
        Assert.False(_sun.SceneObject.ActiveSelf);

        var animator = Assert.Single(stage.ChestAnimators);
        Assert.Equal(ChestAnimator.OpeningState, animator.CurrentState);
        // At 0.2 s the chest is still in its opening state and may not be opened; by 1.2 s the
        // animation has reached the open state and the flag has turned.
        RunSeconds(0.2);
        Assert.False(stage.CanOpenChest);
        RunSeconds(1);
        Assert.Equal(ChestAnimator.OpenState, animator.CurrentState);
        Assert.True(stage.CanOpenChest);
        Assert.True(animator.Glow!.ActiveSelf);

        stage.StopChestScenes();
        _shop.Frame();
        Assert.False(stage.CanOpenChest);
        Assert.Equal(0, stage.ChestHost.ChildCount);
        // The menu's own colour returns, not the white that was set after the stage was made.
        Assert.Equal(MenuAmbient, RenderSystem.Current.Settings.AmbientColor);
        Assert.True(_sun.SceneObject.ActiveSelf);
        Assert.False(stage.ChestCamera.ActiveSelf);
    }

    [Fact]
    public void The_opening_panel_keeps_its_roulette_back_until_the_chest_has_opened_and_leaving_it_stops_the_scene()
    {
        // The stage is made before the panel, so that it already exists when ShowChestReward asks
        // for a chest scene.
        var stage = Stage();
        var canvas = ClientScenes.CreateCanvas();
        var root = ChestTemplates.CreateChestOpenPanel(canvas.Transform);
        _shop.Frame(2);
        var panel = root.GetComponent<ChestOpenPanel>()!;
        panel.ShowChestReward([new() { ItemId = "currency_soft", Count = 100 }], "chest_1");
        _shop.Frame();
        Assert.Equal("chest_1", stage.CurrentScene!.Name);
        // Holds if the roulette's canvas group is inactive or if its alpha is at most 0.5; either
        // way the roulette is not yet in view.
        Assert.False(panel.RouletteRoot!.SceneObject.GetComponentInChildren<CanvasGroup>(includeInactive: true)!.SceneObject.ActiveInHierarchy
                     && panel.RouletteRoot.SceneObject.GetComponentInChildren<CanvasGroup>(includeInactive: true)!.Alpha > 0.5f);

        _shop.Menu.Rig.Host.RunUntil(() => stage.CanOpenChest, 60 * 3);
        _shop.Menu.Rig.Host.RunUntil(() => !panel.IsShowRewardInProcess, 60 * 20);
        Assert.True(panel.ChestView!.Dimmed);
        _shop.Menu.Rig.Host.RunUntil(() => panel.LootResults!.RewardsPanel!.Popped, 60 * 3);
        var card = Assert.Single(panel.LootResults!.Cards);
        Assert.Equal("currency_soft", card.RewardWidget!.ItemId);

        // Switching the panel off must end the scene within the same call, as no frame is stepped
        // before the checks.
        root.SetActive(false);
        Assert.Null(stage.CurrentScene);
        Assert.Equal(MenuAmbient, RenderSystem.Current.Settings.AmbientColor);
    }

    [Fact]
    public void The_rewards_panel_pops_its_row_from_below_even_when_empty_and_makes_one_card_a_reward()
    {
        var canvas = ClientScenes.CreateCanvas();
        var root = new SceneObject("Rewards");
        root.Transform.SetParent(canvas.Transform, worldPositionStays: false);
        // Kept inactive while it is put together, so the panel first becomes active with its
        // wrapper, card template and rewards in place.
        root.SetActive(false);
        Coldreef.Client.Ui.UiLayout.Stretch(root);
        var row = new SceneObject("Row");
        row.Transform.SetParent(root.Transform, worldPositionStays: false);
        var rect = Coldreef.Client.Ui.UiLayout.Stretch(row);
        var panel = root.AddComponent<ChestRewardsPanel>();
        panel.RewardsWrapper = row;
        panel.CardTemplate = ChestTemplates.ChestCardPath;
        if (!GameRuntime.Current.Assets.Contains(ChestTemplates.ChestCardPath))
        {
            ChestTemplates.Register(GameRuntime.Current.Assets);
        }

        // The same panel serves both rounds, first with no reward and then with two of the same
        // item. The two stay separate cards, as this panel does not group, and the second round
        // also shows that the pop can start over.
        foreach (var rewards in new[] { new List<InventoryItemData>(), [new() { ItemId = "currency_soft", Count = 5 }, new() { ItemId = "currency_soft", Count = 7 }] })
        {
            panel.Rewards = rewards;
            // Rewards are set before the panel goes off and on again, because activation is what
            // starts the pop.
            root.SetActive(false);
            root.SetActive(true);
            RunSeconds(ChestRewardsPanel.FirstWait + 0.05);
            // Just after the first wait the pivot is still 1.5 or more. A pivot above 1 places the
            // whole row below its anchor point; at the final 0.5 it is centred.
            Assert.InRange(rect.Pivot.Y, 1.5f, ChestRewardsPanel.StartPivotY);
            _shop.Menu.Rig.Host.RunUntil(() => panel.Popped, 60 * 3);
            Assert.Equal(0.5f, rect.Pivot.Y, 3);
            Assert.Equal(rewards.Count, panel.Cards.Count);
            Assert.Equal(rewards.Count, row.Transform.ChildCount);
        }
    }

    [Fact]
    public void The_hint_fades_in_after_its_delay_pulses_down_to_its_floor_and_fades_out_in_twice_its_alpha()
    {
        var hint = new SceneObject("Hint");
        hint.AddComponent<CanvasGroup>();
        var widget = hint.AddComponent<ChestHintWidget>();
        hint.SetActive(false);

        widget.Show(1f);
        Assert.True(hint.ActiveSelf);
        RunSeconds(0.9);
        Assert.Equal(0f, widget.Alpha);
        // Ends 0.05 s into the pulse, which falls by 0.5 a second: 1 - 0.025 = 0.975, just inside
        // the range.
        RunSeconds(0.1 + ChestHintWidget.FadeInTime + 0.05);
        Assert.InRange(widget.Alpha, 0.97f, 1f);
        // Down to the floor in (1 - 0.5) x 2 = 1 s, and up again.
        RunSeconds(1);
        // Now 1.05 s into the pulse: the floor of 0.5 was reached at 1 s, and 0.05 s of climbing
        // gives 0.525.
        Assert.InRange(widget.Alpha, 0.5f, 0.53f);
        RunSeconds(0.5);
        Assert.InRange(widget.Alpha, 0.7f, 0.8f);

        // Alpha is about 0.775 here, so fading out takes about 1.55 s. The object must still be
        // active 0.1 s before that and inactive 0.1 s after it.
        var from = widget.Alpha;
        widget.Hide();
        RunSeconds((2 * from) - 0.1);
        Assert.True(hint.ActiveSelf);
        RunSeconds(0.2);
        Assert.False(hint.ActiveSelf);
    }

    [Theory]
    [InlineData(12, true)]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void The_chest_menu_hints_only_when_the_keys_pay_for_the_smallest_chest(int keys, bool shown)
    {
        // Replaces the 12 keys of the constructor before the menu is created, so the menu only
        // meets the count under test.
        _shop.UseEngine((nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { ChestKeys = keys })));
        var canvas = ClientScenes.CreateCanvas();
        var menu = ChestTemplates.CreateChestMenu(canvas.Transform);
        menu.SetActive(false);
        menu.SetActive(true);
        var hint = menu.GetComponentInChildren<ChestHintWidget>(includeInactive: true)!;
        RunSeconds(ChestKeysHint.ShowDelay + ChestHintWidget.FadeInTime + 0.1);
        // The extra 0.1 s lets the pulse take about 0.05 off the full alpha, so a shown hint still
        // stands above 0.9.
        Assert.Equal(shown, hint.SceneObject.ActiveSelf && hint.Alpha > 0.9f);
    }
}
