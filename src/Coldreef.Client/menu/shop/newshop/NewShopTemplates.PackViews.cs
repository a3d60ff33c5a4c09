/*
 * Builds the product views of offers and packs, and registers the layouts their products are shown
 * in. The Layouts table says, for each look and kind, how many ship and item places there are and
 * how large; RegisterPackLayouts turns each entry into a template that BuildLayout fills. The
 * views never hold a layout, only its path: FillLayouts writes the paths into a view's template
 * host, and LayoutPath makes them for both sides, so they match. Registration must therefore come
 * before a layout is made from one of those paths.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Coldreef.Client.Menu.Shop.PackUI;
using static Coldreef.Client.Ui.WindowTemplates;

namespace Coldreef.Client.Shop;

/// <summary>The product views of the offer and pack windows and the offers tab, and their layouts by what a product holds.</summary>
public static partial class NewShopTemplates
{
    public const string PackLayoutsPath = "Prefabs/UI/PackItems/";
    public const string OfferLook = "OfferOne";
    public const string PackLook = "PackOne";
    public const string TwoALook = "TwoProductsA";
    public const string TwoBLook = "TwoProductsB";

    /// <summary>
    /// These sizes must stay above Layouts: static fields are initialised in the order they are
    /// written, and the table copies the sizes while it is built. Placed below it, they would still
    /// be zero.
    /// </summary>
    private static readonly Vector2 ShipCard = new(290, 150);
    private static readonly Vector2 SmallShipCard = new(230, 130);
    private static readonly Vector2 ItemCard = new(180, 200);
    private static readonly Vector2 SmallItemCard = new(120, 150);

    // Per look and kind: the ship places, their size, the item places, their size.
    private static readonly Dictionary<string, Dictionary<PackItemType, (int Ships, Vector2 Ship, int Items, Vector2 Item)>> Layouts = new()
    {
        [OfferLook] = OneProductLayouts(4),
        [PackLook] = OneProductLayouts(3),
        [TwoALook] = TwoProductLayouts(),
        [TwoBLook] = TwoProductLayouts(),
    };

    /// <summary>
    /// The argument is the look's number of item places beside one ship, and other rows derive from
    /// it: OnlyShips uses it as the number of ships, and FourItems adds one. So the offer look (4)
    /// gets 5 small item places there and the pack look (3) gets 4.
    /// </summary>
    private static Dictionary<PackItemType, (int, Vector2, int, Vector2)> OneProductLayouts(int items) => new()
    {
        [PackItemType.OneShipAnyItems] = (1, ShipCard, items, ItemCard),
        [PackItemType.ThreeShipAndItem] = (3, SmallShipCard, 1, SmallItemCard),
        [PackItemType.OnlyShips] = (items, SmallShipCard, 0, ItemCard),
        [PackItemType.ToThreeItems] = (0, ShipCard, 3, ItemCard),
        [PackItemType.FourItems] = (0, ShipCard, items + 1, SmallItemCard),
    };

    /// <summary>
    /// Each product has only half the width, so there are fewer or smaller places than in the
    /// one-product looks. OneShipAnyItems_right exists only here.
    /// </summary>
    private static Dictionary<PackItemType, (int, Vector2, int, Vector2)> TwoProductLayouts() => new()
    {
        [PackItemType.OneShipAnyItems] = (1, ShipCard, 2, ItemCard),
        [PackItemType.OneShipAnyItems_right] = (1, SmallShipCard, 4, SmallItemCard),
        [PackItemType.ThreeShipAndItem] = (3, new Vector2(160, 110), 1, SmallItemCard),
        [PackItemType.OnlyShips] = (3, new Vector2(220, 130), 0, ItemCard),
        [PackItemType.ToThreeItems] = (0, ShipCard, 3, ItemCard),
        [PackItemType.FourItems] = (0, ShipCard, 5, SmallItemCard),
    };

    private static void RegisterPackLayouts(AssetRegistry assets)
    {
        // The widget's own paths lead to the shared ship and reward cards, each wrapped in a
        // stretched root, so they take the size of the place they are put in.
        assets.RegisterTemplate(PackItemsWidget.ShipNodePath, root => Nest(root, ShopTemplates.ShipCardPath));
        assets.RegisterTemplate(PackItemsWidget.ItemWidgetPath, root => Nest(root, RewardCardPath));
        foreach (var (look, kinds) in Layouts)
        {
            foreach (var (kind, places) in kinds)
            {
                // Runs 22 times: 5 kinds for each one-product look and 6 for each two-product
                // look. The loop variables are new in each round, so every callback keeps its own
                // look and places although it runs later.
                assets.RegisterTemplate(LayoutPath(look, kind), root => BuildLayout(root, look, places));
            }
        }
    }

    /// <summary>
    /// The kind is written by its enum name, as in "Prefabs/UI/PackItems/OfferOne/FourItems".
    /// </summary>
    private static string LayoutPath(string look, PackItemType kind) => PackLayoutsPath + look + "/" + kind;

    private static void Nest(SceneObject root, string template)
    {
        UiLayout.Stretch(root);
        UiLayout.Stretch(GameRuntime.Current.Assets.Instantiate(template, root.Transform));
    }

    /// <summary>The places in one row, ships first; the pack's look writes the product's description under them.</summary>
    private static void BuildLayout(SceneObject root, string look, (int Ships, Vector2 Ship, int Items, Vector2 Item) places)
    {
        UiLayout.Stretch(root);
        var row = UiLayout.Child(root, "Places");
        UiLayout.Stretch(row);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        (layout.ChildControlWidth, layout.ChildControlHeight, layout.ChildForceExpandWidth, layout.ChildForceExpandHeight) = (false, false, false, false);
        var withDescription = look == PackLook;
        // The richer widget is needed for its fields: PremiumObj where there are ships,
        // PackDescription in the pack's look. A pack layout of items only therefore gets it too,
        // while an offer layout without ships gets the plain one.
        PackItemsWidget widget = places.Ships > 0 || withDescription ? root.AddComponent<ShipAndItemsPackItemsWidget>() : root.AddComponent<PackItemsWidget>();
        for (var i = 0; i < places.Ships; i++)
        {
            // Hosts are listed in the order they stand in the row, and ships come before items
            // because they are made first.
            widget.ShipNodeHosts.Add(Place(row, "ShipNodeHost" + i, places.Ship));
        }

        for (var i = 0; i < places.Items; i++)
        {
            widget.ItemWidgetsHosts.Add(Place(row, "ItemWidgetHost" + i, places.Item));
        }

        if (widget is ShipAndItemsPackItemsWidget ships)
        {
            var premium = UiLayout.Label(root, "PremiumObj", Vector2.Zero, new Vector2(300, 44), 32, ShopTemplates.HardColor);
            // Tied to the top edge and moved 24 above it, so it takes no room from the row; the
            // description is tied to the bottom edge in the same way, 22 below it.
            UiLayout.Box(premium.SceneObject, new Vector2(0.5f, 1f), new Vector2(0, 24), new Vector2(300, 44));
            Localize(premium, ShopTemplates.PremiumKey);
            premium.SceneObject.SetActive(false);
            ships.PremiumObj = premium.SceneObject;
            if (withDescription)
            {
                ships.PackDescription = UiLayout.Label(root, "PackDescription", Vector2.Zero, new Vector2(680, 40), 26, ShopTemplates.SoftColor);
                UiLayout.Box(ships.PackDescription.SceneObject, new Vector2(0.5f, 0f), new Vector2(0, -22), new Vector2(680, 40));
            }
        }
    }

    private static Transform Place(SceneObject row, string name, Vector2 size)
    {
        var place = UiLayout.Child(row, name);
        UiLayout.Box(place, new Vector2(0.5f), Vector2.Zero, size);
        // The row does not control its children's size, so the box above sets it; the layout
        // element states the same size as the preferred one. Keep the two equal.
        var element = place.AddComponent<LayoutElement>();
        (element.PreferredWidth, element.PreferredHeight) = (size.X, size.Y);
        return place.Transform;
    }

    private static void FillLayouts(OfferOneProductItemsTemplateHost host, string look)
    {
        host.OneShipAnyItems = LayoutPath(look, PackItemType.OneShipAnyItems);
        host.ThreeShipAndItem = LayoutPath(look, PackItemType.ThreeShipAndItem);
        host.OnlyShips = LayoutPath(look, PackItemType.OnlyShips);
        host.ToThreeItems = LayoutPath(look, PackItemType.ToThreeItems);
        host.FourItems = LayoutPath(look, PackItemType.FourItems);
        // Only this host has a separate layout for its right product. The look passed with it must
        // have the OneShipAnyItems_right kind in Layouts, or the path leads to no template.
        if (host is OfferTwoProductsItemsTemplateHost_A two)
        {
            two.OneShipAnyItems_right = LayoutPath(look, PackItemType.OneShipAnyItems_right);
        }
    }

    /// <summary>One product: a coloured ground with its picture, and the node its layout is made in.</summary>
    private static T OneProductView<T>(SceneObject parent, string look, Vector2 position, Vector2 size)
        where T : OfferOneProductViewController, new()
    {
        var root = UiLayout.Child(parent, typeof(T).Name);
        UiLayout.Box(root, new Vector2(0.5f), position, size);
        var view = root.AddComponent<T>();
        view._BackgroundController = Background(root);
        view._ProductNode.ItemsHost = Node(root, "ProductNode", Vector2.Zero, size);
        // Through T only the members of OfferOneProductViewController can be reached, so a pack
        // view is matched first and its template host taken through its own type.
        FillLayouts(view is PackOneProductViewController pack ? pack._TemplateHost : view._TemplateHost, look);
        return view;
    }

    /// <summary>Two products side by side under one ground, each named above its cards.</summary>
    private static OfferTwoProductsViewController TwoProductsView<T>(SceneObject parent, Vector2 size)
        where T : OfferTwoProductsViewController, new()
    {
        var root = UiLayout.Child(parent, typeof(T).Name);
        UiLayout.Box(root, new Vector2(0.5f), new Vector2(0, 50), size);
        var view = root.AddComponent<T>();
        view._BackgroundController = Background(root);
        // Each product gets half the width, centred a quarter of it from the middle. With a size
        // of 1200 by 400 the nodes are 600 wide at -300 and 300, moved down by 20, and the names
        // stand at a height of 176.
        var half = new Vector2(size.X / 2, size.Y);
        view._ProductNode1.ItemsHost = Node(root, "ProductNode1", new Vector2(-size.X / 4, -20), half);
        view._ProductNode2.ItemsHost = Node(root, "ProductNode2", new Vector2(size.X / 4, -20), half);
        view._NameController = Name(root, new Vector2(-size.X / 4, (size.Y / 2) - 24));
        // Each variant has its own template host and its own look. Variant B also gets a second
        // name, over the right half. Another derived type would come out with no layout paths, so
        // add a case for it here.
        switch (view)
        {
            case OfferTwoProductsViewController_A a:
                FillLayouts(a._TemplateHost, TwoALook);
                break;
            case OfferTwoProductsViewController_B b:
                FillLayouts(b._TemplateHost, TwoBLook);
                b._AdNameController = Name(root, new Vector2(size.X / 4, (size.Y / 2) - 24));
                break;
        }

        return view;
    }

    /// <summary>
    /// Two layers over the whole view: a colour, clear until it is set, and a picture made after it
    /// and so drawn on top. Neither takes clicks, which leaves them to whatever lies under or
    /// around them.
    /// </summary>
    private static PackBackgroundController Background(SceneObject root)
    {
        var background = root.AddComponent<PackBackgroundController>();
        var colour = UiLayout.Child(root, "BackgroundColor");
        UiLayout.Stretch(colour);
        background._BackgroundColorImage = UiLayout.Image(colour, Color.Clear);
        background._BackgroundColorImage.RaycastTarget = false;
        var picture = UiLayout.Child(root, "Background");
        UiLayout.Stretch(picture);
        background._Background = UiLayout.Image(picture, Color.White);
        background._Background.RaycastTarget = false;
        background._Background.PreserveAspect = true;
        // Off until there is a picture to show; an empty white image would cover the colour below.
        background._Background.Enabled = false;
        return background;
    }

    /// <summary>
    /// Only an empty, sized place: a product's layout is made under it later and stretches to fill
    /// it.
    /// </summary>
    private static Transform Node(SceneObject root, string name, Vector2 position, Vector2 size)
    {
        var node = UiLayout.Child(root, name);
        UiLayout.Box(node, new Vector2(0.5f), position, size);
        return node.Transform;
    }

    /// <summary>
    /// The holder carries the controller and the label is its child, so a name can be hidden or
    /// moved as a whole.
    /// </summary>
    private static PackNameController Name(SceneObject root, Vector2 position)
    {
        var holder = UiLayout.Child(root, nameof(PackNameController));
        UiLayout.Box(holder, new Vector2(0.5f), position, new Vector2(600, 44));
        var name = holder.AddComponent<PackNameController>();
        name._PackNameText = UiLayout.Label(holder, "PackNameText", Vector2.Zero, new Vector2(600, 44), 30, ShopTemplates.HardColor);
        return name;
    }
}
