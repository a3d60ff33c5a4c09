/*
 * Builds the menu environment that the card tests share, with helpers to own ships, assemble cards
 * by hand and read pip colours back. The constructor registers the palette, sprite sheets and
 * badge template with the rig's asset registry, adds models to the definitions and switches the
 * application to the menu state. A test then typically calls Own to set the ships and slots,
 * builds a card and initializes it. The sprite caches and application state are reached through
 * static members, so Dispose resets them before it disposes the rig, and the test class must
 * dispose its fixture.
 */
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Menu;
using Coldreef.Client.Progression.Competition;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using Tools.UI;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;

namespace Coldreef.Client.Tests.Menu;

/// <summary>
/// The menu rig plus what the cards draw with: a palette of distinct colours, preview and class-icon
/// sheets, four more models (social, premium, both, and a big one behind captain level 5) and a
/// holiday bonus badge template.
/// </summary>
internal sealed class CardsFixture : IDisposable
{
    public const string BonusTemplate = "Cards/Bonus";

    /// <summary>
    /// The seven values differ from one another, so comparing a colour in a test tells which
    /// palette entry was applied.
    /// </summary>
    public static readonly Color Normal = new(1f, 1f, 1f);
    public static readonly Color Premium = new(1f, 0.8f, 0f);
    public static readonly Color Social = new(0f, 1f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color BackNormal = new(0.5f, 0.5f, 0.5f);
    public static readonly Color BackPremium = new(0.6f, 0.4f, 0f);
    public static readonly Color BackSocial = new(0f, 0.4f, 0.6f);

    public CardsFixture()
    {
        var assets = Menu.Rig.Host.Runtime.Assets;
        assets.RegisterAsset("Config/ColorConfig", () => new ColorConfig());
        // Read only after the registration above; the colours written to this object are the ones
        // the tests compare against.
        var palette = ColorConfig.Instance;
        palette.NormalColor = Normal;
        palette.PremiumColor = Premium;
        palette.SocialColor = Social;
        palette.MenuGreenColor = Green;
        palette.SNBackgroundNormalColor = BackNormal;
        palette.SNBackgroundPremiumColor = BackPremium;
        palette.SNBackgroundSocialColor = BackSocial;
        // Sprites may still be cached from an earlier registry, so both caches are dropped and the
        // next lookup loads the sheets registered below.
        Caches.ShipPreviews.Unload();
        Caches.ShipIcons.Unload();
        // Sprites are named after their position, so PreviewIndex 3 is expected to show preview3,
        // while an index such as 40 has no sprite here.
        Sheet(assets, Caches.ShipPreviews.Path, "preview0", "preview1", "preview2", "preview3");
        // Icons are named after ShipType members, which lets a test compare the sprite's name with
        // the ship's class.
        Sheet(assets, Caches.ShipIcons.Path, nameof(ShipType.Destroyer), nameof(ShipType.Cruiser), nameof(ShipType.Battleship), nameof(ShipType.Carrier));
        assets.RegisterTemplate(BonusTemplate, o =>
        {
            var badge = o.AddComponent<HolidayBonusWidget>();
            badge.ValueText = Child<Label>(o, "Value");
        });
        Menu.Rig.Update(d =>
        {
            // The next three models cover the social and premium flags singly and together, so
            // tests can see which flag wins when both are set.
            AddModel(d, new ShipDef { Id = "soc", IsSocial = true, ShipType = ShipType.Cruiser, PreviewIndex = 1 });
            AddModel(d, new ShipDef { Id = "prem", IsPremium = true, ShipType = ShipType.Battleship, PreviewIndex = 2 });
            AddModel(d, new ShipDef { Id = "both", IsSocial = true, IsPremium = true, ShipType = ShipType.Carrier, PreviewIndex = 3 });
            // With AddModel's default parts the stock force is 12000 + 8 + 10 = 12018, and Tier 7
            // is displayed as VIII.
            AddModel(d, new ShipDef { Id = "big", Tier = 7, BattleForce = 12000, CaptainLevel = 5, ShipType = ShipType.Carrier, PreviewIndex = 3 });
        });
        // Cards created in the menu state follow ship and captain events, so the state must be set
        // before a test builds its cards.
        ApplicationManager.ForceState(ApplicationState.Menu);
    }

    /// <summary>
    /// The initializer runs before the constructor body, which already needs the rig's assets and
    /// definitions.
    /// </summary>
    public MenuRig Menu { get; } = new();

    public List<string> Errors => Menu.Rig.Errors;

    public void Dispose()
    {
        Caches.ShipPreviews.Unload();
        Caches.ShipIcons.Unload();
        ApplicationManager.ForceState(ApplicationState.None);
        Menu.Dispose();
    }

    /// <summary>A ship of one of the fixture's models, with an optional custom name.</summary>
    public static ShipData Ship(long id, string model, string name = "")
    {
        // The deck id follows the pattern AddModel uses for its parts, so a ship of model soc
        // carries soc_deck.
        var ship = MenuRig.Ship(model, id, model + "_deck");
        // With an empty name the cards fall back to the name of the model.
        ship.ShipName = name;
        return ship;
    }

    /// <summary>Makes these ships the owned ones, the first <paramref name="inSlots"/> of them in port slots.</summary>
    public void Own(int inSlots, params ShipData[] ships) =>
        Menu.UseState(
            new ShipModuleState
            {
                OwnedShips = ships.ToList(),
                ShipSlots = ships.Take(inSlots).Select((s, i) => new ShipSlotData { SlotId = i, ShipId = s.ShipId }).ToList(),
                SelectedShipID = ships.FirstOrDefault()?.ShipId ?? 0,
                LastShipId = ships.Length == 0 ? 0 : ships.Max(s => s.ShipId),
            },
            new DroneModuleState());

    /// <summary>
    /// The event spans the whole DateTime range, so it is running whatever the clock says. Call
    /// this before initializing the card whose holiday badge is under test.
    /// </summary>
    public void RunHoliday() =>
        Menu.Engine.Container.RegisterInstance<HolidayModule>(new HolidayEvent(DateTime.MinValue, DateTime.MaxValue));

    /// <summary>A full card with every part, <paramref name="pips"/> pips, and both counters.</summary>
    public static ShipNodeWidget FullCard(int pips = 5)
    {
        var root = new SceneObject("Card");
        var card = root.AddComponent<ShipNodeWidget>();
        card.Button = root.AddComponent<Button>();
        card.ShipTypeIcon = Child<Image>(root, "TypeIcon");
        card.ShipBackground = Child<Image>(root, "Background");
        card.ShipView = Child<Image>(root, "View");
        card.SelectionFrame = new SceneObject("Selection");
        card.Lock = Child<Image>(root, "Lock").SceneObject;
        card.ShipTier = Child<Label>(root, "Tier");
        card.ShipName = Child<Label>(root, "Name");
        card.ShipTypeText = Child<Label>(root, "Class");
        card.ShipForce = Child<Label>(root, "Force");
        card.LockText = Child<Label>(root, "LockText");
        card.ShipModel = Child<Label>(root, "Model");
        card.BadgeNotificationWidget = Child<BadgeNotificationWidget>(root, "Badge");
        // Starts hidden, so a test that finds the badge active knows that the card switched it on.
        card.BadgeNotificationWidget.SceneObject.SetActive(false);
        card.Holiday = new SceneObject("Holiday");
        card.Holiday.Transform.SetParent(root.Transform, false);
        // The holiday object is its own host, so tests look for the created badge among its
        // children.
        card.HolidayHost = card.Holiday.Transform;
        card.BonusWidgetTemplate = BonusTemplate;
        card.FisrtShipCountHost = new SceneObject("Pips").Transform;
        card.FisrtShipCountHost.SetParent(root.Transform, false);
        // Pips are created in order under their host, and the Pips method reads them back by the
        // same index.
        for (var i = 0; i < pips; i++)
        {
            Child<Image>(card.FisrtShipCountHost.SceneObject, "Pip" + i);
        }

        card.SecondShipCountHost = new SceneObject("Counters").Transform;
        card.SecondShipCountHost.SetParent(root.Transform, false);
        card.EquipShipCount = Counter(card.SecondShipCountHost.SceneObject, "Equipped");
        card.FreeShipCount = Counter(card.SecondShipCountHost.SceneObject, "Free");
        card.ShipOwnedMarker = new SceneObject("Owned");
        return card;
    }

    /// <summary>
    /// The new object is parented before the component is added, so a component that looks at its
    /// parent at that moment finds it.
    /// </summary>
    public static T Child<T>(SceneObject parent, string name)
        where T : Component, new()
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }

    /// <summary>Each pip's colour as N (normal), G (green) or B (black), "-" for a hidden pip.</summary>
    public static string Pips(ShipNodeWidget card) =>
        string.Join(" ", Enumerable.Range(0, card.FisrtShipCountHost!.ChildCount).Select(i =>
        {
            // The colour of a hidden pip is not examined. Three owned ships with one in a slot
            // read back as "N G G B B".
            var pip = card.FisrtShipCountHost.GetChild(i).SceneObject;
            return !pip.ActiveSelf ? "-" : Letter(pip.GetComponent<Image>()!.Color);
        }));

    /// <summary>
    /// A colour outside the three known ones is spelled out in full, so a failed comparison shows
    /// the actual value.
    /// </summary>
    public static string Letter(Color color) =>
        color == Normal ? "N" : color == Green ? "G" : color == Color.Black ? "B" : color.ToString();

    /// <summary>
    /// Builds an image with a label beneath it, so a counter has two graphics to tint and one text
    /// to read.
    /// </summary>
    private static SceneObject Counter(SceneObject parent, string name)
    {
        var counter = Child<Image>(parent, name).SceneObject;
        Child<Label>(counter, "Text");
        return counter;
    }

    /// <summary>
    /// The sprites are created inside the factory, thus only when the registry invokes it; each
    /// gets its own small texture and the given name.
    /// </summary>
    private static void Sheet(AssetRegistry assets, string path, params string[] names) =>
        assets.RegisterAsset(path, () => new ResourceAsset(names.Select(n => (object)Sprite.FromTexture(new Texture2D(2, 2, n), default, n)).ToArray()));

    /// <summary>
    /// Adds a model with a default build: chassis 5, deck 1 and structure 2 give 8 force, and the
    /// gun adds 10 at grade 0. Part ids derive from the model id, so def.Id must be set.
    /// </summary>
    private static void AddModel(Definitions d, ShipDef def)
    {
        d.ShipDefs.Add(def);
        var model = def.Id!;
        d.ShipPartDefs.Add(new() { Id = model + "_chassis_a", ShipId = model, PartType = ShipPartType.Chassis, Force = 5, IsDefault = true });
        d.ShipPartDefs.Add(new() { Id = model + "_deck", ShipId = model, PartType = ShipPartType.Deck, Force = 1, IsDefault = true });
        d.ShipPartDefs.Add(new() { Id = model + "_structure", ShipId = model, PartType = ShipPartType.Structure, Force = 2, IsDefault = true });
        d.ShipWeaponDefs.Add(new() { Id = model + "_gun", ShipId = model, EquipmentType = EquipmentWeaponType.Primary, IsDefault = true });
        // The entry shares the gun's id. Its grade 10 value lies far from the grade 0 one, so a
        // card using the wrong grade would show a clearly different total.
        d.WeaponForceDefs.Add(new WeaponForceDef { Id = model + "_gun", G0_Force = 10, G10_Force = 1000 });
    }
}
