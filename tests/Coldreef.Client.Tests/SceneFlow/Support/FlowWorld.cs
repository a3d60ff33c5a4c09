/*
 * Sets up on a SceneFlowRig what the client's scenes need in order to run: interface templates,
 * definitions, texts, a configuration for each scene, an ApplicationManager and an engine over a
 * serialized player profile. The constructor puts all of this in place and ends with an empty
 * player state. A test then adjusts the state through UseState and AddHoliday, and calls
 * StartAndReach, which loads the initialization scene and steps the rig's frames until the wanted
 * scene is active. Registrations go into the static container that the rig uses too.
 */
using System.Numerics;
using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Client.Tests.Support;
using Coldreef.Client.Ui;
using Coldreef.Foundation.Runtime;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;
using CommonProtocol;
using S;
using VarnokLib.UniversalSerializer;
using VarnokLib.Localization;
using VarnokLib.SharedLogic;
using VarnokLib.SharedLogic.Modules;
using VarnokLib.SharedLogicBase;

namespace Coldreef.Client.Tests.SceneFlow.Support;

/// <summary>
/// The client's scenes over the rig: the code-built scenes, a menu whose interface has a panel
/// manager ("HangarPanel", "FadePanel"), the scene configuration of the default game, the
/// application manager's instance, the texts, and a player state built from module states.
/// </summary>
internal sealed class FlowWorld
{
    public const string MenuPanel = "HangarPanel";

    public FlowWorld(SceneFlowRig rig)
    {
        Rig = rig;
        MessagePackInitializer.Initialize();
        ClientScenes.Register(rig.Runtime);
        rig.Runtime.Assets.RegisterTemplate(MenuManagersInitializer.MenuManagerTemplate, _ => { });
        rig.Runtime.Assets.RegisterTemplate(MenuManagersInitializer.MainMenuUITemplate, BuildMenuInterface);
        // The container and UseState go on using this one instance, so its scene object must
        // outlive the scene changes that StartAndReach causes.
        Definitions = new SceneObject("Definitions").AddComponent<DefinitionsContainer>();
        Definitions.SceneObject.KeepAcrossScenes();
        SceneFlowRig.Container.RegisterInstance(Definitions);
        SceneFlowRig.Container.RegisterInstance<ILocalization>(Texts);
        foreach (var scene in Enum.GetValues<SceneId>())
        {
            var bundled = scene is SceneId.MainMenu_newYear or SceneId.MainMenu_easter or SceneId.MainMenu_halloween2019 or SceneId.ArcticMap;
            // The scene type follows from the numeric order of SceneId: ArcticMap and above are
            // maps, MainMenu to MainMenu_halloween2019 are menus, and the rest have no type. A new
            // enum value is therefore classified by its position. Only the four bundled scenes get
            // a bundle name.
            rig.SceneConfig.Config.Configs.Add(new SceneResourceConfig
            {
                SceneName = scene,
                SceneType = scene >= SceneId.ArcticMap ? SceneType.MapScene : scene >= SceneId.MainMenu && scene <= SceneId.MainMenu_halloween2019 ? SceneType.MenuScene : SceneType.None,
                BundleName = bundled ? BundleOf(scene) : string.Empty,
                UseBundles = bundled,
            });
        }

        Manager = ApplicationBehaviourConstructor.InstantiateBehaviour<ApplicationManager>();
        UseState(new ShipModuleState(), tutorialId: null, holidayId: null);
    }

    public SceneFlowRig Rig { get; }

    public DefinitionsContainer Definitions { get; }

    public FlowFakes.FakeTexts Texts { get; } = new();

    public ApplicationManager Manager { get; }

    public SharedLogicCore? Engine { get; private set; }

    public string ActiveScene => Rig.Runtime.Scenes.ActiveScene.Name;

    public static string BundleOf(SceneId scene) => "scene_" + scene.ToString().ToLowerInvariant();

    /// <summary>
    /// The version is pasted unquoted into the JSON, so it must be a JSON value itself: ArcticMap
    /// with the default gives bundle scene_arcticmap holding Scenes/ArcticMap.json with {"v":1}.
    /// </summary>
    public static ContentBundleBuilder.BuiltBundle SceneBundle(SceneId scene, string version = "1") =>
        SceneFlowRig.MakeBundle(BundleOf(scene), ("Scenes/" + scene + ".json", "{\"v\":" + version + "}"));

    /// <summary>The player state: these ships, this tutorial and holiday event.</summary>
    public void UseState(ShipModuleState ships, string? tutorialId, string? holidayId)
    {
        var profile = new UserProfile { UserId = Guid.NewGuid().ToByteArray(), Version = 7 };
        // Each module's state is stored under the name of its module type, not of its state type.
        profile.ModulesDict![nameof(ShipModule)] = Serializer.Serialize(ships);
        profile.ModulesDict[nameof(TutorialModule)] = Serializer.Serialize(new TutorialModuleState { CurrentTutorialId = tutorialId });
        profile.ModulesDict[nameof(HolidayModule)] = Serializer.Serialize(new HolidayModuleState { CurrentHolidayEventId = holidayId, СompletedCostSteps = new List<int>() });
        Definitions.Defs.OnAfterDeserialize();
        // Each call builds a new engine and registers it, so a reference taken from Engine earlier
        // still points to the previous state.
        Engine = new SharedLogicCore(profile, Definitions.Defs, null);
        SceneFlowRig.Container.RegisterInstance<ISharedLogic>(Engine);
    }

    /// <summary>
    /// Ship ids count from 1 and slot ids from 0: two models become ships 1 and 2 in slots 0 and 1.
    /// No models give two empty lists.
    /// </summary>
    public static ShipModuleState EquippedShips(params string[] models) => new()
    {
        OwnedShips = models.Select((m, i) => new ShipData { ShipId = i + 1, ShipModelID = m }).ToList(),
        ShipSlots = models.Select((_, i) => new ShipSlotData { SlotId = i, ShipId = i + 1 }).ToList(),
    };

    public void AddHoliday(string id, HolidayType type, DateTime start, DateTime end)
    {
        Definitions.Defs.HolidayEventDefs.Add(new HolidayEventDef { Id = id, Type = type, StartTime = start.Ticks, EndTime = end.Ticks });
        Definitions.Defs.OnAfterDeserialize();
    }

    /// <summary>Loads scene 1 as scene 0 does and runs until the scene named <paramref name="scene"/> is active.</summary>
    public bool StartAndReach(string scene)
    {
        // An empty root path is taken to mean that the bundle service has not been started, so a
        // test that loaded the manifest itself does not start it twice.
        if (Rig.Bundles.BundlesRootPath.Length == 0)
        {
            Rig.Bundles.Load();
        }

        Rig.Runtime.Scenes.LoadSceneAsync(nameof(SceneId.GameInitialization));
        // Running out of frames gives false and not an exception, so the caller has to assert the
        // result.
        return Rig.Pump(() => ActiveScene == scene);
    }

    /// <summary>Shows the menu's notice window text, if one is visible.</summary>
    public string? VisibleNotice() =>
        WindowsManager.Instance is { } windows && windows.IsWindowVisible<NotificationWindow>(out var window) ? window!.MainText?.Text : null;

    /// <summary>
    /// The panels are children found by name, so the names here must match MenuPanel, which is also
    /// the default panel, and ApplicationManager.FadePanel.
    /// </summary>
    private static void BuildMenuInterface(SceneObject root)
    {
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var panels = root.AddComponent<UIManager>();
        panels.DefaultPanel = MenuPanel;
        foreach (var name in new[] { MenuPanel, ApplicationManager.FadePanel })
        {
            var panel = new SceneObject(name);
            panel.Transform.SetParent(root.Transform, worldPositionStays: false);
            panel.AddComponent<RectTransform>();
            panel.AddComponent<CanvasGroup>();
        }
    }
}
