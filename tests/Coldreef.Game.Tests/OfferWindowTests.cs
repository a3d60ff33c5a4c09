using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Ui;
using Coldreef.Client.Shop;
using IAP;
using Menu.OfferPacks;
using Tools.Localization;

namespace Coldreef.Game.Tests;

/// <summary>An armed offer pops up in the port in its designed window once nothing else is open, and is bought there in the store.</summary>
public sealed class OfferWindowTests
{
    [Fact]
    public async Task An_armed_offer_waits_for_the_open_shop_to_close_then_pops_up_with_its_product_and_sells_it()
    {
        var had = Environment.GetEnvironmentVariable("COLDREEF_STORE_KEY");
        Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", GameRig.StoreTestKey);
        try
        {
            await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
            rig.WaitForPort();
            rig.WaitForConfirmedState();
            var shop = rig.OpenShopFromPort();
            OfferController.ArmedOffer = OfferController.Offers.Single(o => o.Definition.Id == "offer_hard_shortage");

            // While a window is open the offer waits.
            rig.Settle(240);
            Assert.False(rig.Find<OfferOneShopProductWindow>() is { IsVisible: true }, "the offer popped up over the shop");
            Assert.NotNull(OfferController.ArmedOffer);
            rig.Click(shop.HeadCloseButton!);
            rig.PumpUntil(() => !shop.IsVisible, "the shop to close", 10);

            var window = rig.WaitForWindow<OfferOneShopProductWindow>("the offer's window");
            Assert.Null(OfferController.ArmedOffer);
            Assert.Equal(LocalizedString.GetValue("OfferPacks/offer_hard_shortage/DisplayName"), window.HeadText!.Text);
            var gold = MenuBackend.Defs!.ShopProductItemDefs.Single(i => i.ProductId == "hard_pack_2").Count;
            Assert.Contains("x" + Utils.ToSpacedString(gold, null), GameRig.ShownTexts(window.ProductView!.SceneObject));
            Assert.Matches(@"^00:59:\d\d$", window.Timer!.Text);
            // The window's own title and its product card's name are both texts, never their keys.
            Assert.DoesNotContain(GameRig.ShownTexts(window.SceneObject), t => t.Contains("OfferPacks/", StringComparison.Ordinal));

            // The port's teaser behind the window counts down to the same end, hours shown as the window shows them.
            var teaser = rig.Find<OfferHangarPreview>()!;
            rig.PumpUntil(() => teaser.Timer!.SceneObject.ActiveInHierarchy && teaser.Timer.Text == window.Timer.Text, "the port teaser's countdown", 10);

            var hard = global::Backend.CurrencyModule!.Hard;
            rig.ClickWhenReachable(window.BuyButton!.Button!, "the offer's buy button");
            var store = rig.WaitForWindow<LocalStoreWindow>("the store window");
            rig.Click(store.BuyButton!);
            rig.PumpUntil(() => global::Backend.CurrencyModule!.Hard == hard + gold, "the offer's gold", 10);
            Assert.Contains("x" + Utils.ToSpacedString(gold, null), rig.ConfirmRewardNotice("the offer's contents"));
            Assert.False(window.IsVisible);
            Assert.Null(OfferController.State.ActiveOfferId);
        }
        finally
        {
            Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", had);
        }
    }

    [Fact]
    public async Task Leaving_the_chest_shop_for_the_port_pops_up_the_chest_keys_offer()
    {
        await using var rig = await GameRig.StartAsync(prepare: GameRig.AcceptedTerms);
        rig.WaitForPort();
        // The offer is for captains from its level on, past the tutorials (an offer waits while one runs).
        await rig.OpenFeatureAsync(VarnokLib.SharedLogic.Defs.FeatureType.PiggiBank);
        var offer = OfferController.Offers.Single(o => o.Definition.Id == "offer_chest_keys");
        Assert.True(global::Backend.SharedLogic!.GetModule<VarnokLib.SharedLogic.Modules.CaptainModule>().Level >= offer.Definition.MinLvl);

        rig.ClickWhenReachable(rig.FindDeep(ChestTemplates.ChestsButtonName).GetComponent<Coldreef.Platform.Ui.Button>()!, "the port's chests button");
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == ChestOfferButton.ChestMenuPanel, "the chest menu", 10);
        rig.Settle(30);
        rig.TapKey(Coldreef.Platform.Input.Key.Escape);
        rig.PumpUntil(() => UIManager.Instance!.CurrentPanelName == HangarShipList.PortPanel, "the port", 10);

        var window = rig.WaitForWindow<OfferOneShopProductWindow>("the chest keys offer");
        Assert.Equal(LocalizedString.GetValue("OfferPacks/offer_chest_keys/DisplayName"), window.HeadText!.Text);
    }
}
