using System.Numerics;
using Coldreef.Client.Battle.Hud.Panels;
using Coldreef.Client.Ui;
using Coldreef.Platform.Rendering;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.Battle.Session;

/// <summary>
/// The battle interface template the game manager puts under itself: a canvas with the battle panel
/// manager and one canvas-group panel per battle panel name, each carrying its panel component.
/// </summary>
public static class BattleInterface
{
    public const string SpawnButtonName = "SpawnButton";
    public const string StartKey = "Battle/StartPanel/Spawn";
    public const string RespawnKey = "Battle/RespawnPanel/Respawn";

    private static readonly Color Shade = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Action = new(0.16f, 0.55f, 0.32f, 1f);

    public static void Register(AssetRegistry assets) => assets.RegisterTemplate(GameManager.BattleInterfaceTemplate, Build);

    public static void Build(SceneObject root)
    {
        UiLayout.Stretch(root);
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<GraphicRaycaster>();
        canvas.SortingOrder = 1;

        Panel(root, GameManager.StartPanelName, shaded: true, start =>
        {
            var panel = start.AddComponent<StartPanel>();
            panel.SpawnButton = SpawnButton(start, StartKey);
        });
        Panel(root, GameManager.GamePanelName, shaded: false, Hud.BattleHudTemplates.BuildGamePanel);
        Panel(root, GameManager.RespawnPanelName, shaded: true, respawn =>
        {
            var panel = respawn.AddComponent<RespawnPanel>();
            panel.SpawnButton = SpawnButton(respawn, RespawnKey);
            Hud.MarkerHudLayout.BuildSpawnMiniMap(respawn);
        });
        Panel(root, GameManager.PreparationPanelName, shaded: false, Hud.BattleHudTemplates.BuildPreparation);
        Panel(root, GameManager.ResultPanelName, shaded: false, Hud.BattleHudTemplates.BuildResultPanel);
        Panel(root, GameManager.KillerPanelName, shaded: true, Hud.BattleHudTemplates.BuildKillerPanel);
        Hud.ConnectionHudLayout.Build(root);

        var manager = root.AddComponent<UIManager>();
        manager.DefaultPanel = GameManager.GamePanelName;
        root.AddComponent<BattleFirstPanelSelector>();
    }

    private static void Panel(SceneObject root, string name, bool shaded, Action<SceneObject>? fill)
    {
        var panel = UiLayout.Child(root, name);
        UiLayout.Stretch(panel);
        panel.AddComponent<CanvasGroup>();
        if (shaded)
        {
            UiLayout.Image(panel, Shade).RaycastTarget = false;
        }

        fill?.Invoke(panel);
    }

    private static Button SpawnButton(SceneObject panel, string textKey)
    {
        var button = UiLayout.Button(panel, SpawnButtonName, new Vector2(0f, -380f), new Vector2(420f, 110f), Action, 44f);
        if (button.SceneObject.GetComponentInChildren<Label>() is { } caption)
        {
            caption.SceneObject.AddComponent<Tools.Localization.LocalizedText>()._Key = textKey;
        }

        return button;
    }
}
