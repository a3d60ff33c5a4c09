/*
 * Lays out the boosters page of the chest menu, the booster card shown there and the small icon of
 * a running booster. BoosterList, called while CreateChestMenu builds the menu, puts a host on the
 * page and hands it the card as a template path, not as an object. BuildBoosterWidget and
 * BuildBoosterMini are the builders that Register ties to such paths. They fix sizes, colours and
 * references, and leave booster pictures, values and timers unset for the components they add.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;
using UI.Items;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.Chests;

/// <summary>The booster list, its widgets and the small booster icons by the chests button.</summary>
public static partial class ChestTemplates
{
    private static void BoosterList(SceneObject page)
    {
        var content = UiLayout.Child(page, "BoostersContent");
        UiLayout.Box(content, new Vector2(0.5f), Vector2.Zero, new Vector2(1800f, 700f));
        var grid = content.AddComponent<GridLayoutGroup>();
        // Seven cards of 240 and six gaps of 14 take 1764 of the 1800 units, so seven fit in one
        // row. An eighth would need 2018, and a second row 1254 units of height where there are
        // 700.
        grid.CellSize = new Vector2(240f, 620f);
        grid.Spacing = new Vector2(14f, 14f);
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        // The host sits on the page while its cards go into content below it. It knows the card by
        // path, so BoosterWidgetPath must be registered before cards are made.
        var host = page.AddComponent<BoostersHost>();
        host.GroupTypes = [BoosteGroupType.Attack, BoosteGroupType.Vitality, BoosteGroupType.Economic];
        host.ShowOnlyActive = false;
        host.ContentHost = content;
        host.WidgetTemplate = BoosterWidgetPath;
    }

    /// <summary>
    /// The card is as large as a grid cell of BoosterList, 240 by 620; change both sizes together.
    /// </summary>
    private static void BuildBoosterWidget(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(240f, 620f));
        var widget = root.AddComponent<BoosterWidget>();
        var previewObject = UiLayout.Child(root, nameof(BoosterPreview));
        var rect = UiLayout.Stretch(previewObject);
        // Raising the lower edge by 120 keeps the preview clear of the button, which reaches 105
        // units up from the card's foot (55 plus half of its 100).
        rect.OffsetMin = new Vector2(0f, 120f);
        var preview = previewObject.AddComponent<BoosterPreview>();
        preview.Background = UiLayout.Image(previewObject, Card);
        preview.Background.RaycastTarget = false;
        var icon = UiLayout.Child(previewObject, "BoosterIcon");
        UiLayout.Box(icon, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(170f, 170f));
        preview.BoosterIcon = icon.AddComponent<Image>();
        preview.BoosterIcon.PreserveAspect = true;
        preview.BoosterIcon.RaycastTarget = false;
        var info = previewObject.AddComponent<ItemInfoViewWidget>();
        var nameHost = UiLayout.Child(previewObject, "NameHost");
        UiLayout.Box(nameHost, new Vector2(0.5f, 1f), new Vector2(0f, -225f), new Vector2(230f, 44f));
        info._ItemNameText = UiLayout.Label(nameHost, "Name", Vector2.Zero, new Vector2(230f, 44f), 30f, Text);
        var countHost = UiLayout.Child(previewObject, "CountHost");
        UiLayout.Box(countHost, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(50f, 40f));
        UiLayout.Image(countHost, Confirm).RaycastTarget = false;
        info._CountText = UiLayout.Label(countHost, "Count", Vector2.Zero, new Vector2(50f, 40f), 26f, Text);
        preview.ItemInfoViewWidget = info;
        preview.BuffValue = UiLayout.Label(previewObject, "BuffValue", new Vector2(0f, -30f), new Vector2(230f, 50f), 40f, ShopTemplates.HardColor);
        preview.TimeValue = UiLayout.Label(previewObject, "TimeValue", new Vector2(0f, -80f), new Vector2(230f, 40f), 28f, Text);
        preview.TimerContainer = UiLayout.Child(previewObject, "TimerContainer");
        UiLayout.Box(preview.TimerContainer, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(220f, 80f));
        preview.TimerSlider = UiLayout.Bar(preview.TimerContainer, new Vector2(0f, -20f), new Vector2(200f, 16f), Frame, Confirm);
        preview.Timer = UiLayout.Label(preview.TimerContainer, "Timer", new Vector2(0f, 15f), new Vector2(220f, 40f), 30f, Text);
        widget.BoosterPreview = preview;
        // Bound to its booster when the list fills the card; hidden until then.
        preview.Badge = UiLayout.Badge(previewObject, new Vector2(0f, 1f), new Vector2(30f, -30f), BoosterProviderInitialData.Root + "/Availables/-");

        var buttonObject = UiLayout.Child(root, "Button");
        UiLayout.Box(buttonObject, new Vector2(0.5f, 0f), new Vector2(0f, 55f), new Vector2(230f, 100f));
        var button = buttonObject.AddComponent<Button>();
        var controller = buttonObject.AddComponent<BoosterWidgetButtonController>();
        controller.Button = button;
        widget.ButtonController = controller;
        // The four states are stacked over the same button, so one that shows covers those under
        // it. The controller is handed the button but no state; they are tied to it by being
        // children of its object.
        State<ActivateFreeButtonState>(buttonObject, Confirm, ActivateKey);
        State<ExtendFreeButtonState>(buttonObject, Confirm, ExtendKey);
        PricedState<ActivateForPriceButtonState>(buttonObject, ActivateKey);
        PricedState<ExtendForPriceButtonState>(buttonObject, ExtendKey);
    }

    /// <summary>
    /// Adds one look of the booster button: a child named after its state type and stretched over
    /// the whole button. The caption stands 22 above the middle even in the free states, which
    /// leaves the lower half for the price that PricedState adds to the returned state.
    /// </summary>
    private static T State<T>(SceneObject button, Color color, string key)
        where T : BoosterWidgetButtonState, new()
    {
        var obj = UiLayout.Child(button, typeof(T).Name);
        UiLayout.Stretch(obj);
        var state = obj.AddComponent<T>();
        state.Image = UiLayout.Image(obj, color);
        Localize(UiLayout.Label(obj, "Caption", new Vector2(0f, 22f), new Vector2(230f, 44f), 30f, Text), key);
        return state;
    }

    private static void PricedState<T>(SceneObject button, string key)
        where T : PricedBoosterButtonState, new()
    {
        // Caption at 22 and price at -24 are both 44 high, so the 46 between them leaves a gap of
        // 2.
        var state = State<T>(button, Header, key);
        var priceObject = UiLayout.Child(state.SceneObject, nameof(PriceViewWidget));
        UiLayout.Box(priceObject, new Vector2(0.5f), new Vector2(0f, -24f), new Vector2(230f, 44f));
        var price = priceObject.AddComponent<PriceViewWidget>();
        price.HardCurrencyIcon = CurrencyIcons.Create(priceObject, "HardCurrencyIcon", CurrencyType.Hard, new Vector2(0.5f), new Vector2(-45f, 0f), new Vector2(36f, 36f), ShopTemplates.HardColor);
        price.HardCurrencyAmount = UiLayout.Label(priceObject, "HardCurrencyAmount", new Vector2(25f, 0f), new Vector2(100f, 44f), 32f, ShopTemplates.HardColor);
        state.PriceViewWidget = price;
    }

    /// <summary>
    /// ActiveBoostersHost gets this icon through BoosterMiniPath, set in CreatePortButtons.
    /// </summary>
    private static void BuildBoosterMini(SceneObject root)
    {
        // Small enough that all seven boosters, running at once, fit the port's row beside the chests button.
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(BoosterMiniSize, BoosterMiniSize));
        // The preferred size tells a layout group how much room the icon wants. It repeats the
        // box's size and must change with it.
        var size = root.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (BoosterMiniSize, BoosterMiniSize);
        // Ground and picture both ignore the pointer, so a press on them goes through to the
        // boosters button that carries the row.
        UiLayout.Image(root, Card).RaycastTarget = false;
        var mini = root.AddComponent<BoosterPreviewMini>();
        var icon = UiLayout.Child(root, "BossterIcon");
        UiLayout.Stretch(icon);
        mini.BossterIcon = icon.AddComponent<Image>();
        mini.BossterIcon.PreserveAspect = true;
        mini.BossterIcon.RaycastTarget = false;
        mini.Timer = UiLayout.Label(root, "Timer", new Vector2(0f, -27f), new Vector2(BoosterMiniSize + 4f, 18f), 13f, Text);
        // A time wider than the label's 42 units (38 + 4) runs past its sides instead of wrapping
        // to a second line.
        mini.Timer.HorizontalOverflow = HorizontalWrapMode.Overflow;
        mini.Badge = UiLayout.Badge(root, Vector2.One, new Vector2(-6f, -6f), BoosterProviderInitialData.Root + "/Expiring/-");
        // The badge is built without a size being passed, so it is cut down afterwards to suit a
        // 38-unit icon. The null-forgiving marks rely on Badge having made a RectTransform and a
        // Count label; lacking either, building the icon would throw.
        mini.Badge.GetComponent<RectTransform>()!.SizeDelta = new Vector2(22f, 22f);
        mini.Badge.Count!.FontSize = 14f;
    }
}
