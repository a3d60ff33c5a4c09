/*
 * Builds the chest loot window, the keys shop with its tiles, and the promo code window. Each
 * window builder makes a frame first, then adds the window component to the root and fills its
 * fields with the controls it creates, so the component finds its parts by reference. Repeated
 * content is named by template path instead: the loot grid takes LootCellPath and the keys shop
 * takes KeysTilePath, both tied to their builders in Register. LootGrid is public and takes the
 * cell path and column count, so other screens can use the same grid.
 */
using System.Numerics;
using Coldreef.Client.Menu;
using Coldreef.Client.Shop;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Menu.UI.Panels;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Progression.Chests;

/// <summary>The chest screens' windows: the loot list, the keys shop and its tiles, and the promo code.</summary>
public static partial class ChestTemplates
{
    /// <summary>
    /// Reached through the Windows list, which pairs this builder with ChestLootWindow.
    /// </summary>
    private static void BuildLootWindow(SceneObject root)
    {
        var frame = MenuFrames.Window(root, new Vector2(1500f, 900f), out var background);
        var window = root.AddComponent<ChestLootWindow>();
        window.BackgroundButton = background;
        window.HeadText = UiLayout.Label(frame, "HeadText", new Vector2(0f, 400f), new Vector2(1000f, 80f), 44f, Text);
        window.HeadCloseButton = MenuFrames.CloseCross(frame, "HeadCloseButton", new Vector2(700f, 400f));
        window.RewardInfoText = UiLayout.Label(frame, "RewardInfoText", new Vector2(0f, 310f), new Vector2(1200f, 50f), 32f, Text);

        // Six cells of 220 and five gaps of 12 make 1380; with the left padding of 14 that is 1394
        // of the grid's 1400 units. A wider cell or a seventh column would not fit.
        window.ViewHost = LootGrid(frame, LootCellPath, 6, new Vector2(0f, -60f), new Vector2(1400f, 600f));
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(0f, -395f), new Vector2(360f, 90f), Confirm, 38f);
        MenuFrames.Caption(window.ApplyButton).Text = "OK";
    }

    /// <summary>A scrolling grid of loot cells made from <paramref name="cellPath"/>, the template cell kept hidden beside it.</summary>
    public static LootViewHost LootGrid(SceneObject frame, string cellPath, int columns, Vector2 position, Vector2 size)
    {
        var view = UiLayout.Child(frame, "LootScroll");
        UiLayout.Box(view, new Vector2(0.5f), position, size);
        var scroll = MenuFrames.VerticalScroll(view);
        // The template cell hangs on the frame, outside the scroll view, so it is not among the
        // cells that scroll. Scroll and template must both exist before Bind joins them to the
        // grid.
        var template = MenuFrames.HiddenTemplate(cellPath, frame.Transform, "LootCellTemplate");
        var grid = view.AddComponent<LootViewHost>();
        MenuFrames.Bind(grid, scroll, template);
        grid.GridWidth = columns;
        grid.Spacing = new Vector2(12f, 12f);
        grid.PaddingLeft = 14f;
        grid.PaddingUp = 10f;
        return grid;
    }

    /// <summary>
    /// The tiles are not made here: the window gets the empty row and the path of the tile to fill
    /// it with.
    /// </summary>
    internal static void BuildKeysShop(SceneObject root)
    {
        var frame = MenuFrames.Window(root, new Vector2(1300f, 640f), out var background);
        var window = root.AddComponent<ChestKeysShopWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(-150f, 270f), new Vector2(800f, 80f), 44f, Text), KeysShopHeadKey);
        window.HeadCloseButton = MenuFrames.CloseCross(frame, "HeadCloseButton", new Vector2(600f, 270f));
        var keys = UiLayout.Child(frame, "Keys");
        UiLayout.Box(keys, new Vector2(0.5f), new Vector2(400f, 270f), new Vector2(220f, 70f));
        KeyIcon(keys, new Vector2(-60f, 0f));
        window.KeysAmount = UiLayout.Label(keys, "KeysAmount", new Vector2(30f, 0f), new Vector2(140f, 60f), 38f, Text);
        var row = UiLayout.Child(frame, "OrderContainer");
        // Four tiles of 290 with gaps of 20 take 1220 of the row's 1240 units; a fifth would need
        // 1530.
        UiLayout.Box(row, new Vector2(0.5f), new Vector2(0f, -50f), new Vector2(1240f, 460f));
        MenuFrames.Row(row, 20f, TextAnchor.MiddleCenter);
        window.OrderContainer = row;
        window.ChestKeysShopItem = KeysTilePath;
    }

    /// <summary>
    /// Builds one offer of the keys shop. Box and preferred size are both 290 by 440 and must stay
    /// equal, since the tile stands in a layout row.
    /// </summary>
    private static void BuildKeysTile(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(290f, 440f));
        var size = root.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (290f, 440f);
        UiLayout.Image(root, Card);
        // The whole tile is the button: its ground still takes pointer hits, while the picture and
        // the price box are switched off as targets so that they do not catch the press.
        root.AddComponent<Button>();
        var tile = root.AddComponent<ChestKeysShopItemWidget>();
        var picture = UiLayout.Child(root, "Preview");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(230f, 230f));
        tile.Preview = picture.AddComponent<Image>();
        tile.Preview.PreserveAspect = true;
        tile.Preview.RaycastTarget = false;
        tile.FullValue = UiLayout.Label(root, "FullValue", new Vector2(0f, -90f), new Vector2(270f, 60f), 44f, Keys);
        var price = UiLayout.Child(root, "PriceBox");
        UiLayout.Box(price, new Vector2(0.5f), new Vector2(0f, -175f), new Vector2(250f, 70f));
        UiLayout.Image(price, Confirm).RaycastTarget = false;
        tile.Price = UiLayout.Label(price, "Price", new Vector2(-20f, 0f), new Vector2(160f, 60f), 36f, Text);
        tile.Currency = UiLayout.Label(price, "Currency", new Vector2(75f, 0f), new Vector2(60f, 60f), 36f, Text);
        tile.TagHost = UiLayout.Child(root, "TagHost");
        UiLayout.Box(tile.TagHost, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(200f, 40f));
        // Both tags fill the same TagHost and start hidden; shown together, the later one, Hot,
        // would cover Top. No field keeps them, so their object names are the handle by which they
        // can be told apart under TagHost.
        foreach (var (tag, key) in new[] { ("Top", NewShopTemplates.TopKey), ("Hot", NewShopTemplates.HotKey) })
        {
            var badge = UiLayout.Child(tile.TagHost, tag);
            UiLayout.Stretch(badge);
            UiLayout.Image(badge, Cancel).RaycastTarget = false;
            Localize(UiLayout.Label(badge, "Text", Vector2.Zero, new Vector2(200f, 40f), 26f, Text), key);
            badge.SetActive(false);
        }
    }

    /// <summary>
    /// Input, error line and buttons are wired to the window here; checking the code is left to the
    /// window.
    /// </summary>
    internal static void BuildPromoCode(SceneObject root)
    {
        var frame = WindowRoot(root, out var background);
        var window = root.AddComponent<Shop.Features.PromoCodeWindow>();
        window.BackgroundButton = background;
        Localize(UiLayout.Label(frame, "HeadText", new Vector2(0f, 220f), new Vector2(760f, 80f), 44f, Text), PromoHeadKey);
        window.HeadCloseButton = MenuFrames.CloseCross(frame, "HeadCloseButton", new Vector2(420f, 220f));
        window.Input = TextField(frame, "Input", new Vector2(0f, 70f), PromoPlaceholderKey, 40);
        var icon = UiLayout.Child(frame, "ErrorIcon");
        UiLayout.Box(icon, new Vector2(0.5f), new Vector2(-380f, -30f), new Vector2(40f, 40f));
        // The colour is read from the window component, so the component has to be added before
        // the icon is made.
        window.ErrorIcon = UiLayout.Image(icon, window.InvalidColor);
        window.ErrorIcon.RaycastTarget = false;
        UiLayout.Label(icon, "Sign", Vector2.Zero, new Vector2(40f, 40f), 30f, Text).Text = "!";
        // The "!" is a child of the icon, so hiding the icon hides both. The error label beside it
        // is a separate object and stays active, with no text set here.
        icon.SetActive(false);
        window.Error = UiLayout.Label(frame, "Error", new Vector2(20f, -30f), new Vector2(760f, 50f), 30f, Text);
        // At -210 and 210 the two 360-wide buttons leave a gap of 60 between them.
        window.DiscardButton = UiLayout.Button(frame, "DiscardButton", new Vector2(-210f, -180f), new Vector2(360f, 110f), Cancel, 36f);
        Localize(MenuFrames.Caption(window.DiscardButton), "OverTexts/Discard");
        window.ApplyButton = UiLayout.Button(frame, "ApplyButton", new Vector2(210f, -180f), new Vector2(360f, 110f), Confirm, 36f);
        Localize(MenuFrames.Caption(window.ApplyButton), PromoApplyKey);
    }
}
