/*
 * Checks what RewardViewWidget shows for a premium account of a given number of days: picture,
 * count text, footer and header. The constructor supplies the item and the localized word forms,
 * Card creates the widget from its real template, and RefreshView does the work under test. The
 * pictures are assigned by the test, so it can tell by object identity which one was chosen.
 */
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Defs;

namespace Coldreef.Client.Tests.Shop;

/// <summary>The reward card of a premium account: the term's own picture and the days as a player reads them.</summary>
public sealed class PremiumRewardCardTests : IDisposable
{
    private readonly ShopRig _shop = new();

    public PremiumRewardCardTests()
    {
        _shop.Menu.Rig.Update(d => d.ItemDefs.Add(new ItemDef { Id = "premium_account", ItemType = ItemType.PremiumAccount }));
        _shop.Menu.Rig.Texts["RewardItem/PremiumAccount"] = "Premium account";
        // The placeholder receives the finished term, so 3 days reads "3 days of premium". The
        // forms below give the word for the day count, and two of them are alike, so the test does
        // not tell which of those two was used.
        _shop.Menu.Rig.Texts["Declension/Genetiv/PremiumAccount"] = "{0} of premium";
        _shop.Menu.Rig.Texts["Declension/Nominativ/Day"] = "day";
        _shop.Menu.Rig.Texts["Declension/Genetiv/Day"] = "days";
        _shop.Menu.Rig.Texts["Declension/Plural/Day"] = "days";
    }

    public void Dispose() => _shop.Dispose();

    public static TheoryData<int, int, string> Terms => new()
    {
        { 1, 1, "1 day" },
        { 3, 3, "3 days" },
        { 7, 7, "7 days" },
        // A month has no picture of its own: it takes the one-day picture.
        { 30, 1, "30 days" },
    };

    [Theory]
    [MemberData(nameof(Terms))]
    public void A_premium_account_reward_shows_the_picture_of_its_term_and_its_days(int days, int picture, string term)
    {
        var view = Card(enableHeader: true);
        // Three separate sprites, because Assert.Same compares instances. There is no entry for
        // 30, whose expected picture is the one keyed 1.
        var icons = new Dictionary<int, Sprite> { [1] = Named("one"), [3] = Named("three"), [7] = Named("seven") };
        (view.PremIcon1, view.PremIcon3, view.PremIcon7) = (icons[1], icons[3], icons[7]);

        view.RefreshView("premium_account", days);

        Assert.Same(icons[picture], view.Icon!.GetComponent<Image>()!.Sprite);
        Assert.Equal(term + " of premium", view.CountText!.Text);
        Assert.Equal(term, view.Footer);
        // The text was given as "Premium account", so the capitals come from the widget.
        Assert.Equal("PREMIUM ACCOUNT", view.Header);
        Assert.True(view.NameText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_card_without_its_name_header_keeps_the_count_and_the_header_text()
    {
        var view = Card(enableHeader: false);

        view.RefreshView("premium_account", 7);

        // Switching the header off hides the name's scene object, but the Header property is still
        // filled for callers that read it.
        Assert.False(view.NameText!.SceneObject.ActiveSelf);
        Assert.True(view.CountText!.SceneObject.ActiveSelf);
        Assert.Equal("PREMIUM ACCOUNT", view.Header);
    }

    private static Sprite Named(string name) => Sprite.FromTexture(new Texture2D(2, 2, name));

    private RewardViewWidget Card(bool enableHeader)
    {
        var canvas = Coldreef.Client.App.ClientScenes.CreateCanvas();
        var card = GameRuntime.Current.Assets.Instantiate(Coldreef.Client.Shop.NewShopTemplates.RewardCardPath, canvas.Transform);
        // The argument true includes inactive children, so the widget is found even if the
        // template has it switched off.
        var view = card.GetComponentInChildren<RewardViewWidget>(true)!;
        // Set before the frame and before RefreshView, so both already see the chosen setting.
        view.EnableHeaderItemInfo = enableHeader;
        _shop.Frame();
        return view;
    }
}
