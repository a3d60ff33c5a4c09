using Coldreef.Client.Menu;

namespace Coldreef.Client.App;

/// <summary>The application manager's answers to the menu's panel choosers.</summary>
public sealed class MenuApplication : IMenuApplication
{
    public BattleType BattleType => ApplicationManager.BattleType;

    public bool IsTutorialScene(string sceneName) => ApplicationManager.IsTutorialScene(sceneName);
}
