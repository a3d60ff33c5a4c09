using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Runtime;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App;

/// <summary>The panel manager of scene 1: it creates the scene's windows manager (under the first canvas) and back-key manager.</summary>
public sealed class GameInitializationUIManager : UIManagerBase<GameInitializationUIManager>
{
    /// <summary>The windows-manager template.</summary>
    public EngineObject? WindowsManager;

    protected override void StartHook()
    {
        Ui.WindowsManager.Create(WindowsManager, null);
        SceneObject.AddComponent<EscapeManager>();
    }

    protected override IEnumerator SetCurrentPanelTask(CanvasGroup newPanel, CanvasGroup? requiredPanel, Action<float>? customAction, bool writeToHistory)
    {
        yield break;
    }
}
