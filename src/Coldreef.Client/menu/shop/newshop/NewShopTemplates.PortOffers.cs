/*
 * Builds the port's row of offers and, apart from it, the buy button of the advertised ship.
 * CreatePortButtons calls PortOffers, which makes the row and then hands its body to PiggyPreview
 * and FreeGold and the port itself to OfferShipButton. The three parts follow one pattern: a
 * holder that stays active carries the controlling component, and the visible child under it
 * starts hidden. That component holds the references through which the child can be shown and
 * filled later.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Client.Ui.Localization;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Shop;

/// <summary>The port's offers under the top bar: the piggy bank in short, the free gold with its cool-down, and the advertised ship's price.</summary>
public static partial class NewShopTemplates
{
    public const string PortOffersName = "PortOffers";
    public const string FreeGoldKey = "Windows/NewShopWindow/FreeGold";
    public const string OfferShipBuyKey = "MainMenu/Port/OfferShipBuy";

    /// <summary>
    /// The controller sits on the root while the parts hang under a body with its own CanvasGroup,
    /// so the body can be faded or hidden without switching the controller off. In the 560 wide row
    /// the piggy bank takes 0 to 300 and the free gold 320 to 560, leaving 20 between them.
    /// </summary>
    private static void PortOffers(SceneObject port)
    {
        var root = UiLayout.Child(port, PortOffersName);
        UiLayout.Box(root, new Vector2(0.5f, 1f), new Vector2(-110, -210), new Vector2(560, 120));
        root.AddComponent<PortPanelOffersController>();
        var body = UiLayout.Child(root, "Body");
        UiLayout.Stretch(body);
        body.AddComponent<CanvasGroup>();
        PiggyPreview(body);
        FreeGold(body);
        OfferShipButton(port);
    }

    /// <summary>
    /// A compact form of the piggy bank: the whole plate is the button, and the progress widget
    /// gets a bar and the short text but no long one. The widget is put together here because
    /// PiggyProgress has a fixed size of 900 by 120, too large for this plate.
    /// </summary>
    private static void PiggyPreview(SceneObject parent)
    {
        var holder = UiLayout.Child(parent, nameof(PiggyBankPreviewWidget));
        UiLayout.Box(holder, new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(300, 120));
        var preview = holder.AddComponent<PiggyBankPreviewWidget>();
        var root = UiLayout.Child(holder, "Root");
        UiLayout.Stretch(root);
        UiLayout.Image(root, Header.WithAlpha(0.92f));
        preview._Root = root;
        preview._Button = root.AddComponent<Button>();
        Localize(UiLayout.Label(root, "Title", new Vector2(-40, 38), new Vector2(200, 40), 28, Text), PiggyBankKey);
        var timer = UiLayout.Label(root, "Timer", new Vector2(0, -42), new Vector2(290, 34), 24, ShopTemplates.SoftColor);
        // The bank shows for days: its countdown starts at the largest whole unit left.
        preview._TimerController = timer.SceneObject.AddComponent<DaysTimerController>();
        preview._TimerController.Text = timer;
        var progress = UiLayout.Child(root, "PiggyBankProgress");
        UiLayout.Box(progress, new Vector2(0.5f), new Vector2(0, 0), new Vector2(280, 40));
        var widget = progress.AddComponent<PiggyBankProgressWidget>();
        widget._Slider = UiLayout.Bar(progress, Vector2.Zero, new Vector2(270, 22), CardDeep, ShopTemplates.HardColor);
        widget._Slider.Interactable = false;
        widget._ShortProgressText = UiLayout.Label(root, "ShortProgressText", new Vector2(105, 38), new Vector2(80, 40), 28, ShopTemplates.HardColor);
        widget.UsePading = false;
        preview._ProgressWidget = widget;
        root.SetActive(false);
    }

    /// <summary>
    /// Builds two plates of the same size in the same place, the claim button and its locked form,
    /// with the caption and second text at matching heights so that a switch between them does not
    /// shift the layout. Both start hidden, and the manager on the holder keeps a reference to
    /// each.
    /// </summary>
    private static void FreeGold(SceneObject parent)
    {
        var holder = UiLayout.Child(parent, nameof(FreeGoldTimeManager));
        UiLayout.Box(holder, new Vector2(1f, 0.5f), new Vector2(-120, 0), new Vector2(240, 120));
        var manager = holder.AddComponent<FreeGoldTimeManager>();
        var button = UiLayout.Button(holder, nameof(GetFreeGold), Vector2.Zero, new Vector2(240, 120), Confirm, 28);
        UiLayout.Stretch(button.SceneObject);
        var caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        // Detaching comes first because destruction may take effect later than this call; once
        // detached, the old caption can no longer turn up in a search for labels under the button.
        caption.Transform.SetParent(null);
        EngineObject.Destroy(caption.SceneObject);
        Localize(UiLayout.Label(button.SceneObject, "Caption", new Vector2(0, 28), new Vector2(230, 44), 28, Text), FreeGoldKey);
        var gold = button.SceneObject.AddComponent<GetFreeGold>();
        gold.Gold_TEXT = UiLayout.Label(button.SceneObject, "Gold_TEXT", new Vector2(0, -25), new Vector2(230, 50), 36, ShopTemplates.HardColor);
        manager._FreeGoldWidget = gold;
        var locked = UiLayout.Child(holder, "LockFreeGold");
        UiLayout.Stretch(locked);
        UiLayout.Image(locked, CardDeep.WithAlpha(0.92f));
        Localize(UiLayout.Label(locked, "Caption", new Vector2(0, 28), new Vector2(230, 44), 28, Text), FreeGoldKey);
        manager.LockTEXT = UiLayout.Label(locked, "LockTEXT", new Vector2(0, -25), new Vector2(230, 50), 34, ShopTemplates.SoftColor);
        manager.LockFreeGold = locked;
        button.SceneObject.SetActive(false);
        locked.SetActive(false);
    }

    /// <summary>Above the row's right end, where the advertised ship's card stands: what it buys over what it costs.</summary>
    private static void OfferShipButton(SceneObject port)
    {
        // Anchored to the port's bottom middle, so it keeps its place over the row there and does
        // not move with the offers at the top. Texts start empty of meaning here: the widget holds
        // the three labels, while the button with them stays hidden.
        var holder = UiLayout.Child(port, nameof(PurchaseOfferShipButton));
        UiLayout.Box(holder, new Vector2(0.5f, 0f), new Vector2(270, 310), new Vector2(280, 84));
        var widget = holder.AddComponent<PurchaseOfferShipButton>();
        var button = UiLayout.Button(holder, "Button", Vector2.Zero, new Vector2(280, 84), Confirm, 28);
        var caption = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.Transform.SetParent(null);
        EngineObject.Destroy(caption.SceneObject);
        widget.Caption = UiLayout.Label(button.SceneObject, "Caption", new Vector2(0, 19), new Vector2(270, 40), 26, Text);
        widget.Price = UiLayout.Label(button.SceneObject, "Price", new Vector2(0, -20), new Vector2(200, 40), 28, Text);
        widget.Currency = UiLayout.Label(button.SceneObject, "Currency", new Vector2(110, -20), new Vector2(40, 40), 28, Text);
        button.SceneObject.SetActive(false);
    }
}
