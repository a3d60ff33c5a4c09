using Coldreef.Client.App;
using Coldreef.Client.App.Assets;
using Coldreef.Platform.Content;
using Coldreef.Platform.Runtime;
using OrvaneDI;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// The battle loading screen as the client builds it, on a day the saved holiday events say Christmas runs,
/// switched to its game-loading panel for a battle on the clear-sky map: the match search background and logo of the holiday,
/// the map's picture in its holiday dress, the hint box with its picture, the ready line and the version labels.
/// </summary>
public static class LoadingScreenScene
{
    public const string Name = "loading-screen";

    public static readonly DateTime Day = new(2026, 12, 27, 12, 0, 0);

    public static void Build()
    {
        NoticeWindowScene.GreyEnglishScreen("loading");
        var assets = GameRuntime.Current.Assets;
        SceneFlowContent.Register(assets, ContentStore.Default);
        TextureContent.Register(assets, ContentStore.Default);
        ContainerHolder.Container.RegisterInstance<IHolidayCalendar>(new ChristmasCalendar());
        // The scene table tells the map scenes, whose pictures the loading screen shows.
        ContainerHolder.Container.RegisterCustom(() => SceneResourcesConfigProvider.Instance);
        // The battle being loaded: its map's picture shows above the hint.
        ApplicationManager.SetTargetLevel(SceneId.ClearSkyMap);
        SceneFlowScenes.BuildGameLoading(GameRuntime.Current.Scenes.ActiveScene);
        new SceneObject("ShowLoadingPanel").AddComponent<ShowLoadingPanel>();
    }

    private sealed class ChristmasCalendar : IHolidayCalendar
    {
        public VarnokLib.SharedLogic.Modules.HolidayType GetCurrentEventType() => VarnokLib.SharedLogic.Modules.HolidayType.Christmas;
    }

    /// <summary>Switches to the game-loading panel once the panel manager has started.</summary>
    private sealed class ShowLoadingPanel : Behaviour
    {
        protected override void Update()
        {
            if (GameLoadingUIManager.Instance is { CurrentPanel: not null } manager)
            {
                manager.SetCurrentPanel(ApplicationManager.LoadingGamePanel, null, null, false);
                Destroy(SceneObject);
            }
        }
    }
}
