using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;

namespace Coldreef.Client.Menu;

/// <summary>Chooses the battle scene's first panel: straight into the game with a single ship, else the ship choice.</summary>
public class BattleFirstPanelSelector : Behaviour, UIManager.IRuntimeDefaultPanelSelector
{
    public SceneObject? _GamePanel;

    public SceneObject? _StartPanel;

    public string SelectPanel()
    {
        var scene = GameRuntime.Current?.Scenes.ActiveScene?.Name ?? string.Empty;
        if (MenuBackend.Optional<IMenuApplication>()?.IsTutorialScene(scene) == true)
        {
            return string.Empty;
        }

        if (MenuBackend.Initialized && MenuBackend.ShipModule.ShipSlots.Count(s => s.IsEquipped) < 2)
        {
            return _GamePanel?.Name ?? string.Empty;
        }

        return _StartPanel?.Name ?? string.Empty;
    }
}
