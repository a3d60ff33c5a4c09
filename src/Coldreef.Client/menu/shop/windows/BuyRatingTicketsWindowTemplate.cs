/*
 * Builds the window's scene objects and hands them to the fields of BuyRatingTicketsWindow, which
 * later fills and switches them. Both refill buttons come from StateButton, which makes one child
 * per look, named after the state the window asks for. The price and the advert timer are then
 * found by child position, so the order in which the states are passed matters. The click actions
 * are not set here; the window binds them when it refreshes.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Chests;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Shop;

/// <summary>The rating-ticket window's builder, registered with the chest screens' windows.</summary>
public static class BuyRatingTicketsWindowTemplate
{
    internal static void BuildRatingTickets(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<BuyRatingTicketsWindow>();
        window._BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0f, 220f), new Vector2(760f, 80f), 44f, Text), ChestTemplates.TicketsHeadKey);
        window._CloseButton = MenuFrames.CloseCross(frame, "CloseButton", new Vector2(420f, 220f));
        window._TiketsText = UiLayout.Label(frame, "TiketsText", new Vector2(0f, 60f), new Vector2(500f, 100f), 64f, ShopTemplates.HardColor);

        // The Buy look has to stay first, because the next line takes child 0 as the parent of the
        // price.
        window._BuyButton = StateButton(frame, "BuyButton", new Vector2(-210f, -170f), (BuyRatingTicketsWindow.BuyState, Confirm, ChestTemplates.TicketsBuyKey), (BuyRatingTicketsWindow.DisableState, Header, ChestTemplates.TicketsFullKey));
        var buy = window._BuyButton.Transform.GetChild(0).SceneObject;
        // Placed inside the Buy look rather than on the button, so the price is hidden whenever
        // that look is.
        var priceObject = UiLayout.Child(buy, nameof(PriceViewWidget));
        UiLayout.Box(priceObject, new Vector2(0.5f), new Vector2(0f, -25f), new Vector2(300f, 44f));
        var price = priceObject.AddComponent<PriceViewWidget>();
        price.HardCurrencyIcon = CurrencyIcons.Create(priceObject, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(-45f, 0f), new Vector2(36f, 36f), ShopTemplates.HardColor);
        price.HardCurrencyAmount = UiLayout.Label(priceObject, "HardCurrencyAmount", new Vector2(25f, 0f), new Vector2(100f, 44f), 32f, ShopTemplates.HardColor);
        window.BuyPrice = price;

        // The Timer look has no text key, so its caption is left unlocalised for the window to
        // write the countdown into.
        window.ShowAdsButton = StateButton(frame, "ShowAdsButton", new Vector2(210f, -170f), (BuyRatingTicketsWindow.ActiveState, ShopTemplates.HardColor, ChestTemplates.TicketsAdKey), (BuyRatingTicketsWindow.TimerState, Header, string.Empty));
        // Child 1 is the Timer look, the second state passed above. Inactive objects are included
        // so that the label is found even if that look is switched off.
        window.AdsTimer = window.ShowAdsButton.Transform.GetChild(1).SceneObject.GetComponentInChildren<Label>(includeInactive: true);
    }

    /// <summary>A button whose looks are children named by state, each with its caption.</summary>
    private static Button StateButton(SceneObject frame, string name, Vector2 position, params (string State, Color Color, string Key)[] states)
    {
        var obj = UiLayout.Child(frame, name);
        UiLayout.Box(obj, new Vector2(0.5f), position, new Vector2(360f, 110f));
        var button = obj.AddComponent<Button>();
        foreach (var (state, color, key) in states)
        {
            // Children are added in the order of the states, which the lookups by index rely on.
            // The name has to equal the state constant that the window passes to SetStateActive.
            var look = UiLayout.Child(obj, state);
            UiLayout.Stretch(look);
            UiLayout.Image(look, color);
            // The caption is raised by 20 in the Buy look, where the price sits at -25, and in a
            // look without a key, such as the timer. With a key and another state, such as
            // Disable, it stays at 0.
            var caption = UiLayout.Label(look, "Caption", new Vector2(0f, string.IsNullOrEmpty(key) || state == BuyRatingTicketsWindow.BuyState ? 20f : 0f), new Vector2(340f, 50f), 34f, Text);
            if (!string.IsNullOrEmpty(key))
            {
                Localize(caption, key);
            }
        }

        return button;
    }
}
