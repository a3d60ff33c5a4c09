using System.Collections;
using Coldreef.Client.Ui;
using Coldreef.Platform.Ui;

namespace Coldreef.Client.App;

/// <summary>The panel manager of scene 0: the start-up component makes the windows manager, so its start does nothing.</summary>
public sealed class AppInitializationUIManager : UIManagerBase<AppInitializationUIManager>
{
    protected override void StartHook()
    {
    }

    protected override IEnumerator SetCurrentPanelTask(CanvasGroup newPanel, CanvasGroup? requiredPanel, Action<float>? customAction, bool writeToHistory)
    {
        yield break;
    }
}
