using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Menu;

/// <summary>
/// The small strips of compact ship cards: the port slots under the match search, the picker
/// of owned ships on the upgrade selection and the own-ships strip under the ship tree. All draw
/// the hangar's compact card inside a frame of their own, shrunk to a strip's size.
/// </summary>
public static class ShipStripTemplates
{
    public const string HostTemplate = "Prefabs/UI/MainMenu/Strips/ShipStripHost";
    public const string FindMatchStripName = nameof(ShipFindMatchScrollWidget);
    public const string PickerName = nameof(HangarSelectionsScrollWidget);
    public const string OwnShipsStripName = nameof(ShipSelectionsScrollWidget);

    /// <summary>The cards keep the hangar's size inside the strip; the strip is drawn at this scale.</summary>
    public const float StripScale = 0.6f;

    public static readonly Vector2 HostSize = Hangar.HangarTemplates.CellSize - new Vector2(14f, 14f);

    public const float Spacing = 12f;

    /// <summary>Room to each side of a scrolling strip's row.</summary>
    public const int RowPadding = 10;

    /// <summary>
    /// The width (before the strip's scale) that shows <paramref name="cards"/> frames whole: a strip
    /// of another width cuts the frame at its end in the middle when it starts or stops scrolling.
    /// </summary>
    public static float WidthFor(int cards) => (2 * RowPadding) + (cards * HostSize.X) + ((cards - 1) * Spacing);

    /// <summary>
    /// The scroll position nearest <paramref name="normalized"/> that moves the row by whole frames
    /// (<paramref name="pitch"/> apart), so a strip of <see cref="WidthFor"/> starts and ends on whole ones.
    /// </summary>
    public static float WholeFramesPosition(float normalized, float contentWidth, float viewWidth, float pitch)
    {
        var scrollable = contentWidth - viewWidth;
        if (scrollable <= 0.5f || pitch <= 0f)
        {
            return normalized;
        }

        var offset = MathF.Round(normalized * scrollable / pitch) * pitch;
        return Math.Clamp(offset / scrollable, 0f, 1f);
    }

    public static void Register(AssetRegistry assets)
    {
        if (!assets.Contains(HostTemplate))
        {
            assets.RegisterTemplate(HostTemplate, BuildHost);
        }
    }

    /// <summary>The five port slots, read-only, along the bottom of the match search under the chosen ship.</summary>
    public static ShipFindMatchScrollWidget CreateFindMatchStrip(SceneObject panel)
    {
        Register(GameRuntime.Current.Assets);
        var width = (ShipFindMatchScrollWidget.PortSlotCount * (HostSize.X + Spacing)) - Spacing;
        var strip = UiLayout.Child(panel, FindMatchStripName);
        UiLayout.Box(strip, new Vector2(0.5f, 0f), new Vector2(0f, 30f + (HostSize.Y * StripScale / 2f)), new Vector2(width, HostSize.Y));
        strip.Transform.LocalScale = new Vector3(StripScale, StripScale, 1f);
        var content = UiLayout.Child(strip, "Content");
        UiLayout.Stretch(content);
        MenuFrames.Row(content, Spacing, TextAnchor.MiddleCenter);
        var list = strip.AddComponent<ShipFindMatchScrollWidget>();
        list.Root = content.Transform;
        list.ShipNodeHostPrefab = HostTemplate;
        list.ShipNodeWidgetPrefab = Hangar.HangarTemplates.LiteCardTemplate;
        return list;
    }

    /// <summary>
    /// A sideways-scrolling picker of every owned ship along the bottom of <paramref name="panel"/>;
    /// a click shows the picked ship in the hangar.
    /// </summary>
    public static HangarSelectionsScrollWidget CreatePicker(SceneObject panel)
    {
        var (view, content) = ScrollingStrip(panel, PickerName, new Vector2(0f, 20f), 2400f);
        var picker = view.AddComponent<HangarSelectionsScrollWidget>();
        picker.Root = content.Transform;
        picker.ShipNodeHostPrefab = HostTemplate;
        picker.ShipNodeWidgetPrefab = Hangar.HangarTemplates.LiteCardTemplate;
        view.AddComponent<ViewedShipPicker>().Picker = picker;
        return picker;
    }

    /// <summary>
    /// The own-ships strip at <paramref name="position"/> (from the bottom centre) of <paramref name="panel"/>,
    /// <paramref name="width"/> wide before the strip's scale: every owned ship, highest tier first, and a
    /// last card to the ship tree; a click shows the ship in the hangar.
    /// </summary>
    public static ShipSelectionsScrollWidget CreateOwnShipsStrip(SceneObject panel, Vector2 position, float width)
    {
        var (view, content) = ScrollingStrip(panel, OwnShipsStripName, position, width);
        var strip = view.AddComponent<ShipSelectionsScrollWidget>();
        strip.Root = content.Transform;
        strip.ShipNodeHostPrefab = HostTemplate;
        strip.ShipNodeWidgetPrefab = Hangar.HangarTemplates.LiteCardTemplate;
        // The strip lives as long as its panel, so the static handler needs no removal.
        strip.ShipSelected += ViewedShipPicker.Show;
        return strip;
    }

    /// <summary>A masked, sideways-scrolling row of strip frames; its bottom edge at <paramref name="position"/> from the panel's bottom centre.</summary>
    private static (SceneObject View, RectTransform Content) ScrollingStrip(SceneObject panel, string name, Vector2 position, float width)
    {
        Register(GameRuntime.Current.Assets);
        var view = UiLayout.Child(panel, name);
        var size = new Vector2(width, HostSize.Y + 20f);
        UiLayout.Box(view, new Vector2(0.5f, 0f), position + new Vector2(0f, size.Y * StripScale / 2f), size);
        view.Transform.LocalScale = new Vector3(StripScale, StripScale, 1f);
        // A clear ground takes the drags between the cards.
        UiLayout.Image(view, Color.Clear);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        scroll.MovementType = MovementType.Clamped;
        scroll.Viewport = view.GetComponent<RectTransform>();
        var content = UiLayout.Child(view, "Content");
        var rect = content.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        scroll.Content = rect;
        var layout = MenuFrames.Row(content, Spacing, TextAnchor.MiddleLeft);
        layout.Padding = new RectOffset(RowPadding, RowPadding, 0, 0);
        content.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return (view, rect);
    }

    /// <summary>A strip's frame: the hangar cell's host, the slot text of a frame without a ship and the (hidden) purchase look.</summary>
    private static void BuildHost(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, HostSize);
        var layout = root.AddComponent<LayoutElement>();
        (layout.PreferredWidth, layout.PreferredHeight) = (HostSize.X, HostSize.Y);
        var host = Hangar.HangarTemplates.LiteHost(root);
        host.TextView = UiLayout.Label(root, "TextView", Vector2.Zero, HostSize - new Vector2(20f, 20f), 30f, Text.WithAlpha(0.8f));
        host.TextView.HorizontalOverflow = HorizontalWrapMode.Wrap;
        host.TextView.RaycastTarget = false;
        host.TextView.SceneObject.SetActive(false);
        var purchase = UiLayout.Child(root, "PurchaseView");
        UiLayout.Stretch(purchase);
        UiLayout.Image(purchase, MenuTemplates.BuyColor.WithAlpha(0.6f)).RaycastTarget = false;
        purchase.SetActive(false);
        host.PurchaseView = purchase;
    }
}
