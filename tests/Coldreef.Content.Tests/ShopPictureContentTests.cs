/*
 * Matches the shop's configuration and the item definitions against the pictures in the content
 * store, without starting a runtime. The currency tabs and the premium tiles are checked through
 * loaded sprite sheets, by index, count and size, while reward pictures are only checked for a
 * file at the path ItemPictures gives. Nothing here looks at pixels, so a blank drawing of the
 * right size passes.
 */
using System.Text.Json.Nodes;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Foundation.Content;
using VarnokLib.ServerShared;
using Coldreef.Platform.Content;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Content.Tests;

/// <summary>No card of the shop is empty: every currency pack's preview index and every item type a reward card shows have a drawing.</summary>
public class ShopPictureContentTests
{
    [Theory]
    [InlineData("HardInAppsConfig", "Textures/UI/HardShop/GOLD_Currency")]
    [InlineData("SoftInAppsConfig", "Textures/UI/SoftShop/SOFT_Currency")]
    public void Every_pack_of_a_currency_tab_has_a_picture_at_its_preview_index(string config, string sheet)
    {
        // The position in this list is the preview index the packs refer to.
        var sprites = TextureContent.Load(GameContent.Store, sheet).Items.Cast<Sprite>().ToList();
        var root = JsonNode.Parse(GameContent.Store.ReadText($"config/{config}.json"))!;
        var packs = root["BasicPacks"]!.AsArray().Concat(root["ReplacementPacks"]!.AsArray()).ToList();
        // An empty list would pass the check below without testing anything.
        Assert.NotEmpty(packs);
        Assert.All(packs, pack =>
        {
            var index = pack!["PreviewIndex"]!.GetValue<int>();
            Assert.True(index >= 0 && index < sprites.Count, $"{config}: {pack["PackId"]} has no picture {index} on {sheet}");
        });
    }

    [Fact]
    public void Each_of_the_four_premium_account_tiles_has_a_drawn_picture()
    {
        var sprites = TextureContent.Load(GameContent.Store, Caches.PremiumAccountShopWindow.Path).Items.Cast<Sprite>().ToList();
        // More than four sprites are accepted, but each one on the sheet must have a size, even
        // those beyond the fourth.
        Assert.True(sprites.Count >= 4, $"{Caches.PremiumAccountShopWindow.Path}: {sprites.Count} pictures for the pop-up's four tiles");
        Assert.All(sprites, s => Assert.True(s.Region.Width > 0 && s.Region.Height > 0, s.Name + " is empty"));
    }

    [Fact]
    public void Every_item_type_of_the_items_table_has_a_reward_picture()
    {
        var defs = DefinitionsPages.Load(GameContent.Store.AsContentFolder());
        var missing = defs.ItemDefs.Select(i => i.ItemType).Distinct()
            .Where(t => t is not (ItemType.Ship or ItemType.CurrencySoft or ItemType.CurrencyHard or ItemType.None))
            .Where(t => !GameContent.Store.Exists(ItemPictures.PathOf(t) + ".png"))
            .ToList();
        // The types are collected first so that the message lists all the missing ones together.
        Assert.True(missing.Count == 0, "No reward picture for " + string.Join(", ", missing));
    }
}
