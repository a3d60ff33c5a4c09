/*
 * Tests the smaller ship widgets: the definition card, the mini item card, the compact card, the
 * coming soon card, the name line and the ship count summary. The private builders at the end
 * assemble the first three with just the labels and images these tests read, and the fixture
 * supplies models, palette and sprites. The constructor gives the tests three owned ships, with
 * only ship 1 in a port slot, and several expected values depend on that.
 */
using Coldreef.Client.Menu;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using UI.Items;
using VarnokLib.SharedLogic.Defs;
using static Coldreef.Client.Tests.Menu.CardsFixture;

namespace Coldreef.Client.Tests.Menu;

public sealed class CardsSmallWidgetTests : IDisposable
{
    private readonly CardsFixture _cards = new();

    /// <summary>
    /// Ship 2 has a custom name and lies outside the slots, ship 1 has neither trait, and the total
    /// of three is what the summary test expects.
    /// </summary>
    public CardsSmallWidgetTests() => _cards.Own(1, Ship(1, "m1"), Ship(2, "both", "Twin"), Ship(3, "prem"));

    public void Dispose() => _cards.Dispose();

    /// <summary>
    /// Slightly off the palette's pure white, so the test can tell an untouched header colour from
    /// Normal.
    /// </summary>
    private static readonly Color HeaderWhite = new(0.9f, 0.9f, 0.9f);

    // The full cards test social first, the compact and item cards premium first.
    [Theory]
    [InlineData("m1", "Normal", "BackNormal", "BackNormal")]
    [InlineData("soc", "Social", "BackSocial", "Social")]
    [InlineData("prem", "Premium", "BackPremium", "BackPremium")]
    [InlineData("both", "Social", "BackSocial", "BackPremium")]
    public void Each_card_kind_takes_its_palette_colours(string model, string text, string background, string compactBackground)
    {
        var def = _cards.Menu.Rig.Defs.ShipDefDict[model];
        var widget = WidgetCard();
        widget.Refresh(def);
        var mini = MiniCard();
        mini.Setup(model);
        var lite = LiteCard();
        // Id 9 is not among the owned ships; the compact card works from the record it is handed.
        lite.Setup(Ship(9, model), null);

        Assert.Equal(Named(text), widget.ShipName!.Color);
        Assert.Equal(Named(text), widget.ShipTier!.Color);
        Assert.Equal(Named(text), widget.ShipTypeIcon!.Color);
        Assert.Equal(Named(background), widget.ShipBackground!.Color);
        Assert.Equal(Named(compactBackground), mini.Background!.Color);
        // The gradient takes the background's colour but keeps the 0.25 alpha that MiniCard gave
        // it.
        Assert.Equal(Named(compactBackground) with { A = 0.25f }, mini.HeaderGradient!.Color);
        Assert.Equal(Named(compactBackground), lite.Background!.Color);
        // the class icon follows the header's own colour
        Assert.Equal(HeaderWhite, lite.ShipTypeIcon!.Color);
    }

    [Fact]
    public void A_picture_missing_from_its_sheet_is_logged_once_and_leaves_the_image_empty()
    {
        var errors = new List<string>();
        void Record(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // DevLog.Written is static, so the handler is removed in the finally block even when an
        // assertion fails; otherwise it would go on recording during other tests.
        DevLog.Written += Record;
        try
        {
            var def = _cards.Menu.Rig.Defs.ShipDefDict["big"];
            var widget = WidgetCard();
            widget.Refresh(def);
            Assert.True(widget.ShipView!.Enabled);

            // The sheet holds four previews, so index 40 finds none. The second refresh repeats
            // the failed lookup to show that the error is logged only once.
            def.PreviewIndex = 40;
            widget.Refresh(def);
            widget.Refresh(def);

            // The first refresh had set preview3, so the failed lookup must clear the old picture
            // and switch the image off, while the class icon still resolves.
            Assert.Null(widget.ShipView.Sprite);
            Assert.False(widget.ShipView.Enabled);
            Assert.Equal("Carrier", widget.ShipTypeIcon!.Sprite!.Name);
            Assert.Single(errors, e => e.Contains("No sprite 40 (big) in Textures/UI/Ships/ShipPreviews", StringComparison.Ordinal));
        }
        finally
        {
            DevLog.Written -= Record;
        }
    }

    [Fact]
    public void The_definition_and_item_cards_show_the_stock_build()
    {
        _cards.Menu.Rig.Texts["Ships/big"] = "Leviathan";
        var def = _cards.Menu.Rig.Defs.ShipDefDict["big"];
        var widget = WidgetCard();
        var mini = MiniCard();

        widget.Refresh(def);
        mini.Setup("big");

        // The force is 12000 for the model, 8 for the default parts and 10 for the gun at grade 0,
        // with a space between the thousands.
        Assert.Equal(new[] { "Leviathan", "VIII", "12 018" }, new[] { widget.ShipName!.Text, widget.ShipTier!.Text, widget.ShipForce!.Text });
        Assert.Equal(new[] { "preview3", "Carrier" }, new[] { widget.ShipView!.Sprite!.Name, widget.ShipTypeIcon!.Sprite!.Name });
        // The mini card makes a ship record for the stock build, and the id -1 sets it apart from
        // the owned ships.
        Assert.Equal(-1, mini.CurrentShipData!.ShipId);
        // The mini card puts the name in capitals, whereas the definition card above shows it as
        // written.
        Assert.Equal(new[] { "LEVIATHAN", "12 018", "ShipClasses/Carrier", "VIII", "preview3" },
            new[] { mini._InfoViewWidget!._ItemNameText!.Text, mini._InfoViewWidget._CountText!.Text, mini.ShipTypeText!.Text, mini.TierText!.Text, mini.ShipImage!.Sprite!.Name });
    }

    [Fact]
    public void The_compact_card_shows_a_custom_name_with_the_model_in_the_footer_and_marks_ships_in_port()
    {
        var renamed = LiteCard();
        renamed.Setup(_cards.Menu.Ships.GetHangarShip(2)!, null);
        var plain = LiteCard();
        plain.Setup(_cards.Menu.Ships.GetHangarShip(1)!, null);

        // With a custom name the header shows that name and the model moves to the footer; without
        // one the header takes the model name and the footer is hidden.
        Assert.Equal(new[] { "Twin", "Ships/both" }, new[] { renamed.HeaderText!.Text, renamed.FooterText!.Text });
        Assert.True(renamed.FooterObject!.ActiveSelf);
        // Ship 2 is owned but in no slot, so its mark is off, while ship 1 in slot 0 has it on.
        Assert.False(renamed.Checker!.ActiveSelf);
        Assert.Equal("Ships/m1", plain.HeaderText!.Text);
        Assert.False(plain.FooterObject!.ActiveSelf);
        Assert.True(plain.Checker!.ActiveSelf);
        Assert.Equal(new[] { "III", "118", "preview0", "Destroyer" }, new[] { plain.TierText!.Text, plain.ForceText!.Text, plain.Image!.Sprite!.Name, plain.ShipTypeIcon!.Sprite!.Name });
    }

    /// <summary>
    /// Tier 3 is shown as III, without the step up by one that ship definitions get, and tier 0
    /// gives an empty label.
    /// </summary>
    [Theory]
    [InlineData(3, "III")]
    [InlineData(0, "")]
    public void The_coming_soon_card_shows_its_own_values_unshifted_when_enabled(int tier, string shown)
    {
        var root = new SceneObject("Soon");
        // The object is inactive while the component is added and its fields are filled, because
        // the widget writes its labels when it is enabled.
        root.SetActive(false);
        var soon = root.AddComponent<ComingSoonShipWidget>();
        soon.ShipName = "Ships/unknown";
        soon.Tier = tier;
        soon.Type = ShipType.Battleship;
        soon.ShipNameTEXT = Child<Label>(root, "Name");
        soon.ShipTier = Child<Label>(root, "Tier");
        soon.ShipTypeIcon = Child<Image>(root, "Icon");

        // Activation is the only trigger here; no refresh method is called.
        root.SetActive(true);

        Assert.Equal(new[] { "Ships/unknown", shown, "Battleship" }, new[] { soon.ShipNameTEXT.Text, soon.ShipTier.Text, soon.ShipTypeIcon.Sprite!.Name });
    }

    [Fact]
    public void The_name_widget_shows_the_viewed_name_and_binds_its_rename_button()
    {
        var viewed = _cards.Menu.Add<CurrentViewShipManager>("Viewed");
        viewed.SetViewShip(1);
        var root = new SceneObject("Name");
        // The label and button must exist before the widget is added, since the widget has already
        // bound its rename button by the first assertion.
        Child<Label>(root, "Text");
        var button = Child<Button>(root, "Rename");
        var name = root.AddComponent<ShipNameWidget>();
        Assert.Same(button, name.RenameButton);

        name.Refresh(true);
        Assert.Equal("Ships/m1", name.Text!.Text);
        Assert.True(button.SceneObject.ActiveSelf);

        Assert.Equal(1, button.OnClick.ListenerCount);
        // Changing the viewed ship alone is not relied on to update the text; the refresh that
        // follows reads the new ship.
        viewed.SetViewShip(2);
        name.Refresh(true);
        Assert.Equal("Twin", name.Text.Text);

        // A foreign listener joins the widget's own. The count of 2 at the end shows that the
        // repeated refresh left no duplicate and that hiding the button kept both.
        button.OnClick.AddListener(() => { });
        name.Refresh(false);
        Assert.False(button.SceneObject.ActiveSelf);
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void The_summary_shows_the_count_it_is_given_or_the_owned_ships_and_stops_following_when_disabled()
    {
        _cards.Menu.Rig.Texts["MainMenu/HangerPanel/ShipsCount"] = "Ships: {0}";
        var summary = _cards.Menu.Add<SummaryShipsWidget>("Summary");
        summary._Text = Child<Label>(summary.SceneObject, "Text");

        // The count is put into the text as given, without the thousands separator that force
        // values get.
        summary.SetShipsCount(1234);
        Assert.Equal("Ships: 1234", summary._Text.Text);

        // the owner subscribes it; disabling it before any refresh still removes the handler
        _cards.Menu.Ships.OnShipListChanged.Subscribe(summary.OnShipListChanged);
        summary.SceneObject.SetActive(false);
        // Refresh still works when called directly on the disabled widget, and it counts the three
        // owned ships.
        summary.Refresh();
        Assert.Equal("Ships: 3", summary._Text.Text);
        // 7 differs from the real count of 3, so if the event below still reached the widget the
        // text would change.
        summary.SetShipsCount(7);
        _cards.Menu.Ships.OnShipListChanged.Schedule("m1", 1);
        _cards.Menu.Deliver();
        Assert.Equal("Ships: 7", summary._Text.Text);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, which a Color is not, so the theory
    /// passes names and this maps them back. An unknown name throws instead of comparing against a
    /// default colour.
    /// </summary>
    private static Color Named(string name) => name switch
    {
        "Normal" => Normal,
        "Social" => Social,
        "Premium" => Premium,
        "BackNormal" => BackNormal,
        "BackSocial" => BackSocial,
        "BackPremium" => BackPremium,
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    private static ShipWidget WidgetCard()
    {
        var root = new SceneObject("Widget");
        var widget = root.AddComponent<ShipWidget>();
        widget.ShipTypeIcon = Child<Image>(root, "Icon");
        widget.ShipBackground = Child<Image>(root, "Background");
        widget.ShipView = Child<Image>(root, "View");
        widget.ShipTier = Child<Label>(root, "Tier");
        widget.ShipName = Child<Label>(root, "Name");
        widget.ShipForce = Child<Label>(root, "Force");
        return widget;
    }

    private static ShipNodeWidgetMini MiniCard()
    {
        var root = new SceneObject("Mini");
        var mini = root.AddComponent<ShipNodeWidgetMini>();
        var caption = Child<ItemInfoViewWidget>(root, "Caption");
        // The name and count labels each sit inside an image of their own, so the caption has a
        // graphic behind either text.
        caption._ItemNameText = Child<Label>(Child<Image>(caption.SceneObject, "Header").SceneObject, "Name");
        caption._CountText = Child<Label>(Child<Image>(caption.SceneObject, "Count").SceneObject, "Value");
        mini._InfoViewWidget = caption;
        mini.HeaderGradient = Child<Image>(root, "Gradient");
        // The partial alpha is a marker: the palette test expects it to survive recolouring.
        mini.HeaderGradient.Color = new Color(1f, 1f, 1f, 0.25f);
        mini.ShipImage = Child<Image>(root, "Image");
        mini.Background = Child<Image>(root, "Background");
        mini.ShipTypeText = Child<Label>(root, "Class");
        mini.TierText = Child<Label>(root, "Tier");
        return mini;
    }

    private static ShipNodeWidgetLite LiteCard()
    {
        var root = new SceneObject("Lite");
        var lite = root.AddComponent<ShipNodeWidgetLite>();
        lite.HeaderText = Child<Label>(root, "Header");
        lite.HeaderText.Color = HeaderWhite;
        lite.TierText = Child<Label>(root, "Tier");
        lite.ForceText = Child<Label>(root, "Force");
        lite.FooterText = Child<Label>(root, "Footer");
        // The footer's object is the label's own, so hiding it hides the model name as well.
        lite.FooterObject = lite.FooterText.SceneObject;
        lite.Image = Child<Image>(root, "Image");
        lite.Background = Child<Image>(root, "Background");
        lite.ShipTypeIcon = Child<Image>(root, "Icon");
        // Checker is a separate object, not a child of the card, so its own active flag is what
        // the tests read.
        lite.Checker = new SceneObject("Checker");
        return lite;
    }
}
