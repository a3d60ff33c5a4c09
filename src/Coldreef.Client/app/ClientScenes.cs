using System.Numerics;
using Coldreef.Client.Ui;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App;

/// <summary>
/// The client's scenes and start-up templates, built in code: the fifteen scenes are registered in
/// <see cref="SceneId"/> order, so each scene's build index is its value.
/// </summary>
public static class ClientScenes
{
    public const string LogConsoleTemplate = "Prefabs/Debug/LogConsole";
    public const string DebugUIControllerTemplate = "Prefabs/Debug/DebugUIController";

    /// <summary>Registers the templates and scenes with the runtime; the first scene is then loaded by its host.</summary>
    public static void Register(GameRuntime runtime)
    {
        var assets = runtime.Assets;
        Layers.Define();
        WindowTemplates.Register(assets);
        assets.RegisterTemplate(LogConsoleTemplate, root => root.AddComponent<LogConsoleOverlay>());
        // The developer overlay brings its own component; until then the object stands alone.
        assets.RegisterTemplate(DebugUIControllerTemplate, DevTools.DebugTemplates.Build);
        DevTools.LibraryScreens.Register(assets);
        SceneFlowContent.Register(assets, ContentStore.Default);
        Assets.TextureContent.Register(assets, ContentStore.Default);

        // The start-up screens ask for the holiday before any registration of scene 0 has run.
        OrvaneDI.ContainerHolder.Container.RegisterInstance<IHolidayCalendar>(new Progression.Competition.SavedHolidayCalendar());
        CosmeticRandom.Register(OrvaneDI.ContainerHolder.Container);
        Net.ResourceShipDatabaseSource.Register(OrvaneDI.ContainerHolder.Container);
        Battle.Session.NetworkBattleRoom.Register(OrvaneDI.ContainerHolder.Container);
        Battle.Session.BattleRuleSet.Register(OrvaneDI.ContainerHolder.Container);
        RegisterBattleSession();
        Menu.MenuTemplates.Register(assets);
        Tutorial.TutorialTemplates.Register(assets, ContentStore.Default);
        Battle.Effects.BattleEffects.Register(assets, ContentStore.Default);
        Battle.Hud.BattleHudTemplates.Register(assets, ContentStore.Default);
        AbilitySystem.AbilityTemplates.Register(assets, ContentStore.Default);
        SceneFlowContent.RegisterConfig<AbilitySystem.DamageToHealShieldDefaultConfig>(assets, ContentStore.Default);
        Battle.Session.BattleInterface.Register(assets);

        foreach (var scene in Enum.GetValues<SceneId>())
        {
            runtime.Scenes.Register(scene.ToString(), BuilderOf(scene));
        }

        // The premium-shop example's start-up hook: outside its own scene (opened from the developer tools) it does nothing.
        VarnokLib.PremiumShop.Initializer.Init();
    }

    /// <summary>The battle session serves the scene flow and the respawn list, one for the process, unless something else already stands for it.</summary>
    private static void RegisterBattleSession()
    {
        var container = OrvaneDI.ContainerHolder.Container;
        var session = new Battle.Session.BattleSession();
        if (!container.IsRegistred<IBattleSession>())
        {
            container.RegisterInstance<IBattleSession>(session);
        }

        if (!container.IsRegistred<Menu.IRespawnShips>())
        {
            container.RegisterInstance<Menu.IRespawnShips>(session);
        }
    }

    /// <summary>Registers everything and loads scene 0, as the executable does at launch.</summary>
    public static void Start(GameRuntime runtime)
    {
        Register(runtime);
        runtime.Scenes.LoadScene((int)SceneId.AppInitialization);
    }

    /// <summary>A screen-space canvas scaled from the 1920 × 1080 reference.</summary>
    public static Canvas CreateCanvas(string name = "Canvas") => MakeCanvas(new SceneObject(name));

    /// <summary>Makes an object (a template's root) such a canvas.</summary>
    public static Canvas MakeCanvas(SceneObject holder)
    {
        // The rectangle first, so that children placed before the canvas wakes find their parent's.
        _ = holder.GetComponent<RectTransform>() ?? holder.AddComponent<RectTransform>();
        var canvas = holder.AddComponent<Canvas>();
        var scaler = holder.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        holder.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    private static void BuildBattleTutorialMap(Scene scene)
    {
        Battle.Map.MapScene.Build(scene, ContentStore.Default);
        Tutorial.ShipBattleTutorialScene.Add();
    }

    private static void BuildTestDriveMap(Scene scene)
    {
        Battle.Map.MapScene.Build(scene, ContentStore.Default);
        Tutorial.TestDriveShipBattleScene.Add();
    }

    // A scene of no map and no screen of its own: its objects come from those who load it.
    private static void BuildNothing(Scene scene)
    {
    }

    private static Action<Scene> BuilderOf(SceneId scene)
    {
        Action<Scene> build = scene switch
        {
            SceneId.AppInitialization => BuildAppInitialization,
            SceneId.GameInitialization => BuildGameInitialization,
            SceneId.GameLoading => SceneFlowScenes.BuildGameLoading,
            SceneId.MainMenu or SceneId.MainMenu_newYear or SceneId.MainMenu_easter or SceneId.MainMenu_halloween2019 => BuildMenu,
            SceneId.tutorial_ship_controlls => static s => Tutorial.ShipControllsTutorialScene.Build(s, ContentStore.Default),
            SceneId.ClearSkyMap => BuildBattleTutorialMap,
            SceneId.ColdreefMap => BuildTestDriveMap,
            _ when Battle.Map.MapContent.IsMapScene(scene) => static s => Battle.Map.MapScene.Build(s, ContentStore.Default),
            _ => BuildNothing,
        };
        return s =>
        {
            build(s);
            SceneFlowScenes.AddSceneAudio(s, ContentStore.Default);
        };
    }

    private static void BuildAppInitialization(Scene scene)
    {
        var assets = GameRuntime.Current.Assets;
        var canvas = CreateCanvas();
        SceneFlowScenes.AddLoadingScreen(canvas, startUp: true);
        canvas.SceneObject.AddComponent<AppInitializationUIManager>();
        var start = new SceneObject(nameof(AppInitialization)).AddComponent<AppInitialization>();
        start.WindowsManager = assets.Load(WindowsManager.TemplatePath);
        start.Canvas = canvas;
        start.LogConsole = assets.Load(LogConsoleTemplate);
        start.DebugUIController = assets.Load(DebugUIControllerTemplate);
    }

    private static void BuildGameInitialization(Scene scene)
    {
        var canvas = CreateCanvas();
        SceneFlowScenes.AddLoadingScreen(canvas, startUp: true);
        var panels = canvas.SceneObject.AddComponent<GameInitializationUIManager>();
        panels.WindowsManager = GameRuntime.Current.Assets.Load(WindowsManager.TemplatePath);
        SceneFlowScenes.AddGameInitialization(canvas);
    }

    private static void BuildMenu(Scene scene) =>
        new SceneObject(nameof(MenuManagersInitializer)).AddComponent<MenuManagersInitializer>();
}
