/*
 * Opens the camouflage view on an UpgradeRig and checks its nodes, its main button and the reward
 * card. The constructor replaces the camouflage definitions with one that is open by default and
 * one that is not, and registers an asset for each. Tests then set the player's currency, open the
 * view, select a node and click. A purchase takes effect in the player's state only after Deliver,
 * so results are read after that call. The camouflage caches are static and are unloaded around
 * each test.
 */
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu.Upgrades;
using Coldreef.Client.Shop;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Upgrades;

/// <summary>The camouflage view: its cards by what the player has, and its button.</summary>
public sealed class CamouflageTests : IDisposable
{
    private readonly UpgradeRig _rig = new();

    public CamouflageTests()
    {
        // The open camouflage needs 5 cards at 20 hard currency each, so buying all of it from
        // nothing costs 100. The purchase tests below rely on that sum.
        _rig.Shop.Menu.Rig.Update(d => d.CamouflageDefs =
        [
            new() { Id = "camo_open", DiscoverCapacity = 5, CardHardPrice = 20, OpenedByDefault = true },
            new() { Id = "camo_hidden", DiscoverCapacity = 8, CardHardPrice = 25 },
        ]);
        var assets = _rig.Shop.Menu.Rig.Host.Runtime.Assets;
        foreach (var id in new[] { "camo_open", "camo_hidden" })
        {
            var folder = id == "camo_default" ? Caches.DefaultCamouflages.Path : Caches.CustomCamouflages.Path;
            assets.RegisterAsset(folder + "/" + id, () => new CamouflageConfig { Name = id, CamoTexture = new Texture2D(2, 2, id) });
        }

        // The caches outlive a test, so they are emptied once the assets are registered. Otherwise
        // a list loaded by an earlier test could be used in place of these.
        Caches.CustomCamouflages.Unload();
        Caches.DefaultCamouflages.Unload();
    }

    public void Dispose()
    {
        // Emptied again so that nothing loaded from this rig's assets is met by a later test.
        Caches.CustomCamouflages.Unload();
        Caches.DefaultCamouflages.Unload();
        _rig.Dispose();
    }

    /// <summary>
    /// Goes through the parts view first and then switches the panel to camouflage. The cast makes
    /// the test fail at once if the panel shows another kind of view.
    /// </summary>
    private ShipCamoflaugeView Open()
    {
        _rig.OpenParts();
        _rig.Panel.SetUpgradeType(Coldreef.Client.Battle.UpgradeMenuType.Camouflage);
        return (ShipCamoflaugeView)_rig.Panel.CurrentView!;
    }

    [Fact]
    public void Without_a_camouflage_the_ships_own_paint_is_worn_and_an_undiscovered_one_is_hidden()
    {
        _rig.UseState(0, 0);
        var view = Open();
        var host = view.Host!;

        // The first node stands for the ship's own paint. It counts as equipped when no camouflage
        // is worn, has no card count and is selected on opening.
        var own = host.Nodes[0];
        Assert.True(own.IsDefaultCamouflage);
        Assert.Equal((CamoState.Equipped, string.Empty), (own.State, own.CamoCount!.Text));
        Assert.Same(own, host.SelectedNode);
        Assert.Equal(PurchaseCamouflageButton.EquippedLook, view.MainButton!.State);
        // The count starts at 0 of the 5 in DiscoverCapacity.
        var open = host.Nodes.Single(n => n.ViewedDef?.Id == "camo_open");
        Assert.Equal((CamoState.Discovered, "0/5", true), (open.State, open.CamoCount!.Text, open.SceneObject.ActiveSelf));
        // The node of the undiscovered camouflage does exist, and is merely inactive, so Single
        // still finds it.
        Assert.False(host.Nodes.Single(n => n.ViewedDef?.Id == "camo_hidden").SceneObject.ActiveSelf);
    }

    [Fact]
    public void Short_of_hard_currency_the_purchase_asks_for_the_missing_amount_and_changes_nothing()
    {
        _rig.UseState(0, hard: 30);
        var view = Open();
        view.Host!.SelectedNode = view.Host.Nodes.Single(n => n.ViewedDef?.Id == "camo_open");
        Assert.Equal(PurchaseCamouflageButton.PurchaseLook, view.MainButton!.State);
        // Taken after the view is open, so commands caused by opening it do not count against the
        // click.
        var before = _rig.Commands;

        view.OnMainButtonClick();

        // The missing amount is 5 cards times 20, less the 30 owned: 70.
        Assert.Equal("70 Gold", _rig.Shop.Shown<CurrencyRequiredWindow>()?.ItemHost?.GetComponentInChildren<Label>()?.Text);
        Assert.Equal(0, _rig.Commands - before);
    }

    [Fact]
    public void Buying_completes_and_equips_the_camouflage_and_the_ships_own_paint_takes_it_off_again()
    {
        // Exactly the full price, so the purchase must leave 0.
        _rig.UseState(0, hard: 100);
        // The manager is added and given two frames to start before the view is opened.
        _rig.Add<CamouflageManager>("CamouflageManager");
        _rig.Frame(2);
        var view = Open();
        var open = view.Host!.Nodes.Single(n => n.ViewedDef?.Id == "camo_open");
        view.Host.SelectedNode = open;

        // One click both buys the missing cards and puts the camouflage on.
        view.OnMainButtonClick();
        _rig.Deliver();

        Assert.Equal(("camo_open", 0), (_rig.Ship.EquippedCamouflage, _rig.Currency.Hard));
        Assert.Equal(CamoState.Equipped, open.State);

        // The same button on the first node takes the camouflage off, which leaves the ship's
        // equipped id null or empty.
        view.Host.SelectedNode = view.Host.Nodes[0];
        view.OnMainButtonClick();
        _rig.Deliver();

        Assert.True(string.IsNullOrEmpty(_rig.Ship.EquippedCamouflage));
        Assert.Equal(CamoState.Equipped, view.Host.Nodes[0].State);
        // Putting the camouflage on and taking it off are counted once each.
        Assert.Equal(new[] { "change_camo ", "change_camo " }, _rig.Shop.Menu.Stats.Counted.Where(c => c.StartsWith("change_camo", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_reward_card_shows_the_patterns_preview_and_the_count_and_its_footer_the_name_with_the_count()
    {
        var name = CamouflageUtility.PreviewName("camo_open");
        Assert.Equal("camo_open_[Albedo]_prew", name);
        // The sprite is registered under the name that PreviewName builds, because the card looks
        // its picture up by that name.
        _rig.Shop.Menu.Rig.Host.Runtime.Assets.RegisterAsset(Caches.CamouflageIcons.Path + "/" + name, () => new ResourceAsset(Sprite.FromTexture(new Texture2D(2, 2, name), name: name)) { Name = name });
        // Unloaded after registering, so the next lookup reads the icons again and finds the new
        // one.
        Caches.CamouflageIcons.Unload();
        _rig.Shop.Menu.Rig.Texts["Camouflages/camo_open"] = "Open Sea";
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas("RewardCanvas");
        var card = Coldreef.Platform.Runtime.GameRuntime.Current.Assets.Instantiate(UpgradeTemplates.CamouflageRewardTemplate, canvas.Transform).GetComponent<CamouflageItemPreview>()!;

        card.Refresh("camo_open", 3);

        Assert.Equal(name, card.CamouflagePreview!.Sprite!.Name);
        Assert.Equal(("x3", "Open Sea x3"), (card.ItemCount!.Text, card.Footer));

        // An id without a preview leaves no stale picture behind.
        card.Refresh("camo_unknown", 1);
        Assert.False(card.CamouflagePreview.Enabled);
        // The icon cache is not covered by Dispose, so it is emptied here.
        Caches.CamouflageIcons.Unload();
    }
}
