/*
 * Builds the slot, strip and big card objects in code and registers each builder under a template
 * path. Register must run before those paths are instantiated: the card creates strips by path,
 * and a strip creates its slots the same way. The builders attach the components and fill the
 * references that the controllers later read, so hierarchy and component types must match what
 * they expect.
 */
using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using Tools.UI;

namespace Coldreef.Client.Menu;

/// <summary>The code-built slot, the two strip looks and the big ship card.</summary>
public static class SlotTemplates
{
    public const string ItemSlotTemplate = "Prefabs/UI/MainMenu/Slots/ItemSlot";
    public const string StripTemplate = "Prefabs/UI/MainMenu/Slots/SlotsWidget";
    public const string ShopStripTemplate = "Prefabs/UI/MainMenu/Slots/SlotsWidgetShop";
    public const string BigShipCardTemplate = "Prefabs/UI/MainMenu/Slots/ShipNodeWidgetBig";
    /// <summary>
    /// Also the most stars a slot can light: SlotLooks.Stars walks this array, so a higher count
    /// simply lights all five.
    /// </summary>
    public const int StarCount = 5;

    private static readonly Vector2 SlotSize = new(110f, 96f);
    private static readonly Color Ground = new(0.06f, 0.1f, 0.16f, 0.9f);
    private static readonly Color Star = new(1f, 0.82f, 0.25f, 1f);

    public static void Register(AssetRegistry assets)
    {
        assets.RegisterTemplate(ItemSlotTemplate, BuildSlot);
        assets.RegisterTemplate(StripTemplate, root => BuildStrip(root, shop: false));
        assets.RegisterTemplate(ShopStripTemplate, root => BuildStrip(root, shop: true));
        assets.RegisterTemplate(BigShipCardTemplate, BuildBigShipCard);
    }

    private static void BuildSlot(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, SlotSize);
        // SlotLooks.Container reaches the slot by going up two parents from a view: view, Content,
        // root. Another level between them would make it switch the wrong object.
        var content = UiLayout.Child(root, "Content");
        UiLayout.Stretch(content);

        var empty = View(content, "EmptySlotView");
        UiLayout.Image(empty, Ground).RaycastTarget = false;
        UiLayout.Label(empty, "Sign", Vector2.Zero, SlotSize, 40f, WindowTemplates.Text.WithAlpha(0.4f)).Text = "+";
        empty.AddComponent<EmptySlotView>();
        // Only the drone strips show the empty look.
        empty.SetActive(false);

        var equip = View(content, "EquipSlotView");
        var view = equip.AddComponent<EquipSlotView>();
        // The starting colour only; SlotLooks.Background replaces it on equip unless the
        // configured colour list is empty.
        view.BackGroundImage = UiLayout.Image(equip, Ground);
        view.BackGroundImage.RaycastTarget = false;
        var picture = UiLayout.Child(equip, "Image");
        UiLayout.Box(picture, new Vector2(0.5f), new Vector2(0f, 8f), new Vector2(64f, 64f));
        view.Image = UiLayout.Image(picture, Color.White);
        view.Image.RaycastTarget = false;
        view.Image.PreserveAspect = true;
        view.Text = UiLayout.Label(equip, "Text", new Vector2(30f, 34f), new Vector2(50f, 24f), 18f, WindowTemplates.Text);
        var stars = new SceneObject[StarCount];
        for (var i = 0; i < StarCount; i++)
        {
            var star = UiLayout.Child(equip, "Star" + i);
            // Steps of 18 centred on the slot: star 0 sits at -36, star 2 at 0 and star 4 at 36.
            UiLayout.Box(star, new Vector2(0.5f), new Vector2(-36f + (i * 18f), -36f), new Vector2(12f, 12f));
            MarkPictures.Star(star, Star);
            stars[i] = star;
        }

        view.Stars = stars;

        var locked = View(content, "LockSlotView");
        UiLayout.Image(locked, Ground.WithAlpha(0.5f)).RaycastTarget = false;
        var padlock = UiLayout.Child(locked, "Lock");
        UiLayout.Box(padlock, new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 44f));
        MarkPictures.Lock(padlock, WindowTemplates.Text.WithAlpha(0.5f));
        locked.AddComponent<LockSlotView>();

        // Last, so that it takes the slot's clicks over the looks beneath it.
        var buttonObject = View(content, "ButtonView");
        // Fully transparent, and its RaycastTarget isn't switched off as on the ground images, so
        // it can receive clicks without covering the looks.
        UiLayout.Image(buttonObject, Color.White.WithAlpha(0f));
        buttonObject.AddComponent<Button>();
        buttonObject.AddComponent<ButtonView>();
        // Off until SlotLooks.InfoButton activates it; the big card's drone strip keeps it off.
        buttonObject.SetActive(false);

        root.AddComponent<ItemSlotHost>();
    }

    private static SceneObject View(SceneObject parent, string name)
    {
        var obj = UiLayout.Child(parent, name);
        UiLayout.Stretch(obj);
        return obj;
    }

    /// <summary>
    /// Both kinds share the slot row; only the shop kind gets a header label. SlotsWidgetShop
    /// derives from SlotsWidget, so SlotsRoot is set once for either.
    /// </summary>
    private static void BuildStrip(SceneObject root, bool shop)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(250f, 140f));
        var slots = UiLayout.Child(root, "SlotsRoot");
        // Two slots of 110 with a gap of 10 take 230 of the 240 width.
        UiLayout.Box(slots, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(240f, 100f));
        var row = slots.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // The row only positions its children; slots keep the size BuildSlot gave them.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        SlotsWidget widget;
        if (shop)
        {
            var strip = root.AddComponent<SlotsWidgetShop>();
            strip.HeaderText = UiLayout.Label(root, "HeaderText", new Vector2(0f, 52f), new Vector2(250f, 30f), 22f, WindowTemplates.Text);
            widget = strip;
        }
        else
        {
            widget = root.AddComponent<SlotsWidget>();
        }

        // Must be set before a controller is built on the strip, since its constructor creates the
        // slots; without it they would land directly under the strip and outside the row.
        widget.SlotsRoot = slots.Transform;
    }

    private static void BuildBigShipCard(SceneObject root)
    {
        UiLayout.Box(root, new Vector2(0.5f), Vector2.Zero, new Vector2(500f, 330f));
        var card = root.AddComponent<ShipNodeWidgetBig>();
        card._ShipNodeHost = Host(root, "ShipNodeHost", new Vector2(0f, 60f)).Transform;
        // Hosts are 250 wide, so centres at -125 and 125 put the two strips side by side across
        // the card's 500.
        card._DroneHost = Host(root, "DroneHost", new Vector2(-125f, -110f)).Transform;
        card._AbilityHost = Host(root, "AbilityHost", new Vector2(125f, -110f)).Transform;
    }

    private static SceneObject Host(SceneObject parent, string name, Vector2 position)
    {
        var obj = UiLayout.Child(parent, name);
        UiLayout.Box(obj, new Vector2(0.5f), position, new Vector2(250f, 200f));
        return obj;
    }
}
