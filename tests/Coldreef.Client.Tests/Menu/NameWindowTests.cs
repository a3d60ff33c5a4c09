/*
 * Drives the name-change window through a shop rig, from the typed text to the message, the apply
 * button and the effect on names and gold. The constructor registers the window templates and a
 * bad-word filter over the default content, then swaps the localised messages for short markers
 * that the assertions compare. In most tests a launcher call opens the window, Type fills the
 * field and runs frames so that the check happens, and the test then reads the window or taps
 * apply. The device information is static state, so it is saved at the start and restored on
 * disposal. The last test calls the filter directly, without a window.
 */
using BadWordFilter;
using Coldreef.Client.App;
using Coldreef.Client.Menu;
using Coldreef.Client.Tests.Shop;
using Coldreef.Platform.Content;
using Tools.Localization;
using VarnokLib.ChatCommon;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.UniversalSerializer;

namespace Coldreef.Client.Tests.Menu;

/// <summary>The name-change window's live check of a typed name, for the player's nickname and for a ship's name.</summary>
public sealed class NameWindowTests : IDisposable
{
    /// <summary>
    /// These markers must stay constants, because the nickname test matches them in an is pattern.
    /// </summary>
    private const string Size = "size";
    private const string Symbols = "symbols";
    private const string Valid = "valid";
    private const string BadWord = "bad word";
    private const string Unchanged = "";

    private readonly ShopRig _shop = new();
    /// <summary>
    /// Taken in the initialiser, before a test can put its fake device in place.
    /// </summary>
    private readonly IDeviceInfo _device = Device.Info;

    public NameWindowTests()
    {
        MenuTemplates.Register(_shop.Menu.Rig.Host.Runtime.Assets);
        Support.ClientRig.Container.RegisterInstance<IBadWordFilter>(new BadWordFilterAdapter(ContentStore.Default));
        var texts = _shop.Menu.Rig.Texts;
        // Both windows get the full set of keys, and the two valid messages share one marker, so
        // the tests can compare against Valid whichever window is open.
        foreach (var prefix in new[] { "Windows/ChangeNickNameWindow/", "Windows/ChangeShipNameWindow/" })
        {
            texts[prefix + "InvalidSize"] = Size;
            texts[prefix + "InvalidSymbols"] = Symbols;
            texts[prefix + "NicknameIsValid"] = Valid;
            texts[prefix + "ShipNameIsValid"] = Valid;
            texts[prefix + "BadWordsDetected"] = BadWord;
        }

        // The default player owns ship 1 in slot 0, is called Skipper and may rename for free. The
        // tests of a paid change replace this whole state.
        _shop.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(new ShipModuleState { OwnedShips = [MenuRig.Ship("m1", 1)], ShipSlots = [new() { SlotId = 0, ShipId = 1 }], SelectedShipID = 1, LastShipId = 1 })),
            (nameof(AccountInfoModule), Serializer.Serialize(new AccountInfoModuleState { Username = "Skipper", CanChangeUsernameForFree = true })),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState())),
            (nameof(DroneModule), Serializer.Serialize(new DroneModuleState())),
            (nameof(BoosterModule), Serializer.Serialize(new BoosterState())));
    }

    public void Dispose()
    {
        Device.Info = _device;
        _shop.Dispose();
    }

    /// <summary>
    /// Length is counted after trimming and runs from 3 to 20 inclusive: 2 and 21 letters give the
    /// size message, 3 and 20 pass. Spaces around the current name still count as unchanged, while
    /// a space inside a name is a forbidden symbol.
    /// </summary>
    public static TheoryData<string, string, bool> Nicknames => new()
    {
        { "Skipper", Unchanged, false },
        { "  Skipper ", Unchanged, false },
        { "ab", Size, false },
        { new string('n', 21), Size, false },
        { "abc", Valid, true },
        { new string('n', 20), Valid, true },
        { "  Mariner  ", Valid, true },
        { "Old Salt", Symbols, false },
        { "SeaFuckboy", BadWord, false },
        { "xyzсукаxyz", BadWord, false },
        { "visit-me.com", BadWord, false },
    };

    [Theory]
    [MemberData(nameof(Nicknames))]
    public void A_typed_nickname_gets_one_message_and_apply_only_when_changed_and_valid(string typed, string message, bool apply)
    {
        // The Russian device matters for the row with Cyrillic letters; the other rows are Latin
        // text.
        Device.Info = new FakeDevice(SystemLanguage.Russian);
        WindowsIntializers.ShowChangeNickNameWindow();
        var window = Type(typed);

        Assert.Equal(message, window.Error!.Text);
        Assert.Equal(apply, window.ApplyButton!.Interactable);
        // The icon belongs to the three refusals only, so it stays hidden for a valid name and for
        // an unchanged one.
        Assert.Equal(message is Size or Symbols or BadWord, window.ErrorIcon!.SceneObject.ActiveSelf);
        // An unchanged name shows no text, so its colour is left unchecked.
        if (message != Unchanged)
        {
            Assert.Equal(apply ? window.NickValidColor : window.NickIsInvalidColor, window.Error.Color);
        }
    }

    [Fact]
    public void A_word_of_the_device_language_only_is_refused_only_on_such_a_device()
    {
        // The same text is refused in the table above under a Russian device, so only the language
        // differs here.
        Device.Info = new FakeDevice(SystemLanguage.English);
        WindowsIntializers.ShowChangeNickNameWindow();
        Assert.Equal(Valid, Type("xyzсукаxyz").Error!.Text);
    }

    /// <summary>
    /// Two limits apply. By length 22 narrow letters pass and 23 fail; by width 14 capital W fail
    /// although 14 is well under 22. The last row expects no bad-word message from this window.
    /// </summary>
    public static TheoryData<string, string> ShipNames => new()
    {
        { new string('i', 22), Valid },
        { new string('i', 23), Size },
        { "ab", Size },
        { "Sea Wolf", Symbols },
        { new string('W', 14), Size },
        { "Seafuck", Valid },
    };

    [Theory]
    [MemberData(nameof(ShipNames))]
    public void A_ship_name_may_be_longer_than_a_nickname_but_not_wider_than_fifteen_letters_a(string typed, string message)
    {
        WindowsIntializers.ShowChangeShipNameWindow(1, null);
        var window = Type(typed);

        // Checked first, so that a width limit left at zero is reported as such and not as a
        // puzzling wrong message.
        Assert.True(window.MaxSize > 0f, "the width limit was not measured");
        Assert.Equal(message, window.Error!.Text);
    }

    [Fact]
    public void Applying_a_ship_name_renames_the_ship_with_the_trimmed_name_and_calls_back()
    {
        var called = 0;
        WindowsIntializers.ShowChangeShipNameWindow(1, () => called++);
        var window = Type("  Marlin ");
        // The tap saves the name without its outer spaces, runs the callback once and closes the
        // window.
        _shop.Tap(window.ApplyButton!);

        Assert.Equal("Marlin", _shop.Ships.FindHangarShip(1)!.ShipName);
        Assert.Equal(1, called);
        Assert.False(window.IsVisible);
    }

    [Fact]
    public void The_ship_launcher_opens_nothing_for_a_ship_not_owned_and_the_back_key_closes_the_window()
    {
        // Only ship 1 is owned, so id 9 matches nothing. The frame gives a window the chance to
        // appear before its absence is checked.
        WindowsIntializers.ShowChangeShipNameWindow(9, null);
        _shop.Frame();
        Assert.Null(_shop.Shown<ChangeItemNameWindow>());

        WindowsIntializers.ShowChangeNickNameWindow();
        _shop.Frame();
        var window = _shop.Shown<ChangeItemNameWindow>()!;
        window.EscapeAction();
        Assert.False(window.IsVisible);
    }

    [Fact]
    public void A_paid_nickname_change_without_the_gold_asks_for_it_and_keeps_the_name()
    {
        // The free change is used up and the player holds 30 gold against a price of 100, so the
        // shortage asked for below is 70.
        _shop.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(new ShipModuleState { OwnedShips = [MenuRig.Ship("m1", 1)], ShipSlots = [new() { SlotId = 0, ShipId = 1 }], SelectedShipID = 1, LastShipId = 1 })),
            (nameof(AccountInfoModule), Serializer.Serialize(new AccountInfoModuleState { Username = "Skipper", CanChangeUsernameForFree = false })),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Hard = 30 })),
            (nameof(DroneModule), Serializer.Serialize(new DroneModuleState())),
            (nameof(BoosterModule), Serializer.Serialize(new BoosterState())));
        WindowsIntializers.ShowChangeNickNameWindow();
        var window = Type("Mariner");
        // The purchase and free parts of the window exclude each other, chosen by whether the
        // change is free.
        Assert.True(window.Purchase!.SceneObject.ActiveSelf);
        Assert.False(window.Free!.SceneObject.ActiveSelf);
        Assert.Equal("100", window.PriceViewWidget!.HardCurrencyAmount!.Text);

        _shop.Tap(window.ApplyButton!);

        Assert.Equal("Skipper", _shop.Engine.GetModule<AccountInfoModule>().Username);
        var required = Assert.IsType<Coldreef.Client.Shop.CurrencyRequiredWindow>(_shop.Shown<Coldreef.Client.Shop.CurrencyRequiredWindow>());
        Assert.Equal(70, required.Parameters!.CurrencyRequired);

        // Closing it brings the name window back with the typed name, its apply bound again.
        _shop.Tap(required.CloseButton!);
        Assert.Same(window, _shop.Shown<ChangeItemNameWindow>());
        Assert.Equal("Mariner", window.Input!.Text);
        _shop.Tap(window.ApplyButton!);
        Assert.NotNull(_shop.Shown<Coldreef.Client.Shop.CurrencyRequiredWindow>());
    }

    [Fact]
    public void A_paid_nickname_change_names_its_price_and_spends_the_gold_only_once_confirmed()
    {
        // Here 150 gold covers the price of 100, so a confirmed change leaves 50.
        _shop.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(new ShipModuleState { OwnedShips = [MenuRig.Ship("m1", 1)], ShipSlots = [new() { SlotId = 0, ShipId = 1 }], SelectedShipID = 1, LastShipId = 1 })),
            (nameof(AccountInfoModule), Serializer.Serialize(new AccountInfoModuleState { Username = "Skipper", CanChangeUsernameForFree = false })),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Hard = 150 })),
            (nameof(DroneModule), Serializer.Serialize(new DroneModuleState())),
            (nameof(BoosterModule), Serializer.Serialize(new BoosterState())));
        WindowsIntializers.ShowChangeNickNameWindow();
        var window = Type("Mariner");
        var currency = _shop.Engine.GetModule<CurrencyModule>();

        // Backing off the question spends nothing and brings the window back.
        _shop.Tap(window.ApplyButton!);
        var question = _shop.Shown<Coldreef.Client.Ui.PopUpDialogWindow>()!;
        Assert.Equal("Change your name to \"Mariner\" for 100 gold?", question.MainText!.Text);
        // Opening the question must not touch the name or the gold; both change only on
        // confirmation.
        Assert.Equal(("Skipper", 150), (_shop.Engine.GetModule<AccountInfoModule>().Username, currency.Hard));
        // The first button backs off and the second, used below, confirms.
        _shop.Tap(question.ButtonFirst!);
        Assert.Same(window, _shop.Shown<ChangeItemNameWindow>());
        Assert.Equal(150, currency.Hard);

        _shop.Tap(window.ApplyButton!);
        _shop.Tap(_shop.Shown<Coldreef.Client.Ui.PopUpDialogWindow>()!.ButtonSecond!);
        Assert.Equal(("Mariner", 50), (_shop.Engine.GetModule<AccountInfoModule>().Username, currency.Hard));
    }

    [Fact]
    public void The_filter_counts_each_kind_masks_what_it_found_and_drops_rich_text_tags()
    {
        // The opening and the closing tag count separately, which gives 2 for rich text. Both tags
        // are removed, while the word and the link are masked letter by letter: the four letters
        // become four stars and the eight characters of fleet.gg become eight.
        var filter = new BadWordFilterAdapter(ContentStore.Default);
        var text = "<b>shit</b> see fleet.gg";

        var report = filter.Filter(ref text, SystemLanguage.English);

        Assert.Equal(1, report[BanReason.BadWord]);
        Assert.Equal(1, report[BanReason.Links]);
        Assert.Equal(2, report[BanReason.RichText]);
        Assert.Equal("**** see ********", text);
        // The filter rewrites its argument by reference, so even a clean text needs a variable.
        var clean = "Mariner";
        Assert.True(filter.Filter(ref clean, SystemLanguage.English).Clean);
    }

    /// <summary>Replaces the field's text as typing does, and lets the check run.</summary>
    private ChangeItemNameWindow Type(string typed)
    {
        // The launchers are called without a frame of their own, so one runs here before the
        // window is looked up. Two more follow the new text so that the check can update the
        // message and the button.
        _shop.Frame();
        var window = _shop.Shown<ChangeItemNameWindow>()!;
        window.Input!.Text = typed;
        _shop.Frame(2);
        return window;
    }

    /// <summary>
    /// Only the language varies between tests; the other values are fixed fillers for the
    /// interface.
    /// </summary>
    private sealed class FakeDevice(SystemLanguage language) : IDeviceInfo
    {
        public string OperatingSystem => "test";

        public int GraphicsShaderLevel => 50;

        public int SystemMemorySize => 4096;

        public SystemLanguage SystemLanguage => language;
    }
}
