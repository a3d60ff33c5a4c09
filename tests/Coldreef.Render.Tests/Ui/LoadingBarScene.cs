using Coldreef.Client.App;
using Coldreef.Platform.Runtime;

namespace Coldreef.Render.Tests.Ui;

/// <summary>
/// The battle loading screen of <see cref="LoadingScreenScene"/> ("loading-bar") halfway through
/// loading the map: the bar at the bottom under the step's name and its percentage.
/// </summary>
public static class LoadingBarScene
{
    public const string Name = "loading-bar";

    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>The map is half loaded.</summary>
    public const float MapShare = 0.5f;

    public static void Build()
    {
        LoadingScreenScene.Build();
        new SceneObject("MidLoad").AddComponent<MidLoad>();
    }

    /// <summary>The load's steps up to the map, as the load task takes them.</summary>
    public static void Pose(LoadingProgress progress)
    {
        progress.Restart();
        for (var stage = 0; stage <= 3; stage++)
        {
            progress.Enter(stage);
        }

        progress.Report(MapShare);
    }

    private sealed class MidLoad : Behaviour
    {
        protected override void Start() => Pose(ApplicationManager.BattleLoading);
    }
}
