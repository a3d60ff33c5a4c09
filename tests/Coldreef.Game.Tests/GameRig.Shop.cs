using Coldreef.Client.Menu.Profile;
using Coldreef.Client.Progression.Rewards;
using Coldreef.Client.Shop;
using Coldreef.Platform.Ui;
using Menu.UI.Panels.NewShop;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Game.Tests;

/// <summary>The new shop, reached as a player reaches it: the port's "Shop" button and the currency counters' "+".</summary>
public sealed partial class GameRig
{
    public const string StoreTestKey = "store-key-of-the-game-tests-0123456789";

    /// <summary>Gives the game started inside the using the tests' store key, so its store sells; the key before comes back at the end.</summary>
    public static IDisposable WithStoreKey()
    {
        var had = Environment.GetEnvironmentVariable("COLDREEF_STORE_KEY");
        Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", StoreTestKey);
        return new StoreKeyScope(had);
    }

    private sealed class StoreKeyScope(string? had) : IDisposable
    {
        public void Dispose() => Environment.SetEnvironmentVariable("COLDREEF_STORE_KEY", had);
    }

    /// <summary>Clicks the port's shop button and waits until the shop stands open on its tab.</summary>
    public NewShopWindow OpenShopFromPort(ShopWindowGroup expected = ShopWindowGroup.Offers) =>
        OpenShopWith(FindDeep(NewShopTemplates.ShopButtonName).GetComponent<Button>()!, expected);

    /// <summary>Clicks the "+" of a port currency counter and waits until the shop stands open on that currency's tab.</summary>
    public NewShopWindow OpenShopFromWallet(CurrencyType currency) =>
        OpenShopWith(
            Host.Runtime.FindObjectsOfType<CurrencyViewWidget>().First(c => c.Type == currency && c.GetComponentInParent<NewShopWindow>() is null)
                .Transform.Parent!.SceneObject.GetComponentInChildren<AddCurrencyButton>()!.GetComponent<Button>()!,
            currency == CurrencyType.Soft ? ShopWindowGroup.Soft : ShopWindowGroup.Hard);

    /// <summary>The shown card of a pack on the shop's open currency tab.</summary>
    public InAppItemWidget ShopCard(NewShopWindow shop, string packId)
    {
        InAppItemWidget? card = null;
        PumpUntil(() => (card = shop.SceneObject.GetComponentsInChildren<InAppItemWidget>().FirstOrDefault(w => w.Item?.PackId == packId)) is not null, "the card of " + packId, 10);
        return card!;
    }

    /// <summary>Waits until the shop's start-up draws (the daily deals, the friendship shop's products) are made and stored, so the port then idles.</summary>
    public void WaitForShopDraws()
    {
        PumpUntil(() => global::Backend.SharedLogic!.GetModule<DailyDealsModule>().ActiveDeals is { Count: > 0 }
                        && global::Backend.ShopModule!.CurrentFriendshipProducts is { Count: > 0 }, "the shop's start-up draws", 30);
        WaitForConfirmedState();
    }

    /// <summary>Clicks the tab of a group in the open shop and waits until its page is shown.</summary>
    public void ClickShopTab(NewShopWindow shop, ShopWindowGroup group)
    {
        var tab = shop.TabGroup!.TabMappings[(int)group];
        ClickWhenReachable(tab.Switch!.GetComponent<Button>()!, "the shop's " + group + " tab");
        PumpUntil(() => shop.SelectedGroup == group && tab.Content!.SceneObject.ActiveInHierarchy, "the shop's " + group + " page", 10);
        Settle(30);
    }

    /// <summary>Waits until a window of the type is shown and has faded in enough to take clicks.</summary>
    public T WaitForWindow<T>(string what)
        where T : Coldreef.Client.Ui.BaseWindow
    {
        T? window = null;
        // Often an answer of another service's thread: a busy machine gives it late.
        PumpUntil(() => (window = Find<T>()) is { IsVisible: true }, what, 30);
        Settle(30);
        return window!;
    }

    /// <summary>Confirms the reward notice now shown and returns the texts of its cards.</summary>
    public List<string> ConfirmRewardNotice(string what)
    {
        var notice = WaitForWindow<RewardNotificationWindow>(what);
        var texts = ShownTexts(notice.ItemContainer!);
        Click(notice.ConfirmButton!);
        PumpUntil(() => !notice.IsVisible, what + " to close", 30);
        Settle(30);
        return texts;
    }

    private NewShopWindow OpenShopWith(Button button, ShopWindowGroup expected)
    {
        PumpUntil(() => Reachable(button), "the shop's way in", 10);
        Click(button);
        NewShopWindow? shop = null;
        PumpUntil(() => (shop = Find<NewShopWindow>()) is { IsVisible: true } && shop.TabGroup!.CurrentTabIndex == (int)expected, "the shop on " + expected, 10);
        Settle(30);
        return shop!;
    }
}
