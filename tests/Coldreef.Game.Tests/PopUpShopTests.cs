/*
 * Follows one gold shortage from start to finish. The test spends gold until the dearest booster
 * is too expensive, tries to buy it, goes from the gold dialog to the gold pop-up, buys the
 * smallest pack in the store and then buys the same booster. One balance, read just before the
 * first attempt, is the base for the shortfall, the top-up and the final check, so nothing else
 * may change the gold in between.
 */
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;
using IAP;
using Menu.UI.Panels;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>A player short of gold for a booster: the gold dialog's shop button opens the gold pop-up for the shortage, whose pack is bought in the store, and the booster can then be bought.</summary>
public sealed class PopUpShopTests
{
    [Fact]
    public async Task Short_of_gold_for_a_booster_the_player_tops_up_in_the_gold_pop_up_and_then_buys_the_booster()
    {
        var had = Environment.GetEnvironmentVariable("COLDREEF_STORE_KEY");
        Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", GameRig.StoreTestKey);
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            var currency = global::Backend.CurrencyModule!;
            var dearest = Coldreef.Client.Menu.MenuBackend.Defs!.BoosterDefs.Max(b => b.HardCost);
            var credits = Coldreef.Client.Menu.MenuBackend.Defs.ShopProductDefDict["soft_pack_1"].PriceHard;
            // Gold spent on credits until the dearest booster is out of reach.
            while (currency.Hard >= dearest)
            {
                PurchaseManager.PurchaseSoftPack("soft_pack_1");
            }

            // The last purchase began with at least the dearest price, so at most one pack's price
            // is missing. With a dearest booster of 100 and a pack at 30, 110 gold drops to 80,
            // which is not below 70.
            Assert.True(currency.Hard >= dearest - credits);
            rig.WaitForConfirmedState();

            rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Button>()!, "the port's chests button");
            rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
            var tabs = UIManager.Instance!.GetPanel(ChestOfferButton.ChestMenuPanel)!.GetComponentInChildren<Tools.UI.TabGroup>()!;
            rig.ClickWhenReachable(tabs.TabMappings[ChestTemplates.BoostersTab].Switch!.GetComponent<Button>()!, "the boosters tab");
            var host = rig.Host.Runtime.FindObjectOfType<BoostersHost>()!;
            rig.PumpUntil(() => host.Controllers.Count > 0 && host.Controllers[0].Widget is { SceneObject.ActiveInHierarchy: true }, "the booster list", 10);
            rig.Settle(30);

            var hard = currency.Hard;
            // Several boosters may share the top price, so the first one whose widget has exactly
            // one price button is taken, and it is kept for the second attempt.
            var priced = host.Controllers.First(c => c.Def.HardCost == dearest && c.Widget!.SceneObject.GetComponentsInChildren<ActivateForPriceButtonState>().Length == 1);
            rig.ClickWhenReachable(priced.Widget!.ButtonController!.Button!, "the dear booster's buy button");
            CurrencyRequiredWindow? required = null;
            rig.PumpUntil(() => (required = rig.Find<CurrencyRequiredWindow>()) is { IsVisible: true }, "the gold dialog", 10);
            // The dialog names the missing amount, not the price: 100 needed with 80 in hand shows
            // 20.
            Assert.Contains(Utils.ToSpacedString(dearest - hard, null), required!.MainText!.Text, StringComparison.Ordinal);
            rig.Settle(30);
            rig.Click(required.ConfirmButton!);

            HardCurrencyShopWindow? popUp = null;
            rig.PumpUntil(() => (popUp = rig.Find<HardCurrencyShopWindow>()) is { IsVisible: true }, "the gold pop-up", 10);
            rig.Settle(30);
            Assert.Equal(3, popUp!.Tiles.Count);
            var smallest = popUp.Tiles[0];
            rig.ClickWhenReachable(smallest.GetComponent<Button>()!, "the smallest gold pack");
            // A click on a tile selects the pack, and the separate buy button then orders the
            // selected one.
            Assert.Same(smallest, popUp.SelectedItem);
            rig.ClickWhenReachable(popUp.BuySelectdOrder!, "the pop-up's buy button");
            LocalStoreWindow? store = null;
            rig.PumpUntil(() => (store = rig.Find<LocalStoreWindow>()) is { IsVisible: true }, "the store window", 10);
            rig.Settle(30);
            rig.Click(store!.BuyButton!);
            var pack = smallest.Item!.ProductContent[0].Count;
            // Only the exact sum ends the wait, so the pack must add precisely the count its tile
            // carries.
            rig.PumpUntil(() => currency.Hard == hard + pack, "the bought gold", 10);
            rig.PumpUntil(() => !popUp.IsVisible, "the pop-up closing after the purchase", 10);
            rig.Settle(30);

            rig.ClickWhenReachable(priced.Widget!.ButtonController!.Button!, "the dear booster's buy button again");
            var boosters = global::Backend.SharedLogic!.GetModule<BoosterModule>();
            rig.PumpUntil(() => boosters.ActiveBoosters!.Any(b => b.BoosterId == priced.Def.Id), "the booster running", 5);
            // Both steps are counted from the balance before the shortage: 80, plus a pack of 50,
            // minus the booster at 100, leaves 30.
            Assert.Equal(hard + pack - dearest, currency.Hard);
        }
        finally
        {
            // Restores the earlier value on failure as well, after the game inside the try has
            // been disposed.
            Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", had);
        }
    }
}
