/*
 * Runs the same two checks over four shop windows: closing with the back key, and a store purchase
 * that fails and then completes. The constructor registers the configs as assets and marks the
 * store as initialised before any window is opened. Open turns a window's type name into the
 * matching call, passing callbacks that write to a shared log, and returns the visible window.
 * Tests then act on it and compare the log and the visibility. A last test hands a window the
 * wrong kind of record.
 */
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Menu.Config;
using Menu.UI.Panels;
using Menu.UI.Panels.NewShop;

namespace Coldreef.Client.Tests.Shop;

/// <summary>What the shop windows' shared base does for each of them: the back key and a completed store purchase run the caller's actions; the chest-keys shop alone stays open for another pack.</summary>
public sealed class ShopRecordWindowTests : IDisposable
{
    private readonly ShopRig _shop = new();
    private readonly List<string> _log = new();

    public ShopRecordWindowTests()
    {
        var assets = _shop.Menu.Rig.Host.Runtime.Assets;
        // Assets are registered as factories under "Config/" plus the type name. The configs are
        // created blank, since these tests look at closing and reporting and not at the packs on
        // offer.
        assets.RegisterAsset("Config/" + nameof(HardShopConfig), () => DataAsset.Create<HardShopConfig>(nameof(HardShopConfig)));
        assets.RegisterAsset("Config/" + nameof(SoftShopConfig), () => DataAsset.Create<SoftShopConfig>(nameof(SoftShopConfig)));
        assets.RegisterAsset("Config/" + nameof(PremiumAccountShopConfig), () => DataAsset.Create<PremiumAccountShopConfig>(nameof(PremiumAccountShopConfig)));
        assets.RegisterAsset("Config/" + nameof(ChestKeysShopConfig), () => DataAsset.Create<ChestKeysShopConfig>(nameof(ChestKeysShopConfig)));
        assets.RegisterAsset("Config/" + nameof(PackShopConfig), () => DataAsset.Create<PackShopConfig>(nameof(PackShopConfig)));
        assets.RegisterAsset("Config/" + nameof(ColorConfig), () => DataAsset.Create<ColorConfig>(nameof(ColorConfig)));
        _shop.Store.Initialized = true;
        _shop.UseState(soft: 0, hard: 100);
    }

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// The flag says whether a completed purchase hides the window; it is false for the chest-keys
    /// shop, which stays open.
    /// </summary>
    public static TheoryData<string, bool> Windows => new()
    {
        { nameof(ShopWindow), true },
        { nameof(HardCurrencyShopWindow), true },
        { nameof(PremiumAccountShopWindow), true },
        { nameof(ChestKeysShopWindow), false },
    };

    /// <summary>
    /// Shows the window named by its type and returns it once visible. Names without a case of
    /// their own fall to the chest-keys branch, so a new row added to Windows without a case would
    /// open that shop and then fail in the lookup below.
    /// </summary>
    private BaseWindow Open(string window)
    {
        Action complete = () => _log.Add("complete");
        Action cancel = () => _log.Add("cancel");
        switch (window)
        {
            case nameof(ShopWindow):
                WindowsIntializers.ShowShopWindow(ShopWindowGroup.Hard, null, complete, cancel);
                break;
            case nameof(HardCurrencyShopWindow):
                WindowsIntializers.ShowHardCurrencyShopWindow(10, false, complete, cancel);
                break;
            case nameof(PremiumAccountShopWindow):
                WindowsIntializers.ShowPremiumAccountShopWindow(complete, cancel);
                break;
            default:
                WindowsIntializers.ShowChestKeysShopWindow(complete, cancel);
                break;
        }

        _shop.Frame(2);
        // Matches on both type name and visibility. Single throws if the window did not appear or
        // if two of them are visible.
        return WindowsManager.Instance!.Windows.Single(w => w.GetType().Name == window && w.IsVisible);
    }

    /// <summary>
    /// The flag is discarded because both theories share the same rows, and the back key hides all
    /// four windows alike.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_back_key_cancels_and_hides(string window, bool _)
    {
        var shown = Open(window);
        shown.EscapeAction();
        Assert.Equal(["cancel"], _log);
        Assert.False(shown.IsVisible);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_failed_purchase_changes_nothing_and_a_completed_one_reports_and_hides_all_but_the_keys_shop(string window, bool hides)
    {
        var shown = Open(window);
        // The product id matches no pack, so the windows must react to the result itself and not
        // to a particular product.
        _shop.Store.Finish(false, "any");
        Assert.Empty(_log);
        Assert.True(shown.IsVisible);

        _shop.Store.Finish(true, "any");
        // The log must hold exactly one entry: the failure added nothing, and hiding after success
        // must not add a cancel.
        Assert.Equal(["complete"], _log);
        Assert.Equal(!hides, shown.IsVisible);
    }

    [Fact]
    public void A_record_of_another_window_opens_nothing()
    {
        // Fetches the window without opening it, then passes a record meant for ShopWindow. The
        // mismatch has to be caught before anything is stored, so the window stays hidden and
        // Parameters stays null.
        var window = WindowsManager.Instance!.GetWindow<ChestKeysShopWindow>()!;
        window.Show(new ShopWindow.ShopWindowInit());
        Assert.False(window.IsVisible);
        Assert.Null(window.Parameters);
    }
}
