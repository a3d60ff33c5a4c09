/*
 * Checks the piggy bank tab before and after the captain reaches level three. The shop is opened
 * once to see the tab's switch off, closed, and opened again after the level rise, when the shown
 * texts are compared with values worked out from PiggyBankModule and its current level definition.
 */
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The piggy bank's shop tab, from the captain level that opens it: its fill and rewards, and its purchase window, buyable only from half full.</summary>
public sealed class PiggyBankTests
{
    [Fact]
    public async Task At_captain_level_three_the_piggy_bank_tab_shows_its_fill_and_its_window_waits_for_half_full()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        var shop = rig.OpenShopFromPort();
        Assert.False(shop.TabGroup!.TabMappings[(int)ShopWindowGroup.PiggyBank].Switch!.SceneObject.ActiveSelf);
        rig.Click(shop.HeadCloseButton!);
        rig.PumpUntil(() => !shop.IsVisible, "the shop to close", 10);

        await rig.RaiseCaptainAsync(3, 1);
        var bank = global::Backend.SharedLogic!.GetModule<PiggyBankModule>();
        var def = Utils.GetCurrentLevelDef(bank)!;
        shop = rig.OpenShopFromPort();
        rig.ClickShopTab(shop, ShopWindowGroup.PiggyBank);
        var view = (PiggyBankContentView)shop.PiggyBankContentView!;
        var texts = GameRig.ShownTexts(view.SceneObject);
        Assert.Contains($"{bank.Progress}/{def.MaxPoints}", texts);
        // The float factor avoids integer division and the cast cuts off the fraction, so 1 of 3
        // points reads 33%.
        Assert.Contains((int)(bank.Progress * 100f / def.MaxPoints) + "%", texts);
        Assert.Contains("x" + Utils.ToSpacedString(bank.CalculateMainRewards(def)[0].Count, null), texts);

        rig.ClickWhenReachable(view._BuyPiggyBankButtons[0], "the piggy bank's button");
        var window = rig.WaitForWindow<BuyPiggyBankWindow>("the piggy bank's purchase window");
        // The button has to agree with the module's rule, and the next check pins that rule to
        // false, so together they prove the button is disabled.
        Assert.Equal(bank.CanBuyPiggyBank(def), window.BuyButton!.Interactable);
        Assert.False(bank.CanBuyPiggyBank(def));
        Assert.Equal(bank.Level, PiggyBankManager.PiggyBankShowLevel);
        rig.Click(window.HeadCloseButton!);
        rig.PumpUntil(() => !window.IsVisible, "the purchase window to close", 10);
        // Closing the purchase window must leave the shop beneath it open.
        Assert.True(shop.IsVisible);
    }
}
