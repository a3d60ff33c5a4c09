/*
 * Builds the whole ship tree screen for tests and gives them handles to drive and read it. The
 * constructor first fills definitions, stat assets and texts, then sets a player state, and only
 * then creates the panels, because these read what came before. UseState swaps in a new shared
 * logic engine together with a new command processor; Open, Tap and Frame advance the screen;
 * Content, Card, Selected and Find read the outcome. The model ids in Models tie it together,
 * since definitions, asset paths and owned ships are all derived from them. Dispose must run, as
 * the icon cache is static and outlives one rig.
 */
using Coldreef.Client.App;
using Coldreef.Client.Battle;
using Coldreef.Client.Menu;
using Coldreef.Client.Menu.Info;
using Coldreef.Client.Menu.Tree;
using Coldreef.Client.Tests.Battle;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Defs;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;
using VarnokLib.SharedLogicClient;
using VarnokLib.UniversalSerializer;
using Caches = Coldreef.Client.App.Assets.Caches;
using LocalizationDef = Tools.Localization.LocalizationDef;
using ResourceAsset = Coldreef.Client.App.Assets.ResourceAsset;

namespace Coldreef.Client.Tests.Menu;

/// <summary>
/// The menu on a screen with the code-built port, ship tree and preview panels under a UI manager
/// (no fade), over the shop rig (command processor, windows manager, fake store, hand-fed pointer).
/// Ship models by tier: 0 a (captain level 2), b, c, premium p; 1 a (level 2), premium p;
/// 2 social s, a, premium p; one regular model in each of tiers 3 to 9. Every model costs 1000 soft.
/// </summary>
internal sealed class TreeRig : IDisposable
{
    public const int Price = 1000;

    // Regular fillers of tiers 3 to 9 make the tree wider than the screen.
    public static readonly string[] Models = ["t0a", "t0b", "t0c", "t0p", "t1a", "t1p", "t2s", "t2a", "t2p", "t3a", "t4a", "t5a", "t6a", "t7a", "t8a", "t9a"];

    /// <summary>
    /// Owns the menu rig underneath, so it is created before anything else here and disposed last.
    /// </summary>
    private readonly Shop.ShopRig _Shop;
    /// <summary>
    /// Null until the first UseState, which therefore destroys the shop rig's own processor; later
    /// calls destroy the one kept here.
    /// </summary>
    private CommandProcessor? _Processor;

    public TreeRig()
    {
        _Shop = new Shop.ShopRig();

        // The panels' localized texts load the built-in tables once per process; that must
        // replace neither the ship models set below nor the rig's texts.
        var container = ClientRig.Container;
        // Taken before the localization setup and registered again after it, so that resolving the
        // list gives these rows and not the built-in ones.
        var rows = container.Resolve<List<LocalizationDef>>();
        DIHelper.InitLocalizationDI();
        container.RegisterCustom(() => rows);
        Menu.Rig.Update(d =>
        {
            // Each definition is read off its id: "t1p" gives tier '1' - '0' = 1 and premium by
            // its last letter, while "t2s" gives tier 2 and social. The tier is a single digit, so
            // an id for tier 10 would be misread.
            d.ShipDefs = Models.Select(m => new ShipDef
            {
                Id = m,
                Tier = m[1] - '0',
                CaptainLevel = m is "t0a" or "t1a" ? 2 : 1,
                IsPremium = m.EndsWith('p'),
                IsSocial = m.EndsWith('s'),
                PriceSoft = Price,
                ShipType = ShipType.Cruiser,
            }).ToList();
            // The ids follow the pattern "t0a_Chassis", which Ship repeats by hand. Change the
            // pattern in both places, or owned ships will name parts that have no definition.
            d.ShipPartDefs = Models.SelectMany(m => new[] { ShipPartType.Chassis, ShipPartType.Deck, ShipPartType.Structure }
                .Select(t => new ShipPartDef { Id = m + "_" + t, ShipId = m, PartType = t, IsDefault = true })).ToList();
            d.ShipWeaponDefs = Models.Select(m => new ShipWeaponDef { Id = m + "_gun", ShipId = m, EquipmentType = EquipmentWeaponType.Primary, IsDefault = true }).ToList();
            // Shares its id with the weapon definition, "t0a_gun" for example, so both describe
            // the same gun.
            d.WeaponForceDefs = Models.Select(m => new WeaponForceDef { Id = m + "_gun", G0_Force = 10, G10_Force = 1000 }).ToList();
        });
        var assets = Menu.Rig.Host.Runtime.Assets;
        assets.RegisterAsset("Config/ShipMaxStats", () => new ShipMaxStats { ShipStats = new ShipStats { Health = 10000, Speed = 40 } });
        assets.RegisterAsset("Config/WeaponMaxStats", () => new WeaponMaxStats { WeaponStats = new WeaponStats { Damage = 2000 } });
        assets.RegisterAsset("Config/ColorConfig", () => new ColorConfig());
        assets.RegisterAsset("Config/ShipStatsViewConfig", () => new ShipStatsViewConfig());
        assets.RegisterAsset("Config/WeaponSubtypeDpsMaxStatsConfig", () => new WeaponSubtypeDpsMaxStatsConfig { _WeaponSubtypeMaxStats = { new() { WeaponSubtype = default, MaxStatValue = 250 } } });
        foreach (var model in Models)
        {
            assets.RegisterAsset("Config/Ships/" + model + "/ShipBaseStats", () => new ShipBaseStats { ShipStats = new ShipStats { Health = 1000, Speed = 30 } });
            foreach (var part in new[] { ShipPartType.Chassis, ShipPartType.Deck, ShipPartType.Structure })
            {
                // The asset side takes the part's name in lower case ("chassis"), while the
                // definition id keeps the enum's spelling ("t0a_Chassis").
                StatFixture.Part(assets, model, part.ToString().ToLowerInvariant(), model + "_" + part, new ShipStats());
            }

            StatFixture.Weapon(assets, model, model + "_gun", new WeaponStats { Damage = 100 });
        }

        // The cache is static, so icons loaded by an earlier test are dropped before this rig's
        // asset is registered. The asset holds one tiny sprite for each ShipType, named after the
        // enum member.
        Caches.ShipIcons.Unload();
        assets.RegisterAsset(Caches.ShipIcons.Path, () => new ResourceAsset(Enum.GetNames<ShipType>().Select(n => (object)Sprite.FromTexture(new Texture2D(2, 2, n), default, n)).ToArray()));

        // The hangar waits for the models' bundles, so no 3D ship is built.
        Menu.Loader.Missing.UnionWith(Models);
        // The {0} in the first text takes the level; t0a and t1a are the models that ask for level
        // 2. The fragments text has the social model's id, t2s, at the end of its key.
        var texts = Menu.Rig.Texts;
        texts["MainMenu/ShipTree/CaptianLevelRestrict"] = "Requires captain level {0}";
        texts["MainMenu/ShipTree/SocailShipCondition/t2s"] = "Collect the fragments";
        texts["Ships/t1a"] = "Alder";
        texts["ShipClasses/Cruiser"] = "Cruiser";
        texts["OverTexts/tier_short"] = "T";

        var host = Menu.Rig.Host;
        Hangar = Menu.Add<HangarController>("Hangar");
        // Runs before the panels are created, so that Engine and the registered command processor
        // exist by then. It leaves a captain of level 1 who owns t0b and has no soft currency.
        UseState(1);

        var menu = ClientScenes.CreateCanvas("MainMenuCanvas");
        // The deferral spans the whole build, so the default panel, the zero transition time and
        // all three panels are in place when it ends.
        using (host.Runtime.DeferActivation())
        {
            Manager = menu.SceneObject.AddComponent<UIManager>();
            Manager.DefaultPanel = WindowsIntializers.PortPanel;
            Manager.TransitionTime = 0f;
            // The port is a bare object with a stretched rectangle and a canvas group. Its name
            // must equal DefaultPanel, which refers to it.
            var port = new SceneObject(WindowsIntializers.PortPanel);
            port.Transform.SetParent(menu.Transform, false);
            port.AddComponent<RectTransform>().StretchToParent();
            port.AddComponent<CanvasGroup>();
            Tree = ShipTreeTemplates.CreateTreePanel(menu.Transform).GetComponent<ShipTreePanel>()!;
            Preview = ShipTreeTemplates.CreatePreviewPanel(menu.Transform).GetComponent<ShipTreePreviewPanel>()!;
            Manager.Panels = null;
        }

        // Runs one host step, so a test receives a screen that has already been through it.
        host.Step();
    }

    public MenuRig Menu => _Shop.Menu;

    public Shop.ShopRig.FakeStore Store => _Shop.Store;

    public CurrentViewShipManager Viewed => _Shop.Viewed;

    public HangarController Hangar { get; }

    public UIManager Manager { get; }

    public ShipTreePanel Tree { get; }

    public ShipTreePreviewPanel Preview { get; }

    public ShipTreeContent Content => Tree.ShipTreeContent!;

    /// <summary>
    /// Replaced by each UseState call. Read it again afterwards, as a reference kept from before
    /// still points to the previous player's engine.
    /// </summary>
    public SharedLogicCore Engine { get; private set; } = null!;

    /// <summary>
    /// Looked up in the present Engine on each read, so it follows UseState.
    /// </summary>
    public ShipModule Ships => Engine.GetModule<ShipModule>();

    /// <summary>
    /// Null when no node is selected.
    /// </summary>
    public string? Selected => Content.SelectedNode?.ShipModelId;

    /// <summary>
    /// Makes an owned ship whose part and weapon ids match the definitions built in the
    /// constructor. A model outside Models would yield ids that nothing defines.
    /// </summary>
    public static ShipData Ship(string model, long id) => new()
    {
        ShipId = id,
        ShipModelID = model,
        ShipChassisID = model + "_Chassis",
        ShipDeckID = model + "_Deck",
        ShipStructureID = model + "_Structure",
        Parts = [model + "_Chassis", model + "_Deck", model + "_Structure"],
        Weapons = [new() { WeaponModelID = model + "_gun" }],
        EquippedWeapons = new() { [EquipmentWeaponType.Primary] = 0 },
        ShipName = string.Empty,
    };

    /// <summary>
    /// Owned ships get ids from 1 in order; the first stands in the slot of id 0, listed after an
    /// empty slot 1, unless other slots are given.
    /// </summary>
    public void UseState(int captainLevel, string[]? owned = null, int soft = 0, ShipSlotData[]? slots = null, string[]? unlocked = null)
    {
        // Null means the default ship, whereas an empty array means no ships at all: the selected
        // ship and slot 0 then both hold -1.
        owned ??= ["t0b"];
        // Ship ids are list positions plus one, so owned ["t0b", "t1a"] gives ids 1 and 2, and
        // LastShipId is 2. Callers that pass their own slots must use these ids.
        var ships = new ShipModuleState
        {
            OwnedShips = owned.Select((m, i) => Ship(m, i + 1)).ToList(),
            ShipSlots = slots?.ToList() ?? [new() { SlotId = 1, ShipId = -1 }, new() { SlotId = 0, ShipId = owned.Length > 0 ? 1 : -1 }],
            SelectedShipID = owned.Length > 0 ? 1 : -1,
            LastShipId = owned.Length,
            UnlockShipModels = unlocked?.ToList() ?? [],
        };
        // Each module's state goes in serialized under the module's type name, so later changes to
        // the objects made here do not reach the engine.
        Engine = Menu.Rig.UseEngine(
            (nameof(ShipModule), Serializer.Serialize(ships)),
            (nameof(CaptainModule), Serializer.Serialize(new CaptainModuleState { CurrentLevel = captainLevel })),
            (nameof(CurrencyModule), Serializer.Serialize(new CurrencyModuleState { Soft = soft })),
            (nameof(DroneModule), Serializer.Serialize(new DroneModuleState())),
            (nameof(BoosterModule), Serializer.Serialize(new BoosterState())));
        // Lasts for the first day of year 1, so no holiday is running at a present-day clock.
        Menu.Rig.Holiday(new HolidayEvent(DateTime.MinValue, DateTime.MinValue.AddDays(1)));

        // The processor takes the engine when it wakes.
        EngineObject.DestroyImmediate((_Processor ?? _Shop.Processor).SceneObject);

        _Processor = new SceneObject("CommandProcessor").AddComponent<CommandProcessor>();
        // Without this, code resolving the processor from the container would still get the
        // destroyed one.
        ClientRig.Container.RegisterInstance(_Processor);
    }

    /// <summary>
    /// Switches panels through the manager and runs three frames, so the caller can read the opened
    /// panel straight away.
    /// </summary>
    public void Open(string panel)
    {
        Manager.SetCurrentPanel(panel, null, null, true);
        Frame(3);
    }

    public void Frame(int count = 1) => Menu.Frame(count);

    /// <summary>A player's tap on the middle of a control, and the frames of the panel switch it may start.</summary>
    public void Tap(Component control)
    {
        _Shop.Tap(control);
        Frame(2);
    }

    /// <summary>
    /// Throws when the tree has no card for the model, and also when it has two, so a duplicate
    /// card fails the test.
    /// </summary>
    public ShipNodeWidget Card(string model) => Content.ShipNodes.Single(n => n.ShipModelId == model);

    /// <summary>
    /// Searches the tree panel first, so a name present in both panels gives the tree's object. An
    /// unknown name throws; an object without the component gives null in spite of the return type.
    /// </summary>
    public T Find<T>(string name)
        where T : Component =>
        (SceneUtils.FindDeepChild(Tree.SceneObject.Transform, name) ?? SceneUtils.FindDeepChild(Preview.SceneObject.Transform, name))!.SceneObject.GetComponent<T>()!;

    /// <summary>
    /// Empties the static icon cache before the shop rig goes, so that the next test does not meet
    /// this rig's sprites.
    /// </summary>
    public void Dispose()
    {
        Caches.ShipIcons.Unload();
        _Shop.Dispose();
    }
}
